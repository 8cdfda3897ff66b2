using Rollburst.Util;

namespace Rollburst.Services;

/// <summary>
/// Addresses the links open: store pages and the social network page. Publisher settings; the defaults name no real account.
/// </summary>
public static class LinkSettings
{
    /// <summary>Store page of an app, "{0}" standing for its store id.</summary>
    public static string StorePageFormat { get; set; } = "https://play.google.com/store/apps/details?id={0}";

    /// <summary>The game's own store id.</summary>
    public static string GameStoreId { get; set; } = CommonConst.ANDROID_APP_ID;

    /// <summary>A page of the social network, "{0}" standing for the page id.</summary>
    public static string SocialPageFormat { get; set; } = "https://www.facebook.com/{0}";
}
