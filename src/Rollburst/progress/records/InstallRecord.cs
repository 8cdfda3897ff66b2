namespace Rollburst.Progress.Records;

/// <summary>What the first-scene start-up stores about the installation: its first run, the versions it ran and the ad units.</summary>
public static class InstallRecord
{
    public static void SetInitGame() => CPrefs.SetBool("init_game", true);

    public static bool IsGameInitialzied() => CPrefs.GetBool("init_game", false);

    public static void SetAndroidVersion(string version) => CPrefs.SetString("android_version", version);

    public static string GetAndroidVersion() => CPrefs.GetString("android_version", "1.0");

    public static void SetIOSVersion(string version) => CPrefs.SetString("ios_version", version);

    public static string GetIOSVersion() => CPrefs.GetString("ios_version", "1.0");

    public static void SetWindowsPhoneVersion(string version) => CPrefs.SetString("wp_version", version);

    public static string GetWindowsPhoneVersion() => CPrefs.GetString("wp_version", "1.0");

    public static void SetAdmobAndroid(string? id) => SetAdUnit("admob_android", id);

    public static string GetAdmobAndroid() => CPrefs.GetString("admob_android", "");

    public static void SetVideoAdmobAndroid(string? id) => SetAdUnit("video_admob_android", id);

    public static string GetVideoAdmobAndroid() => CPrefs.GetString("video_admob_android", "");

    public static void SetAdmobIOS(string? id) => SetAdUnit("admob_ios", id);

    public static string GetAdmobIOS() => CPrefs.GetString("admob_ios", "");

    public static void SetVideoAdmobIOS(string? id) => SetAdUnit("video_admob_ios", id);

    /// <summary>An empty ad unit never overwrites a stored one.</summary>
    private static void SetAdUnit(string key, string? id)
    {
        if (!string.IsNullOrEmpty(id))
        {
            CPrefs.SetString(key, id);
        }
    }
}
