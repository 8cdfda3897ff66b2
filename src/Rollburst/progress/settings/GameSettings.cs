using Rollburst.Engine.Diagnostics;

namespace Rollburst.Progress.Settings;

/// <summary>
/// The player's settings, kept with the stored progress: colour-blind symbols, the aim line, music and sound
/// volume and fullscreen. They are read once from the store and kept in memory, so the play frame can ask for
/// them freely; a stored value that is unreadable or out of range gives its default (with one log line) and is
/// left as it is until the player changes the setting.
/// </summary>
public static class GameSettings
{
    public const string COLOUR_BLIND_KEY = "colour_blind";
    public const string AIM_LINE_KEY = "aim_line";
    public const string MUSIC_VOLUME_KEY = "music_volume";
    public const string SOUND_VOLUME_KEY = "sound_volume";
    public const string FULLSCREEN_KEY = "fullscreen";

    /// <summary>Volumes are whole percents.</summary>
    public const int MAX_VOLUME = 100;

    public const int DEFAULT_VOLUME = 100;

    private static object? _loadedFrom;
    private static bool _colourBlind;
    private static bool _aimLine;
    private static int _musicVolume = DEFAULT_VOLUME;
    private static int _soundVolume = DEFAULT_VOLUME;
    private static bool _fullscreen;

    /// <summary>Raised after any setting changed through this class.</summary>
    public static event Action? Changed;

    /// <summary>Draws a symbol on each ball colour.</summary>
    public static bool ColourBlind
    {
        get
        {
            EnsureLoaded();
            return _colourBlind;
        }

        set => Store(ref _colourBlind, value, COLOUR_BLIND_KEY, value ? 1 : 0);
    }

    /// <summary>Shows a dotted line from the cannon to the first ball a shot would hit; off by default.</summary>
    public static bool AimLine
    {
        get
        {
            EnsureLoaded();
            return _aimLine;
        }

        set => Store(ref _aimLine, value, AIM_LINE_KEY, value ? 1 : 0);
    }

    /// <summary>Music volume in percent, 0 to 100.</summary>
    public static int MusicVolume
    {
        get
        {
            EnsureLoaded();
            return _musicVolume;
        }

        set
        {
            var v = Math.Clamp(value, 0, MAX_VOLUME);
            Store(ref _musicVolume, v, MUSIC_VOLUME_KEY, v);
        }
    }

    /// <summary>Sound effect volume in percent, 0 to 100.</summary>
    public static int SoundVolume
    {
        get
        {
            EnsureLoaded();
            return _soundVolume;
        }

        set
        {
            var v = Math.Clamp(value, 0, MAX_VOLUME);
            Store(ref _soundVolume, v, SOUND_VOLUME_KEY, v);
        }
    }

    /// <summary>The window fills the screen.</summary>
    public static bool Fullscreen
    {
        get
        {
            EnsureLoaded();
            return _fullscreen;
        }

        set => Store(ref _fullscreen, value, FULLSCREEN_KEY, value ? 1 : 0);
    }

    /// <summary>Reads the settings again from the store (after the store itself was reloaded or cleared).</summary>
    public static void Reload()
    {
        _colourBlind = ReadFlag(COLOUR_BLIND_KEY, false);
        _aimLine = ReadFlag(AIM_LINE_KEY, false);
        _musicVolume = ReadVolume(MUSIC_VOLUME_KEY);
        _soundVolume = ReadVolume(SOUND_VOLUME_KEY);
        _fullscreen = ReadFlag(FULLSCREEN_KEY, false);
        _loadedFrom = CPrefs.Store;
    }

    /// <summary>The settings, with the music and sound switches, as the dump's "settings" object.</summary>
    internal static SettingsDumpState DumpState(bool musicOn, bool soundOn) =>
        new(ColourBlind, AimLine, musicOn, soundOn, MusicVolume, SoundVolume, Fullscreen);

    private static void EnsureLoaded()
    {
        if (!ReferenceEquals(_loadedFrom, CPrefs.Store))
        {
            Reload();
        }
    }

    private static void Store<T>(ref T field, T value, string key, int stored)
    {
        EnsureLoaded();
        CPrefs.SetInt(key, stored);
        CPrefs.SaveSoon();
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Changed?.Invoke();
    }

    private static bool ReadFlag(string key, bool defaultValue)
    {
        if (!CPrefs.HasKey(key))
        {
            return defaultValue;
        }

        var v = CPrefs.GetInt(key, defaultValue ? 1 : 0);
        return v switch
        {
            0 => false,
            1 => true,
            _ => Malformed(key, v, defaultValue),
        };
    }

    private static int ReadVolume(string key)
    {
        if (!CPrefs.HasKey(key))
        {
            return DEFAULT_VOLUME;
        }

        var v = CPrefs.GetInt(key, DEFAULT_VOLUME);
        return v is >= 0 and <= MAX_VOLUME ? v : Malformed(key, v, DEFAULT_VOLUME);
    }

    private static T Malformed<T>(string key, int stored, T defaultValue)
    {
        Log.Warn($"Settings: stored '{key}' = {stored} is out of range; using {defaultValue}");
        return defaultValue;
    }
}
