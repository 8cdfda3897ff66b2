using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Physics;
using Rollburst.Engine.Timing;
using Rollburst.Engine.Tweens;
using Rollburst.Play.Cannon;
using Rollburst.Play.Level;
using Rollburst.UI.Fitting;

namespace Rollburst.Play.Chain;

/// <summary>
/// One ball: waiting in the cannon, flying, sliding into a chain or rolling along a track. A ball without a
/// leader heads its section and moves itself; every other ball is placed 2 × <see cref="RADIUS"/> behind its
/// leader each frame.
/// </summary>
internal partial class Sphere : Behaviour, IFlyingBall
{
    public const float RADIUS = 0.26f;
    public const float FLYING_SPEED = 12f;
    public const float REVERSE_SPEED = 5f;
    public const float BACKWARD_SPEED = 2.5f;
    public const float PUSH_SPEED = 3.5f;
    public const float REPLACE_SPEED = 3.4f;
    public const float JOIN_TIME = 0.06f;
    public const float SLOWDOWN_TIME_LONG = 5f;
    public const float SLOWDOWN_TIME_SHORT = 3f;

    /// <summary>Speed at which every new section enters before easing to the level's speed.</summary>
    public const float ENTRY_SPEED = 4f;

    private static readonly List<Vector3> NoWaypoints = [];

    public enum Status
    {
        Preparing = 0,
        Joining = 1,
        Moving = 2,
        Flying = 3,
        Exploding = 4,
        Destroyed = 5,
    }

    public enum Type
    {
        Sphere1 = 0,
        Sphere2 = 1,
        Sphere3 = 2,
        Sphere4 = 3,
        Sphere5 = 4,
        Pusher = 5,
        MultiColor = 6,
        Bomb = 7,
        WillExplode = 8,
        Trace = 9,
        Color = 10,
        Hidden = 11,
        Black = 12,
    }

    public Vector3 rotateAxis;
    public Vector3 velocity;
    public float beginJointTime;
    public bool pushing;
    public bool pendingEndReplacingPusher;
    public bool isPausing;
    public bool needBackwarding;
    public bool isFallingHole;
    public Sphere? touchedPusher;
    public float speedBeforeBackwarding;
    public float speedBeforePushing;
    private int _direction = 1;
    public GameObject? shadow;
    public Status status = Status.Moving;
    public Type type;
    public float speed;
    public int pathIndex;
    public Vector3 flyingDirection;
    public Sphere? jointLeader;
    public Sphere? jointFollower;
    public SphereController? controller;
    public bool isBackwarding;
    public bool replacingPusher;
    public bool pendingReplacingPusher;
    public int colorIndex;
    public Type hiddenType;
    public float? tweeningTo;
    public Action<Sphere>? onDestroyed;
    private Sphere? _leader;
    private Sphere? _follower;

    /// <summary>The ball ahead (nearer the hole); a destroyed ball counts as none.</summary>
    public Sphere? leader
    {
        get => Exists(_leader) ? _leader : null;
        set
        {
            _leader = value;
            if (value is not null)
            {
                value._follower = this;
            }
        }
    }

    /// <summary>The ball behind (nearer the entry); a destroyed ball counts as none.</summary>
    public Sphere? follower
    {
        get => Exists(_follower) ? _follower : null;
        set
        {
            _follower = value;
            if (value is not null)
            {
                value._leader = this;
            }
        }
    }

    /// <summary>+1 towards the hole, −1 back towards the entry.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            if (_direction != value)
            {
                _direction = value;
                OnDirectionChanged();
            }
        }
    }

    public bool isHeader => leader is null;

    public bool IsFlying => status == Status.Flying;

    /// <summary>The leader, unless it is a hidden ball.</summary>
    public Sphere? newLeader => leader is { type: not Type.Hidden } l ? l : null;

    /// <summary>The follower, unless it is a hidden ball or a pusher.</summary>
    public Sphere? newFollower => follower is { type: not (Type.Hidden or Type.Pusher) } f ? f : null;

    public List<Sphere> spheres => controller?.spheres ?? [];

    public List<Vector3> waypoints => controller?.waypoints ?? NoWaypoints;

    /// <summary>The waypoint the ball is heading for.</summary>
    public Vector3 destination
    {
        get
        {
            var w = waypoints;
            if (w.Count == 0)
            {
                return Transform.Position;
            }

            var i = _direction == 1 ? pathIndex + 1 : pathIndex;
            return w[Math.Clamp(i, 0, w.Count - 1)];
        }
    }

    /// <summary>A flying ball that left the play area: its flight is over.</summary>
    public void EndFlight() => GameState.EndFlying();

    /// <summary>True for the five plain colours.</summary>
    public static bool IsNormal(Type t) => t is >= Type.Sphere1 and <= Type.Sphere5;

    public static bool Exists(Sphere? s) => s is not null && !s.IsDestroyed && s.status != Status.Destroyed;

    public Sphere GetHead() => GetHead(this);

    public static Sphere GetHead(Sphere from)
    {
        var s = from;
        while (s.leader is { } l)
        {
            s = l;
        }

        return s;
    }

    public Sphere GetTail() => GetTail(this);

    public static Sphere GetTail(Sphere from)
    {
        var s = from;
        while (s.follower is { } f)
        {
            s = f;
        }

        return s;
    }

    /// <summary>The ball one place ahead in the track's list (across gaps), or none at the front.</summary>
    public Sphere? GetNext() => GetNext(spheres.IndexOf(this));

    public Sphere? GetNext(int index) => index - 1 >= 0 && index - 1 < spheres.Count ? spheres[index - 1] : null;

    /// <summary>The ball one place behind in the track's list, or none at the rear.</summary>
    public Sphere? GetPrevious() => GetPrevious(spheres.IndexOf(this));

    public Sphere? GetPrevious(int index) => index >= 0 && index + 1 < spheres.Count ? spheres[index + 1] : null;

    /// <summary>Detaches the follower, which becomes a section head.</summary>
    public void OnCut()
    {
        if (_follower is not null)
        {
            _follower._leader = null;
        }

        _follower = null;
    }

    public void CopyArgs(Sphere s)
    {
        speed = s.speed;
        tweeningTo = s.tweeningTo;
        direction = s.direction;
        isPausing = s.isPausing;
    }

    /// <summary>Joins <paramref name="c"/>'s track at its first waypoint.</summary>
    public void Init(SphereController c)
    {
        controller = c;
        pathIndex = 0;
        var w = c.waypoints;
        if (w.Count > 0)
        {
            Transform.Position = w[0];
        }
    }

    /// <summary>Leaves the cannon: a flight begins, and the ball no longer moves with the mount.</summary>
    public void Fly()
    {
        status = Status.Flying;
        GameState.BeginFlying();
        Transform.SetParent(null, worldPositionStays: true);
    }

    public void BeginBackwarding()
    {
        isBackwarding = true;
        speedBeforeBackwarding = speed;
        SetSpeedAtOnce(BACKWARD_SPEED);
        direction = -1;
        OnDirectionChanged();
    }

    public void EndBackwarding()
    {
        isBackwarding = false;
        SetSpeed(speedBeforeBackwarding);
        direction = 1;
        OnDirectionChanged();
    }

    /// <summary>Turns a pusher's wheels the way it now rolls.</summary>
    public virtual void OnDirectionChanged()
    {
    }

    /// <summary>The chain step, run by the controller every frame, front ball first.</summary>
    public void MyUpdate()
    {
        if (status == Status.Joining)
        {
            UpdateJoining();
            return;
        }

        if (status != Status.Moving)
        {
            return;
        }

        var l = leader;
        if (l is not null)
        {
            CopyArgs(l);
            var p = GetPosition(l, -1, 2f * RADIUS, ref pathIndex);
            if (p is not { } point)
            {
                return;
            }

            Transform.Position = point;
            if (!isPausing)
            {
                UpdateRotation(speed);
            }

            return;
        }

        var defaultSpeed = controller?.defaultSpeed ?? 0f;
        isPausing = SphereController.isPausing && Approximately(speed, defaultSpeed);
        needBackwarding = GameState.IsBackwarding() && (Approximately(speed, defaultSpeed) || speed == 0f);
        if (isPausing)
        {
            return;
        }

        if (needBackwarding)
        {
            BeginBackwarding();
        }

        if (UpdateLeaderPosition(speed))
        {
            UpdateRotation(speed);
        }
    }

    /// <summary>A head's advance along the waypoints; false when it ran into the hole and was destroyed.</summary>
    public bool UpdateLeaderPosition(float speed)
    {
        var w = waypoints;
        var n = w.Count;
        var step = Time.DeltaTime * speed;
        var position = Transform.Position;
        var remain = step - Vector3.Distance(position, destination);
        if (remain > 0f)
        {
            var i = pathIndex + _direction;
            pathIndex = i;
            while (true)
            {
                if (i < 1 || i >= n - 1)
                {
                    i = pathIndex;
                    break;
                }

                remain -= Vector3.Distance(w[i], w[i + _direction]);
                if (remain <= 0f || i == n - 2)
                {
                    pathIndex = i;
                    break;
                }

                i += _direction;
            }

            if (i >= n - 1)
            {
                isFallingHole = true;
                MyDestroy();
                return false;
            }

            if (pathIndex < 0)
            {
                pathIndex = 0;
            }
        }

        var toward = destination - position;
        var length = toward.Length();
        if (length > 0f)
        {
            Transform.Position = position + (toward / length * step);
        }

        return true;
    }

    /// <summary>The rolling spin along the track.</summary>
    public virtual void UpdateRotation(float speed)
    {
        CalculateRotateAxis();
        if (rotateAxis != Vector3.Zero)
        {
            Transform.RotateAround(rotateAxis, Time.DeltaTime * -160f * speed);
        }
    }

    /// <summary>Spin of a ball that is not rolling on a track, about the axis across <paramref name="velocity"/>.</summary>
    public void UpdateRotation(Vector3 velocity, float speed)
    {
        if (type is Type.Pusher or Type.Bomb)
        {
            return;
        }

        var axis = new Vector3(-velocity.Y, velocity.X, 0f);
        if (axis == Vector3.Zero)
        {
            return;
        }

        rotateAxis = Vector3.Normalize(axis);
        Transform.RotateAround(rotateAxis, Time.DeltaTime * -speed);
    }

    public void CalculateRotateAxis()
    {
        var w = waypoints;
        var next = pathIndex + _direction;
        if (pathIndex < 0 || next < 0 || next >= w.Count || pathIndex >= w.Count)
        {
            return;
        }

        var d = w[next] - w[pathIndex];
        var axis = new Vector3(-d.Y, d.X, 0f);
        if (axis != Vector3.Zero)
        {
            rotateAxis = Vector3.Normalize(axis);
        }
    }

    public void SetSpeedAtOnce(float v)
    {
        Tween.Stop(GameObject);
        speed = v;
    }

    /// <summary>Sets the speed; a ball with a ramp pending eases from <paramref name="v"/> to it until the entry slow-down ends.</summary>
    public void SetSpeed(float v)
    {
        Tween.Stop(GameObject);
        if (!pushing && !replacingPusher && tweeningTo is { } to)
        {
            ChangeSpeedValue(v, to, GetRemainingTime());
        }
        else
        {
            speed = v;
        }
    }

    public void ChangeSpeedValue(float from, float to, float time)
    {
        if (from == to || time == 0f)
        {
            speed = to;
            return;
        }

        speed = from;
        Tween.ValueTo(GameObject, new TweenOptions
        {
            From = from,
            To = to,
            Time = time,
            EaseType = EaseType.Linear,
            OnUpdate = nameof(OnUpdateSpeed),
            OnComplete = nameof(OnCompleteUpdateSpeed),
        });
    }

    public void OnUpdateSpeed(float v) => speed = v;

    public void OnCompleteUpdateSpeed() => tweeningTo = null;

    public float GetRemainingTime() => controller is null ? 0f : MathF.Max(0f, controller.endSlowDownTime - Time.GameTime);

    /// <summary>The point <paramref name="distance"/> along the track from <paramref name="marker"/>; see <see cref="Paths.GetPosition"/>.</summary>
    public Vector3? GetPosition(Sphere marker, int side, float distance, ref int pathIndex) =>
        Paths.GetPosition(waypoints, marker.Transform.Position, marker.pathIndex, side, distance, ref pathIndex);

    public Vector3? GetPosition(Vector3 marker, int pathMarker, int side, float distance, ref int pathIndex) =>
        Paths.GetPosition(waypoints, marker, pathMarker, side, distance, ref pathIndex);

    public float DistanceToIndex() => Paths.DistanceToIndex(waypoints, Transform.Position, pathIndex);

    /// <summary>Path distance from <paramref name="a"/> forward to <paramref name="b"/>, on this ball's track.</summary>
    public float GetDistance(Sphere a, Sphere b) =>
        Paths.GetDistance(waypoints, a.Transform.Position, a.pathIndex, b.Transform.Position, b.pathIndex);

    public float GetDistanceToEnd() => Paths.GetDistanceToEnd(waypoints, pathIndex);

    public void UpdateShadow()
    {
        if (shadow.IsAlive())
        {
            shadow.Transform.Position = Transform.Position + new Vector3(0.07f, -0.07f, 0f);
        }
    }

    /// <summary>Hands the ball's place in the chain to its follower, which carries on at this ball's speed.</summary>
    public void OnRemove()
    {
        var f = follower;
        if (f is not null)
        {
            f._leader = null;
            if (status == Status.Moving || (status == Status.Exploding && f.status == Status.Moving))
            {
                if (replacingPusher || pendingReplacingPusher)
                {
                    speed -= REPLACE_SPEED;
                }

                f.tweeningTo = tweeningTo;
                f.pushing = pushing;
                f.SetSpeed(speed);
                for (var s = f.follower; s is not null; s = s.follower)
                {
                    s.SetSpeedAtOnce(speed);
                }
            }
        }

        if (leader is { } l)
        {
            l._follower = null;
        }

        if (replacingPusher)
        {
            replacingPusher = false;
            GameState.EndReplacingPusher();
        }

        pendingEndReplacingPusher = false;
    }

    public void MyDestroy()
    {
        OnRemove();
        if (status == Status.Exploding)
        {
            if (GetComponent<Collider2D>() is { } collider)
            {
                collider.Enabled = false;
            }

            GameObject.Destroy(GameObject, 0.4f);
            GameObject.Destroy(shadow, 0.4f);
            Tween.ScaleTo(GameObject, new TweenOptions { Scale = Vector3.Zero, Time = 0.4f });
        }
        else
        {
            GameObject.DestroyImmediate(GameObject);
            GameObject.DestroyImmediate(shadow);
            if (isFallingHole && type is not (Type.Pusher or Type.Trace))
            {
                MainController.instance?.IncreaseFallingHole();
            }
        }

        onDestroyed?.Invoke(this);
        status = Status.Destroyed;
    }

    public void Explode()
    {
        status = Status.Exploding;
        var position = Transform.Position;
        MyDestroy();
        if (PlayUtils.instance?.sphereExplosion is { } effect)
        {
            GameObject.Instantiate(effect, position, Quaternion.Identity);
        }
    }

    protected override void Start()
    {
        if (isHeader && status == Status.Moving && type != Type.Trace)
        {
            tweeningTo = controller?.defaultSpeed;
            SetSpeed(ENTRY_SPEED);
        }

        if ((IsNormal(type) || type == Type.MultiColor) && PlayUtils.instance?.ballShadow is { } template)
        {
            shadow = GameObject.Instantiate(template, Transform.Position, Quaternion.Identity, controller?.Transform);
            UpdateShadow();
        }
    }

    protected override void Update()
    {
        switch (status)
        {
            case Status.Preparing:
                UpdateRotation(BallShooter.instance?.currentDirection ?? Vector3.UnitY, 500f);
                break;
            case Status.Joining:
                Transform.RotateZ(-200f * Time.DeltaTime);
                break;
            case Status.Flying:
                MoveFlying(Time.DeltaTime);
                UpdateRotation(BallShooter.instance?.currentDirection ?? Vector3.UnitY, 200f);
                break;
        }

        UpdateShadow();
    }

    protected override void OnDestroy() => GameObject.Destroy(shadow);

    // Equality as the engine's float comparison: relative 1e-6, with a floor above zero.
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
