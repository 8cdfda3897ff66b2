using System.Globalization;
using Rollburst.Engine.Diagnostics;
using Rollburst.Util;

namespace Rollburst.Progress;

/// <summary>Which levels are unlocked, the best stars per level, the level chosen on the map and the map marker's level.</summary>
public static class LevelController
{
    // The last out-of-range value reported per key, so a broken store is logged once and not on every read.
    private static readonly Dictionary<string, int> Reported = [];

    /// <summary>The highest unlocked level, 1 to <see cref="CommonConst.TOTAL_LEVELS"/>; a stored value outside is clamped (and logged).</summary>
    public static int GetUnlockLevel() => Clamped("unlocked_level");

    public static void SetUnlockLevel(int level) => CPrefs.SetInt("unlocked_level", level);

    /// <summary>The most stars a level gives.</summary>
    public const int MAX_STARS = 3;

    /// <summary>The stored stars of <paramref name="level"/>, 0 to <see cref="MAX_STARS"/> (a stored value outside reads as its nearest bound, with one warning).</summary>
    public static int GetNumStar(int level, int defaultStar) => CPrefs.GetInt(StarKey(level), defaultStar, 0, MAX_STARS);

    /// <summary>Whether a result was ever stored for <paramref name="level"/>.</summary>
    public static bool HasNumStar(int level) => CPrefs.HasKey(StarKey(level));

    /// <summary>Keeps the best result: a worse one never lowers the stored stars.</summary>
    public static void SetNumStar(int level, int value) =>
        CPrefs.SetInt(StarKey(level), Math.Clamp(Math.Max(value, GetNumStar(level, 0)), 0, MAX_STARS));

    /// <summary>The level chosen to play, 1 to <see cref="CommonConst.TOTAL_LEVELS"/>; a stored value outside is clamped (and logged).</summary>
    public static int GetCurrentLevel() => Clamped(PrefKeys.CURRENT_LEVEL);

    public static void SetCurrentLevel(int level) => CPrefs.SetInt(PrefKeys.CURRENT_LEVEL, level);

    /// <summary>The map marker's level, 1 to <see cref="CommonConst.TOTAL_LEVELS"/>; a stored value outside is clamped (and logged).</summary>
    public static int GetMovedLevel() => Clamped("moved_level");

    public static void SetMovedLevel(int value) => CPrefs.SetInt("moved_level", value);

    // Reading never writes: the stored value stays as it is, and the stars of every level are untouched.
    private static int Clamped(string key)
    {
        var stored = CPrefs.GetInt(key, 1);
        var level = Math.Clamp(stored, 1, CommonConst.TOTAL_LEVELS);
        if (level != stored && (!Reported.TryGetValue(key, out var last) || last != stored))
        {
            Reported[key] = stored;
            Log.Warn($"stored {key} {stored} is outside 1-{CommonConst.TOTAL_LEVELS}; using {level}");
        }

        return level;
    }

    private static string StarKey(int level) => "num_star_level_" + level.ToString(CultureInfo.InvariantCulture);
}
