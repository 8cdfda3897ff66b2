using System.Text.Json;
using Rollburst.Tests.Util;

namespace Rollburst.Tests.Services.Social;

/// <summary>The built game run as a process, with and without the social settings.</summary>
public sealed class SocialRunTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("rollburst-social-run-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public async Task Without_settings_the_game_plays_logged_out_with_one_log_line()
    {
        var dump = Path.Combine(_data, "dump.json");
        var environment = new Dictionary<string, string>
        {
            ["ROLLBURST_SOCIAL_APP_ID"] = "",
            ["ROLLBURST_SOCIAL_CLIENT_TOKEN"] = "",
        };

        var (code, _, _) = await GameProcess.RunAsync(["--headless", "--frames", "20", "--data-dir", _data, "--dump", dump], environment);

        Assert.Equal(0, code);
        var log = await File.ReadAllLinesAsync(Path.Combine(_data, "rollburst.log"));
        Assert.Single(log, l => l.Contains("social", StringComparison.OrdinalIgnoreCase));
        using var doc = JsonDocument.Parse(await File.ReadAllTextAsync(dump));
        var social = doc.RootElement.GetProperty("social");
        Assert.False(social.GetProperty("configured").GetBoolean());
        Assert.False(social.GetProperty("loggedIn").GetBoolean());
        Assert.Equal(0, social.GetProperty("friendsOnMap").GetArrayLength());
        Assert.Equal(0, social.GetProperty("permissions").GetArrayLength());
    }

    [Fact]
    public async Task A_scripted_run_logs_in_against_a_graph_peer_and_shows_friends_on_the_map_without_logging_the_token()
    {
        const string token = "EAAGscriptedRunTOKEN42";
        const string clientToken = "run-client-5ecret";
        using var server = new GraphServer();
        server.On("POST", "/device/login", "{\"code\":\"c1\",\"user_code\":\"RUN123\",\"verification_uri\":\"https://www.facebook.com/device\",\"expires_in\":300,\"interval\":1}");
        server.On("POST", "/device/login_status", $"{{\"access_token\":\"{token}\",\"expires_in\":3600}}");
        server.On("GET", "/me/permissions", "{\"data\":[{\"permission\":\"publish_actions\",\"status\":\"granted\"}]}");
        var friends = string.Join(',', Enumerable.Range(0, 45).Select(i => $"{{\"id\":\"r{i}\",\"name\":\"Run {i}\",\"picture\":{{\"data\":{{\"url\":\"{server.BaseUrl}pic/{i}.png\"}}}}}}"));
        server.On("GET", "/me/invitable_friends?fields=id,name,picture.height(100).width(100)&limit=5000", "{\"data\":[" + friends + "]}");
        for (var i = 0; i < 45; i++)
        {
            server.On("GET", $"/pic/{i}.png", _ => new GraphServer.Reply(200, TestPictures.Png, default));
        }

        var environment = new Dictionary<string, string>
        {
            ["ROLLBURST_SOCIAL_APP_ID"] = "777",
            ["ROLLBURST_SOCIAL_CLIENT_TOKEN"] = clientToken,
            ["ROLLBURST_SOCIAL_GRAPH_URL"] = server.BaseUrl,
        };
        var script = Path.Combine(_data, "login.txt");
        await File.WriteAllTextAsync(script, "5 tap map.social.login\n");
        var dump = Path.Combine(_data, "dump.json");

        var (code, _, _) = await GameProcess.RunAsync(
            ["--headless", "--scene", "map", "--input", script, "--frames", "40000", "--data-dir", _data, "--dump", dump], environment);

        Assert.Equal(0, code);
        using (var doc = JsonDocument.Parse(await File.ReadAllTextAsync(dump)))
        {
            var social = doc.RootElement.GetProperty("social");
            Assert.True(social.GetProperty("configured").GetBoolean());
            Assert.True(social.GetProperty("loggedIn").GetBoolean());
            Assert.Equal([3, 5, 7, 12, 18], social.GetProperty("friendsOnMap").EnumerateArray().Select(f => f.GetProperty("level").GetInt32()));
            Assert.Equal(["publish_actions"], social.GetProperty("permissions").EnumerateArray().Select(p => p.GetString()));
            Assert.Equal(45, social.GetProperty("invitableFriends").GetInt32());
        }

        // A second run is logged in from the stored login and shows the friends at once.
        var (again, _, _) = await GameProcess.RunAsync(["--headless", "--scene", "map", "--frames", "30", "--data-dir", _data, "--dump", dump], environment);
        Assert.Equal(0, again);
        using (var doc = JsonDocument.Parse(await File.ReadAllTextAsync(dump)))
        {
            Assert.True(doc.RootElement.GetProperty("social").GetProperty("loggedIn").GetBoolean());
            Assert.Contains(doc.RootElement.GetProperty("ui").EnumerateArray(), e => e.GetProperty("name").GetString() == "map.social.logout");
        }

        var everything = await File.ReadAllTextAsync(Path.Combine(_data, "rollburst.log")) + await File.ReadAllTextAsync(dump);
        Assert.Contains("LoginCallback", everything, StringComparison.Ordinal);
        Assert.DoesNotContain(token, everything, StringComparison.Ordinal);
        Assert.DoesNotContain(clientToken, everything, StringComparison.Ordinal);
        Assert.DoesNotContain(token, await File.ReadAllTextAsync(Path.Combine(_data, "prefs.json")), StringComparison.Ordinal);
        Assert.All(server.Requests.Where(r => r.Path.StartsWith("/me/", StringComparison.Ordinal)), r => Assert.Equal("Bearer " + token, r.Authorization));
    }
}
