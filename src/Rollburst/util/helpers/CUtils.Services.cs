using Rollburst.Engine.Platform;
using Rollburst.Services;
using Rollburst.UI.Dialogs;
using Rollburst.Util.Timing;

namespace Rollburst.Util.Helpers;

/// <summary>The gate in front of advertising, and store and social links.</summary>
public static partial class CUtils
{
    private const string SHOW_ADS = "show_ads";

    /// <summary>
    /// At most one interstitial per <see cref="CommonConst.ADS_PERIOD"/> seconds, none when ads were removed. An ad
    /// never covers the quit question: when the period's turn falls on it, the attempt only reloads, as it does
    /// when the ad is not ready.
    /// </summary>
    public static void ShowInterstitialAd()
    {
        if (IsAdsRemoved() || !IsActionAvailable(SHOW_ADS, CommonConst.ADS_PERIOD, true) || AdmobController.instance is not { } ads)
        {
            return;
        }

        var quitting = DialogController.instance?.current?.dialogType is DialogType.QuitGame or DialogType.PromoteQuit;
        if (quitting || !ads.ShowInterstitial(false))
        {
            ads.RequestInterstitial(false, false);
        }

        SetActionTime(SHOW_ADS);
    }

    public static void ShowBannerAd()
    {
        if (!IsAdsRemoved())
        {
            AdmobController.instance?.ShowBanner();
        }
    }

    public static void CloseBannerAd() => AdmobController.instance?.HideBanner();

    public static void ShowFixedBannerAd()
    {
        if (!IsAdsRemoved())
        {
            JobWorker.instance?.RaiseShowFixedBanner();
        }
    }

    public static void RateGame()
    {
        JobWorker.instance?.RaiseLink2Store();
        OpenStore();
        SetRateGame();
    }

    public static void OpenStore() => OpenStore(LinkSettings.GameStoreId);

    /// <summary>Opens the store page of the app <paramref name="id"/>; the id is escaped, so it cannot change the address.</summary>
    public static void OpenStore(string id) => Application.OpenUrl(FormatLink(LinkSettings.StorePageFormat, id));

    /// <summary>Opens the store page that lists the publisher's games.</summary>
    public static void OpenMoreGames() => Application.OpenUrl(FormatLink(LinkSettings.PublisherPageFormat, LinkSettings.PublisherId));

    public static void LikeFacebookPage(string faceID)
    {
        Application.OpenUrl(FormatLink(LinkSettings.SocialPageFormat, faceID));
        SetLikeFbPage(faceID);
    }

    /// <summary>Whether the app with store id <paramref name="packageName"/> has a desktop entry in the XDG application folders.</summary>
    public static bool IsAppInstalled(string packageName) => InstalledApps.IsInstalled(packageName);

    /// <summary>There are no local notifications on this platform.</summary>
    public static void PushNotification(int id)
    {
    }

    public static void Pause()
    {
    }

    private static string FormatLink(string format, string id) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, Uri.EscapeDataString(id ?? ""));
}
