using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;
using Rollburst.Progress.Records;
using Rollburst.Services.Ads;
using Rollburst.Util;
using Rollburst.Util.Helpers;

namespace Rollburst.Services;

/// <summary>
/// Owns the game's interstitial ads. It requests one when it wakes; the ads gate of <see cref="CUtils"/> shows it
/// when a dialog opens and the period allows, and asks for a fresh one when it is not ready. Its listeners are
/// attached to every ad it creates: a closed interstitial is replaced by a fresh one at once, and an ad asked for
/// with <c>showAfterLoaded</c> shows as soon as it has loaded. No banner is ever created on the desktop.
/// </summary>
internal sealed class AdmobController : Behaviour
{
    /// <summary>The test device every request names first.</summary>
    public const string SIMULATOR = "SIMULATOR";

    public static AdmobController? instance;

    /// <summary>The interstitial in use.</summary>
    public InterstitialAd? normalInterstitial;

    /// <summary>A second slot for video ads, filled only when asked for with <c>video</c>.</summary>
    public InterstitialAd? videoInterstitial;

    /// <summary>Interstitials requested so far.</summary>
    public int RequestCount { get; private set; }

    /// <summary>Nothing to do: no banner exists on the desktop.</summary>
    public void RequestBanner()
    {
    }

    /// <summary>
    /// Creates a new interstitial for the ad unit of the slot, starts loading it and puts it in the slot in place
    /// of the previous one. With <paramref name="showAfterLoaded"/> it shows as soon as it has loaded.
    /// </summary>
    public void RequestInterstitial(bool video, bool showAfterLoaded)
    {
        RequestCount++;
        var ad = new InterstitialAd(video ? InstallRecord.GetVideoAdmobAndroid() : InstallRecord.GetAdmobAndroid());
        if (showAfterLoaded)
        {
            ad.OnAdLoaded += HandleInterstitialLoadedAndShow;
        }
        else
        {
            ad.OnAdLoaded += HandleInterstitialLoaded;
        }

        ad.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        ad.OnAdOpening += HandleInterstitialOpened;
        ad.OnAdClosing += HandleInterstitialClosing;
        ad.OnAdClosed += HandleInterstitialClosed;
        ad.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        ad.LoadAd(createAdRequest());

        // The handle replaced stops loading; one on screen stays there until it is closed.
        var previous = video ? videoInterstitial : normalInterstitial;
        if (previous is not null && !(AdsService.instance?.IsShowing ?? false))
        {
            previous.Destroy();
        }

        if (video)
        {
            videoInterstitial = ad;
        }
        else
        {
            normalInterstitial = ad;
        }
    }

    /// <summary>The request every ad is loaded with.</summary>
    public static AdRequest createAdRequest() => new AdRequest.Builder()
        .AddTestDevice(SIMULATOR)
        .AddTestDevice(AdsSettings.TestDeviceId)
        .AddKeyword("game")
        .TagForChildDirectedTreatment(false)
        .AddExtra("color_bg", "9B30FF")
        .Build();

    /// <summary>Shows the slot's interstitial if it is loaded; false when there is none ready.</summary>
    public bool ShowInterstitial(bool video)
    {
        var ad = video ? videoInterstitial : normalInterstitial;
        if (ad is not null && ad.IsLoaded())
        {
            ShowInterstitial(ad);
            return true;
        }

        return false;
    }

    public void ShowInterstitial(InterstitialAd? ad)
    {
        if (ad is not null && ad.IsLoaded())
        {
            ad.Show();
        }
    }

    /// <summary>Nothing to do: no banner exists on the desktop.</summary>
    public void ShowBanner()
    {
    }

    /// <summary>Nothing to do: no banner exists on the desktop.</summary>
    public void HideBanner()
    {
    }

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Log.Info("HandleInterstitialLoaded event received.");

    public void HandleInterstitialLoadedAndShow(object? sender, EventArgs args)
    {
        ShowInterstitial(sender as InterstitialAd);
        Log.Info("HandleInterstitialLoaded event received.");
    }

    public void HandleInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.Info("HandleInterstitialFailedToLoad event received with message: " + args.Message);

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Log.Info("HandleInterstitialOpened event received");

    public void HandleInterstitialClosing(object? sender, EventArgs args) => Log.Info("HandleInterstitialClosing event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        Log.Info("HandleInterstitialClosed event received");
        RequestInterstitial(false, false);
    }

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Log.Info("HandleInterstitialLeftApplication event received");

    protected override void Awake()
    {
        instance = this;
        if (InstallRecord.GetAdmobAndroid().Length == 0)
        {
            Log.Info($"house ads: off, no ad unit id is set ({CommonConst.ADS_UNIT_VARIABLE})");
        }

        RequestBanner();
        RequestInterstitial(false, false);
    }

    protected override void OnDestroy()
    {
        normalInterstitial?.Destroy();
        videoInterstitial?.Destroy();
        if (instance == this)
        {
            instance = null;
        }
    }
}
