using Rollburst.Engine.Inputs;
using Rollburst.Engine.Platform;
using Rollburst.Engine.Scenes;
using Rollburst.Engine.Timing;
using Rollburst.Play;
using Rollburst.Services.Ads;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Scenes;
using Rollburst.Util;

namespace Rollburst.Tests.Services.Ads;

/// <summary>
/// A press of pause in play leaves the game paused once any ad over it is closed, whatever came before it:
/// the play scene reloaded under an ad made before (Replay), an ad over another dialog, focus lost meanwhile.
/// </summary>
public sealed class PauseUnderAdTests : AdsTest
{
    public PauseUnderAdTests() => GameScenes.RegisterAll();

    private static DialogController Dialogs => DialogController.instance!;

    private void StartPlay()
    {
        OfferAnAd();
        SceneManager.LoadImmediately(SceneIndex.Play);
        Step();
        LetAdsLoad();
    }

    private void Escape()
    {
        Key(Engine.Inputs.Key.Escape);
        Step();
    }

    /// <summary>Waits for the close button and closes the ad as a player would, with Escape.</summary>
    private void CloseAdWithEscape()
    {
        Assert.True(Ads.IsShowing);
        StepSeconds(AdsSettings.CloseDelay + 0.05f);
        Escape();
        Assert.False(Ads.IsShowing);
    }

    private static void AssertPaused()
    {
        StepSeconds(0.5f);
        Assert.Equal(DialogType.Pause, Dialogs.current?.dialogType);
        Assert.True(Dialogs.current!.isShowing);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Contains("Pause.resume", UiNames());
    }

    [Fact]
    public void Pause_then_ad()
    {
        StartPlay();
        Escape();
        Assert.True(Ads.IsShowing);

        CloseAdWithEscape();
        AssertPaused();
    }

    [Fact]
    public void Replay_from_the_pause_dialog_then_pause_once_the_period_is_due()
    {
        StartPlay();
        Escape();
        CloseAdWithEscape();
        TapNow("Pause.replay");
        StepSeconds((2f * ScreenFader.DURATION) + 0.1f);
        Assert.Null(Dialogs.current);

        // The reloaded scene's dialogs are newer than the ad's card, which lives on with the services.
        Now = Now.AddSeconds(180);
        LetAdsLoad();
        Escape();
        CloseAdWithEscape();
        AssertPaused();
    }

    [Fact]
    public void Replay_after_a_lost_level_then_pause_once_the_period_is_due()
    {
        StartPlay();
        Escape();
        CloseAdWithEscape();
        TapNow("Pause.resume");
        for (var i = 0; i < MainController.MAX_FALLEN; i++)
        {
            MainController.instance!.IncreaseFallingHole();
        }

        StepSeconds(2f);
        Assert.Equal(DialogType.Complete, Dialogs.current?.dialogType);
        Assert.False(Ads.IsShowing);
        TapNow("Complete.replay");
        StepSeconds((2f * ScreenFader.DURATION) + 0.1f);

        Now = Now.AddSeconds(180);
        LetAdsLoad();
        Escape();
        CloseAdWithEscape();
        AssertPaused();
    }

    [Fact]
    public void Ad_over_another_dialog_then_pause()
    {
        StartPlay();
        Dialogs.ShowDialog(DialogType.Shop, DialogShow.REPLACE_CURRENT);
        Step();
        Assert.True(Ads.IsShowing);

        // Escape before the close button is up reaches nothing under the ad.
        Escape();
        Assert.True(Dialogs.IsDialogShowing(DialogType.Shop));
        CloseAdWithEscape();
        Assert.True(Dialogs.IsDialogShowing(DialogType.Shop));
        Escape();
        StepSeconds(0.5f);
        Assert.Null(Dialogs.current);

        Now = Now.AddSeconds(180);
        LetAdsLoad();
        Escape();
        CloseAdWithEscape();
        AssertPaused();
    }

    [Fact]
    public void Focus_lost_and_regained_during_the_ad_over_the_pause_dialog()
    {
        StartPlay();
        TapNow("play.pause");
        Assert.True(Ads.IsShowing);
        Application.SetFocused(false);
        StepSeconds(1f);
        Application.SetFocused(true);
        Step();
        Assert.True(Ads.IsShowing);

        CloseAdWithEscape();
        AssertPaused();
        Assert.Null(Input.KeyboardOwner);
    }
}
