using System.Text;
using Rollburst.Progress;
using Rollburst.Services.Social;
using Rollburst.Services.Social.Sdk;
using Rollburst.Services.Social.Sdk.Graph;

namespace Rollburst.Tests.Services.Social;

public sealed class SocialLoginTests : SocialTest
{
    private const string CodeAnswer =
        "{\"code\":\"long-device-code\",\"user_code\":\"AB12CD\",\"verification_uri\":\"https://www.facebook.com/device\",\"expires_in\":420,\"interval\":5}";

    private int _polls;

    private void ServeLogin(int pendingPolls, string finalAnswer, int finalStatus = 200)
    {
        Server.On("POST", "/device/login", CodeAnswer);
        Server.On("POST", "/device/login_status", _ =>
        {
            var n = Interlocked.Increment(ref _polls);
            return n <= pendingPolls
                ? new GraphServer.Reply(400, Encoding.UTF8.GetBytes("{\"error\":{\"message\":\"authorization pending\",\"code\":31,\"error_subcode\":1349174}}"), default)
                : new GraphServer.Reply(finalStatus, Encoding.UTF8.GetBytes(finalAnswer), default);
        });
    }

    [Fact]
    public void The_device_login_shows_the_code_polls_until_approved_and_keeps_the_token_encrypted()
    {
        ServeLogin(pendingPolls: 2, $"{{\"access_token\":\"{PlayerToken}\",\"expires_in\":5184000}}");
        var controller = Controller();
        var logins = 0;
        controller.onFacebookLoginComplete += () => logins++;
        DeviceCode? shown = null;
        SocialSdk.DeviceCodeReady += code => shown = code;

        controller.LoginFacebook();
        StepUntil(() => logins > 0);

        Assert.Equal("AB12CD", shown?.UserCode);
        Assert.Equal("https://www.facebook.com/device", shown?.VerificationUri.AbsoluteUri);
        Assert.True(SocialSdk.IsLoggedIn);
        Assert.False(SocialSdk.IsLoginPending);
        var requests = Server.Requests;
        Assert.Equal(["/device/login", "/device/login_status", "/device/login_status", "/device/login_status"], requests.Select(r => r.Path));
        Assert.Equal(AppId + "|" + ClientToken, requests[0].Form["access_token"]);
        Assert.Equal("publish_actions", requests[0].Form["scope"]);
        Assert.Equal("long-device-code", requests[1].Form["code"]);
        Assert.All(requests, r => Assert.DoesNotContain(ClientToken, r.Path, StringComparison.Ordinal));

        // Kept through the encrypted store: back after a restart, never readable in the file or the log.
        Restart();
        Assert.DoesNotContain(PlayerToken, File.ReadAllText(PrefsPath), StringComparison.Ordinal);
        Assert.Equal(PlayerToken, CPrefs.GetString(AccessTokenStore.TOKEN_KEY, ""));
        Assert.Contains("LoginCallback", LogLines);
        Assert.DoesNotContain(PlayerToken, AllLog, StringComparison.Ordinal);
        Assert.DoesNotContain(ClientToken, AllLog, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\"error\":{\"message\":\"code expired\",\"code\":31,\"error_subcode\":1349152}}", 400, "the login code expired")]
    [InlineData("{\"error\":{\"message\":\"The user denied\",\"code\":200}}", 400, "The user denied")]
    [InlineData("{\"access_token\":", 200, "the login answer is not understood")]
    [InlineData("{\"data\":[]}", 200, "the login answer is not understood")]
    public void A_login_that_ends_without_a_token_leaves_the_player_logged_out(string answer, int status, string error)
    {
        ServeLogin(pendingPolls: 1, answer, status);
        GraphResult? result = null;
        SocialSdk.Init(static () => { }, null);

        SocialSdk.LogInWithPublishPermissions(["publish_actions"], r => result = r);
        StepUntil(() => result is not null);

        Assert.Equal(error, result!.Error);
        Assert.False(SocialSdk.IsLoggedIn);
        Assert.Equal("", CPrefs.GetString(AccessTokenStore.TOKEN_KEY, ""));
        Assert.False(FacebookController.CheckSimpleFBResult(result));
    }

    [Fact]
    public void A_code_that_expires_while_waiting_and_a_cancelled_login_end_the_polling()
    {
        var now = DateTimeOffset.UtcNow;
        SocialSdk.Now = () => now;
        ServeLogin(pendingPolls: int.MaxValue, "{}");
        SocialSdk.Init(static () => { }, null);
        GraphResult? result = null;

        SocialSdk.LogInWithPublishPermissions(["publish_actions"], r => result = r);
        StepUntil(() => SocialSdk.PendingCode is not null);
        now = now.AddSeconds(421);
        StepUntil(() => result is not null);
        Assert.Equal("the login code expired", result!.Error);

        SocialSdk.Now = () => DateTimeOffset.UtcNow;
        result = null;
        SocialSdk.LogInWithPublishPermissions(["publish_actions"], r => result = r);
        StepUntil(() => SocialSdk.PendingCode is not null);
        SocialSdk.CancelLogin();
        StepUntil(() => result is not null);

        Assert.True(result!.Cancelled);
        Assert.False(FacebookController.CheckFBResult(result));
        Assert.False(SocialSdk.IsLoggedIn);
        Assert.Null(SocialSdk.PendingCode);
    }

    [Theory]
    [InlineData("{\"code\":\"c\",\"user_code\":\"AB\\u001b[2J\",\"verification_uri\":\"https://www.facebook.com/device\"}")]
    [InlineData("{\"code\":\"c\",\"user_code\":\"AB12CD\",\"verification_uri\":\"javascript:alert(1)\"}")]
    [InlineData("{\"code\":\"c\",\"user_code\":\"AB12CD\"}")]
    [InlineData("{\"code\":\"c\",\"user_code\":")]
    [InlineData("[]")]
    public void A_device_code_answer_that_cannot_be_shown_safely_fails_the_login(string answer)
    {
        Server.On("POST", "/device/login", answer);
        SocialSdk.Init(static () => { }, null);
        GraphResult? result = null;
        var codes = 0;
        SocialSdk.DeviceCodeReady += _ => codes++;

        SocialSdk.LogInWithPublishPermissions(["publish_actions"], r => result = r);
        StepUntil(() => result is not null);

        Assert.Equal("the login answer is not understood", result!.Error);
        Assert.Equal(0, codes);
        Assert.Single(Server.Requests);
    }

    [Fact]
    public void Without_an_app_id_the_game_stays_logged_out_with_one_log_line_and_sends_nothing()
    {
        SocialSettings.Current = new SocialSettings(new Uri(Server.BaseUrl), new Uri("https://dialogs.example.test/dialog/"), "", "", TimeSpan.FromSeconds(1));
        var controller = Controller();
        controller.InitFacebook();
        controller.LoginFacebook();
        GraphResult? result = null;
        SocialSdk.LogInWithPublishPermissions(["publish_actions"], r => result = r);
        Step(3);

        Assert.Equal(SocialSdk.NOT_CONFIGURED, result?.Error);
        Assert.False(FacebookController.IsConfigured);
        Assert.False(SocialSdk.IsInitialized);
        Assert.Single(LogLines, l => l.StartsWith("social: not configured", StringComparison.Ordinal));
        Assert.Empty(Server.Requests);
    }

    [Fact]
    public void A_stored_login_comes_back_at_start_unless_it_expired_or_the_network_refuses_it()
    {
        AccessTokenStore.Save(PlayerToken, 3600, DateTimeOffset.UtcNow);
        var controller = FacebookController.Ensure();
        var logins = 0;
        controller.onFacebookLoginComplete += () => logins++;
        Step(2);
        Assert.Equal(1, logins);
        Assert.Contains("FB.Init completed: Is user logged in? True", LogLines);

        // The network says the token is no longer valid: the player is logged out and the token forgotten.
        Server.On("GET", "/me/permissions", "{\"error\":{\"message\":\"Error validating access token\",\"type\":\"OAuthException\",\"code\":190}}", 400);
        controller.SaveUserPermission();
        StepUntilRequests(1);
        Assert.False(SocialSdk.IsLoggedIn);
        Assert.Equal("", CPrefs.GetString(AccessTokenStore.TOKEN_KEY, ""));

        // A token past its expiry is not used.
        SocialSdk.Reset();
        AccessTokenStore.Save(PlayerToken, 60, DateTimeOffset.UtcNow.AddHours(-1));
        SocialSdk.Init(static () => { }, null);
        Assert.False(SocialSdk.IsLoggedIn);
    }

    [Fact]
    public void A_stored_token_that_cannot_go_in_a_header_fails_the_call_instead_of_hanging()
    {
        CPrefs.SetString(AccessTokenStore.TOKEN_KEY, "bad\r\nX-Injected: 1");
        SocialSdk.Init(static () => { }, null);
        GraphResult? result = null;

        SocialSdk.API("/me/scores", GraphMethod.Get, r => result = r);
        StepUntil(() => result is not null);

        Assert.NotEqual("", result!.Error);
        Assert.DoesNotContain(Server.Requests, r => r.Authorization?.Contains("X-Injected", StringComparison.Ordinal) == true);
    }
}
