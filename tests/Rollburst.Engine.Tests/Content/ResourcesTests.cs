/*
 * Checks that Resources finds text by name, refuses names that are not plain relative paths,
 * honours mounted folders and paints sprites once. Each test gets its own temporary folder, with a
 * content root inside it and a file just outside. Because the root and mounts are static, Dispose
 * puts them back before the folder is deleted.
 */
using Rollburst.Engine.Content;
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.Tests.Content;

public sealed class ResourcesTests : EngineTest, IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"rollburst-content-{Guid.NewGuid():N}");
    private readonly string _savedRoot = Resources.ContentRoot;

    public ResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "content", "levels"));
        File.WriteAllText(Path.Combine(_root, "content", "levels", "Level_1.json"), """{"Name":"one","Speed":2}""");
        File.WriteAllText(Path.Combine(_root, "secret.txt"), "outside");
        Resources.ContentRoot = Path.Combine(_root, "content");
    }

    /// <summary>
    /// IDisposable is listed again on the class so that a call through the interface reaches this
    /// method and not the base one. The base call comes last because it throws when unexpected
    /// errors were logged, and the cleanup must be done by then.
    /// </summary>
    public new void Dispose()
    {
        Resources.ContentRoot = _savedRoot;
        Resources.ClearMounts();
        Directory.Delete(_root, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void Text_loads_by_name_and_a_missing_one_gives_null_with_a_log_line()
    {
        using var log = new LogCapture();
        Assert.Contains("\"one\"", Resources.LoadText("levels/Level_1"), StringComparison.Ordinal);

        Assert.Null(Resources.LoadText("levels/Level_99"));
        Assert.True(log.Has("'levels/Level_99'"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("levels/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("levels\\Level_1")]
    [InlineData("levels//Level_1")]
    [InlineData("./levels/Level_1")]
    [InlineData("")]
    [InlineData("levels/Level_1\n")]
    public void Names_that_could_leave_the_content_folder_are_refused(string name)
    {
        using var log = new LogCapture();
        Assert.Null(Resources.LoadText(name));
        Assert.True(log.Has("refused"));
    }

    [Fact]
    public void A_mounted_folder_serves_its_prefix()
    {
        var extra = Path.Combine(_root, "extra");
        Directory.CreateDirectory(extra);
        File.WriteAllText(Path.Combine(extra, "Level_1.json"), """{"Name":"mounted","Speed":5}""");
        Resources.Mount("levels", extra);
        Assert.Contains("\"mounted\"", Resources.LoadText("levels/Level_1"), StringComparison.Ordinal);
        // Joined to the mounted folder, this name would climb from extra to the file beside it.
        Assert.Null(Resources.LoadText("levels/../secret"));
    }

    [Fact]
    public void Sprites_are_painted_once_whether_prepared_on_a_worker_or_registered_again_by_each_visit()
    {
        var paints = 0;
        var painted = new ManualResetEventSlim();
        IReadOnlyList<Sprite> Paint()
        {
            Interlocked.Increment(ref paints);
            // The signal is set before the sprites are returned, so the load below may arrive
            // while the worker is still painting; the count of one shows it does not paint again.
            painted.Set();
            return [Sprite.Create(new Picture(2, 2), name: "dot")];
        }

        Func<IReadOnlyList<Sprite>> loader = Paint;
        var texture = "test-" + Guid.NewGuid().ToString("N");
        Resources.RegisterSprites(texture, loader);
        Resources.Prepare(texture);
        Assert.True(painted.Wait(TimeSpan.FromSeconds(10)));
        var first = Resources.LoadAllSprites(texture);
        Resources.RegisterSprites(texture, loader);
        Resources.Prepare(texture);

        Assert.Same(first, Resources.LoadAllSprites(texture));
        Assert.Equal("dot", Assert.Single(first).Name);
        Assert.Equal(1, paints);
        Assert.NotNull(first[0].Picture!.PreparedMips);

        // A different loader for the same texture replaces the pictures.
        Resources.RegisterSprites(texture, () => [Sprite.Create(new Picture(1, 1), name: "other")]);
        Assert.Equal("other", Assert.Single(Resources.LoadAllSprites(texture)).Name);
    }
}
