namespace Rollburst.Engine.Routines;

/// <summary>Yield to resume after a number of real (unscaled) seconds.</summary>
/// <param name="seconds">Unscaled seconds to wait.</param>
public sealed class WaitForRealSeconds(float seconds)
{
    /// <summary>Unscaled seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
