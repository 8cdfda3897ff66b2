using System.Text.Json;
using Rollburst.Util.Helpers;

namespace Rollburst.Services.Ads;

/// <summary>Writes the dump's "ads" object: the interstitial's state, the ads shown, the last pass of the ads period and the no-ads flag.</summary>
internal static class AdsDump
{
    public static void Write(Utf8JsonWriter w)
    {
        var service = AdsService.instance;
        w.WriteStartObject("ads");
        w.WriteBoolean("loaded", AdmobController.instance?.normalInterstitial?.IsLoaded() ?? false);
        w.WriteNumber("requests", AdmobController.instance?.RequestCount ?? 0);
        w.WriteNumber("shown", service?.ShownCount ?? 0);
        if (service?.IsShowing ?? false)
        {
            w.WriteString("showing", "Interstitial");
        }
        else
        {
            w.WriteNull("showing");
        }

        var last = CUtils.GetActionTime("show_ads");
        if (last != 0)
        {
            w.WriteFinite("lastShowTime", Math.Round(last, 3));
        }
        else
        {
            w.WriteNull("lastShowTime");
        }

        w.WriteBoolean("removeAds", CUtils.IsAdsRemoved());
        w.WriteEndObject();
    }
}
