using Rollburst.Progress.Records;
using Rollburst.Util.Helpers;

namespace Rollburst.Services.Ads;

/// <summary>The dump's "ads" object: the interstitial's state, the ads shown, the last pass of the ads period and the no-ads flag.</summary>
internal static class AdsDump
{
    public static AdsDumpState State()
    {
        var service = AdsService.instance;
        var last = ActionTimes.GetActionTime("show_ads");
        return new AdsDumpState(
            AdmobController.instance?.normalInterstitial?.IsLoaded() ?? false,
            AdmobController.instance?.RequestCount ?? 0,
            service?.ShownCount ?? 0,
            service?.IsShowing ?? false ? "Interstitial" : null,
            last != 0 ? FiniteNumber.Of("lastShowTime", Math.Round(last, 3)) : null,
            PlayerFlags.IsAdsRemoved());
    }
}
