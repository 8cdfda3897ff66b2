using Rollburst.Engine.Platform;

namespace Rollburst.UI;

/// <summary>Where <see cref="Music"/> and <see cref="Sound"/> keep their on/off settings.</summary>
internal static class AudioSettings
{
    public const string MusicKey = "music_enabled";
    public const string SoundKey = "sound_enabled";

    /// <summary>The store behind the settings; tests put an in-memory store here.</summary>
    public static ISettingsStore Store { get; set; } =
        new PlainSettingsStore(static () => Path.Combine(Application.PersistentDataPath, "settings.txt"));
}
