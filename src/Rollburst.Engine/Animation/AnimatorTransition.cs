namespace Rollburst.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another. It fires when all its conditions hold: a trigger
/// that has been set (and is then used up), a flag with a given value, the end of the current clip.
/// A transition without conditions fires on the next update.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state left, or null for any state.</summary>
    public string? From { get; }

    /// <summary>The state entered.</summary>
    public string To { get; }

    /// <summary>Trigger required, if any.</summary>
    public string? Trigger { get; private set; }

    /// <summary>Flag required, if any.</summary>
    public string? Flag { get; private set; }

    /// <summary>Value <see cref="Flag"/> must have.</summary>
    public bool FlagValue { get; private set; }

    /// <summary>Whether the current clip must have played to its end (once, for a looping clip).</summary>
    public bool AtClipEnd { get; private set; }

    /// <summary>Requires the trigger <paramref name="name"/>.</summary>
    public AnimatorTransition OnTrigger(string name)
    {
        Trigger = name;
        return this;
    }

    /// <summary>Requires the flag <paramref name="name"/> to be <paramref name="value"/>.</summary>
    public AnimatorTransition WhenFlag(string name, bool value)
    {
        Flag = name;
        FlagValue = value;
        return this;
    }

    /// <summary>Requires the current clip to have reached its end.</summary>
    public AnimatorTransition AfterClip()
    {
        AtClipEnd = true;
        return this;
    }
}
