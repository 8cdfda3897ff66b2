namespace Rollburst.Engine.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: a name, the clip it plays (if any) and a speed factor.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    /// <summary>The state's name, as asked for by <see cref="Animator.IsInState"/>.</summary>
    public string Name { get; }

    /// <summary>The clip played while in the state; a state without one has length 0.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Factor on the animator's playback speed while in this state.</summary>
    public float Speed { get; }

    /// <summary>Length in seconds of the state's clip.</summary>
    public float Length => Clip?.Length ?? 0f;
}
