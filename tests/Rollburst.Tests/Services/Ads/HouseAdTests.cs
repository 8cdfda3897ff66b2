/*
 * Tests the full-window ad as the player meets it: when it can be closed, which keys and buttons
 * reach it, what its card shows and when the end of a level brings it up. Each test offers a
 * promotion, starts the services and waits for the load, then raises the ad through a dialog or by
 * calling ShowFirstReadyInterstitial. Visible controls are checked by name, and what lies under
 * the ad must be unchanged once it closes.
 */
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Timing;
using Rollburst.Progress.Records;
using Rollburst.UI.Ads;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Dialogs.Game;

namespace Rollburst.Tests.Services.Ads;

/// <summary>The full-window card: its close button, Escape, what it shows, and the end-of-level ads.</summary>
public sealed class HouseAdTests : AdsTest
{
    private static DialogController Dialogs => DialogController.instance!;

    /// <summary>
    /// Opens the end-of-level dialog as a win or a loss. The fields are filled in before
    /// ShowDialog, because opening the dialog is what acts on the result.
    /// </summary>
    private static CompleteDialog ShowComplete(bool win)
    {
        var dialog = (CompleteDialog)Dialogs.GetDialog(DialogType.Complete)!;
        dialog.level = 1;
        dialog.isWin = win;
        dialog.numStars = win ? 2 : 0;
        Dialogs.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
        Step();
        return dialog;
    }

    [Fact]
    public void The_close_button_comes_after_two_seconds_and_only_then_Escape_closes_the_ad_and_not_the_dialog_under_it()
    {
        OfferAnAd();
        StartServices();
        LetAdsLoad();
        var pause = Dialogs.GetDialog(DialogType.Pause)!;
        Dialogs.ShowDialog(pause, DialogShow.REPLACE_CURRENT);
        Step();
        Assert.True(Ads.IsShowing);
        Assert.DoesNotContain(AdOverlay.CLOSE_NAME, UiNames());
        // The buttons of the covered dialog are hidden as well, so a tap cannot get through the
        // ad.
        Assert.DoesNotContain("Pause.close", UiNames());

        // Pressed too early, so it must neither close the ad nor be passed on to the pause dialog.
        Key(Rollburst.Engine.Inputs.Key.Escape);
        StepSeconds(1.9f);
        Assert.True(Ads.IsShowing);
        Assert.DoesNotContain(AdOverlay.CLOSE_NAME, UiNames());

        // 1.9 and 0.15 seconds make 2.05, so the two checks lie on either side of the two-second
        // delay.
        StepSeconds(0.15f);
        Assert.Contains(AdOverlay.CLOSE_NAME, UiNames());
        Key(Rollburst.Engine.Inputs.Key.Escape);
        Step();

        Assert.False(Ads.IsShowing);
        Assert.Same(pause, Dialogs.current);
        Assert.True(pause.isShowing);
        // The closed ad has let go of the keyboard, so the next Escape goes to the dialog again.
        Assert.Null(Input.KeyboardOwner);

        // The pause dialog had stopped time before the ad; it is still stopped.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Contains("Pause.close", UiNames());
    }

    [Fact]
    public void The_ad_shows_the_promoted_app_and_its_install_button_opens_the_store_page()
    {
        OfferAnAd("A new puzzle!");
        StartServices();
        LetAdsLoad();
        // Shows the ad directly, without a dialog or the 180-second period taking part.
        Assert.True(Ads.ShowFirstReadyInterstitial());
        Assert.Equal(AD_PACKAGE, Ads.overlay!.HouseAd!.Promote.package);
        Assert.Equal("A new puzzle!", ((AdOverlay)Ads.overlay).message!.Content);
        Step();
        TapNow(AdOverlay.INSTALL_NAME);

        Assert.Equal(["https://play.google.com/store/apps/details?id=org.example.puzzle"], Opened);
        // The tap is also recorded as an analytics event that carries the package name and a value
        // of 0.
        Assert.Contains(("Promotion", "Click install app", "org.example.puzzle", 0L), AnalyticsFile.Events(DataDir));
    }

    [Fact]
    public void A_won_level_ends_with_an_interstitial_over_the_dialog_and_a_lost_one_with_no_ad()
    {
        OfferAnAd();
        StartServices();
        LetAdsLoad();

        var won = ShowComplete(win: true);
        Assert.True(Ads.IsShowing);
        Assert.Same(won, Dialogs.current);
        StepSeconds(2.1f);
        TapNow(AdOverlay.CLOSE_NAME);

        // Loads the ad requested by the last close, so the lost level shows none although one is
        // ready.
        LetAdsLoad();
        ShowComplete(win: false);
        StepSeconds(1f);
        Assert.False(Ads.IsShowing);
        Assert.Equal(1, Ads.ShownCount);
    }

    [Fact]
    public void The_end_of_level_ad_skips_a_slot_still_loading_and_shows_nothing_once_ads_were_removed()
    {
        OfferAnAd();
        StartServices();
        // The request made at wake is still in flight, so there is nothing to show and the call
        // returns false.
        Assert.False(Ads.ShowFirstReadyInterstitial());
        LetAdsLoad();

        // The ad has loaded by now, so the removal flag alone keeps it off the screen after a win.
        PlayerFlags.SetRemoveAds(true);
        ShowComplete(win: true);
        Assert.False(Ads.IsShowing);
        Assert.Equal(0, Ads.ShownCount);

        PlayerFlags.SetRemoveAds(false);
        // With the flag cleared the same ad can still be shown; the refused attempt did not use it
        // up.
        Assert.True(Ads.ShowFirstReadyInterstitial());
    }
}
