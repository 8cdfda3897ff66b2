namespace Rollburst.Util;

/// <summary>Build-wide constants: store, advertising and social settings, limits and the level count.</summary>
internal static class CommonConst
{
    /// <summary>Names the setting that holds <see cref="ADMOB_ANDROID"/>.</summary>
    public const string ADS_UNIT_VARIABLE = "ROLLBURST_ADS_UNIT";

    /// <summary>
    /// The interstitial's ad unit id, a setting of the publisher's ads account (<c>ROLLBURST_ADS_UNIT</c>). None by
    /// default: then no interstitial loads and the ads say so in one line at start.
    /// </summary>
    public static readonly string ADMOB_ANDROID = Environment.GetEnvironmentVariable(ADS_UNIT_VARIABLE)?.Trim() ?? "";

    public const string VIDEO_ADMOB_ANDROID = "";
    public const string ADMOB_IOS = "rollburst-interstitial-ios";
    public const string VIDEO_ADMOB_IOS = "";
    public const string ANDROID_APP_ID = "org.rollburst.game";
    public const string FEED_LINK = "https://rollburst.example.org/";
    public const string FEED_PICTURE = "https://rollburst.example.org/feed.png";
    public const int MIN_INVITE_FRIEND = 40;
    public const int ADS_PERIOD = 180;
    public const int MAX_FRIEND_IN_MAP = 15;
    public const int FACE_AVATAR_SIZE = 100;
    public const int TOTAL_LEVELS = 50;

    public static readonly int[] START_FRIEND_LEVELS = [3, 5, 7, 12, 18];

    /// <summary>The score a map friend is credited with on a level.</summary>
    public static int GetTargetScore(int level) => 1000;
}
