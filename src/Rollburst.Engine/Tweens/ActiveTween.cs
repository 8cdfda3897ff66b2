using System.Numerics;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.Tweens;

/// <summary>
/// A tween started by <see cref="Tween"/>. It advances once per frame on scaled time (unless told otherwise),
/// pauses while its object is inactive and ends silently when its object is destroyed.
/// </summary>
public sealed class ActiveTween
{
    private readonly TweenKind _kind;
    private readonly Transform _transform;
    private readonly Vector3 _end;
    private readonly Vector3[] _path;
    private readonly float[] _pathLengths;
    private readonly float _from;
    private readonly float _to;
    private readonly float? _speed;
    private readonly EaseType _ease;
    private readonly LoopType _loop;
    private readonly bool _local;
    private readonly bool _flat;
    private readonly bool _unscaled;
    private readonly Action<float>? _onUpdate;
    private readonly Action? _onComplete;
    private readonly int _createdFrame;
    private Vector3 _start;
    private float _duration;
    private float _delayLeft;
    private double _elapsed;
    private bool _begun;

    internal ActiveTween(TweenKind kind, GameObject target, TweenOptions options, bool flat)
    {
        _kind = kind;
        Target = target;
        _transform = target.Transform;
        _end = kind == TweenKind.Scale ? options.Scale ?? Vector3.One : options.Position ?? Vector3.Zero;
        _path = kind == TweenKind.Path && options.Path is { } p ? [.. p] : [];
        _pathLengths = new float[_path.Length];
        _from = options.From;
        _to = options.To;
        _speed = options.Speed is > 0f ? options.Speed : null;
        _duration = Math.Max(0f, options.Time);
        _delayLeft = Math.Max(0f, options.Delay);
        _ease = options.EaseType;
        _loop = options.LoopType;
        _local = options.IsLocal;
        _flat = flat;
        _unscaled = options.IgnoreTimeScale;
        _onUpdate = options.OnUpdate;
        _onComplete = options.OnComplete;
        _createdFrame = Timing.Time.FrameCount;
        if (_delayLeft <= 0f)
        {
            Begin();
        }
    }

    /// <summary>What the tween drives.</summary>
    internal TweenKind Kind => _kind;

    /// <summary>The tweened object.</summary>
    public GameObject Target { get; }

    /// <summary>True until the tween completes, is stopped or loses its object.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Duration of one run in seconds (known once the delay is over when it is derived from a speed).</summary>
    public float Duration => _duration;

    /// <summary>Stops the tween where it is, without completion callbacks.</summary>
    public void Stop() => IsRunning = false;

    internal void Advance()
    {
        if (!IsRunning)
        {
            return;
        }

        if (Target.IsDestroyed)
        {
            IsRunning = false;
            return;
        }

        // Started this frame: the frame's time had already passed when the tween was asked for.
        if (_createdFrame == Timing.Time.FrameCount || !Target.ActiveInHierarchy)
        {
            return;
        }

        var dt = _unscaled ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        if (!_begun)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return;
            }

            dt = -_delayLeft;
            Begin();
        }

        _elapsed += dt;
        // A run of whole frames must end on its last frame despite rounding in the frame times.
        var finished = _loop == LoopType.None && _elapsed >= _duration - 1e-6;
        Apply(Easing.Evaluate(_ease, Progress()));
        if (finished && IsRunning)
        {
            Complete();
        }
    }

    private float Progress()
    {
        if (_duration <= 0f)
        {
            return 1f;
        }

        var runs = (float)(_elapsed / _duration);
        switch (_loop)
        {
            case LoopType.Loop:
                return runs - MathF.Floor(runs);
            case LoopType.PingPong:
                var cycle = (int)MathF.Floor(runs);
                var frac = runs - cycle;
                return (cycle & 1) == 0 ? frac : 1f - frac;
            default:
                return _elapsed >= _duration - 1e-6 ? 1f : Math.Min(1f, runs);
        }
    }

    private void Begin()
    {
        _begun = true;
        _start = _kind switch
        {
            TweenKind.Scale => _transform.LocalScale,
            TweenKind.Value => new Vector3(_from, 0f, 0f),
            _ => _local ? _transform.LocalPosition : _transform.Position,
        };
        if (_kind == TweenKind.Path)
        {
            PreparePath();
        }

        if (_speed is { } speed)
        {
            var distance = _kind switch
            {
                TweenKind.Path => _path.Length == 0 ? 0f : _pathLengths[^1],
                TweenKind.Value => MathF.Abs(_to - _from),
                _ => Vector3.Distance(_start, _end),
            };
            _duration = distance / speed;
        }
    }

    /// <summary>Measures the path; _pathLengths[i] is the distance from the start position to point i.</summary>
    private void PreparePath()
    {
        if (_path.Length == 0)
        {
            return;
        }

        if (_flat)
        {
            for (var i = 0; i < _path.Length; i++)
            {
                _path[i].Z = _start.Z;
            }
        }

        // The object moves from where it is onto the path, so a path that starts elsewhere causes no jump.
        _pathLengths[0] = Vector3.Distance(_start, _path[0]);
        for (var i = 1; i < _path.Length; i++)
        {
            _pathLengths[i] = _pathLengths[i - 1] + Vector3.Distance(_path[i - 1], _path[i]);
        }
    }

    private Vector3 PointAlongPath(float fraction)
    {
        if (_path.Length == 0)
        {
            return _start;
        }

        var total = _pathLengths[^1];
        var at = Math.Clamp(fraction, 0f, 1f) * total;

        // Segment i ends at point i; find the first whose end lies at or beyond the distance.
        var lo = 0;
        var hi = _path.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_pathLengths[mid] < at)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        var segmentEnd = _pathLengths[lo];
        var segmentStart = lo == 0 ? 0f : _pathLengths[lo - 1];
        var from = lo == 0 ? _start : _path[lo - 1];
        var length = segmentEnd - segmentStart;
        return length <= 0f ? _path[lo] : Vector3.Lerp(from, _path[lo], (at - segmentStart) / length);
    }

    private void Apply(float eased)
    {
        float reported;
        switch (_kind)
        {
            case TweenKind.Value:
                reported = _from + ((_to - _from) * eased);
                break;
            case TweenKind.Scale:
                _transform.LocalScale = _start + ((_end - _start) * eased);
                reported = eased;
                break;
            case TweenKind.Path:
                SetPosition(PointAlongPath(eased));
                reported = eased;
                break;
            default:
                SetPosition(_start + ((_end - _start) * eased));
                reported = eased;
                break;
        }

        RaiseUpdate(reported);
    }

    private void SetPosition(Vector3 p)
    {
        if (_local)
        {
            _transform.LocalPosition = p;
        }
        else
        {
            _transform.Position = p;
        }
    }

    // A callback that belongs to a behaviour is not called once that behaviour is destroyed.
    private static bool Gone(Delegate callback) => callback.Target is Behaviour { IsDestroyed: true };

    private void RaiseUpdate(float value)
    {
        if (_onUpdate is null || Gone(_onUpdate))
        {
            return;
        }

        try
        {
            _onUpdate(value);
        }
        catch (Exception e)
        {
            Log.Exception($"tween update on '{Target.Name}'", e);
        }
    }

    private void Complete()
    {
        IsRunning = false;
        if (_onComplete is null || Gone(_onComplete))
        {
            return;
        }

        try
        {
            _onComplete();
        }
        catch (Exception e)
        {
            Log.Exception($"tween completion on '{Target.Name}'", e);
        }
    }
}
