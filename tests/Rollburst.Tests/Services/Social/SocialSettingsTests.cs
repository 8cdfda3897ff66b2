using Rollburst.Services.Social.Sdk;

namespace Rollburst.Tests.Services.Social;

public sealed class SocialSettingsTests : GameTest
{
    private static readonly string[] Variables =
        [SocialSettings.GraphUrlVariable, SocialSettings.DialogUrlVariable, SocialSettings.AppIdVariable, SocialSettings.ClientTokenVariable];

    private readonly Dictionary<string, string?> _saved = Variables.ToDictionary(v => v, Environment.GetEnvironmentVariable);

    protected override void Cleanup()
    {
        foreach (var (name, value) in _saved)
        {
            Environment.SetEnvironmentVariable(name, value);
        }
    }

    [Theory]
    [InlineData("graph.example.test/")]
    [InlineData("127.0.0.1:8765")]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("file:///tmp/graph/")]
    [InlineData("http://127.0.0.1:8765/?token=1")]
    [InlineData("https://user:pass@graph.example.test/")]
    public void A_graph_address_that_is_not_absolute_http_or_https_keeps_the_social_login_off_with_one_line(string address)
    {
        Environment.SetEnvironmentVariable(SocialSettings.AppIdVariable, "424242");
        Environment.SetEnvironmentVariable(SocialSettings.ClientTokenVariable, "token");
        Environment.SetEnvironmentVariable(SocialSettings.GraphUrlVariable, address);

        var settings = SocialSettings.FromEnvironment();

        Assert.False(settings.IsConfigured);
        Assert.Single(LogLines, l => l.Contains(SocialSettings.GraphUrlVariable + " is not an absolute http or https address", StringComparison.Ordinal));

        Environment.SetEnvironmentVariable(SocialSettings.GraphUrlVariable, "http://127.0.0.1:8765");
        var good = SocialSettings.FromEnvironment();
        Assert.True(good.IsConfigured);
        Assert.Equal("http://127.0.0.1:8765/", good.GraphUrl.AbsoluteUri);
    }
}
