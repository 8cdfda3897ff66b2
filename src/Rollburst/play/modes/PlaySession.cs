using System.Globalization;
using Rollburst.Engine.Platform;
using Rollburst.Progress;

namespace Rollburst.Play.Modes;

/// <summary>What the next play scene plays (mode, and the day of a daily challenge), and where best runs are kept.</summary>
internal static class PlaySession
{
    /// <summary>The game's version as recordings carry it: a recording of another version is never played.</summary>
    public static string GameVersionText => GameVersion.ANDROID;

    /// <summary>The mode of the next play scene; the map's level buttons set <see cref="PlayMode.Level"/>.</summary>
    public static PlayMode Mode { get; set; } = PlayMode.Level;

    /// <summary>The day a daily challenge is played for; null means today on the local clock.</summary>
    public static DateOnly? Date { get; set; }

    /// <summary>The folder of the best runs' recordings.</summary>
    public static string ReplayFolder => Path.Combine(Application.PersistentDataPath, "replays");

    /// <summary>The file of the best run of <paramref name="mode"/> on <paramref name="level"/>: one per level and mode.</summary>
    public static string ReplayPath(PlayMode mode, int level) => Path.Combine(ReplayFolder, mode switch
    {
        PlayMode.Daily => "daily.replay",
        _ => mode.ToString().ToLowerInvariant() + "-" + level.ToString(CultureInfo.InvariantCulture) + ".replay",
    });

    /// <summary>Back to the level list's mode, as after leaving a challenge (a --date stays).</summary>
    public static void Reset() => Mode = PlayMode.Level;
}
