namespace Rollburst.Services;

/// <summary>
/// Whether a recorded run is being watched: watching is not playing, so no ad shows and no analytics event is
/// logged. The replay sets it as it starts and clears it when it ends.
/// </summary>
public static class ReplayQuiet
{
    public static bool IsOn { get; set; }
}
