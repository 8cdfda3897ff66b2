using System.Globalization;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Mathematics;
using Rollburst.Progress;
using Rollburst.Util;
using Rollburst.Util.Helpers;

namespace Rollburst.Services.Social;

/// <summary>
/// The social data that outlives a run, as lists of text joined by "|" in the preference store: the
/// invite page, the granted permissions, picture addresses, and the map friends' levels and scores. A stored
/// list that cannot be read counts as empty; nothing here touches the player's own progress.
/// </summary>
public static class FaceController
{
    public const string INVITABLE_OFFSET = "invitable_offset";
    public const string PERMISSIONS = "facebook_permissions";
    public const string MY_AVATAR_URL = "facebook_my_avatar_url";
    public const string FRIENDS_AVATAR_URLS = "facebook_friends_avatar_urls";
    public const string FRIENDS_LEVELS = "facebook_friends_levels";
    public const string FRIENDS_SCORES = "facebook_friends_scores_";
    public const string MY_SCORES = "facebook_my_scores";
    public const string DAYCHANGE_LEVEL = "facebook_daychange_level";

    private const char SEPARATOR = '|';

    public static int GetInvitableOffset() => CPrefs.GetInt(INVITABLE_OFFSET, 0, 0, int.MaxValue);

    public static void SetInvitableOffet(int offset) => CPrefs.SetInt(INVITABLE_OFFSET, offset);

    public static void IncreaseInvitableOffset() => SetInvitableOffet(GetInvitableOffset() + 1);

    public static string GetPermissions() => CPrefs.GetString(PERMISSIONS, "");

    public static void SetPermissions(string permissions) => CPrefs.SetString(PERMISSIONS, permissions);

    public static bool HasPublishActions() => GetPermissions().Contains("publish_actions", StringComparison.Ordinal);

    public static string GetMyAvatarUrl() => CPrefs.GetString(MY_AVATAR_URL, "");

    public static void SetMyAvatarUrl(string url) => CPrefs.SetString(MY_AVATAR_URL, url);

    public static string GetFriendAvatarUrls() => CPrefs.GetString(FRIENDS_AVATAR_URLS, "");

    public static void SetFriendAvatarUrls(string urls) => CPrefs.SetString(FRIENDS_AVATAR_URLS, urls);

    public static string GetFriendAvatarUrl(int index)
    {
        var urls = ListText.BuildListFromString<string>(GetFriendAvatarUrls(), SEPARATOR);
        return index >= 0 && index < urls.Count ? urls[index] : "";
    }

    public static string GetFriendLevels() => CPrefs.GetString(FRIENDS_LEVELS, "");

    public static void SetFriendLevels(string levels) => CPrefs.SetString(FRIENDS_LEVELS, levels);

    public static string GetFriendScores(int index) => CPrefs.GetString(FRIENDS_SCORES + index.ToString(CultureInfo.InvariantCulture), "");

    public static void SetFriendScores(int index, string scores) =>
        CPrefs.SetString(FRIENDS_SCORES + index.ToString(CultureInfo.InvariantCulture), scores);

    public static int GetFriendScore(int index, int level) => EntryOf(ReadInts(GetFriendScores(index), FRIENDS_SCORES + index), level);

    public static string GetMyScores() => CPrefs.GetString(MY_SCORES, "");

    public static void SetMyScores(string scores) => CPrefs.SetString(MY_SCORES, scores);

    public static int GetMyScore(int level) => EntryOf(ReadInts(GetMyScores(), MY_SCORES), level);

    /// <summary>Replaces the score of <paramref name="level"/>, or appends it when it is the next one; other levels change nothing.</summary>
    public static void SetMyScore(int level, int score)
    {
        var scores = ReadInts(GetMyScores(), MY_SCORES);
        if (level >= 1 && level <= scores.Count)
        {
            scores[level - 1] = score;
        }
        else if (level == scores.Count + 1)
        {
            scores.Add(score);
        }

        SetMyScores(ListText.BuildStringFromCollection(scores, SEPARATOR));
    }

    /// <summary>The map friends' levels as numbers; an unreadable list is empty.</summary>
    public static List<int> GetFriendLevelList() => ReadInts(GetFriendLevels(), FRIENDS_LEVELS);

    /// <summary>The map friends' picture addresses.</summary>
    public static List<string> GetFriendAvatarUrlList() => ListText.BuildListFromString<string>(GetFriendAvatarUrls(), SEPARATOR);

    /// <summary>The numbers of the map friends who are past <paramref name="level"/>, ascending.</summary>
    public static List<int> GetFriendIndexesPassed(int level)
    {
        var levels = GetFriendLevelList();
        var passed = new List<int>();
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i] > level)
            {
                passed.Add(i);
            }
        }

        return passed;
    }

    /// <summary>Once per calendar day (local clock): every map friend goes up 0–2 levels, at most to the last level.</summary>
    public static void ChangeFriendLevels()
    {
        if (GetFriendLevels().Length == 0)
        {
            return;
        }

        var today = Clock.LocalNow().DayOfYear;
        if (CPrefs.GetInt(DAYCHANGE_LEVEL, -1) == today)
        {
            return;
        }

        CPrefs.SetInt(DAYCHANGE_LEVEL, today);
        var levels = GetFriendLevelList();
        for (var i = 0; i < levels.Count; i++)
        {
            levels[i] = Math.Min(levels[i] + Rng.Range(0, 3), CommonConst.TOTAL_LEVELS);
        }

        SetFriendLevels(ListText.BuildStringFromCollection(levels, SEPARATOR));
    }

    /// <summary>Entry <paramref name="level"/> − 1, 0 when the list is shorter.</summary>
    private static int EntryOf(List<int> list, int level) => level >= 1 && level <= list.Count ? list[level - 1] : 0;

    private static List<int> ReadInts(string text, string key)
    {
        var list = new List<int>();
        if (text.Length == 0)
        {
            return list;
        }

        foreach (var piece in text.Split(SEPARATOR))
        {
            if (!int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            {
                Log.Warn($"social: the stored list {key} cannot be read; using an empty list");
                return [];
            }

            list.Add(n);
        }

        return list;
    }
}
