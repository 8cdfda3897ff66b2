/*
 * Changes settings through GameSettings or directly in CPrefs, restarts the store and reads all
 * five back as one tuple. Writing through CPrefs gets past the limits of the setters, which is how
 * bad stored values are made. The last test covers the change event and the state written into the
 * dump.
 */
using System.Text.Json;
using Rollburst.Progress;
using Rollburst.Progress.Settings;

namespace Rollburst.Tests.Progress;

/// <summary>The player's settings: defaults, kept over a restart, and a malformed stored value falling back to its default.</summary>
public sealed class GameSettingsTests : StoreTest
{
    [Fact]
    public void A_fresh_store_has_the_defaults_and_changes_survive_a_restart()
    {
        Assert.Equal((false, false, 100, 100, false), Read());

        GameSettings.ColourBlind = true;
        GameSettings.AimLine = true;
        GameSettings.MusicVolume = 40;
        // The setter limits the volume to 100, so 250 is not kept as it is.
        GameSettings.SoundVolume = 250;
        GameSettings.Fullscreen = true;
        Restart();

        Assert.Equal((true, true, 40, 100, true), Read());
    }

    [Theory]
    [InlineData(GameSettings.COLOUR_BLIND_KEY, 2)]
    [InlineData(GameSettings.AIM_LINE_KEY, -1)]
    [InlineData(GameSettings.FULLSCREEN_KEY, 7)]
    [InlineData(GameSettings.MUSIC_VOLUME_KEY, 101)]
    [InlineData(GameSettings.SOUND_VOLUME_KEY, -5)]
    public void An_out_of_range_value_gives_the_default_and_is_left_in_the_store(string key, int stored)
    {
        // Shows that only the bad setting falls back while this one stays true. In the case where
        // colour blindness is itself the bad key, the next line overwrites it and false is
        // expected.
        GameSettings.ColourBlind = true;
        CPrefs.SetInt(key, stored);
        Restart();

        var expected = (key == GameSettings.COLOUR_BLIND_KEY ? false : true, false, 100, 100, false);
        Assert.Equal(expected, Read());
        // The bad value is passed over on reading, not repaired, and the log names its key once.
        Assert.Equal(stored, CPrefs.GetInt(key, 0));
        Assert.Single(LogLines, l => l.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void Text_where_a_number_belongs_gives_the_default()
    {
        CPrefs.SetString(GameSettings.MUSIC_VOLUME_KEY, "loud");
        CPrefs.SetString(GameSettings.AIM_LINE_KEY, "yes");
        Restart();

        Assert.Equal((false, false, 100, 100, false), Read());
    }

    [Fact]
    public void Changes_are_announced_once_and_written_into_the_dump()
    {
        var changes = 0;
        void Count() => changes++;
        GameSettings.Changed += Count;
        try
        {
            GameSettings.AimLine = true;
            // Setting the value it already has raises no event, so the three assignments make two
            // changes.
            GameSettings.AimLine = true;
            GameSettings.SoundVolume = 30;
        }
        finally
        {
            // The event is static: without the finally block, a failure would leave this handler
            // attached during later tests.
            GameSettings.Changed -= Count;
        }

        Assert.Equal(2, changes);
        // Whether music and sound are on is passed in by the caller; the other values come from
        // the settings. Comparing the raw text also fixes the names and order of the properties.
        var settings = JsonSerializer.SerializeToElement(GameSettings.DumpState(musicOn: false, soundOn: true), DumpPartsJsonContext.Default.SettingsDumpState);
        Assert.Equal(
            """{"colourBlind":false,"aimLine":true,"music":false,"sound":true,"musicVolume":100,"soundVolume":30,"fullscreen":false}""",
            settings.GetRawText());
    }

    /// <summary>
    /// The order is colour blindness, aim line, music volume, sound volume, fullscreen; the
    /// expected tuples above rely on it.
    /// </summary>
    private static (bool, bool, int, int, bool) Read() =>
        (GameSettings.ColourBlind, GameSettings.AimLine, GameSettings.MusicVolume, GameSettings.SoundVolume, GameSettings.Fullscreen);
}
