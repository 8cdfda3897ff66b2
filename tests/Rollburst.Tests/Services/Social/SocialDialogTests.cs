/*
 * Drives the invite and login dialogs as a player would, with taps by element name, against the
 * local Graph server. The constructor prepares input, a canvas and the scene's UI, which must
 * exist before a dialog is opened; TapNow then queues a tap and steps the engine so the Queued
 * source delivers it. Results are read from the dialogs, the toast, the addresses in Opened, the
 * stored values and the log. Dialogs and logins take engine time, so the tests step by seconds or
 * until a condition holds before they look.
 */
using System.Text;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Objects;
using Rollburst.Engine.UI;
using Rollburst.Services;
using Rollburst.Services.Social;
using Rollburst.Services.Social.Sdk;
using Rollburst.Tests.UI;
using Rollburst.UI;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Social;
using Rollburst.UI.Widgets;
using Rollburst.Util;
using Rollburst.Util.Pictures;

namespace Rollburst.Tests.Services.Social;

public sealed class SocialDialogTests : SocialTest
{
    /// <summary>
    /// The same list object is handed to the Queued source, so what TapNow adds is seen at the next
    /// poll.
    /// </summary>
    private readonly List<InputEvent> _queued = [];

    public SocialDialogTests()
    {
        Input.AddSource(new Queued(_queued));
        new GameObject("Canvas").AddComponent<Canvas>();
        SceneUi.Build();
    }

    private void TapNow(string name)
    {
        // Taps go by element name, so the coordinates stay zero. The steps after it let the tap be
        // polled and acted on before the test goes on.
        _queued.Add(new InputEvent(0, InputKind.Tap, 0f, 0f, Name: name));
        Step(2);
    }

    /// <summary>
    /// Ids run from f0 upwards, so a test can tell from the recipients exactly which rows were left
    /// out.
    /// </summary>
    private static List<InvitableFriend> Friends(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new InvitableFriend { id = "f" + i, name = "Friend " + i, avatarUrl = "" })];

    private static InviteFriendsDialog OpenInvite(List<InvitableFriend> friends)
    {
        var dialog = (InviteFriendsDialog)DialogController.instance!.GetDialog(DialogType.InviteFriends)!;
        // The rows are built before the dialog is shown, and the time stepped afterwards lets it
        // finish opening before a test taps it.
        dialog.Build(friends);
        DialogController.instance.ShowDialog(dialog, DialogShow.STACK);
        StepSeconds(0.4f);
        return dialog;
    }

    [Fact]
    public void The_invite_dialog_lists_every_friend_ticked_from_the_top()
    {
        var dialog = OpenInvite(Friends(45));

        Assert.Equal(45, dialog.contentTransform!.Transform.ChildCount);
        // The content is as tall as all its rows together, and row n is centred (n + 0.5) row
        // heights below the top: half a height for the first, one and a half for the second.
        Assert.Equal(45 * InviteFriendsDialog.ROW_HEIGHT, dialog.contentTransform.Rect.Height, 0.01f);
        var first = UiObjects.RectOf(dialog.Rows[0].GameObject);
        Assert.Equal(-InviteFriendsDialog.ROW_HEIGHT / 2f, first.AnchoredPosition.Y, 0.01f);
        Assert.Equal(-InviteFriendsDialog.ROW_HEIGHT * 1.5f, UiObjects.RectOf(dialog.Rows[1].GameObject).AnchoredPosition.Y, 0.01f);
        Assert.All(dialog.Rows, r => Assert.True(r.toggleCheck!.IsOn));
        Assert.Equal("Friend 0", dialog.Rows[0].nameText!.Content);
        // A normalized position of 1 is the top of the list.
        Assert.Equal(1f, dialog.scrollBar!.VerticalNormalizedPosition, 0.01f);

        var names = UiTest.UiList().Select(e => e.GetProperty("name").GetString()).ToList();
        Assert.Contains("InviteFriends.invite", names);
        Assert.Contains("InviteFriends.close", names);
        Assert.Contains("InviteFriends.row.0", names);
        // Row 44 was built, as the child count shows, but it lies below the visible part and so is
        // not offered for tapping.
        Assert.DoesNotContain("InviteFriends.row.44", names);
    }

    [Fact]
    public void Inviting_needs_40_ticked_friends_and_hands_on_their_ids()
    {
        var dialog = OpenInvite(Friends(50));
        string? recipients = null;
        dialog.onInviteProcessed += r => recipients = r;
        // Unticking rows 0 to 10 leaves 39 of 50, one short of the 40 needed.
        for (var i = 0; i < 11; i++)
        {
            dialog.Rows[i].toggleCheck!.IsOn = false;
        }

        TapNow("InviteFriends.invite");
        // Too few ticks show the toast and leave the dialog open without raising the event.
        Assert.Null(recipients);
        Assert.Equal(Localization.Get("INVITE_MORE"), Toast.instance!.Current);
        Assert.False(dialog.data![0].shouldInvite);
        Assert.StartsWith("39 / 50", dialog.countText!.Content, StringComparison.Ordinal);

        // Ticks row 0 again by a tap, which makes exactly 40 and proves the limit itself is
        // enough.
        TapNow("InviteFriends.row.0");
        Assert.True(dialog.Rows[0].toggleCheck!.IsOn);
        TapNow("InviteFriends.invite");

        Assert.NotNull(recipients);
        Assert.Equal(40, recipients.Split(',').Length);
        // 39 commas for 40 ids rule out a leading or trailing separator. The ids f1 to f10 are
        // missing between f0 and f11, as those rows stayed unticked.
        Assert.Equal(39, recipients.Count(c => c == ','));
        Assert.StartsWith("f0,f11,f12", recipients, StringComparison.Ordinal);
        StepSeconds(0.5f);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void The_invite_button_of_the_controller_opens_the_dialog_only_with_a_page_and_sends_the_request()
    {
        Server.On("GET", FriendsPath, FriendsJson(60));
        AccessTokenStore.Save(PlayerToken, 0, DateTimeOffset.UtcNow);
        var controller = Controller();
        // No page of friends has been fetched yet, so nothing may open.
        controller.CustomInviteFriends();
        Step();
        Assert.False(DialogController.instance!.IsDialogShowing());

        controller.GetInvitableFriends();
        StepUntilRequests(1);
        controller.CustomInviteFriends();
        StepSeconds(0.4f);
        Assert.True(DialogController.instance.IsDialogShowing(DialogType.InviteFriends));
        TapNow("InviteFriends.invite");
        Step(2);

        var opened = Assert.Single(Opened);
        // The request carries the first 50 of the 60 friends, f0 to f49, in the order the server
        // gave them.
        Assert.Equal(string.Join(',', Enumerable.Range(0, 50).Select(i => "f" + i)), System.Web.HttpUtility.ParseQueryString(opened.Query)["to"]);
        // The offset counts pages, not friends: one page sent gives 1, not 50.
        Assert.Equal(1, FaceController.GetInvitableOffset());

        // The next page wraps to the start: 60 friends leave only 10 after the first 50.
        Assert.Equal("f0", controller.invitableFriends![0].id);
    }

    [Fact]
    public void The_login_dialog_shows_the_code_and_closes_with_a_toast_once_approved()
    {
        Server.On("POST", "/device/login", "{\"code\":\"dev\",\"user_code\":\"QW12ER\",\"verification_uri\":\"https://www.facebook.com/device\",\"expires_in\":300,\"interval\":1}");
        // Written by the test and read by the server while it answers on another thread, hence the
        // volatile access on both sides.
        var approve = false;
        // Until approval each poll gets the "pending" error with HTTP 400, which must keep the
        // login waiting rather than fail it.
        Server.On("POST", "/device/login_status", _ => Volatile.Read(ref approve)
            ? new GraphServer.Reply(200, Encoding.UTF8.GetBytes($"{{\"access_token\":\"{PlayerToken}\"}}"), default)
            : new GraphServer.Reply(400, Encoding.UTF8.GetBytes("{\"error\":{\"message\":\"pending\",\"code\":31,\"error_subcode\":1349174}}"), default));
        Server.On("GET", "/me/permissions", "{\"data\":[{\"permission\":\"publish_actions\",\"status\":\"granted\"}]}");
        Server.On("GET", FriendsPath, FriendsJson(3));
        new GameObject("FollowUps").AddComponent<RunFollowUps>();
        Step();

        SocialLoginDialog.StartLogin();
        // The dialog first has to fetch the code from the server, so the test waits for the code
        // to appear, not just for the dialog.
        StepUntil(() => GameObject.FindObjectOfType<SocialLoginDialog>()?.codeText?.Content == "QW12ER");
        var dialog = GameObject.FindObjectOfType<SocialLoginDialog>()!;
        Assert.Equal("https://www.facebook.com/device", dialog.addressText!.Content);
        TapNow("SocialLogin.open");
        Assert.Equal("https://www.facebook.com/device", Assert.Single(Opened).AbsoluteUri);

        Volatile.Write(ref approve, true);
        // The dialog closing, the stored permissions and the friends' picture addresses come from
        // different answers, so all three are awaited before anything is checked.
        StepUntil(() => dialog.IsDestroyed && FaceController.GetPermissions().Length > 0 && FaceController.GetFriendAvatarUrls().Length > 0);
        Assert.True(SocialSdk.IsLoggedIn);
        Assert.Equal("publish_actions", FaceController.GetPermissions());
        // The token may not appear anywhere in the log, even after a successful login.
        Assert.DoesNotContain(PlayerToken, AllLog, StringComparison.Ordinal);
    }

    [Fact]
    public void Closing_the_login_dialog_cancels_the_login_and_without_settings_it_does_not_open()
    {
        Server.On("POST", "/device/login", "{\"code\":\"dev\",\"user_code\":\"QW12ER\",\"verification_uri\":\"https://www.facebook.com/device\",\"expires_in\":300,\"interval\":1}");
        // The server never approves, so only closing the dialog can end the pending login.
        Server.On("POST", "/device/login_status", "{\"error\":{\"message\":\"pending\",\"code\":31,\"error_subcode\":1349174}}", 400);
        Controller();
        SocialLoginDialog.StartLogin();
        StepUntil(() => SocialSdk.PendingCode is not null);
        StepSeconds(0.4f);

        TapNow("SocialLogin.close");
        StepUntil(() => !SocialSdk.IsLoginPending);
        Assert.False(SocialSdk.IsLoggedIn);

        // From here the login counts as not configured: StartLogin answers with a toast and opens
        // no dialog.
        SocialSettings.Current = new SocialSettings(new Uri(Server.BaseUrl), new Uri("https://dialogs.example.test/dialog/"), "", "", TimeSpan.FromSeconds(1));
        StepSeconds(2.6f);
        SocialLoginDialog.StartLogin();
        Step(2);
        Assert.False(DialogController.instance!.IsDialogShowing(DialogType.SocialLogin));
        Assert.Equal(Localization.Get("LOGIN_NOT_CONFIGURED"), Toast.instance!.Current);
    }

    [Fact]
    public void A_login_that_fails_says_why_in_a_toast()
    {
        // Once the JSON is decoded, this message holds a real line break followed by text that
        // looks like a log line.
        Server.On("POST", "/device/login", "{\"error\":{\"message\":\"Invalid client token\\r\\n[info] forged\",\"code\":190}}", 400);
        Controller();

        SocialLoginDialog.StartLogin();
        StepUntil(() => Toast.instance!.Current is not null);

        // The toast shows the break as the visible characters \r\n, so the message stays on one
        // line.
        Assert.Equal(Localization.Get("LOGIN_FAILED") + ": Invalid client token\\r\\n[info] forged", Toast.instance!.Current);
        Assert.False(SocialSdk.IsLoggedIn);
        // "And" binds before "or": a carriage return fails in any line, while a line feed is
        // accepted only in a line that starts with "Error Response".
        Assert.DoesNotContain(LogLines, l => l.Contains('\r') || l.Contains('\n') && !l.StartsWith("Error Response", StringComparison.Ordinal));
    }

    [Fact]
    public void Hostile_names_and_picture_addresses_stay_text_escaped_and_inside_the_cache()
    {
        // The name carries an escape character, a line break and a NUL, and the picture address
        // hides "../" behind %2F, aiming at prefs.json outside the cache folder.
        var hostile = "{\"data\":[{\"id\":\"f\",\"name\":\"\\u001b[31mEve\\r\\n[error] forged\\u0000\","
            + "\"picture\":{\"data\":{\"url\":\"" + Server.BaseUrl + "pic/..%2F..%2Fprefs.json\"}}}]}";
        var list = FacebookController.ReadFriends(hostile)!;
        // One more than the 40 needed, so the invitation goes through. All share one picture
        // address, which is why a single cached file is expected later.
        var friends = Enumerable.Range(0, 41).Select(i => new InvitableFriend
        {
            id = list[0].Id + i,
            name = list[0].Name,
            avatarUrl = list[0].PictureUrl!,
        }).ToList();
        // The route keeps the %2F escapes, because the server compares the target undecoded.
        Server.On("GET", "/pic/..%2F..%2Fprefs.json", _ => new GraphServer.Reply(200, TestPictures.Png, default));
        var controller = Controller();
        var dialog = OpenInvite(friends);
        // OpenInvite bypasses the controller, so its handler is attached by hand to have the tap
        // send the real request.
        dialog.onInviteProcessed += controller.OnInviteProcessed;
        // The folder is checked first, since listing one that does not exist throws.
        StepUntil(() => Directory.Exists(Path.Combine(DataDir, PictureLoader.PICTURE_CACHE_FOLDER))
            && Directory.GetFiles(Path.Combine(DataDir, PictureLoader.PICTURE_CACHE_FOLDER)).Length > 0);

        var shown = dialog.Rows[0].nameText!;
        // The escape character and the NUL are gone and the line break has become one space. The
        // expected text is cut to the label's width in the same way, and the next check pins its
        // start so that a cut to nothing could not pass.
        Assert.Equal(SocialText.FitWidth("[31mEve [error] forged", shown.FontSize, shown.RectTransform.Rect.Width), shown.Content);
        Assert.StartsWith("[31mEve [error]", shown.Content, StringComparison.Ordinal);
        var cached = Assert.Single(Directory.GetFiles(Path.Combine(DataDir, PictureLoader.PICTURE_CACHE_FOLDER), "*", SearchOption.AllDirectories));
        Assert.StartsWith(Path.Combine(DataDir, PictureLoader.PICTURE_CACHE_FOLDER) + Path.DirectorySeparatorChar, cached, StringComparison.Ordinal);
        // Compares the first eight bytes, the PNG signature, to show that no file directly in the
        // data folder, such as the preferences, was overwritten by the picture.
        Assert.DoesNotContain(Directory.GetFiles(DataDir), f => File.ReadAllBytes(f).AsSpan().StartsWith(TestPictures.Png.AsSpan(0, 8)));

        TapNow("InviteFriends.invite");
        Step(2);
        var query = System.Web.HttpUtility.ParseQueryString(Assert.Single(Opened).Query);
        Assert.Equal(string.Join(',', friends.Select(f => f.id)), query["to"]);
        // A single "to" value and the unchanged redirect address show that nothing in the friends'
        // data added or replaced a parameter.
        Assert.Single(query.GetValues("to")!);
        Assert.Equal(SocialSettings.DialogRedirectUrl, query["redirect_uri"]);
    }

    private sealed class Queued(List<InputEvent> queued) : IInputSource
    {
        public void Poll(int frame, List<InputEvent> events)
        {
            // Hands over the waiting events and empties the shared list, so each tap is delivered
            // once. Clearing first would lose them.
            events.AddRange(queued);
            queued.Clear();
        }
    }
}
