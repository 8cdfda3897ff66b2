/*
 * Keeps no state of its own: each setting lives in CPrefs under a literal key that its setter and
 * getter both spell out, so a key changed in one must change in the other, and values saved under
 * the old key are no longer found. Getters pass along the value to use when nothing is stored. Ad
 * unit setters all go through SetAdUnit, which filters the id before it is written, while the
 * other setters write directly.
 */
using Rollburst.Progress;

namespace Rollburst.Util.Helpers;

/// <summary>Typed accessors of the settings kept in the preference store.</summary>
public static partial class CUtils
{
    /// <summary>
    /// Writes only true; no method here turns the flag back off, which also holds for the rated,
    /// logged-in and liked-page flags.
    /// </summary>
    public static void SetInitGame() => CPrefs.SetBool("init_game", true);

    public static bool IsGameInitialzied() => CPrefs.GetBool("init_game", false);

    public static void SetAndroidVersion(string version) => CPrefs.SetString("android_version", version);

    public static string GetAndroidVersion() => CPrefs.GetString("android_version", "1.0");

    public static void SetIOSVersion(string version) => CPrefs.SetString("ios_version", version);

    public static string GetIOSVersion() => CPrefs.GetString("ios_version", "1.0");

    public static void SetWindowsPhoneVersion(string version) => CPrefs.SetString("wp_version", version);

    public static string GetWindowsPhoneVersion() => CPrefs.GetString("wp_version", "1.0");

    public static void SetVersionCode(int code) => CPrefs.SetInt("game_version_code", code);

    public static int GetVersionCode() => CPrefs.GetInt("game_version_code", 0);

    public static void SetAdmobAndroid(string? id) => SetAdUnit("admob_android", id);

    public static string GetAdmobAndroid() => CPrefs.GetString("admob_android", "");

    public static void SetVideoAdmobAndroid(string? id) => SetAdUnit("video_admob_android", id);

    public static string GetVideoAdmobAndroid() => CPrefs.GetString("video_admob_android", "");

    public static void SetAdmobIOS(string? id) => SetAdUnit("admob_ios", id);

    public static string GetAdmobIOS() => CPrefs.GetString("admob_ios", "");

    public static void SetVideoAdmobIOS(string? id) => SetAdUnit("video_admob_ios", id);

    public static string GetVideoAdmobIOS() => CPrefs.GetString("video_admob_ios", "");

    public static void SetAdmobWP(string? id) => SetAdUnit("admob_wp", id);

    public static string GetAdmobWP() => CPrefs.GetString("admob_wp", "");

    public static void SetRateGame() => CPrefs.SetBool("rate_game", true);

    public static bool IsGameRated() => CPrefs.GetBool("rate_game", false);

    /// <summary>
    /// Takes the value, unlike the one-way flags, so ad removal can also be switched back off.
    /// </summary>
    public static void SetRemoveAds(bool value) => CPrefs.SetBool("remove_ads", value);

    public static bool IsAdsRemoved() => CPrefs.GetBool("remove_ads", false);

    public static void SetLoggedInFb() => CPrefs.SetBool("logged_in_fb", true);

    public static bool IsLoggedInFb() => CPrefs.GetBool("logged_in_fb", false);

    /// <summary>
    /// The id becomes part of the key, giving one flag per page: "42" is kept under "like_page_42"
    /// and is found again only with the same id.
    /// </summary>
    public static void SetLikeFbPage(string id) => CPrefs.SetBool("like_page_" + id, true);

    public static bool IsLikedFbPage(string id) => CPrefs.GetBool("like_page_" + id, false);

    public static void SetLeaderboardScore(int score) => CPrefs.SetInt("leaderboard_score", score);

    public static int GetLeaderboardScore() => CPrefs.GetInt("leaderboard_score", 0, 0, int.MaxValue);

    public static void SetAutoSigninGPS(int value) => CPrefs.SetInt("auto_sign_in_gps", value);

    public static int GetAutoSigninGPS() => CPrefs.GetInt("auto_sign_in_gps", 0);

    public static void SetNumofEnterScene(string sceneName, int value) => CPrefs.SetInt("numof_enter_scene_" + sceneName, value);

    public static int GetNumofEnterScene(string sceneName) => CPrefs.GetInt("numof_enter_scene_" + sceneName, 0, 0, int.MaxValue);

    /// <summary>Counts one more entry of the scene and returns the new count.</summary>
    public static int IncreaseNumofEnterScene(string sceneName)
    {
        // The sum is made in long because int.MaxValue + 1 would wrap to a negative int; at
        // 2147483647 it gives 2147483648, which Min brings back to 2147483647 before the cast.
        var count = (int)Math.Min((long)GetNumofEnterScene(sceneName) + 1, int.MaxValue);
        SetNumofEnterScene(sceneName, count);
        return count;
    }

    /// <summary>An empty ad unit never overwrites a stored one.</summary>
    private static void SetAdUnit(string key, string? id)
    {
        // Null counts as empty here, so these setters can replace a stored id but not clear it.
        if (!string.IsNullOrEmpty(id))
        {
            CPrefs.SetString(key, id);
        }
    }
}
