/*
 * Drives FacebookController from login to answer against a local Graph server, with browser
 * addresses captured in Opened instead of being shown. A test sets up its routes and stored state
 * first, gets a logged-in controller, makes a call, and then steps the engine until a request, a
 * log line or a callback shows that the work is done. Results are read from the controller, from
 * the lists stored by FaceController, and from the log. Login, permissions and settings are shared
 * static state, so the order of the set-up lines matters.
 */
using Rollburst.Engine.Objects;
using Rollburst.Services;
using Rollburst.Services.Social;
using Rollburst.Services.Social.Sdk;
using Rollburst.Services.Social.Sdk.Graph;
using Rollburst.UI.Widgets;
using Rollburst.Util;
using Rollburst.Util.Helpers;

namespace Rollburst.Tests.Services.Social;

public sealed class FacebookControllerTests : SocialTest
{
    /// <summary>
    /// The token is saved before the controller is made, so that start-up finds it and the step
    /// completes the login without a dialog. This login sends no request of its own, which lets the
    /// tests count requests from one.
    /// </summary>
    private static FacebookController LoggedInController()
    {
        AccessTokenStore.Save(PlayerToken, 0, DateTimeOffset.UtcNow);
        var controller = Controller();
        Step();
        Assert.True(SocialSdk.IsLoggedIn);
        return controller;
    }

    private FacebookController WithFriends(int count)
    {
        // The route has to exist before the fetch starts. An invitable offset also has to be
        // stored before this helper is called, because the page is cut when the list arrives.
        Server.On("GET", FriendsPath, FriendsJson(count));
        var controller = LoggedInController();
        controller.GetInvitableFriends();
        StepUntilRequests(1);
        return controller;
    }

    /// <summary>
    /// A page starts at offset times 50 and holds up to 50 friends. With 120 friends, offset 1
    /// starts at 50 with 70 left, so it runs to 100; offset 2 starts at 100 with only 20 left, so
    /// it wraps to the first page. With 5000 friends, offset 99 is the last full page and offset
    /// 100 wraps. When even the first page has fewer than 40 friends there is no page at all,
    /// written here as -1.
    /// </summary>
    [Theory]
    [InlineData(120, 0, 0, 50)]
    [InlineData(120, 1, 50, 100)]
    [InlineData(120, 2, 0, 50)]
    [InlineData(45, 0, 0, 45)]
    [InlineData(45, 1, 0, 45)]
    [InlineData(40, 0, 0, 40)]
    [InlineData(39, 0, -1, -1)]
    [InlineData(35, 0, -1, -1)]
    [InlineData(1, 0, -1, -1)]
    [InlineData(0, 0, -1, -1)]
    [InlineData(5000, 0, 0, 50)]
    [InlineData(5000, 99, 4950, 5000)]
    [InlineData(5000, 100, 0, 50)]
    public void The_invite_page_follows_the_offset_and_wraps_when_fewer_than_40_are_left(int friends, int offset, int start, int end)
    {
        FaceController.SetInvitableOffet(offset);

        var controller = WithFriends(friends);

        Assert.Equal("GET " + FriendsPath, Server.Requests.Single().Method + " " + Server.Requests.Single().Path);
        // The full list is kept even when it is too short to give a page.
        Assert.Equal(friends, controller.dataFriends?.Count);
        if (start < 0)
        {
            Assert.Null(controller.invitableFriends);
            return;
        }

        var page = controller.invitableFriends!;
        Assert.Equal(Enumerable.Range(start, end - start).Select(i => "f" + i), page.Select(f => f.id));
        Assert.Equal($"Friend {start}", page[0].name);
        Assert.Equal($"{Server.BaseUrl}pic/{start}.png", page[0].avatarUrl);
        Assert.All(page, f => Assert.True(f.shouldInvite));
    }

    /// <summary>
    /// The rows cover a server error, JSON that is cut off, data that is not a list, a bare list
    /// and an empty body. All must end the same way, with nothing loaded.
    /// </summary>
    [Theory]
    [InlineData(500, "{\"error\":{\"message\":\"(#200) Permissions error\",\"code\":200}}")]
    [InlineData(200, "{\"data\":[{\"id\":\"f0\",\"name\":\"Fri")]
    [InlineData(200, "{\"data\":{\"id\":\"f0\"}}")]
    [InlineData(200, "{\"data\":\"everyone\"}")]
    [InlineData(200, "[1,2,3]")]
    [InlineData(200, "")]
    public void A_friend_list_that_fails_or_cannot_be_read_loads_nothing_and_is_fetched_again(int status, string answer)
    {
        Server.On("GET", FriendsPath, answer, status);
        var controller = LoggedInController();

        controller.GetInvitableFriends();
        StepUntilRequests(1);

        Assert.Null(controller.dataFriends);
        Assert.Null(controller.invitableFriends);
        // No map friends may be made from a failed answer, or the made-once rule would keep that
        // state from then on.
        Assert.Equal("", FaceController.GetFriendAvatarUrls());
        // Because dataFriends stayed null, this call goes to the server again. A loaded list would
        // have been reused without a request.
        controller.GetInvitableFriends();
        StepUntilRequests(2);
        Assert.Equal(2, Server.Requests.Count);
    }

    [Fact]
    public void A_slow_friend_list_times_out_and_loads_nothing()
    {
        // The client gives up after 300 milliseconds while the server holds its answer for 30
        // seconds, so the timeout wins even on a slow machine.
        SocialSettings.Current = SocialSettings.Current.WithTimeout(TimeSpan.FromMilliseconds(300));
        Server.On("GET", FriendsPath, FriendsJson(60), 200, TimeSpan.FromSeconds(30));
        var controller = LoggedInController();

        controller.GetInvitableFriends();
        // There is no answer to wait for, so the logged error marks the end of the call.
        StepUntil(() => LogLines.Contains("Error Response:\nthe request timed out"));

        Assert.Null(controller.dataFriends);
        Assert.Contains(LogLines, l => l.StartsWith("social: GET /me/invitable_friends timed out", StringComparison.Ordinal));
    }

    [Fact]
    public void Friends_without_a_user_id_or_with_a_name_that_is_not_text_are_dropped_and_a_second_page_request_reuses_the_list()
    {
        // Six entries are dropped: 42, null, the one without an id, the number id, the id with a
        // comma and the one whose name is an object. The comma matters because recipients are
        // later joined with commas, so such an id would turn into two. A missing name or an odd
        // picture does not cost a friend its place, which is why f2 and f3 stay.
        Server.On("GET", FriendsPath, """
            {"data":[{"id":"f0","name":"Ann"},42,null,{"name":"no id"},{"id":7,"name":"number id"},{"id":"1,2","name":"comma"},
            {"id":"f1","name":{"first":"odd"}},{"id":"f3","picture":"none"},{"id":"f2"}]}
            """);
        var controller = LoggedInController();
        controller.GetInvitableFriends();
        StepUntilRequests(1);

        Assert.Equal(["f0", "f3", "f2"], controller.dataFriends!.Select(f => f.Id));
        Assert.Equal(6, LogLines.Count(l => l.Contains("social: friend ", StringComparison.Ordinal) && l.Contains(" skipped: ", StringComparison.Ordinal)));
        controller.GetInvitableFriends();
        Step(3);
        Assert.Single(Server.Requests);
    }

    [Fact]
    public void The_login_follow_up_fetches_friends_once()
    {
        Server.On("GET", FriendsPath, FriendsJson(45));
        AccessTokenStore.Save(PlayerToken, 0, DateTimeOffset.UtcNow);
        // The test does not make a controller itself. Running the login follow-ups leaves one in
        // the static instance, with the friends already requested.
        new GameObject("FollowUps").AddComponent<RunFollowUps>();
        StepUntilRequests(1);
        var controller = FacebookController.instance!;
        Assert.Equal(45, controller.invitableFriends?.Count);

        // A later login with the friends already loaded asks for nothing.
        controller.OnLoggedIn();
        Step(5);
        Assert.Single(Server.Requests);
    }

    [Fact]
    public void A_direct_request_opens_the_request_dialog_for_the_ticked_ids_and_moves_to_the_next_page()
    {
        var controller = WithFriends(120);
        var completed = 0;
        controller.onAppRequestComplete += () => completed++;
        // The recipients are the whole first page, f0 to f49, joined with commas the way the
        // invite screen hands over its ticked ids.
        var ids = string.Join(',', controller.invitableFriends!.Select(f => f.id));

        controller.OnInviteProcessed(ids);
        Step(2);

        var opened = Assert.Single(Opened);
        Assert.Equal("https://dialogs.example.test/dialog/apprequests", opened.GetLeftPart(UriPartial.Path));
        var query = System.Web.HttpUtility.ParseQueryString(opened.Query);
        Assert.Equal(AppId, query["app_id"]);
        Assert.Equal(ids, query["to"]);
        Assert.Equal(Localization.Get("REQUEST_MSG"), query["message"]);
        Assert.Equal(Localization.Get("REQUEST_TITLE"), query["title"]);
        Assert.Equal(Localization.Get("REQUEST_TITLE"), controller.DirectRequestTitle);
        // The dialog opens in a browser, so the player's token must not be part of its address.
        Assert.Null(query["access_token"]);
        // Success moves the stored offset from 0 to 1 and cuts the page again from the list in
        // memory, which now starts at f50. The completion event fires once.
        Assert.Equal(1, FaceController.GetInvitableOffset());
        Assert.Equal("f50", controller.invitableFriends![0].id);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Recipients_are_checked_as_ids_so_nothing_can_add_parameters_or_split_an_id()
    {
        var controller = LoggedInController();

        // One bad item refuses the whole list, even beside valid ids: the rows hold characters
        // that mean something in an address, a slash, an empty item and a trailing space. Dropping
        // only the bad item would send the request to other people than those chosen.
        foreach (var to in new[] { "f1&redirect_uri=https://evil.example/#,f2", "f1,f/2", "f1,,f2", "f1,f2 " })
        {
            controller.OnInviteProcessed(to);
            Step(2);
        }

        Assert.Empty(Opened);
        Assert.Equal(4, LogLines.Count(l => l.Contains("not all user ids", StringComparison.Ordinal)));

        // Letters of either case and digits pass, and the redirect address is still the one from
        // the settings.
        controller.OnInviteProcessed("f1,F2,3");
        Step(2);
        var query = System.Web.HttpUtility.ParseQueryString(Assert.Single(Opened).Query);
        Assert.Equal("f1,F2,3", query["to"]);
        Assert.Equal(SocialSettings.DialogRedirectUrl, query["redirect_uri"]);
    }

    [Fact]
    public void A_direct_request_without_recipients_fails_and_sends_nothing()
    {
        var controller = LoggedInController();
        controller.DirectRequestTo = "";

        // The check runs inside the call itself, so the caller gets the exception at once and no
        // dialog is started.
        var error = Assert.Throws<ArgumentException>(controller.CallAppRequestAsDirectRequest);

        Assert.Equal("to", error.ParamName);
        Assert.StartsWith("\"To Comma Ids\" must be specificed", error.Message, StringComparison.Ordinal);
        Step(2);
        Assert.Empty(Opened);
    }

    [Fact]
    public void A_request_the_browser_could_not_open_or_that_was_cancelled_keeps_the_page()
    {
        var controller = WithFriends(120);
        // The exception from the opener must end as a failed request inside the SDK and not come
        // out of the step.
        Rollburst.Engine.Platform.Application.UrlOpener = _ => throw new InvalidOperationException("no browser");

        controller.OnInviteProcessed("f1,f2");
        Step(2);
        // The cancelled flag of both results is false. The cancel is found only in the raw JSON,
        // once as a boolean and once as text, and both forms must keep the page where it is.
        controller.AppRequestCallback(new GraphResult("", false, "{\"cancelled\":true}"));
        controller.AppRequestCallback(new GraphResult("", false, "{\"cancelled\":\"true\"}"));

        Assert.Equal(0, FaceController.GetInvitableOffset());
        Assert.Equal("f0", controller.invitableFriends![0].id);
    }

    [Fact]
    public void The_friend_selector_and_the_feed_open_their_dialogs_with_the_given_fields()
    {
        var controller = LoggedInController();
        controller.FriendSelectorMax = "25";
        controller.FriendSelectorExcludeIds = "f1,f2";
        controller.CallAppRequestAsFriendSelector();
        // A blank recipient is left out of the address altogether, as the null check on the feed's
        // "to" shows; it is not sent as an empty parameter.
        controller.FeedToId = "";
        controller.CallFBFeed();
        Step(2);

        Assert.Equal(2, Opened.Count);
        var selector = System.Web.HttpUtility.ParseQueryString(Opened[0].Query);
        // Only the maximum and the excluded ids were set above. Message, filters and data are the
        // values the controller starts with.
        Assert.Equal(("Derp", "[\"app_users\"]", "f1,f2", "25", "{}"), (selector["message"], selector["filters"], selector["exclude_ids"], selector["max_recipients"], selector["data"]));
        Assert.Null(selector["to"]);
        Assert.Null(selector["title"]);
        var feed = System.Web.HttpUtility.ParseQueryString(Opened[1].Query);
        Assert.Equal("https://dialogs.example.test/dialog/feed", Opened[1].GetLeftPart(UriPartial.Path));
        Assert.Equal(CommonConst.FEED_LINK, feed["link"]);
        Assert.Equal(CommonConst.FEED_PICTURE, feed["picture"]);
        Assert.Equal(Localization.Get("FEED_LINK_NAME"), feed["name"]);
        Assert.Equal(Localization.Get("FEED_LINK_CAPTION"), feed["caption"]);
        Assert.Equal(Localization.Get("FEED_LINK_DESCRIPTION"), feed["description"]);
        Assert.Null(feed["to"]);
        Assert.Contains(LogLines, l => l.StartsWith("Success Response:\n{\"dialog\":\"apprequests\",\"to\":[]}", StringComparison.Ordinal));
        Assert.Contains(LogLines, l => l.StartsWith("Success Response:\n{\"dialog\":\"feed\"}", StringComparison.Ordinal));
        Assert.Contains("Is game showing? False", LogLines);
    }

    [Fact]
    public void A_friend_selector_with_bad_settings_logs_and_falls_back_or_sends_nothing()
    {
        AllowError("JSON Parse error");
        var controller = LoggedInController();
        controller.FriendSelectorMax = "lots";
        // Valid JSON that is not a list only loses the filters, and the bad maximum is dropped in
        // the same way, so the dialog still opens. Text that is not JSON at all, tried further
        // down, stops the request.
        controller.FriendSelectorFilters = "{\"not\": \"a list\"}";
        controller.CallAppRequestAsFriendSelector();
        Step(2);
        var query = System.Web.HttpUtility.ParseQueryString(Assert.Single(Opened).Query);
        Assert.Null(query["max_recipients"]);
        Assert.Null(query["filters"]);
        Assert.Contains(LogLines, l => l.Contains("'lots' is not a valid integer", StringComparison.Ordinal));

        controller.FriendSelectorFilters = "[\"app_users\"";
        controller.CallAppRequestAsFriendSelector();
        Step(2);
        // This is still the dialog from the first call; the second one added none.
        Assert.Single(Opened);
        Assert.Contains("JSON Parse error", LogLines);
    }

    /// <summary>
    /// Only the first entry counts, so 1234 wins over 5, and a number written as text is accepted.
    /// Anything else, from an empty list to an error status, is reported as -1.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":[]}", 200, -1)]
    [InlineData("{\"data\":[{\"score\":1234,\"user\":{\"id\":\"1\"}},{\"score\":5}]}", 200, 1234)]
    [InlineData("{\"data\":[{\"score\":\"777\"}]}", 200, 777)]
    [InlineData("{\"data\":[{\"score\":\"lots\"}]}", 200, -1)]
    [InlineData("{\"data\":{\"score\":5}}", 200, -1)]
    [InlineData("{\"data\":[{\"sc", 200, -1)]
    [InlineData("{\"error\":{\"message\":\"nope\"}}", 400, -1)]
    public void GetScore_reads_the_first_score_or_reports_minus_one(string answer, int status, int expected)
    {
        Server.On("GET", "/me/scores", answer, status);
        var controller = LoggedInController();
        // Null means that the callback has not run yet, which keeps a reported -1 apart from no
        // answer.
        int? score = null;

        controller.GetScore(s => score = s);
        StepUntil(() => score is not null);

        Assert.Equal(expected, score);
    }

    [Fact]
    public void Score_calls_need_a_login_and_posting_needs_the_publishing_permission()
    {
        var controller = Controller();
        int? score = null;
        // Without a login the callback runs at once with -1, so no step is needed before the
        // check.
        controller.GetScore(s => score = s);
        Assert.Equal(-1, score);
        controller.PostScore(100);
        controller.DeleteScore();

        // The SDK is reset and started again with a stored token, so the same controller is now
        // logged in but still lacks publish_actions.
        SocialSdk.Reset();
        AccessTokenStore.Save(PlayerToken, 0, DateTimeOffset.UtcNow);
        controller.InitFacebook();
        Step();
        controller.PostScore(100);
        Step(3);
        // This covers the three calls made without a login and also the post made without the
        // permission.
        Assert.Empty(Server.Requests);

        Server.On("POST", "/me/scores", "{\"success\":true}");
        Server.On("DELETE", "/me/scores", "{\"success\":true}");
        FaceController.SetPermissions("user_friends|publish_actions");
        controller.PostScore(4321);
        controller.DeleteScore();
        StepUntilRequests(2);

        // The two requests may reach the server in either order, so they are sorted first;
        // reversing puts POST before DELETE.
        Assert.Equal(["POST /me/scores", "DELETE /me/scores"], Server.Requests.Select(r => r.Method + " " + r.Path).Order().Reverse());
        Assert.Equal("4321", Server.Requests.Single(r => r.Method == "POST").Form["score"]);
        Assert.Contains("{\"success\":true}", LogLines);

        // A refused post is shown to the player, on one clean line.
        var toast = Toast.Create(200);
        // In the JSON the message holds an escaped line break, which becomes a real one when
        // parsed. The toast must show it as a backslash and an n, so the text stays on one line.
        Server.On("POST", "/me/scores", "{\"error\":{\"message\":\"(#200) Requires\\npublish_actions\",\"code\":200}}", 403);
        controller.PostScore(5);
        StepUntil(() => toast.Current is not null);
        Assert.Equal("(#200) Requires\\npublish_actions", toast.Current);
    }

    /// <summary>
    /// Only granted names are stored, joined with a bar. A name that itself holds a bar is dropped,
    /// since reading the list back would split it and grant publish_actions. An empty list is a
    /// valid answer and clears the stored names, while data that is not a list, or a cut-off
    /// answer, leaves "old" in place.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":[{\"permission\":\"publish_actions\",\"status\":\"granted\"},{\"permission\":\"user_friends\",\"status\":\"declined\"}]}", "publish_actions")]
    [InlineData("{\"data\":[{\"permission\":\"public_profile\",\"status\":\"granted\"},{\"permission\":\"publish_actions\",\"status\":\"granted\"}]}", "public_profile|publish_actions")]
    [InlineData("{\"data\":[{\"permission\":\"a|publish_actions\",\"status\":\"granted\"},{\"permission\":5,\"status\":\"granted\"},7]}", "")]
    [InlineData("{\"data\":[]}", "")]
    [InlineData("{\"data\":\"granted\"}", "old")]
    [InlineData("{\"data\":[{\"permission\":\"publish_act", "old")]
    public void Granted_permissions_are_stored_and_unreadable_answers_store_nothing(string answer, string stored)
    {
        FaceController.SetPermissions("old");
        Server.On("GET", "/me/permissions", answer);
        var controller = LoggedInController();

        controller.SaveUserPermission();
        StepUntilRequests(1);

        Assert.Equal(stored, FaceController.GetPermissions());
    }

    [Fact]
    public void A_profile_picture_path_resolves_to_its_address_and_the_players_own_is_remembered()
    {
        // Loading takes two requests: the Graph path answers with JSON giving the picture's
        // address, and the picture is then fetched from there. The route must match the path built
        // by GetFacePictureURL character for character, query included.
        Server.On("GET", "/42/picture?g&width=100&height=100&redirect=false", $"{{\"data\":{{\"url\":\"{Server.BaseUrl}img/42.png\",\"is_silhouette\":false}}}}");
        Server.On("GET", "/img/42.png", _ => new GraphServer.Reply(200, TestPictures.Png, default));
        var controller = LoggedInController();
        var pictures = new List<Engine.Rendering.Picture>();

        controller.LoadPictureAPI(CUtils.GetFacePictureURL("42", 100, 100), pictures.Add, 100, 100, isMine: true);
        StepUntil(() => pictures.Count > 0);

        Assert.Equal((100, 100), (pictures[0].Width, pictures[0].Height));
        // With isMine set, the resolved address is stored as the player's avatar, and the same
        // address is the key under which the picture is cached.
        Assert.Equal(Server.BaseUrl + "img/42.png", FaceController.GetMyAvatarUrl());
        Assert.True(CUtils.IsCacheExists(Server.BaseUrl + "img/42.png"));
        Assert.Equal("Bearer " + PlayerToken, Server.Requests[0].Authorization);
    }

    [Theory]
    [InlineData("{\"data\":{\"is_silhouette\":true}}", "the picture answer has no address")]
    [InlineData("{\"data\":{\"url\":", "the picture answer has no address")]
    [InlineData("{\"data\":{\"url\":\"file:///etc/passwd\"}}", "not an http or https address")]
    [InlineData("{\"data\":{\"url\":\"URL/img/text.png\"}}", "the answer is not a picture")]
    public void A_picture_answer_without_a_usable_picture_shows_nothing(string answer, string logged)
    {
        // The server's address is known only at run time and attribute values must be constants,
        // so URL/ in a row is replaced here.
        Server.On("GET", "/7/picture?g&width=50&height=50&redirect=false", answer.Replace("URL/", Server.BaseUrl, StringComparison.Ordinal));
        Server.On("GET", "/img/text.png", "<html>not a picture</html>");
        var controller = LoggedInController();
        var pictures = 0;

        controller.LoadPictureAPI(CUtils.GetFacePictureURL("7", 50, 50), _ => pictures++, 50, 50, isMine: false);
        StepUntil(() => LogLines.Any(l => l.Contains(logged, StringComparison.Ordinal)));
        // The log line may come before a late callback, so a few more steps give a wrong picture
        // the chance to be counted.
        Step(3);

        Assert.Equal(0, pictures);
        Assert.Equal("", FaceController.GetMyAvatarUrl());
    }

    [Fact]
    public void HandleResult_logs_one_escaped_line_per_kind_of_result()
    {
        var controller = Controller();

        controller.HandleResult(null);
        controller.HandleResult(new GraphResult("boom", false, "{}"));
        controller.HandleResult(new GraphResult("", true, "{\"cancelled\":true}"));
        controller.HandleResult(new GraphResult("", false, ""));
        // The raw text holds a real line break and an escape character. Both must be logged as
        // visible escapes, so that the content of an answer cannot pass for a log line of its own.
        controller.HandleResult(new GraphResult("", false, "{\"name\":\"Eve\n[error] forged\u001b[31m\"}"));
        // Long answers are cut after 2000 characters, and the log line ends with how many were
        // left out: 5000 minus 2000 gives 3000.
        controller.HandleResult(new GraphResult("", false, new string('x', 5000)));

        var lines = LogLines.SkipWhile(l => !l.StartsWith("Error", StringComparison.Ordinal)).ToList();
        Assert.Equal("Error Response:\nboom", lines[0]);
        Assert.Equal("Cancelled Response:\n{\"cancelled\":true}", lines[1]);
        Assert.Equal("Empty Response\n", lines[2]);
        Assert.Equal("Success Response:\n{\"name\":\"Eve\\n[error] forged\\u001b[31m\"}", lines[3]);
        Assert.True(lines[4].Length < 2100);
        Assert.EndsWith("(3000 more characters)", lines[4], StringComparison.Ordinal);
    }

    /// <summary>
    /// The simple check asks only for no error and some raw text. The full check also parses the
    /// text and refuses a cancelled value of true, so "not json" passes the first and fails the
    /// second.
    /// </summary>
    [Theory]
    [InlineData("", false, "{\"request\":\"1\"}", true, true)]
    [InlineData("", false, "{\"cancelled\":false}", true, true)]
    [InlineData("", false, "{\"cancelled\":true}", true, false)]
    [InlineData("", false, "not json", true, false)]
    [InlineData("", false, "", false, false)]
    [InlineData("error", false, "{}", false, false)]
    public void Result_checks(string error, bool cancelled, string raw, bool simple, bool full)
    {
        var result = new GraphResult(error, cancelled, raw);

        Assert.Equal(simple, FacebookController.CheckSimpleFBResult(result));
        Assert.Equal(full, FacebookController.CheckFBResult(result));
    }

    [Theory]
    [InlineData("{\"data\":{\"url\":\"https://x.example/p.png\"}}", "https://x.example/p.png")]
    [InlineData("{\"data\":{}}", null)]
    [InlineData("{\"data\":{\"url\":5}}", null)]
    [InlineData("{\"data\":[]}", null)]
    [InlineData("{\"da", null)]
    public void Picture_addresses_are_read_from_data_url(string response, string? url) =>
        Assert.Equal(url, FacebookController.DeserializePictureURLString(response));

    [Fact]
    public void A_screenshot_is_posted_as_a_png_file_and_without_a_screen_nothing_is_sent()
    {
        Server.On("POST", "/me/photos", "{\"id\":\"55\"}");
        var controller = LoggedInController();
        // With no screen available the routine logs a line and ends without posting. The single
        // request asserted at the end covers this run too.
        controller.StartRoutine(controller.TakeScreenshot());
        Step(3);
        Assert.Contains("social: there is no screen to take a picture of", LogLines);

        Engine.Rendering.ScreenCapture.IsAvailable = true;
        try
        {
            controller.StartRoutine(controller.TakeScreenshot());
            // The routine first has to reach the point where it waits for a capture; only then
            // does serving the 4 by 3 picture let it go on to the upload.
            Step(2);
            Engine.Rendering.ScreenCapture.Serve(new Engine.Rendering.Picture(4, 3));
            StepUntilRequests(1);
        }
        finally
        {
            // Availability is static, so it is switched off again for the tests that follow.
            Engine.Rendering.ScreenCapture.IsAvailable = false;
        }

        var post = Assert.Single(Server.Requests);
        Assert.Equal("POST /me/photos", post.Method + " " + post.Path);
        Assert.Contains("filename=InteractiveConsole.png", post.Body, StringComparison.Ordinal);
        // The PNG signature starts with a byte outside ASCII that may not survive as text, so only
        // the rest of it is looked for. IEND names the last chunk and shows that the file was sent
        // to its end.
        Assert.Contains("PNG\r\n\u001a\n", post.Body, StringComparison.Ordinal);
        Assert.Contains("IEND", post.Body, StringComparison.Ordinal);
        Assert.Contains("herp derp.  I did a thing!  Did I do this right?", post.Body, StringComparison.Ordinal);
        Assert.Contains("Success Response:\n{\"id\":\"55\"}", LogLines);
    }
}
