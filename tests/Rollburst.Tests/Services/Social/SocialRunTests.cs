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
}
