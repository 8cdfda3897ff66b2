
namespace Rollburst.Progress.Records;

/// <summary>The player's standing choices and totals outside the levels: rated, ads removed, pages liked, the leaderboard score.</summary>
public static class PlayerFlags
{
    public static void SetRateGame() => CPrefs.SetBool("rate_game", true);

    public static bool IsGameRated() => CPrefs.GetBool("rate_game", false);

    public static void SetRemoveAds(bool value) => CPrefs.SetBool("remove_ads", value);

    public static bool IsAdsRemoved() => CPrefs.GetBool("remove_ads", false);

    public static void SetLikeFbPage(string id) => CPrefs.SetBool("like_page_" + id, true);

    public static bool IsLikedFbPage(string id) => CPrefs.GetBool("like_page_" + id, false);

    public static void SetLeaderboardScore(int score) => CPrefs.SetInt("leaderboard_score", score);

    public static int GetLeaderboardScore() => CPrefs.GetInt("leaderboard_score", 0, 0, int.MaxValue);
}
