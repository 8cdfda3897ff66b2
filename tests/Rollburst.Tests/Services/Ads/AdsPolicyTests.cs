/*
 * Follows the rule that runs when a dialog opens: if 180 seconds have passed since the stored
 * show_ads time, show the loaded interstitial or request a new one, and store the time again. The
 * tests use the real AdmobController and ads service and usually go through the same steps: offer
 * an ad, start the services, let the load finish, open a dialog. Two clocks are involved. Now
 * drives the 180-second period and is moved by hand, while stepping frames drives ad loading and
 * the close delay.
 */
using Rollburst.Engine.Timing;
using Rollburst.Progress;
using Rollburst.Progress.Records;
using Rollburst.Services;
using Rollburst.Services.Ads;
using Rollburst.Services.Promotion;
using Rollburst.UI.Ads;
using Rollburst.UI.Dialogs;
using Rollburst.Util.Helpers;

namespace Rollburst.Tests.Services.Ads;

/// <summary>The interstitial rule every dialog opening runs, with the real controller and ads service.</summary>
public sealed class AdsPolicyTests : AdsTest
{
    /// <summary>
    /// Looked up at each use, because the controller exists only once StartServices has run.
    /// </summary>
    private static AdmobController Admob => AdmobController.instance!;

    private static void OpenDialog() => DialogController.instance!.ShowDialog(DialogType.Ok, DialogShow.REPLACE_CURRENT);

    /// <summary>
    /// Steps just past the close delay first, since the button cannot be found before then.
    /// </summary>
    private static void CloseAd()
    {
        StepSeconds(AdsSettings.CloseDelay + 0.05f);
        TapAdClose();
    }

    /// <summary>
    /// Presses the button through its own handler, then steps a frame so that the closing takes
    /// effect before the caller looks.
    /// </summary>
    private static void TapAdClose()
    {
        var close = Rollburst.UI.Widgets.MyButton.FindVisible(AdOverlay.CLOSE_NAME);
        Assert.NotNull(close);
        close.OnButtonClick();
        Step();
    }

    [Fact]
    public void The_first_dialog_of_a_fresh_install_shows_the_interstitial_loaded_at_wake_and_writes_the_time()
    {
        OfferAnAd();
        StartServices();
        LetAdsLoad();
        Assert.True(Admob.normalInterstitial!.IsLoaded());
        // No stored time means the period counts as due, which is why the very first dialog can
        // show an ad.
        Assert.False(CPrefs.HasKey("show_ads_time"));

        OpenDialog();

        Assert.True(Ads.IsShowing);
        Assert.Equal(1, Ads.ShownCount);
        // Exact equality of two doubles works here because Now has not moved since the dialog
        // opened.
        Assert.Equal(CUtils.GetCurrentTime(), ActionTimes.GetActionTime("show_ads"));
        // This is the request made at wake; showing an ad does not ask for another, closing it
        // does.
        Assert.Equal(1, Admob.RequestCount);
        Assert.Contains("HandleInterstitialOpened event received", LogLines);
    }

    [Fact]
    public void Within_the_period_nothing_shows_or_is_stored_and_at_180_seconds_the_ad_loaded_after_the_last_close_shows()
    {
        OfferAnAd();
        StartServices();
        LetAdsLoad();
        OpenDialog();
        var first = ActionTimes.GetActionTime("show_ads");
        CloseAd();

        // Closing asked for a fresh interstitial at once.
        Assert.Contains("HandleInterstitialClosed event received", LogLines);
        // One request at wake and one from the close. The new ad has to load before it can be
        // shown later.
        Assert.Equal(2, Admob.RequestCount);
        LetAdsLoad();

        // Just short of the period, and the next step of 0.1 lands on 180 exactly, so the limit
        // itself counts as due. The frames stepped while closing and loading do not move Now, or
        // this opening would already be past it.
        Now = Now.AddSeconds(179.9);
        OpenDialog();
        Assert.False(Ads.IsShowing);
        Assert.Equal(first, ActionTimes.GetActionTime("show_ads"));

        Now = Now.AddSeconds(0.1);
        OpenDialog();
        Assert.True(Ads.IsShowing);
        Assert.Equal(2, Ads.ShownCount);
        // Compared to three decimals, because the two additions of fractional seconds may leave a
        // rounding error.
        Assert.Equal(first + 180, ActionTimes.GetActionTime("show_ads"), 3);
    }

    [Fact]
    public void With_ads_removed_nothing_is_shown_or_requested_and_the_time_is_not_written()
    {
        // Set before the services start. The request at wake is still counted, which is why one
        // request is expected below and not zero.
        PlayerFlags.SetRemoveAds(true);
        StartServices();
        LetAdsLoad();

        OpenDialog();
        // Far beyond 180 seconds, so it is the removal that holds the ad back and not the period.
        Now = Now.AddSeconds(1000);
        OpenDialog();

        Assert.False(Ads.IsShowing);
        Assert.Equal(0, Ads.ShownCount);
        Assert.Equal(1, Admob.RequestCount);
        Assert.False(CPrefs.HasKey("show_ads_time"));
    }

    [Fact]
    public void An_interstitial_still_loading_is_dropped_for_a_fresh_request_and_the_period_restarts()
    {
        OfferAnAd();
        StartServices();
        // Kept so that the test can check later that this very object was replaced and did not
        // finish loading.
        var loading = Admob.normalInterstitial!;
        Assert.True(loading.IsLoading);

        OpenDialog();

        Assert.False(Ads.IsShowing);
        Assert.Equal(2, Admob.RequestCount);
        Assert.NotSame(loading, Admob.normalInterstitial);
        // The time is written although no ad appeared, so the next chance comes a full period
        // later.
        Assert.Equal(CUtils.GetCurrentTime(), ActionTimes.GetActionTime("show_ads"));
        LetAdsLoad();
        Assert.False(loading.IsLoaded());
        Assert.True(Admob.normalInterstitial!.IsLoaded());
        // Two requests but one loaded event: the dropped interstitial stays silent and cannot be
        // mistaken for the new one.
        Assert.Single(LogLines, l => l.Contains("HandleInterstitialLoaded event received.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_request_names_the_simulator_and_the_configured_test_device_the_keyword_and_the_extras()
    {
        Environment.SetEnvironmentVariable(AdsSettings.TEST_DEVICE_VARIABLE, "device-7");
        // An environment variable belongs to the whole process, so the finally block clears it
        // even when an assertion fails; otherwise later tests would see device-7.
        try
        {
            var request = AdmobController.createAdRequest();
            Assert.Equal(["SIMULATOR", "device-7"], request.TestDevices);
            Assert.Equal(["game"], request.Keywords);
            Assert.False(request.ChildDirected);
            Assert.Equal("9B30FF", request.Extras["color_bg"]);
        }
        finally
        {
            Environment.SetEnvironmentVariable(AdsSettings.TEST_DEVICE_VARIABLE, null);
        }

        // With the variable gone the list shrinks to the simulator, which also shows that it is
        // read for each request.
        Assert.Equal(["SIMULATOR"], AdmobController.createAdRequest().TestDevices);
    }

    [Fact]
    public void An_empty_ad_unit_never_loads_and_says_nothing_and_an_ad_asked_to_show_after_loading_shows_by_itself()
    {
        OfferAnAd();
        StartServices();
        // The first argument chooses the video slot, which has no ad unit here, and the second
        // asks for the ad to be shown as soon as it has loaded.
        Admob.RequestInterstitial(true, false);
        LetAdsLoad();
        Assert.False(Admob.ShowInterstitial(true));
        Assert.False(Admob.videoInterstitial!.IsLoading);
        Assert.DoesNotContain(LogLines, l => l.Contains("FailedToLoad", StringComparison.Ordinal));

        // Now the normal slot, with showing on load. Nothing is visible until the load completes,
        // and then the ad appears without a dialog or a ShowInterstitial call.
        Admob.RequestInterstitial(false, true);
        Assert.False(Ads.IsShowing);
        LetAdsLoad();
        Assert.True(Ads.IsShowing);
        Assert.Equal(1, Ads.ShownCount);
    }

    [Fact]
    public void Without_an_interstitial_promotion_the_load_fails_with_no_fill_and_no_dialog_shows_an_ad()
    {
        // A document whose only promotion is for the quit question, its picture cached.
        var url = "http://127.0.0.1:9/quit.png";
        Cache(url);
        // Stored before the services start, so that the promotions are in place when the first
        // interstitial looks for one.
        CPrefs.SetString(PromoteController.PROMOTES_KEY, Document(Entry("org.example.gems", type: 0, url: url)));
        StartServices();
        LetAdsLoad();

        Assert.False(Admob.normalInterstitial!.IsLoaded());
        Assert.Contains("HandleInterstitialFailedToLoad event received with message: no fill", LogLines);
        // The first opening is due because no time is stored, and the 200 seconds added after each
        // one make the next due as well.
        foreach (var type in new[] { DialogType.Settings, DialogType.Pause, DialogType.Shop })
        {
            DialogController.instance!.ShowDialog(type, DialogShow.REPLACE_CURRENT);
            Now = Now.AddSeconds(200);
            LetAdsLoad();
        }

        Assert.Equal(0, Ads.ShownCount);
        // Asked twice with a load in between, in case the first call had started something.
        // Neither call adds a request, as the count below confirms.
        Assert.False(Ads.ShowFirstReadyInterstitial());
        LetAdsLoad();
        Assert.False(Ads.ShowFirstReadyInterstitial());
        Assert.Equal(0, Ads.ShownCount);

        // The period ran as always: each opening only asked for a fresh interstitial.
        Assert.Equal(4, Admob.RequestCount);
    }

    [Fact]
    public void When_the_period_falls_on_the_quit_question_the_ad_is_only_reloaded()
    {
        OfferAnAd();
        StartServices();
        LetAdsLoad();
        // The loaded ad is held to show that the quit question throws away even a ready one and
        // starts a new request, so the player is not kept from leaving by an ad.
        var loaded = Admob.normalInterstitial!;
        Assert.True(loaded.IsLoaded());

        DialogController.instance!.ShowDialog(DialogType.QuitGame, DialogShow.REPLACE_CURRENT);

        Assert.False(Ads.IsShowing);
        Assert.Equal(2, Admob.RequestCount);
        Assert.NotSame(loaded, Admob.normalInterstitial);
        Assert.Equal(CUtils.GetCurrentTime(), ActionTimes.GetActionTime("show_ads"));
    }

    [Fact]
    public void Banner_calls_do_nothing_since_no_banner_exists()
    {
        StartServices();
        AdGate.ShowBannerAd();
        AdGate.CloseBannerAd();
        Admob.ShowBanner();
        Admob.HideBanner();
        Assert.False(Ads.IsShowing);
    }

    [Fact]
    public void While_an_ad_shows_game_time_stands_still_and_after_it_runs_again()
    {
        OfferAnAd();
        StartServices();
        LetAdsLoad();
        // The ad stops time with a separate hold and leaves TimeScale alone, so the value set here
        // must still be 1 while the ad is up. That lets a dialog's own pause survive the ad.
        Time.TimeScale = 1f;
        OpenDialog();
        Assert.True(Time.IsHeld);
        Assert.Equal(1f, Time.TimeScale);
        var before = Time.GameTime;
        StepSeconds(1f);
        Assert.Equal(before, Time.GameTime);

        CloseAd();
        Assert.False(Time.IsHeld);
        Assert.False(Ads.IsShowing);
        StepSeconds(1f);
        Assert.True(Time.GameTime > before);
    }

    /// <summary>
    /// No promotion is offered in either case. With a unit set the load fails with no fill; with an
    /// empty one a single line says that house ads are off, and no failure event follows.
    /// </summary>
    [Theory]
    [InlineData(AdsTest.TEST_AD_UNIT, new[] { "HandleInterstitialFailedToLoad event received with message: no fill" })]
    [InlineData("", new[] { "house ads: off, no ad unit id is set (ROLLBURST_ADS_UNIT)" })]
    public void At_start_the_ads_speak_as_the_ads_service_answers_only_when_an_ad_unit_is_set(string unit, string[] expected)
    {
        // Clears the stored unit first, so that the one set on the next line decides the case.
        CPrefs.DeleteKey("admob_android");
        InstallRecord.SetAdmobAndroid(unit);
        StartServices();
        LetAdsLoad();
        StepSeconds(1f);

        // Keeps just the lines about interstitials and house ads, so other start-up messages do
        // not upset the exact comparison.
        string[] ads = [.. LogLines.Where(l => l.Contains("Interstitial", StringComparison.Ordinal) || l.StartsWith("house ads", StringComparison.Ordinal))];
        Assert.Equal(expected, ads);
        Assert.Equal(1, Admob.RequestCount);
    }
}
