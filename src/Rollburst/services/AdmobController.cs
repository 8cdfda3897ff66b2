using Rollburst.Engine.Objects;
using Rollburst.Util.Helpers;

namespace Rollburst.Services;

/// <summary>
/// The advertising controller as far as the ads gate of <see cref="CUtils"/> needs it. No advertising
/// service exists on this platform yet and no scene creates a controller, so <see cref="instance"/> stays
/// null and the gate does nothing. Without a service there is never a loaded interstitial nor a banner.
/// </summary>
public sealed class AdmobController : Behaviour
{
    public static AdmobController? instance;

    /// <summary>Interstitials requested so far; none can load without a service.</summary>
    public int RequestCount { get; private set; }

    /// <summary>Shows the loaded interstitial of the slot; false when there is none.</summary>
    public bool ShowInterstitial(bool video) => false;

    /// <summary>Asks for a fresh interstitial of the slot, dropping the previous one.</summary>
    public void RequestInterstitial(bool video, bool showAfterLoaded) => RequestCount++;

    /// <summary>Shows the banner if one exists; none is ever created.</summary>
    public void ShowBanner()
    {
    }

    /// <summary>Hides the banner if one exists; none is ever created.</summary>
    public void HideBanner()
    {
    }
}
