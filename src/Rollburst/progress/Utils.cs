using System.Globalization;
using Rollburst.Util.Helpers;

namespace Rollburst.Progress;

/// <summary>Booster counts, attempts per level, the declined rate request's time and the tips shown.</summary>
public static class Utils
{
    /// <summary>Raised by <see cref="ChangeBoosterNumber"/> with the booster kind, not by <see cref="SetBoosterNumber"/>.</summary>
    public static Action<int>? onBoosterNumberChanged;

    /// <summary>The most boosters of one kind a player holds; a trade stops there.</summary>
    public const int MAX_BOOSTERS = 99_999;

    /// <summary>Every booster kind starts with 2; a stored count outside 0 to <see cref="MAX_BOOSTERS"/> reads as its nearest bound (with one warning).</summary>
    public static int GetBoosterNumber(int boosterID) => CPrefs.GetInt(BoosterKey(boosterID), 2, 0, MAX_BOOSTERS);

    public static void SetBoosterNumber(int boosterID, int number) =>
        CPrefs.SetInt(BoosterKey(boosterID), Math.Clamp(number, 0, MAX_BOOSTERS));

    /// <summary>
    /// Adds <paramref name="value"/> (may be negative) to the count: a gain stops at <see cref="MAX_BOOSTERS"/>, and
    /// a loss that would take the count below 0 is refused (false, nothing changes).
    /// </summary>
    public static bool ChangeBoosterNumber(int boosterID, int value)
    {
        var count = (long)GetBoosterNumber(boosterID) + value;
        if (count < 0)
        {
            return false;
        }

        SetBoosterNumber(boosterID, (int)Math.Min(count, MAX_BOOSTERS));
        CPrefs.Announce(() => onBoosterNumberChanged?.Invoke(boosterID));
        return true;
    }

    /// <summary>The count as a badge shows it: "99+" above 99, so any count fits.</summary>
    public static string BoosterText(int count) =>
        count > 99 ? "99+" : count.ToString(CultureInfo.InvariantCulture);

    public static void IncreaseNumAttempts(int level) =>
        CPrefs.SetInt(AttemptKey(level), (int)Math.Min((long)GetNumAttempts(level) + 1, int.MaxValue));

    public static int GetNumAttempts(int level) => CPrefs.GetInt(AttemptKey(level), 0, 0, int.MaxValue);

    public static void SetAskRateTime() => CPrefs.SetDouble("ask_rate_time", CUtils.GetCurrentTime());

    public static double GetAskRateTime() => CPrefs.GetDouble("ask_rate_time", 0);

    public static void ShowTip(int level) => CPrefs.SetBool(TipKey(level), true);

    public static bool IsTipShown(int level) => CPrefs.GetBool(TipKey(level), false);

    internal static string BoosterKey(int id) => "booster_" + id.ToString(CultureInfo.InvariantCulture) + "_number";

    private static string AttemptKey(int level) => "num_attempt_level_" + level.ToString(CultureInfo.InvariantCulture);

    private static string TipKey(int level) => "show_tip_level_" + level.ToString(CultureInfo.InvariantCulture);
}
