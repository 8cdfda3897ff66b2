namespace Rollburst.Balance;

/// <summary>
/// The win rate the built-in player should reach on each level: every run won on the first five levels,
/// then a straight line falling to 45 % at level 50, give or take 15 points, and never under 20 %.
/// </summary>
internal static class TargetBand
{
    public const int EasyLevels = 5;
    public const int LastLevel = 50;
    public const float LastCentre = 45f;
    public const float HalfWidth = 15f;
    public const float Floor = 20f;

    /// <summary>The aimed-for win rate in percent at <paramref name="level"/> (fractional levels for drawing).</summary>
    public static float Centre(float level) =>
        level <= EasyLevels ? 100f : 100f - ((100f - LastCentre) * (level - EasyLevels) / (LastLevel - EasyLevels));

    public static float Low(float level) => level <= EasyLevels ? 100f : Math.Max(Floor, Centre(level) - HalfWidth);

    public static float High(float level) => Math.Min(100f, Centre(level) + HalfWidth);

    public static bool Contains(int level, float winRate) => winRate >= Low(level) - 0.01f && winRate <= High(level) + 0.01f;
}
