using System.Numerics;

namespace Rollburst.Engine.Animation;

/// <summary>A value at a time (seconds from the start of the clip); single numbers use <see cref="Vector3.X"/>.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value)
{
    /// <summary>A key for a single number (alpha, sprite frame).</summary>
    public Keyframe(float time, float value)
        : this(time, new Vector3(value, 0f, 0f))
    {
    }
}
