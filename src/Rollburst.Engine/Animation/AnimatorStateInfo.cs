namespace Rollburst.Engine.Animation;

/// <summary>
/// A snapshot of an animator's current state. <see cref="NormalizedTime"/> is the time in the state over the
/// clip's length: it passes 1 at the clip's end and keeps growing (its whole part counts the loops).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length)
{
}
