/*
 * Exercises picture download, the file cache and the connection probe against a loopback HTTP
 * server, using real files in the test's data folder. Downloads finish on other threads while
 * routines advance only by frames, so Load and Cache start a routine on _host and let StepUntil
 * alternate steps with short sleeps. The timeout and probe address are static settings: a test
 * sets them before starting its routine, and Cleanup puts them back. The cache name rules are
 * checked directly on PictureLoader.GetLocalPath, without a download.
 */
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Util.Helpers;
using Rollburst.Util.Pictures;
using Picture = Rollburst.Engine.Rendering.Picture;

namespace Rollburst.Tests.Util.Helpers;

public sealed class PictureCacheTests : StoreTest
{
    /// <summary>A 2 × 2 RGB PNG: red, green / blue, white.</summary>
    private static readonly byte[] Png = Convert.FromHexString(
        "89504e470d0a1a0a0000000d4948445200000002000000020802000000fdd49a730000001249444154789c63f8cfc0c000c20cff8100001fee05fb0bd9688b0000000049454e44ae426082");

    /// <summary>
    /// A new server is made for each test, so its answers and request count start empty.
    /// </summary>
    private readonly LoopbackHttpServer _server = new();
    private readonly Behaviour _host;

    public PictureCacheTests()
    {
        _host = new GameObject("host").AddComponent<Host>();
        // Shorter than the 10 seconds StepUntil allows, so a stuck download ends as a reported
        // failure before the wait itself gives up.
        DownloadSettings.DownloadTimeout = TimeSpan.FromSeconds(5);
    }

    protected override void Cleanup()
    {
        base.Cleanup();
        _server.Dispose();
        DownloadSettings.DownloadTimeout = TimeSpan.FromSeconds(15);
        DownloadSettings.ConnectivityProbeUrl = "https://example.com/";
    }

    private string CacheFolder => Path.Combine(DataDir, PictureLoader.PICTURE_CACHE_FOLDER);

    /// <summary>Steps frames (with real time passing for the download threads) until <paramref name="done"/> holds.</summary>
    private static void StepUntil(Func<bool> done, double seconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            // Real time is measured, because game time would race ahead of the download threads; a
            // routine that never ends fails the test instead of hanging it.
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "timed out waiting for the routine");
            Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Gathers each picture delivered until the routine ends. An empty list therefore means the
    /// callback was not called, which is how a failed load shows itself.
    /// </summary>
    private (List<Picture> Pictures, bool Finished) Load(string url, bool useCached)
    {
        var pictures = new List<Picture>();
        var routine = _host.StartRoutine(CUtils.LoadPicture(url, pictures.Add, 4, 4, useCached));
        StepUntil(() => !routine.IsRunning);
        return (pictures, !routine.IsRunning);
    }

    private bool? Cache(string url)
    {
        // Null means that no answer has come yet, which keeps waiting apart from a reported false.
        bool? result = null;
        _host.StartRoutine(CUtils.CachePicture(url, ok => result = ok));
        StepUntil(() => result is not null);
        return result;
    }

    [Fact]
    public void A_downloaded_picture_is_delivered_at_the_asked_size_and_cached()
    {
        _server.Serve("/img/avatar.png", Png);
        var url = _server.BaseUrl + "/img/avatar.png";

        var (pictures, _) = Load(url, useCached: true);

        var picture = Assert.Single(pictures);
        Assert.Equal((4, 4), (picture.Width, picture.Height));
        // The 2 × 2 source is enlarged to 4 × 4, and opposite corners keep their red and white.
        Assert.Equal(new Color(255, 0, 0), picture[0, 0]);
        Assert.Equal(new Color(255, 255, 255), picture[3, 3]);
        Assert.True(CUtils.IsCacheExists(url));
        // The cache holds the downloaded bytes as they came, not the resized picture, so one file
        // can serve other sizes.
        Assert.Equal(Png, File.ReadAllBytes(Path.Combine(CacheFolder, "avatar.png")));

        // Cached: no second request.
        var requests = _server.Requests;
        Assert.Single(Load(url, useCached: true).Pictures);
        Assert.Equal(requests, _server.Requests);
    }

    /// <summary>
    /// Three kinds of bad answer: a success status with a body that is no picture, an error status,
    /// and a success status with nothing in it.
    /// </summary>
    [Theory]
    [InlineData("/html/a.png", 200, "<html>not a picture</html>")]
    [InlineData("/missing/a.png", 404, "nope")]
    [InlineData("/empty/a.png", 200, "")]
    public void A_failed_or_wrong_download_caches_nothing_and_calls_back_only_from_the_cache(string path, int status, string body)
    {
        _server.Serve(path, System.Text.Encoding.UTF8.GetBytes(body), status);
        var url = _server.BaseUrl + path;

        Assert.Empty(Load(url, useCached: false).Pictures);
        Assert.False(Cache(url));
        Assert.False(CUtils.IsCacheExists(url));

        // With a good cached copy the failed download falls back to it, and the copy is kept.
        Directory.CreateDirectory(CacheFolder);
        File.WriteAllBytes(PictureLoader.GetLocalPath(url), Png);
        Assert.Single(Load(url, useCached: false).Pictures);
        // CachePicture reports on the download, not on the cache: it gives false although a good
        // copy exists, and it must not overwrite or delete that copy.
        Assert.False(Cache(url));
        Assert.Equal(Png, File.ReadAllBytes(PictureLoader.GetLocalPath(url)));
    }

    [Fact]
    public void A_slow_answer_times_out_and_reports_failure()
    {
        DownloadSettings.DownloadTimeout = TimeSpan.FromMilliseconds(300);
        // The 5 second delay far exceeds the 300 ms limit; disposing the server cancels what is
        // left of it.
        _server.Serve("/slow/a.png", Png, delay: TimeSpan.FromSeconds(5));

        Assert.False(Cache(_server.BaseUrl + "/slow/a.png"));
        Assert.Contains(LogLines, l => l.Contains("timed out", StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_cache_file_is_no_picture_and_no_crash()
    {
        Directory.CreateDirectory(CacheFolder);
        var path = Path.Combine(CacheFolder, "x.png");
        File.WriteAllText(path, "garbage");
        // Both a damaged and a missing file must return false without calling back; the callback
        // fails the test if it runs.
        Assert.False(PictureLoader.LoadFromLocal(_ => Assert.Fail("no picture expected"), path, 4, 4));
        Assert.False(PictureLoader.LoadFromLocal(_ => Assert.Fail("no picture expected"), Path.Combine(CacheFolder, "none.png"), 4, 4));
    }

    /// <summary>
    /// Where plain is null only the general name rules are checked, not the exact name. Escaped
    /// forms count too: %2E%2E stands for two dots and %5C for a backslash. Query and fragment are
    /// not part of the name, so pic.jpg?size=100#x gives pic.jpg.
    /// </summary>
    [Theory]
    [InlineData("http://h/a/b/avatar.png", "avatar.png")]
    [InlineData("http://h/pic.jpg?size=100#x", "pic.jpg")]
    [InlineData("http://h/..%2F..%2Fprefs.json", null)]
    [InlineData("http://h/a%5C..%5Cb.png", null)]
    [InlineData("http://h/", null)]
    [InlineData("http://h/..", null)]
    [InlineData("http://h/%2E%2E", null)]
    [InlineData("http://h/a%00b.png", null)]
    [InlineData("http://h/con.png", null)]
    [InlineData("http://h/x.png.part", null)]
    [InlineData("not an address/../../etc/passwd", null)]
    [InlineData("C:\\pictures\\a.png", null)]
    [InlineData("", null)]
    public void Cache_names_stay_inside_the_cache_folder(string url, string? plain)
    {
        var path = PictureLoader.GetLocalPath(url);
        var name = Path.GetFileName(path);

        Assert.Equal(CacheFolder, Path.GetDirectoryName(path));
        // A path equal to its own full form has no dot segments left that could lead out of the
        // folder.
        Assert.Equal(Path.GetFullPath(path), path);
        // The first character may not be a dot, which rules out the names for the current and
        // parent folder, and no separator is allowed anywhere.
        Assert.Matches("^[A-Za-z0-9_][A-Za-z0-9._-]*$", name);
        if (plain is not null)
        {
            Assert.Equal(plain, name);
        }
    }

    [Fact]
    public void Unsafe_names_that_differ_get_different_files()
    {
        // The names decode to a/b.png and a?b.png. Replacing each bad character with the same
        // filler would merge them, and one address would then be given the other's picture.
        Assert.NotEqual(PictureLoader.GetLocalPath("http://h/a%2Fb.png"), PictureLoader.GetLocalPath("http://h/a%3Fb.png"));
    }

    [Fact]
    public void The_sprite_of_a_picture_is_centred_at_100_pixels_per_unit()
    {
        var picture = new Picture(4, 4);
        // One white corner pixel is followed through the reduction from 4 × 4 to 2 × 2, where it
        // must end up in the matching corner.
        picture[0, 3] = Color.White;
        var sprite = CUtils.CreateSprite(picture, 2, 2);
        Assert.Equal((2, 2), (sprite.Width, sprite.Height));
        Assert.Equal(100, sprite.PixelsPerUnit);
        Assert.Equal(new System.Numerics.Vector2(0.5f), sprite.Pivot);
        Assert.Equal(Color.White, sprite.Picture![0, 1]);
    }

    /// <summary>
    /// The result is 0 for an answer with content, 1 for a failed request and 2 for an empty body.
    /// A null body leaves the path unserved, so the server answers 404.
    /// </summary>
    [Theory]
    [InlineData("/probe", "hello", 0)]
    [InlineData("/probe-empty", "", 2)]
    [InlineData("/probe-missing", null, 1)]
    public void The_connection_probe_reports_failure_empty_or_fine(string path, string? body, int expected)
    {
        if (body is not null)
        {
            _server.Serve(path, System.Text.Encoding.UTF8.GetBytes(body));
        }

        DownloadSettings.ConnectivityProbeUrl = _server.BaseUrl + path;
        int? result = null;
        PictureLoader.CheckConnection(_host, r => result = r);
        StepUntil(() => result is not null);
        Assert.Equal(expected, result);
    }

    [Fact]
    public void Disconnection_is_reported_only_after_two_failures()
    {
        DownloadSettings.ConnectivityProbeUrl = _server.BaseUrl + "/down";
        var reported = 0;
        var routine = PictureLoader.CheckDisconnection(_host, () => reported++);
        StepUntil(() => !routine.IsRunning);
        Assert.Equal(1, reported);
        // One report after two requests: the first failure only leads to a second try.
        Assert.Equal(2, _server.Requests);

        _server.Serve("/up", "ok"u8.ToArray());
        DownloadSettings.ConnectivityProbeUrl = _server.BaseUrl + "/up";
        routine = PictureLoader.CheckDisconnection(_host, () => reported++);
        StepUntil(() => !routine.IsRunning);
        // The count is still 1 from the first half, so a working probe reported nothing.
        Assert.Equal(1, reported);
    }

    /// <summary>
    /// Adds nothing to Behaviour; it only gives the routines an object to run on.
    /// </summary>
    private sealed class Host : Behaviour;
}
