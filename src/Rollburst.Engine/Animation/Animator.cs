using System.Numerics;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the current state and its time, the
/// triggers and flags set by the game, and applies the current clip's tracks. Each frame, after the
/// updates, it advances the state's time by the frame time × <see cref="Speed"/> × the state's speed, then
/// takes at most one transition whose conditions hold. Triggers stay set until a transition uses them.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<string> _triggers = [];
    private readonly Dictionary<string, bool> _flags = [];
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private double _time;

    /// <summary>The state graph; setting it enters its first state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _triggers.Clear();
            Enter(value?.DefaultState);
        }
    }

    /// <summary>Playback speed; 0 holds the animation where it is.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether the animation runs on unscaled time, so it plays while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Name, normalized time and length of the current state (an empty name without a controller).</summary>
    public AnimatorStateInfo CurrentStateInfo =>
        _state is null ? new AnimatorStateInfo(string.Empty, 0f, 0f) : new AnimatorStateInfo(_state.Name, NormalizedTime(), _state.Length);

    /// <summary>True when the current state is named <paramref name="name"/>.</summary>
    public bool IsInState(string name) => _state?.Name == name;

    /// <summary>Sets the trigger <paramref name="name"/>; it stays set until a transition uses it.</summary>
    public void SetTrigger(string name)
    {
        if (_controller is not null && !_controller.HasTrigger(name))
        {
            Log.Warn($"Animator on '{GameObject.Name}': no trigger '{name}' in '{_controller.Name}'");
            return;
        }

        if (!_triggers.Contains(name))
        {
            _triggers.Add(name);
        }
    }

    /// <summary>True while the trigger <paramref name="name"/> is set and unused.</summary>
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Sets the flag <paramref name="name"/>.</summary>
    public void SetBool(string name, bool value)
    {
        if (_controller is not null && !_controller.HasFlag(name))
        {
            Log.Warn($"Animator on '{GameObject.Name}': no flag '{name}' in '{_controller.Name}'");
            return;
        }

        _flags[name] = value;
    }

    /// <summary>The flag <paramref name="name"/>; false when never set.</summary>
    public bool GetBool(string name) => _flags.TryGetValue(name, out var v) && v;

    /// <summary>Jumps to the state <paramref name="name"/> at <paramref name="normalizedTime"/> of its clip.</summary>
    public void Play(string name, float normalizedTime = 0f)
    {
        if (_controller?.FindState(name) is not { } state)
        {
            Log.Warn($"Animator on '{GameObject.Name}': no state '{name}'");
            return;
        }

        Enter(state);
        _time = Math.Max(0f, normalizedTime) * (double)state.Length;
        ApplyTracks();
    }

    /// <summary>Advances by <paramref name="seconds"/> of playback (before speed factors) and takes a due transition.</summary>
    public void Advance(float seconds)
    {
        if (_state is null || _controller is null)
        {
            return;
        }

        _time = Math.Max(0.0, _time + ((double)seconds * Speed * _state.Speed));

        // The state shows its pose for this time even when it is left now, so a clip always ends on its last key.
        ApplyTracks();
        var next = FindTransition();
        if (next is not null)
        {
            if (next.Trigger is not null)
            {
                _triggers.Remove(next.Trigger);
            }

            Enter(_controller.FindState(next.To));
        }
    }

    /// <inheritdoc/>
    protected override void LateUpdate() =>
        Advance(UseUnscaledTime ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime);

    private float NormalizedTime() => _state is null || _state.Length <= 0f ? 1f : (float)(_time / _state.Length);

    private AnimatorTransition? FindTransition()
    {
        var transitions = _controller!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From is null ? t.To == _state!.Name : t.From != _state!.Name)
            {
                continue;
            }

            if ((t.Trigger is null || _triggers.Contains(t.Trigger))
                && (t.Flag is null || GetBool(t.Flag) == t.FlagValue)
                && (!t.AtClipEnd || NormalizedTime() >= 1f))
            {
                return t;
            }
        }

        return null;
    }

    private void Enter(AnimatorState? state)
    {
        _state = state;
        _time = 0f;
        ApplyTracks();
    }

    private void ApplyTracks()
    {
        if (_state?.Clip is not { } clip || clip.Tracks.Count == 0 || IsDestroyed)
        {
            return;
        }

        var t = (float)(clip.Loop && clip.Length > 0f ? _time % clip.Length : Math.Min(_time, clip.Length));
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var value = track.Sample(t);
            switch (track.Property)
            {
                case AnimatedProperty.LocalPosition:
                    Transform.LocalPosition = value;
                    break;
                case AnimatedProperty.LocalScale:
                    Transform.LocalScale = value;
                    break;
                case AnimatedProperty.Alpha:
                case AnimatedProperty.SpriteFrame:
                    ApplyToComponents(track.Property, value);
                    break;
            }
        }
    }

    private void ApplyToComponents(AnimatedProperty property, Vector3 value)
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (property == AnimatedProperty.Alpha && c is IAnimatedAlpha alpha)
            {
                alpha.Alpha = Math.Clamp(value.X, 0f, 1f);
            }
            else if (property == AnimatedProperty.SpriteFrame && c is IAnimatedSpriteFrame sprite)
            {
                // A key reached exactly must not show the frame before it through rounding.
                sprite.SpriteFrame = (int)MathF.Floor(value.X + 1e-4f);
            }
        }
    }
}
