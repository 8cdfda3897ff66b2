using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Objects;
using Rollburst.Services.Social.Answers;
using Rollburst.Services.Social.Sdk;
using Rollburst.Services.Social.Sdk.Answers;
using Rollburst.Services.Social.Sdk.Graph;
using Rollburst.Util;
using Rollburst.Util.Helpers;
using Rollburst.Util.Hooks;
using Texture = Rollburst.Engine.Rendering.Picture;

namespace Rollburst.Services.Social;

/// <summary>
/// The game's side of the social network: login with the publishing permission, the invitable friends and
/// the invite page, game requests, feed posts, the player's score, the granted permissions and profile
/// pictures. It lives for the whole run beside the task worker. Every answer from the network is checked
/// before use: a broken or unexpected answer is logged and changes nothing.
/// </summary>
public class FacebookController : Behaviour
{
    public const string INVITABLE_FRIENDS_PATH = "me/invitable_friends?fields=id,name,picture.height(100).width(100)&limit=5000";
    public const string SCORES_PATH = "/me/scores";
    public const string PERMISSIONS_PATH = "/me/permissions";
    public const string PHOTOS_PATH = "me/photos";
    public const string PUBLISH_ACTIONS = "publish_actions";
    public const int PAGE_SIZE = 50;

    /// <summary>Seconds a message to the player stays.</summary>
    public const float TOAST_TIME = 1.5f;

    /// <summary>A page is shown only when at least this many fewer than a full page would be missing.</summary>
    private const int PAGE_SLACK = 10;

    // Friends left out of an answer are logged one by one up to this many, then counted.
    private const int MAX_SKIP_LINES = 10;

    private const string NOT_VALID_NAME = "a name in it is not valid text";

    public static FacebookController? instance;

    private static bool _reportedNotConfigured;

    public Action? onFacebookInitComplete;

    public Action? onFacebookLoginComplete;

    public Action? onAppRequestComplete;

    public string FriendSelectorTitle = "";
    public string FriendSelectorMessage = "Derp";
    public string FriendSelectorFilters = "[\"app_users\"]";
    public string FriendSelectorData = "{}";
    public string FriendSelectorExcludeIds = "";
    public string FriendSelectorMax = "";
    public string DirectRequestTitle = "";
    public string DirectRequestMessage = "";
    public string DirectRequestTo = "";
    public string FeedToId = "";
    public string FeedLink = "";
    public string FeedLinkName = "";
    public string FeedLinkCaption = "";
    public string FeedLinkDescription = "";
    public string FeedPicture = "";
    public string FeedMediaSource = "";

    /// <summary>The invitable friends as last fetched, kept while the game runs.</summary>
    public IReadOnlyList<GraphFriend>? dataFriends;

    /// <summary>The page of friends offered in the invite dialog.</summary>
    public List<InvitableFriend>? invitableFriends;

    /// <summary>The run's controller, created on a persistent object when there is none yet.</summary>
    public static FacebookController Ensure()
    {
        if (instance.IsAlive())
        {
            return instance;
        }

        var obj = new GameObject("FacebookController");
        obj.DontDestroyOnLoad();
        return obj.AddComponent<FacebookController>();
    }

    /// <summary>Whether the game has its app id and client token, without which it stays logged out.</summary>
    public static bool IsConfigured => SocialSettings.Current.IsConfigured;

    public void InitFacebook()
    {
        if (!IsConfigured)
        {
            if (!_reportedNotConfigured)
            {
                _reportedNotConfigured = true;
                Log.Info($"social: not configured ({SocialSettings.AppIdVariable} and {SocialSettings.ClientTokenVariable} unset); playing logged out");
            }

            return;
        }

        if (!SocialSdk.IsInitialized)
        {
            SocialSdk.Init(OnInitComplete, OnGameShownChanged);
        }
    }

    public void OnInitComplete()
    {
        onFacebookInitComplete?.Invoke();
        Log.Info("FB.Init completed: Is user logged in? " + (SocialSdk.IsLoggedIn ? "True" : "False"));
        if (SocialSdk.IsLoggedIn)
        {
            OnLoggedIn();
        }
    }

    public void LoginFacebook()
    {
        if (SocialSdk.IsInitialized)
        {
            CallFBLoginForPublish();
        }
    }

    public void CallFBLoginForPublish() => SocialSdk.LogInWithPublishPermissions([PUBLISH_ACTIONS], LoginCallback);

    public void LoginCallback(GraphResult result)
    {
        Log.Info("LoginCallback");
        if (SocialSdk.IsLoggedIn)
        {
            OnLoggedIn();
        }
    }

    public virtual void OnLoggedIn() => onFacebookLoginComplete?.Invoke();

    /// <summary>Fetches the friend list the first time, then builds the invite page from it.</summary>
    public void GetInvitableFriends()
    {
        if (dataFriends is not null)
        {
            BuildInvitePage();
            return;
        }

        SocialSdk.API(INVITABLE_FRIENDS_PATH, GraphMethod.Get, OnInvitableFriends);
    }

    /// <summary>Opens the invite dialog on the current page, over the dialog showing now; without a page nothing happens.</summary>
    public void CustomInviteFriends()
    {
        if (invitableFriends is not null)
        {
            ISocialDialogs.current?.ShowInviteFriends(invitableFriends, OnInviteProcessed);
        }
    }

    public void OnInviteProcessed(string recipient)
    {
        DirectRequestTo = recipient;
        CallAppRequestAsDirectRequest();
    }

    public void CallAppRequestAsDirectRequest()
    {
        if (string.IsNullOrEmpty(DirectRequestTo))
        {
            throw new ArgumentException("\"To Comma Ids\" must be specificed", "to");
        }

        // Each recipient is checked as an id: one that is not (a stray comma, a slash) is refused, never split.
        var recipients = DirectRequestTo.Split(',');
        if (!recipients.All(FriendId.IsValid))
        {
            Log.Warn("social: the request's recipients are not all user ids; nothing sent");
            return;
        }

        DirectRequestTitle = Localization.Get("REQUEST_TITLE");
        DirectRequestMessage = Localization.Get("REQUEST_MSG");
        SocialSdk.AppRequest(DirectRequestMessage, recipients, null, null, null, "", DirectRequestTitle, AppRequestCallback);
    }

    public void AppRequestCallback(GraphResult result)
    {
        if (!CheckFBResult(result))
        {
            return;
        }

        FaceController.IncreaseInvitableOffset();
        GetInvitableFriends();
        onAppRequestComplete?.Invoke();
    }

    public void CallAppRequestAsFriendSelector()
    {
        int? max = null;
        if (!string.IsNullOrEmpty(FriendSelectorMax))
        {
            if (int.TryParse(FriendSelectorMax, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var m))
            {
                max = m;
            }
            else
            {
                Log.Warn($"The value '{SocialText.ForLog(FriendSelectorMax, 50)}' is not a valid integer");
            }
        }

        string[]? excludeIds = string.IsNullOrEmpty(FriendSelectorExcludeIds) ? null : FriendSelectorExcludeIds.Split(',');
        string? filters = null;
        if (!string.IsNullOrEmpty(FriendSelectorFilters))
        {
            try
            {
                // A list goes on as compact JSON; any other value is no filter.
                var value = JsonSerializer.Deserialize(FriendSelectorFilters, GraphAnswersJsonContext.Default.JsonElement);
                filters = value.ValueKind == JsonValueKind.Array ? JsonSerializer.Serialize(value, GraphAnswersJsonContext.Default.JsonElement) : null;
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
                Log.Error("JSON Parse error");
                return;
            }
        }

        SocialSdk.AppRequest(FriendSelectorMessage, null, filters, excludeIds, max, FriendSelectorData, FriendSelectorTitle, HandleResult);
    }

    public void CallFBFeed()
    {
        FeedLink = CommonConst.FEED_LINK;
        FeedLinkName = Localization.Get("FEED_LINK_NAME");
        FeedLinkCaption = Localization.Get("FEED_LINK_CAPTION");
        FeedLinkDescription = Localization.Get("FEED_LINK_DESCRIPTION");
        FeedPicture = CommonConst.FEED_PICTURE;
        SocialSdk.FeedShare(FeedToId, FeedLink, FeedLinkName, FeedLinkCaption, FeedLinkDescription, FeedPicture, FeedMediaSource, HandleResult);
    }

    /// <summary>Posts the player's score; only when logged in with the publishing permission. A failure is shown to the player.</summary>
    public void PostScore(int score)
    {
        if (!SocialSdk.IsLoggedIn || !FaceController.HasPublishActions())
        {
            return;
        }

        var form = new GraphForm().AddField("score", score.ToString(CultureInfo.InvariantCulture));
        SocialSdk.API(SCORES_PATH, GraphMethod.Post, result =>
        {
            if (result.Error.Length > 0)
            {
                PlayerMessages.Show(SocialText.ForDisplay(result.Error, 120), TOAST_TIME);
            }
        }, form);
    }

    public void GetScore(Action<int> onGetScoreComplete)
    {
        if (!SocialSdk.IsLoggedIn)
        {
            onGetScoreComplete(-1);
            return;
        }

        SocialSdk.API(SCORES_PATH, GraphMethod.Get, result => onGetScoreComplete(ReadScore(result)));
    }

    public void DeleteScore()
    {
        if (SocialSdk.IsLoggedIn)
        {
            SocialSdk.API(SCORES_PATH, GraphMethod.Delete, result => Log.Info(SocialText.ForLog(result.RawResult)));
        }
    }

    public void SaveUserPermission() => SocialSdk.API(PERMISSIONS_PATH, GraphMethod.Get, OnPermissions);

    /// <summary>Resolves a profile-picture path to its address and loads the picture; the player's own is always downloaded afresh.</summary>
    public void LoadPictureAPI(string url, Action<Texture> callback, int width, int height, bool isMine)
    {
        SocialSdk.API(url, GraphMethod.Get, result =>
        {
            if (!this.IsAlive())
            {
                return;
            }

            if (result.Error.Length > 0)
            {
                Log.Warn(SocialText.ForLog(result.Error, 300));
                return;
            }

            var address = DeserializePictureURLString(result.RawResult);
            if (string.IsNullOrEmpty(address))
            {
                Log.Warn("social: the picture answer has no address");
                return;
            }

            if (isMine)
            {
                FaceController.SetMyAvatarUrl(address);
            }

            StartRoutine(CUtils.LoadPicture(address, callback, width, height, !isMine));
        });
    }

    /// <summary>Routine: after this frame is drawn, posts a picture of the whole screen to the player's photos.</summary>
    public IEnumerator TakeScreenshot()
    {
        yield return Engine.Routines.Wait.EndOfFrame;
        Texture? shot = null;
        var done = false;
        Engine.Rendering.ScreenCapture.Request(p =>
        {
            shot = p;
            done = true;
        });
        while (!done)
        {
            yield return null;
        }

        if (shot is null)
        {
            Log.Warn("social: there is no screen to take a picture of");
            yield break;
        }

        var form = new GraphForm()
            .AddBinaryData("image", Engine.Rendering.PngWriter.Encode(shot), "InteractiveConsole.png", "image/png")
            .AddField("message", "herp derp.  I did a thing!  Did I do this right?");
        SocialSdk.API(PHOTOS_PATH, GraphMethod.Post, HandleResult, form);
    }

    /// <summary>Logs one line about any result; answer texts are escaped and cut.</summary>
    public void HandleResult(GraphResult? result)
    {
        if (result is null)
        {
            return;
        }

        if (result.Error.Length > 0)
        {
            Log.Info("Error Response:\n" + SocialText.ForLog(result.Error));
        }
        else if (result.Cancelled)
        {
            Log.Info("Cancelled Response:\n" + SocialText.ForLog(result.RawResult));
        }
        else if (result.RawResult.Length == 0)
        {
            Log.Info("Empty Response\n");
        }
        else
        {
            Log.Info("Success Response:\n" + SocialText.ForLog(result.RawResult));
        }
    }

    public static bool CheckSimpleFBResult(GraphResult? result) =>
        result is not null && result.Error.Length == 0 && result.RawResult.Length > 0;

    /// <summary>A simple success whose answer, read as JSON, is not marked cancelled; an unreadable answer fails.</summary>
    public static bool CheckFBResult(GraphResult? result)
    {
        if (!CheckSimpleFBResult(result))
        {
            return false;
        }

        try
        {
            // An answer that is JSON but no object (a post id, a list) is a success; one with a name that is not
            // valid text is not understood.
            var answer = JsonSerializer.Deserialize(result!.RawResult, GraphListsJsonContext.Default.GraphObjectDialogAnswer);
            if (answer.Fault == GraphObjectFault.BadName)
            {
                return false;
            }

            return answer.Value?.Cancelled is not { Kind: JsonTokenType.True } and not { Kind: JsonTokenType.String, Text: "true" };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The string at "data" → "url", or null when there is none, it is not text or the answer is not JSON.</summary>
    public static string? DeserializePictureURLString(string response)
    {
        try
        {
            return JsonSerializer.Deserialize(response, GraphAnswersJsonContext.Default.PictureAnswer)?.Data?.Url.Text;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    protected override void Awake() => instance = this;

    // A login kept from an earlier run comes back as soon as the game starts.
    protected override void Start() => InitFacebook();

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Forgets the one-time log line (tests).</summary>
    internal static void ResetRun() => _reportedNotConfigured = false;

    private void OnGameShownChanged(bool isGameShown) => Log.Info("Is game showing? " + (isGameShown ? "True" : "False"));

    private void OnInvitableFriends(GraphResult result)
    {
        if (!this.IsAlive())
        {
            return;
        }

        if (!CheckSimpleFBResult(result))
        {
            HandleResult(result);
            return;
        }

        var friends = ReadFriends(result.RawResult);
        if (friends is null)
        {
            Log.Warn("social: the friend list answer is not understood; no friends loaded");
            return;
        }

        dataFriends = friends;
        SaveFriendsForMap(dataFriends);
        BuildInvitePage();
    }

    /// <summary>
    /// The answer's "data" array, keeping only friends whose id is a user id and whose name, when given, is text;
    /// each friend left out is one log line (the first few), the others are kept. Null when "data" is no array or
    /// the answer is not JSON.
    /// </summary>
    internal static List<GraphFriend>? ReadFriends(string raw)
    {
        if (ReadList(raw, GraphListsJsonContext.Default.GraphListAnswerFriendEntry) is not { } data)
        {
            return null;
        }

        var friends = new List<GraphFriend>(data.Count);
        var skipped = 0;
        for (var i = 0; i < data.Count; i++)
        {
            if (ReadFriend(data[i], out var problem) is { } friend)
            {
                friends.Add(friend);
                continue;
            }

            if (++skipped <= MAX_SKIP_LINES)
            {
                Log.Warn($"social: friend {i} skipped: {problem}");
            }
        }

        if (skipped > MAX_SKIP_LINES)
        {
            Log.Warn($"social: {skipped - MAX_SKIP_LINES} more friends skipped");
        }

        return friends;
    }

    /// <summary>
    /// A friend from what was checked: its id, its name (empty when none) and its picture address (left out
    /// unless it is a web address). Null, with the reason, when it cannot be used.
    /// </summary>
    private static GraphFriend? ReadFriend(GraphObject<FriendEntry> entry, out string problem)
    {
        problem = "";
        if (entry.Fault == GraphObjectFault.BadName)
        {
            problem = NOT_VALID_NAME;
            return null;
        }

        if (entry.Value is not { } friend)
        {
            problem = "not an object";
            return null;
        }

        if (friend.Id.Text is not { } id || !FriendId.IsValid(id))
        {
            problem = "the id is not a user id";
            return null;
        }

        // A missing or null name is no name; any other value must be text.
        if (friend.Name is { Text: null, Kind: not (JsonTokenType.None or JsonTokenType.Null) })
        {
            problem = "the name is not text";
            return null;
        }

        if (friend.Picture.Fault == GraphObjectFault.BadName || friend.Picture.Value?.Data.Fault == GraphObjectFault.BadName)
        {
            problem = NOT_VALID_NAME;
            return null;
        }

        return new GraphFriend(id, friend.Name.Text ?? "", WebAddress(friend.Picture.Value?.Data.Value?.Url.Text));
    }

    /// <summary>The invite page for the stored offset: 50 friends from offset × 50, wrapping to the start when fewer than 40 would be left.</summary>
    private void BuildInvitePage()
    {
        var offset = FaceController.GetInvitableOffset();
        var start = offset * PAGE_SIZE;
        var end = start + PAGE_SIZE;
        var count = dataFriends!.Count;
        if (count < end)
        {
            if (count + PAGE_SLACK < end)
            {
                if (offset == 0)
                {
                    return;
                }

                start = 0;
                end = Math.Min(PAGE_SIZE, count);
            }
            else
            {
                end = count;
            }
        }

        var page = new List<InvitableFriend>(Math.Max(0, end - start));
        for (var i = start; i < end; i++)
        {
            var friend = dataFriends[i];
            page.Add(new InvitableFriend
            {
                name = friend.Name,
                id = friend.Id,
                avatarUrl = friend.PictureUrl ?? "",
                shouldInvite = true,
            });
        }

        invitableFriends = page;
    }

    /// <summary>Makes the map friends from the first friend list: up to 15 random pictures, the fixed starting levels, made-up scores.</summary>
    public void SaveFriendsForMap(IReadOnlyList<GraphFriend> friends)
    {
        if (FaceController.GetFriendAvatarUrls().Length > 0)
        {
            return;
        }

        var n = friends.Count;
        var drawn = new List<int>();
        while (drawn.Count < CommonConst.MAX_FRIEND_IN_MAP && drawn.Count < n)
        {
            var index = Rng.Range(0, n);
            if (!drawn.Contains(index))
            {
                drawn.Add(index);
            }
        }

        var urls = new List<string>(drawn.Count);
        foreach (var index in drawn)
        {
            // "|" separates the stored list, so an address holding one would break it.
            urls.Add(friends[index].PictureUrl?.Replace("|", "%7C", StringComparison.Ordinal) ?? "");
        }

        FaceController.SetFriendAvatarUrls(ListText.BuildStringFromCollection(urls, '|'));
        FaceController.SetFriendLevels(ListText.BuildStringFromCollection(CommonConst.START_FRIEND_LEVELS, '|'));
        for (var i = 0; i < CommonConst.START_FRIEND_LEVELS.Length; i++)
        {
            var scores = new List<int>();
            for (var level = 1; level < CommonConst.START_FRIEND_LEVELS[i]; level++)
            {
                var target = CommonConst.GetTargetScore(level);
                scores.Add(Rng.Range(target, 3 * target) / 10 * 10);
            }

            FaceController.SetFriendScores(i, ListText.BuildStringFromCollection(scores, '|'));
        }
    }

    private static void OnPermissions(GraphResult result)
    {
        if (CheckSimpleFBResult(result) && ReadPermissions(result.RawResult) is { } granted)
        {
            FaceController.SetPermissions(string.Join('|', granted));
        }
    }

    /// <summary>The granted permission names of a permissions answer, in order; null when it is not one.</summary>
    internal static List<string>? ReadPermissions(string raw)
    {
        if (ReadList(raw, GraphListsJsonContext.Default.GraphListAnswerPermissionEntry) is not { } data)
        {
            return null;
        }

        var granted = new List<string>();
        foreach (var entry in data)
        {
            if (entry.Fault == GraphObjectFault.BadName)
            {
                Log.Warn("social: a permission with a name that is not valid text skipped");
            }
            else if (entry.Value is { Status.Text: "granted", Permission.Text: { } name } && IsPermissionName(name))
            {
                granted.Add(name);
            }
        }

        return granted;
    }

    /// <summary>The score of the first entry: a whole number that fits 32 bits, or text of one; -1 when there is none.</summary>
    internal static int ReadScore(GraphResult result)
    {
        if (result.Error.Length > 0 || result.RawResult.Length == 0
            || ReadList(result.RawResult, GraphListsJsonContext.Default.GraphListAnswerScoreEntry) is not [{ Value.Score: var score }, ..])
        {
            return -1;
        }

        if (score is { Kind: JsonTokenType.Number, Whole: >= int.MinValue and <= int.MaxValue })
        {
            return (int)score.Whole.Value;
        }

        return int.TryParse(score.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    /// <summary>The "data" entries of a list answer; null when there is no such list or the answer is not JSON.</summary>
    private static List<GraphObject<T>>? ReadList<T>(string raw, JsonTypeInfo<GraphListAnswer<T>> typeInfo)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(raw, typeInfo)?.Data;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    // A picture address only when it is a web address: anything else would reach the picture loader.
    private static string? WebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? url : null;

    // Permission names are lower-case words; anything else is not one and could break the stored list.
    private static bool IsPermissionName(string name) =>
        name.Length is > 0 and <= 64 && name.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_');
}
