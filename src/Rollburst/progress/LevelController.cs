namespace Rollburst.Progress;

/// <summary>Which levels are unlocked, the best stars per level, the level chosen on the map and the map marker's level.</summary>
public static class LevelController
{
    public static int GetUnlockLevel() => CPrefs.GetInt("unlocked_level", 1);

    public static void SetUnlockLevel(int level) => CPrefs.SetInt("unlocked_level", level);

    public static int GetNumStar(int level, int defaultStar) => CPrefs.GetInt(StarKey(level), defaultStar);

    /// <summary>Keeps the best result: a worse one never lowers the stored stars.</summary>
    public static void SetNumStar(int level, int value) =>
        CPrefs.SetInt(StarKey(level), Math.Max(value, GetNumStar(level, 0)));

    public static int GetCurrentLevel() => CPrefs.GetInt(PrefKeys.CURRENT_LEVEL, 1);

    public static void SetCurrentLevel(int level) => CPrefs.SetInt(PrefKeys.CURRENT_LEVEL, level);

    public static int GetMovedLevel() => CPrefs.GetInt("moved_level", 1);

    public static void SetMovedLevel(int value) => CPrefs.SetInt("moved_level", value);

    private static string StarKey(int level) => "num_star_level_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
