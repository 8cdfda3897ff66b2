using Rollburst.Engine.Inputs;
using Rollburst.Engine.Timing;
using Rollburst.Services.Ads;
using Rollburst.UI.Dialogs;
using Rollburst.Util.Helpers;

namespace Rollburst.Tests.Services.Ads;

/// <summary>The full-window card: its close button, Escape, what it shows, and the end-of-level ads.</summary>
public sealed class HouseAdTests : AdsTest
{
    private static DialogController Dialogs => DialogController.instance!;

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
        StartServices();
        LetAdsLoad();
        var pause = Dialogs.GetDialog(DialogType.Pause)!;
        Dialogs.ShowDialog(pause, DialogShow.REPLACE_CURRENT);
        Step();
        Assert.True(Ads.IsShowing);
        Assert.DoesNotContain(AdOverlay.CLOSE_NAME, UiNames());
        Assert.DoesNotContain("Pause.close", UiNames());

        Key(Rollburst.Engine.Inputs.Key.Escape);
        StepSeconds(1.9f);
        Assert.True(Ads.IsShowing);
        Assert.DoesNotContain(AdOverlay.CLOSE_NAME, UiNames());

        StepSeconds(0.15f);
        Assert.Contains(AdOverlay.CLOSE_NAME, UiNames());
        Key(Rollburst.Engine.Inputs.Key.Escape);
        Step();

        Assert.False(Ads.IsShowing);
        Assert.Same(pause, Dialogs.current);
        Assert.True(pause.isShowing);
        Assert.Null(Input.KeyboardOwner);

        // The pause dialog had stopped time before the ad; it is still stopped.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Contains("Pause.close", UiNames());
    }

    [Fact]
    public void Without_promotions_the_ad_is_the_plain_card_and_a_promoted_app_brings_its_message_and_install()
    {
        StartServices();
        LetAdsLoad();
        Assert.True(Ads.ShowFirstReadyInterstitial());
        Assert.Null(Ads.overlay!.HouseAd!.Promote);
        Assert.False(Ads.overlay.installButton!.GameObject.ActiveSelf);
        Assert.Equal(AdOverlay.PLAIN_MESSAGE, Ads.overlay.message!.Content);
        StepSeconds(2.1f);
        TapNow(AdOverlay.CLOSE_NAME);
        Assert.False(Ads.IsShowing);

        var url = "http://127.0.0.1:9/feature.png";
        Cache(url);
        Promotions.ApplyPromotion(Document(Entry("org.example.puzzle", type: 1, message: "A new puzzle!", url: url)));
        LetAdsLoad();
        Assert.True(Ads.ShowFirstReadyInterstitial());
        Assert.Equal("A new puzzle!", Ads.overlay.message.Content);
        Step();
        TapNow(AdOverlay.INSTALL_NAME);

        Assert.Equal(["https://play.google.com/store/apps/details?id=org.example.puzzle"], Opened);
        Assert.Contains(("Promotion", "Click install app", "org.example.puzzle", 0L), AnalyticsFile.Events(DataDir));
    }

    [Fact]
    public void A_won_level_ends_with_an_interstitial_and_a_lost_one_with_a_rewarded_card_each_shown_over_the_dialog()
    {
        StartServices();
        LetAdsLoad();

        var won = ShowComplete(win: true);
        Assert.Equal(AdKind.Interstitial, Ads.ShowingKind);
        Assert.Same(won, Dialogs.current);
        StepSeconds(2.1f);
        TapNow(AdOverlay.CLOSE_NAME);

        LetAdsLoad();
        ShowComplete(win: false);
        Assert.Equal(AdKind.Rewarded, Ads.ShowingKind);
        Assert.Equal(AdOverlay.REWARDED_MESSAGE, Ads.overlay!.message!.Content);
        Assert.Equal(2, Ads.ShownCount);
    }

    [Fact]
    public void The_end_of_level_ads_skip_a_slot_still_loading_and_show_nothing_once_ads_were_removed()
    {
        StartServices();
        Assert.False(Ads.ShowFirstReadyInterstitial());
        LetAdsLoad();

        CUtils.SetRemoveAds(true);
        ShowComplete(win: true);
        ShowComplete(win: false);
        Assert.False(Ads.IsShowing);
        Assert.Equal(0, Ads.ShownCount);

        CUtils.SetRemoveAds(false);
        Assert.True(Ads.ShowFirstReadyRewarded());
    }
}
