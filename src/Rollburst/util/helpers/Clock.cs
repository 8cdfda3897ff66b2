
namespace Rollburst.Util.Helpers;

/// <summary>The local wall clock as the game counts it: from 1970-01-01 00:00, both ends on the local clock.</summary>
public static class Clock
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The clock that the time helpers read; the local wall clock, replaced by tests.</summary>
    internal static Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    /// <summary>Seconds from 1970-01-01 00:00 to now, both on the local clock.</summary>
    public static double GetCurrentTime() => (LocalNow() - Epoch).TotalSeconds;

    public static double GetCurrentTimeInDays() => (LocalNow() - Epoch).TotalDays;

    public static double GetCurrentTimeInMills() => (LocalNow() - Epoch).TotalMilliseconds;
}
