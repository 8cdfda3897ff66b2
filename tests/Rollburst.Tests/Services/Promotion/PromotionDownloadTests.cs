/*
 * Runs the whole download path against a loopback HTTP server: the document is fetched, checked
 * and stored, then the pictures it names are fetched into the cache. Each test first sets up what
 * the server answers, then calls StartFrom, which points PromotionSource at a path, starts the
 * services and waits for the caching to end. Only then are the cache, the stored text, the log and
 * the offers examined. One test reads the document from a local file in place of an address.
 */
using System.Text;
using Rollburst.Progress;
using Rollburst.Progress.Wallet;
using Rollburst.Services.Promotion;
using Rollburst.Tests.Util;
using Rollburst.Util.Helpers;
using Rollburst.Util.Pictures;

namespace Rollburst.Tests.Services.Promotion;

/// <summary>The promotions document and its pictures fetched from a server on this machine.</summary>
public sealed class PromotionDownloadTests : AdsTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own server with
    /// its own routes and request count.
    /// </summary>
    private readonly LoopbackHttpServer _server = new();

    protected override void Cleanup()
    {
        // The base class tears down first, while the server is still there to answer; the server
        // goes last.
        base.Cleanup();
        _server.Dispose();
    }

    private string Url(string path) => _server.BaseUrl + path;

    private void ServeDocument(params object[] entries) => _server.Serve("/promotions.json", Encoding.UTF8.GetBytes(Document(entries)));

    private void StartFrom(string path)
    {
        // The location must be set before the services start, since the start is what reads it.
        // The wait afterwards lets the downloads finish, so that a check for a missing file is not
        // merely early.
        PromotionSource.Location = Url(path);
        StartServices();
        StepUntil(() => !Promotions.IsCaching);
    }

    [Fact]
    public void A_document_from_an_address_is_stored_its_pictures_cached_once_each_and_a_quit_promotion_offered()
    {
        _server.Serve("/pics/quit.png", Png);
        ServeDocument(Entry("org.example.gems", url: Url("/pics/quit.png")));

        StartFrom("/promotions.json");

        Assert.Equal(Document(Entry("org.example.gems", url: Url("/pics/quit.png"))), CPrefs.GetString(PromoteController.PROMOTES_KEY, ""));
        Assert.True(CUtils.IsCacheExists(Url("/pics/quit.png")));
        // The cached file is named after the last part of the address and holds the served bytes
        // unchanged.
        Assert.Equal(Png, File.ReadAllBytes(Path.Combine(DataDir, PictureLoader.PICTURE_CACHE_FOLDER, "quit.png")));
        Assert.Equal("org.example.gems", Promotions.GetPromote(PromoteType.QuitGame)?.package);
        // One request for the document and one for the picture; a repeated download would raise
        // the count.
        Assert.Equal(2, _server.Requests);
    }

    [Fact]
    public void A_picture_that_is_not_an_image_or_missing_is_not_cached_and_its_promotion_never_offered()
    {
        // Served successfully under a .png name, so only a look at the content can reject it. The
        // other picture, gone.png, is never served and gives the 404.
        _server.Serve("/pics/text.png", "<html>hello</html>"u8.ToArray());
        ServeDocument(Entry("org.example.a", url: Url("/pics/text.png")), Entry("org.example.b", url: Url("/pics/gone.png")));

        StartFrom("/promotions.json");

        Assert.False(CUtils.IsCacheExists(Url("/pics/text.png")));
        Assert.False(CUtils.IsCacheExists(Url("/pics/gone.png")));
        Assert.Null(Promotions.GetPromote(PromoteType.QuitGame));
        Assert.Contains(LogLines, l => l.Contains("not a picture", StringComparison.Ordinal));
        Assert.Contains(LogLines, l => l.Contains("HTTP 404", StringComparison.Ordinal));
        // Lists the cache folder's files under any name, so a partial or temporary file left by a
        // failed download would show up too.
        Assert.Equal([], Directory.GetFiles(DataDir, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(DataDir, f))
            .Where(f => f.StartsWith(PictureLoader.PICTURE_CACHE_FOLDER, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("/missing.json", "HTTP 404")]
    [InlineData("/broken.json", "not JSON")]
    [InlineData("/slow.json", "timed out")]
    public void A_missing_broken_or_slow_document_keeps_the_stored_one(string path, string logged)
    {
        // The slow answer takes 3 seconds against this limit of 1. It is a valid document with no
        // entries, so if it were accepted after all, the stored one would be replaced and the test
        // would fail.
        DownloadSettings.DownloadTimeout = TimeSpan.FromSeconds(1);
        _server.Serve("/broken.json", "{\"promotes\": [ oops"u8.ToArray());
        _server.Serve("/slow.json", Encoding.UTF8.GetBytes(Document()), delay: TimeSpan.FromSeconds(3));
        var stored = Document(Entry("org.example.kept"));
        CPrefs.SetString(PromoteController.PROMOTES_KEY, stored);

        StartFrom(path);

        Assert.Equal(stored, CPrefs.GetString(PromoteController.PROMOTES_KEY, ""));
        Assert.Equal("org.example.kept", Assert.Single(Promotions.promotes!).package);
        Assert.Contains(LogLines, l => l.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_document_file_is_applied_before_the_first_rewards_and_a_path_like_package_writes_nothing_outside_the_cache()
    {
        Install("org.example.gems");
        var file = Path.Combine(DataDir, "promotions.json");
        // The first entry is paid on this very start, which proves the file is read before rewards
        // are given. The second has a path for a package, and its picture name decodes to
        // ../../evil.png.
        File.WriteAllText(file, Document(Entry("org.example.gems", rewardType: 2, rewardValue: 50), Entry("../../evil", url: Url("/x/..%2F..%2Fevil.png"))));
        // The picture really is available, so its absence from the disk cannot be put down to a
        // failed download.
        _server.Serve("/x/..%2F..%2Fevil.png", Png);
        var coins = CurrencyController.GetBalance();
        PromotionSource.Location = file;

        StartServices();
        StepUntil(() => !Promotions.IsCaching);

        Assert.Equal(coins + 50, CurrencyController.GetBalance());
        Assert.Single(Promotions.promotes!);
        Assert.Contains(LogLines, l => l.Contains("not a plain app id", StringComparison.Ordinal));
        // Looks above the data folder and directly in it, the places a name with ".." could lead
        // to from the cache.
        Assert.False(File.Exists(Path.Combine(DataDir, "..", "evil.png")));
        Assert.False(File.Exists(Path.Combine(DataDir, "evil.png")));
    }

    [Fact]
    public void Redirects_are_followed_only_to_web_addresses_and_one_to_a_file_leaves_the_caching_done_within_a_second()
    {
        _server.Serve("/pics/real.png", Png);
        // Four kinds of redirect: one to a real picture, one to a file, one to FTP and one to
        // itself. Only the first may end with a cached picture.
        _server.Redirect("/pics/moved.png", "/pics/real.png");
        _server.Redirect("/pics/secret.png", "file:///etc/passwd");
        _server.Redirect("/pics/ftp.png", "ftp://127.0.0.1/x.png", 301);
        _server.Redirect("/pics/loop.png", "/pics/loop.png");
        // Started before the download, so the limit covers the document and all four pictures. A
        // refused redirect has to end its download promptly for the total to stay under a second.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        ServeDocument(
            Entry("org.example.moved", url: Url("/pics/moved.png")),
            Entry("org.example.secret", url: Url("/pics/secret.png")),
            Entry("org.example.ftp", url: Url("/pics/ftp.png")),
            Entry("org.example.loop", url: Url("/pics/loop.png")));

        StartFrom("/promotions.json");

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"caching took {clock.Elapsed}");
        // The picture is cached under the address the document gives, not the one the redirect led
        // to, because offers look it up by the document's address.
        Assert.True(CUtils.IsCacheExists(Url("/pics/moved.png")));
        Assert.False(CUtils.IsCacheExists(Url("/pics/secret.png")));
        Assert.False(CUtils.IsCacheExists(Url("/pics/ftp.png")));
        Assert.False(CUtils.IsCacheExists(Url("/pics/loop.png")));
        Assert.Single(LogLines, l => l.Contains("a redirect to a file: address", StringComparison.Ordinal));
        Assert.Single(LogLines, l => l.Contains("a redirect to a ftp: address", StringComparison.Ordinal));
        Assert.Single(LogLines, l => l.Contains("too many redirects", StringComparison.Ordinal));
        Assert.Equal("org.example.moved", Promotions.GetPromote(PromoteType.QuitGame)?.package);
    }
}
