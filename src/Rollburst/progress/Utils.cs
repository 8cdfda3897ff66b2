using System.Globalization;
using Rollburst.Play.Chain;
using Rollburst.Util.Helpers;

namespace Rollburst.Progress;

/// <summary>Booster counts, attempts per level, the declined rate request's time and the tips shown.</summary>
public static class Utils
{
    /// <summary>Raised by <see cref="ChangeBoosterNumber"/> with the booster kind, not by <see cref="SetBoosterNumber"/>.</summary>
    public static Action<int>? onBoosterNumberChanged;

    /// <summary>Every booster kind starts with 2.</summary>
    public static int GetBoosterNumber(int boosterID) => CPrefs.GetInt(BoosterKey(boosterID), 2);

    public static void SetBoosterNumber(int boosterID, int number) => CPrefs.SetInt(BoosterKey(boosterID), number);

    /// <summary>Adds <paramref name="value"/> (may be negative) to the count; no bounds are enforced.</summary>
    public static void ChangeBoosterNumber(int boosterID, int value)
    {
        SetBoosterNumber(boosterID, GetBoosterNumber(boosterID) + value);
        CPrefs.Announce(() => onBoosterNumberChanged?.Invoke(boosterID));
    }

    public static void IncreaseNumAttempts(int level) => CPrefs.SetInt(AttemptKey(level), GetNumAttempts(level) + 1);

    public static int GetNumAttempts(int level) => CPrefs.GetInt(AttemptKey(level), 0);

    public static void SetAskRateTime() => CPrefs.SetDouble("ask_rate_time", CUtils.GetCurrentTime());

    public static double GetAskRateTime() => CPrefs.GetDouble("ask_rate_time", 0);

    public static void ShowTip(int level) => CPrefs.SetBool(TipKey(level), true);

    public static bool IsTipShown(int level) => CPrefs.GetBool(TipKey(level), false);

    /// <summary>One of the five colours.</summary>
    internal static bool IsNormalBall(Sphere sphere) => sphere.type is >= Sphere.Type.Sphere1 and <= Sphere.Type.Sphere5;

    /// <summary>Multi-colour, bomb, colour changer or hidden.</summary>
    internal static bool IsSpecialBall(Sphere sphere) =>
        sphere.type is Sphere.Type.MultiColor or Sphere.Type.Bomb or Sphere.Type.Color or Sphere.Type.Hidden;

    internal static string BoosterKey(int id) => "booster_" + id.ToString(CultureInfo.InvariantCulture) + "_number";

    private static string AttemptKey(int level) => "num_attempt_level_" + level.ToString(CultureInfo.InvariantCulture);

    private static string TipKey(int level) => "show_tip_level_" + level.ToString(CultureInfo.InvariantCulture);
}
