
/*
 * Wraps the preference store in named setters and getters, so start-up code passes values and not
 * keys. The first-run flag decides whether the ad units are written, while the versions are
 * written on every start. Setters only change the store held in memory; the values reach the disk
 * with a later CPrefs.Save.
 */
namespace Rollburst.Progress.Records;

/// <summary>What the first-scene start-up stores about the installation: its first run, the versions it ran and the ad units.</summary>
public static class InstallRecord
{
    /// <summary>
    /// Renaming a key orphans its stored value: with this one changed, an installed game would
    /// count as new and repeat its first-run set-up.
    /// </summary>
    public const string INIT_GAME = "init_game";
    public const string ANDROID_VERSION = "android_version";
    public const string IOS_VERSION = "ios_version";
    public const string WP_VERSION = "wp_version";
    public const string ADMOB_ANDROID = "admob_android";
    public const string VIDEO_ADMOB_ANDROID = "video_admob_android";
    public const string ADMOB_IOS = "admob_ios";
    public const string VIDEO_ADMOB_IOS = "video_admob_ios";

    public static void SetInitGame() => CPrefs.SetBool(INIT_GAME, true);

    /// <summary>
    /// A missing or unreadable flag reads as false, so the set-up runs again.
    /// </summary>
    public static bool IsGameInitialzied() => CPrefs.GetBool(INIT_GAME, false);

    public static void SetAndroidVersion(string version) => CPrefs.SetString(ANDROID_VERSION, version);

    /// <summary>
    /// Falls back to "1.0" when no version is stored or the entry cannot be read.
    /// </summary>
    public static string GetAndroidVersion() => CPrefs.GetString(ANDROID_VERSION, "1.0");

    public static void SetIOSVersion(string version) => CPrefs.SetString(IOS_VERSION, version);

    public static string GetIOSVersion() => CPrefs.GetString(IOS_VERSION, "1.0");

    public static void SetWindowsPhoneVersion(string version) => CPrefs.SetString(WP_VERSION, version);

    public static string GetWindowsPhoneVersion() => CPrefs.GetString(WP_VERSION, "1.0");

    public static void SetAdmobAndroid(string? id) => SetAdUnit(ADMOB_ANDROID, id);

    public static string GetAdmobAndroid() => CPrefs.GetString(ADMOB_ANDROID, "");

    public static void SetVideoAdmobAndroid(string? id) => SetAdUnit(VIDEO_ADMOB_ANDROID, id);

    public static string GetVideoAdmobAndroid() => CPrefs.GetString(VIDEO_ADMOB_ANDROID, "");

    public static void SetAdmobIOS(string? id) => SetAdUnit(ADMOB_IOS, id);

    public static string GetAdmobIOS() => CPrefs.GetString(ADMOB_IOS, "");

    public static void SetVideoAdmobIOS(string? id) => SetAdUnit(VIDEO_ADMOB_IOS, id);

    /// <summary>An empty ad unit never overwrites a stored one.</summary>
    private static void SetAdUnit(string key, string? id)
    {
        // Null must stop here too, because CPrefs.SetString throws on it.
        if (!string.IsNullOrEmpty(id))
        {
            CPrefs.SetString(key, id);
        }
    }
}
