namespace Rollburst.Services.Ads;

/// <summary>The full-window screen a shown ad takes; the interface builds it for the ads service.</summary>
internal interface IAdScreen
{
    /// <summary>The name of the screen's close button in the `ui` list.</summary>
    const string CLOSE_NAME = "Ad.close";

    /// <summary>What the screen shows now, or null when closed.</summary>
    HouseAd? HouseAd { get; }

    /// <summary>True once the ad may be closed.</summary>
    bool CanClose { get; }

    /// <summary>Shows <paramref name="ad"/>; the player's close and install choices come back through the callbacks.</summary>
    void Open(HouseAd ad, Action onClose, Action onLeave);

    void Close();
}

