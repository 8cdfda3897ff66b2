/*
 * Checks the static Application class: which addresses it opens, how it tells behaviours of focus
 * changes, how it quits and where it keeps data. The URL tests put their own delegate in
 * Application.UrlOpener, so no real browser starts, and read the outcome from the return value and
 * a LogCapture opened before the call. The opener, the data path and the quitting flag are static
 * state, which the tests change without putting it back themselves.
 */
using Rollburst.Engine.Objects;
using Rollburst.Engine.Platform;

namespace Rollburst.Engine.Tests.Platform;

public sealed class ApplicationTests : EngineTest
{
    private sealed class PauseProbe : Behaviour
    {
        public List<bool> Calls { get; } = [];

        protected override void OnApplicationPause(bool paused) => Calls.Add(paused);
    }

    [Theory]
    [InlineData("https://example.org/app?id=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_addresses_reach_the_opener(string? url, bool opened)
    {
        var got = new List<Uri>();
        Application.UrlOpener = got.Add;
        using var log = new LogCapture();
        Assert.Equal(opened, Application.OpenUrl(url));
        // An accepted address reaches the opener exactly once; a refused one must not reach it at
        // all, and leaves a log entry instead.
        Assert.Equal(opened ? 1 : 0, got.Count);
        Assert.Equal(!opened, log.Has("refused"));
    }

    [Fact]
    public void A_failing_browser_start_is_logged_not_thrown()
    {
        // Process.Start throws this exception type when the system cannot launch a program, so the
        // lambda imitates that failure. OpenUrl has to turn it into false plus a logged message.
        Application.UrlOpener = _ => throw new System.ComponentModel.Win32Exception("no browser");
        using var log = new LogCapture();
        Assert.False(Application.OpenUrl("https://example.org"));
        Assert.True(log.Has("no browser"));
    }

    [Fact]
    public void Focus_changes_reach_behaviours_once_and_quit_is_raised_once()
    {
        var probe = new GameObject("controller").AddComponent<PauseProbe>();
        Application.SetFocused(false);
        Application.SetFocused(false);
        Application.SetFocused(true);
        // The second SetFocused(false) changes nothing and so adds no call: losing focus gives one
        // true, regaining it one false.
        Assert.Equal([true, false], probe.Calls);

        var quits = 0;
        Application.Quitting += () => quits++;
        Application.Quit();
        Application.Quit();
        Assert.Equal(1, quits);
        Assert.True(Application.IsQuitting);
    }

    [Fact]
    public void The_data_folder_can_be_set_and_is_created_on_use()
    {
        // Two missing levels under a unique name, so the folder can exist later only if
        // Application created the whole path.
        var dir = Path.Combine(Path.GetTempPath(), $"rollburst-data-{Guid.NewGuid():N}", "nested");
        try
        {
            Application.PersistentDataPath = dir;
            Assert.Equal(Path.GetFullPath(dir), Application.PersistentDataPath);
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            // Deletes the unique parent, which takes the nested folder with it.
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }
}
