using Rollburst.Engine.Rendering;
using Rollburst.Progress;
using Rollburst.Progress.Settings;
using Rollburst.UI.Fitting;

namespace Rollburst.Tests.UI.Fitting;

/// <summary>The fullscreen setting and the window follow each other: the stored choice at start, F11 and the settings switch.</summary>
public sealed class FullscreenSettingTests : GameTest
{
    [Fact]
    public void The_stored_choice_applies_at_start_and_either_side_changes_the_other()
    {
        GameSettings.Fullscreen = true;
        SettingsBinding.Bind();
        SettingsBinding.Bind();
        Assert.True(Screen.Fullscreen);

        // F11 in the window flips the screen; the setting follows and is stored.
        Screen.Fullscreen = false;
        Assert.False(GameSettings.Fullscreen);
        Assert.Equal(0, CPrefs.GetInt(GameSettings.FULLSCREEN_KEY, -1));

        GameSettings.Fullscreen = true;
        Assert.True(Screen.Fullscreen);
    }

    protected override void Cleanup() => GameSettings.Fullscreen = false;
}
