namespace Rollburst.Engine.Animation;

/// <summary>
/// The state graph an <see cref="Animator"/> plays, built in code: states with clips, and transitions on
/// triggers, flags and clip ends. The first state added is where an animator starts. One controller may
/// serve many animators; each keeps its own parameters and current state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];

    /// <summary>Creates an empty controller named <paramref name="name"/>.</summary>
    public AnimatorController(string name = "Animator") => Name = name;

    /// <summary>The controller's name, used in log lines.</summary>
    public string Name { get; }

    /// <summary>The transitions in the order they are tried (from the current state and from any state alike).</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state an animator starts in, or null while there is none.</summary>
    public AnimatorState? DefaultState => _states.Count > 0 ? _states[0] : null;

    /// <summary>Adds a state named <paramref name="name"/> playing <paramref name="clip"/>; names must be unique.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"State '{name}' already exists in '{Name}'.", nameof(name));
        }

        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        return state;
    }

    /// <summary>Adds a transition from <paramref name="from"/> (null: any state other than the target) to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(string? from, string to)
    {
        if (from is not null && FindState(from) is null)
        {
            throw new ArgumentException($"No state '{from}' in '{Name}'.", nameof(from));
        }

        if (FindState(to) is null)
        {
            throw new ArgumentException($"No state '{to}' in '{Name}'.", nameof(to));
        }

        var transition = new AnimatorTransition(from, to);
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>True when some transition uses the trigger <paramref name="name"/>.</summary>
    public bool HasTrigger(string name)
    {
        foreach (var t in _transitions)
        {
            if (t.Trigger == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when some transition tests the flag <paramref name="name"/>.</summary>
    public bool HasFlag(string name)
    {
        foreach (var t in _transitions)
        {
            if (t.Flag == name)
            {
                return true;
            }
        }

        return false;
    }
}
