namespace Rollburst.Engine.Routines;

/// <summary>Yield to resume after a number of scaled game seconds (never while the time scale is 0).</summary>
/// <param name="seconds">Scaled seconds to wait.</param>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Scaled seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
