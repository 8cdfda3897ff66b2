using Rollburst.Progress.Records;
using Rollburst.Util;

namespace Rollburst.Services.Ads;

/// <summary>The gate in front of advertising: how often an interstitial may show, and the banner.</summary>
public static class AdGate
{
    private const string SHOW_ADS = "show_ads";

    /// <summary>
    /// At most one interstitial per <see cref="CommonConst.ADS_PERIOD"/> seconds, none when ads were removed. An ad
    /// never covers the quit question: when the period's turn falls on it, the attempt only reloads, as it does
    /// when the ad is not ready.
    /// </summary>
    public static void ShowInterstitialAd()
    {
        if (PlayerFlags.IsAdsRemoved() || !ActionTimes.IsActionAvailable(SHOW_ADS, CommonConst.ADS_PERIOD, true) || AdmobController.instance is not { } ads)
        {
            return;
        }

        var quitting = IQuitQuestion.current?.IsQuitQuestionShowing == true;
        if (quitting || !ads.ShowInterstitial(false))
        {
            ads.RequestInterstitial(false, false);
        }

        ActionTimes.SetActionTime(SHOW_ADS);
    }

    public static void ShowBannerAd()
    {
        if (!PlayerFlags.IsAdsRemoved())
        {
            AdmobController.instance?.ShowBanner();
        }
    }

    public static void CloseBannerAd() => AdmobController.instance?.HideBanner();
}
