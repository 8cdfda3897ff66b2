namespace Rollburst.Balance;

/// <summary>
/// What the levels aim for. At a person's pace the win rate falls along a straight band from 90–100 % at level 1
/// to 30–45 % at level 50, neighbours at most 12 points apart unless one is a breather; every level takes 1.5–4
/// minutes of game time in the median and at most 5 in nine runs of ten. At the bot's pace every level is won at
/// least 60 % of the time, so that each is fair to a good player.
/// </summary>
internal static class TargetBand
{
    public const int LastLevel = 50;
    public const float FirstLow = 90f;
    public const float FirstHigh = 100f;
    public const float LastLow = 30f;
    public const float LastHigh = 45f;

    /// <summary>Most points two neighbouring levels may differ at a person's pace, breathers aside.</summary>
    public const float MaxStep = 12f;

    /// <summary>Least win rate at the bot's pace on any level.</summary>
    public const float BotFloor = 60f;

    public const double MinMedianMinutes = 1.5;
    public const double MaxMedianMinutes = 4;
    public const double MaxPercentile90Minutes = 5;

    /// <summary>The band's lower edge at <paramref name="level"/>, in percent (fractional levels for drawing).</summary>
    public static float Low(float level) => Along(level, FirstLow, LastLow);

    public static float High(float level) => Along(level, FirstHigh, LastHigh);

    public static float Centre(float level) => (Low(level) + High(level)) / 2f;

    public static bool Contains(int level, float winRate) => winRate >= Low(level) - 0.01f && winRate <= High(level) + 0.01f;

    /// <summary>
    /// Whether a level's win rate is where it belongs: within the band, or for a breather, which is meant to sit above
    /// the line, from the band's lower edge up to one step above its upper edge.
    /// </summary>
    public static bool Fits(int level, float winRate, bool breather) =>
        breather ? winRate >= Low(level) - 0.01f && winRate <= High(level) + MaxStep + 0.01f : Contains(level, winRate);

    /// <summary>Whether a median and a 90th-percentile length, in minutes, are within the length targets.</summary>
    public static bool LengthFits(double median, double percentile90) =>
        median >= MinMedianMinutes && median <= MaxMedianMinutes && percentile90 <= MaxPercentile90Minutes;

    private static float Along(float level, float first, float last)
    {
        var t = Math.Clamp((level - 1f) / (LastLevel - 1f), 0f, 1f);
        return first + ((last - first) * t);
    }
}
