using System.Globalization;
using System.Text;
using Rollburst.Engine.Platform;
using Rollburst.Services.Social;
using Rollburst.Services.Social.Sdk;
using Rollburst.Util.Helpers;

namespace Rollburst.Tests.Services.Social;

/// <summary>
/// Base of the social tests: a Graph peer on the loopback, settings pointing at it with a test app id and
/// client token, browser addresses captured instead of opened, and nothing of the SDK's state left behind.
/// </summary>
public abstract class SocialTest : StoreTest
{
    protected const string AppId = "424242";
    protected const string ClientToken = "client-token-5ecret";
    protected const string PlayerToken = "EAAtestPLAYERtoken0123456789";

    protected SocialTest()
    {
        Server = new GraphServer();
        SocialSdk.Reset();
        SocialSettings.Current = new SocialSettings(
            new Uri(Server.BaseUrl), new Uri("https://dialogs.example.test/dialog/"), AppId, ClientToken, TimeSpan.FromSeconds(3));
        SocialSdk.PollDelay = static (_, cancel) => Task.Delay(5, cancel);
        Application.UrlOpener = Opened.Add;
    }

    protected GraphServer Server { get; }

    protected List<Uri> Opened { get; } = [];

    protected override void Cleanup()
    {
        base.Cleanup();
        SocialSdk.Reset();
        SocialSettings.Current = SocialSettings.FromEnvironment();
        FacebookController.ResetRun();
        CGameState.userAvatar = null;
        Array.Clear(CGameState.friendAvatars);
        Server.Dispose();
    }

    /// <summary>The player as logged in from an earlier run: a stored token, read at initialisation.</summary>
    protected static void LogInFromStore()
    {
        AccessTokenStore.Save(PlayerToken, 0, DateTimeOffset.UtcNow);
        SocialSdk.Init(static () => { }, null);
        SocialSdkRunner.Drain();
        Assert.True(SocialSdk.IsLoggedIn);
    }

    /// <summary>The controller after its first frame (which initialises the SDK).</summary>
    protected static FacebookController Controller()
    {
        var controller = FacebookController.Ensure();
        Step();
        return controller;
    }

    /// <summary>Steps frames, with real time passing for the network, until <paramref name="done"/> holds.</summary>
    protected static void StepUntil(Func<bool> done, double seconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "timed out waiting for the network");
            Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until the server has seen <paramref name="count"/> requests and every answer has been handled, with a few frames more.</summary>
    protected void StepUntilRequests(int count)
    {
        StepUntil(() => Server.Requests.Count >= count);
        StepUntil(() => SocialSdk.InFlight == 0);
        Step(3);
    }

    /// <summary>A Graph friend list of <paramref name="count"/> friends "f0", "f1", … with pictures on the server.</summary>
    protected string FriendsJson(int count)
    {
        var b = new StringBuilder("{\"data\":[");
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
            {
                b.Append(',');
            }

            b.Append(CultureInfo.InvariantCulture, $"{{\"id\":\"f{i}\",\"name\":\"Friend {i}\",\"picture\":{{\"data\":{{\"url\":\"{Server.BaseUrl}pic/{i}.png\",\"is_silhouette\":false}}}}}}");
        }

        return b.Append("],\"paging\":{}}").ToString();
    }

    protected const string FriendsPath = "/me/invitable_friends?fields=id,name,picture.height(100).width(100)&limit=5000";

    /// <summary>Every log line of the test so far, in one text.</summary>
    protected string AllLog => string.Join("\n", LogLines);
}
