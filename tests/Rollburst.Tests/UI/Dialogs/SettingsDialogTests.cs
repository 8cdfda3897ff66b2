/*
 * Drives the settings dialog through its named controls and compares what it shows with what
 * GameSettings holds. A test that needs a non-default value sets it before Open, then reads the
 * dialog's switches or volume texts, taps and looks at both sides again.
 */
using Rollburst.Progress;
using Rollburst.Progress.Settings;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Dialogs.Game;

namespace Rollburst.Tests.UI.Dialogs;

/// <summary>The settings dialog: every setting has its control, each change is stored at once, volumes stay in range.</summary>
public sealed class SettingsDialogTests : UiTest
{
    /// <summary>
    /// Needs a live DialogController. The 0.3 s of stepping gives the dialog time to come up before
    /// a test taps in it.
    /// </summary>
    private static SettingsDialog Open()
    {
        var dialogs = DialogController.instance!;
        var d = (SettingsDialog)dialogs.GetDialog(DialogType.Settings)!;
        dialogs.ShowDialog(d, DialogShow.REPLACE_CURRENT);
        StepSeconds(0.3f);
        return d;
    }

    [Fact]
    public void The_switches_show_and_store_the_colour_symbols_aim_line_and_fullscreen()
    {
        GameSettings.AimLine = true;
        var dialog = Open();
        Assert.Contains("Settings.colourBlind", UiNames());
        Assert.Equal(
            [true, true, false, true, false],
            dialog.switches.Select(s => s.IsOn));

        TapNow("Settings.colourBlind");
        TapNow("Settings.aimLine");
        TapNow("Settings.fullscreen");
        Assert.Equal((true, false, true), (GameSettings.ColourBlind, GameSettings.AimLine, GameSettings.Fullscreen));
        // The same values are checked again after a save and reload, so a change held only in
        // memory would fail here.
        CPrefs.Save();
        CPrefs.Reload();
        Assert.Equal((true, false, true), (GameSettings.ColourBlind, GameSettings.AimLine, GameSettings.Fullscreen));
    }

    [Fact]
    public void The_fullscreen_switch_follows_the_window_key_while_the_dialog_is_open()
    {
        // Ties the window's state to the setting; the switch is then expected to follow within one
        // step of a window change.
        Rollburst.UI.Fitting.SettingsBinding.Bind();
        var dialog = Open();
        // Finding the switch by its row's key relies on switches having the same order as Rows.
        var fullscreen = dialog.switches[SettingsDialog.Rows.FindIndex(r => r.Key == "fullscreen")];
        Assert.False(fullscreen.IsOn);

        // What the window does on F11 or Alt+Enter.
        Engine.Rendering.Screen.Fullscreen = true;
        Step();
        Assert.True(fullscreen.IsOn);
        Engine.Rendering.Screen.Fullscreen = false;
        Step();
        Assert.False(fullscreen.IsOn);
    }

    [Fact]
    public void The_volume_buttons_step_by_ten_and_stop_at_the_ends()
    {
        GameSettings.SoundVolume = 20;
        var dialog = Open();
        Assert.Equal(["100 %", "20 %"], dialog.volumeTexts.Select(t => t.Content));

        // Music starts at 100, so up changes nothing and down gives 90. Sound goes 20, 10, 0, and
        // the third tap must stay at 0.
        TapNow("Settings.musicVolume.up");
        TapNow("Settings.musicVolume.down");
        TapNow("Settings.soundVolume.down");
        TapNow("Settings.soundVolume.down");
        TapNow("Settings.soundVolume.down");

        Assert.Equal((90, 0), (GameSettings.MusicVolume, GameSettings.SoundVolume));
        Assert.Equal(["90 %", "0 %"], dialog.volumeTexts.Select(t => t.Content));
    }
}
