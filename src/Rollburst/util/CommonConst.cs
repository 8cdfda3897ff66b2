namespace Rollburst.Util;

/// <summary>Build-wide constants: store, advertising and social settings, limits and the level count.</summary>
internal static class CommonConst
{
    /// <summary>How tweens interpret positions.</summary>
    public enum TweenMode
    {
        TwoD = 0,
        ThreeD = 1,
    }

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
    public const string ADMOB_BANNER = "rollburst-banner";
    public const string ANDROID_APP_ID = "org.rollburst.game";
    public const string IOS_APP_ID = "0";
    public const string MAC_APP_ID = "0";
    public const string BB_APP_ID = "0";
    public const string FACE_PAGE_ID = "rollburst";
    public const string GP_PAGE_LINK = "https://rollburst.example.org/community";
    public const TweenMode TWEEN_MODE = TweenMode.TwoD;
    public const string FEED_LINK = "https://rollburst.example.org/";
    public const string FEED_PICTURE = "https://rollburst.example.org/feed.png";
    public const bool HAS_INVITE_FRIEND = true;
    public const int MIN_INVITE_FRIEND = 40;
    public const int MAX_INVITE_FRIEND = 50;
    public const bool ENCRYPTION_PREFS = true;
    public const int MIN_LEVEL_TO_RATE = 3;
    public const int ADS_PERIOD = 180;
    public const int MAX_FRIEND_IN_MAP = 15;
    public const int FACE_AVATAR_SIZE = 100;
    public const int TOTAL_LEVELS = 50;
    public const int NOTIFICATION_DAILY_GIFT = 0;
    public const int MAX_AUTO_SIGNIN = 2;

    public static readonly int[] START_FRIEND_LEVELS = [3, 5, 7, 12, 18];

    public static readonly string[] LEADERBOARD = ["rollburst.coins", "rollburst.levels"];

    /// <summary>The score a map friend is credited with on a level.</summary>
    public static int GetTargetScore(int level) => 1000;
}
