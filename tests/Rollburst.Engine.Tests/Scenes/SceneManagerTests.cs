/*
 * Registers two tiny scenes under indices 90 and 91 before each test and drives SceneManager
 * through them. LoadImmediately sets up a starting scene at once, whereas LoadScene only marks a
 * load as pending until Step runs the frame. Markers and found object names then show what was
 * torn down, what survived and when SceneLoaded fired.
 */
using Rollburst.Engine.Objects;
using Rollburst.Engine.Scenes;

namespace Rollburst.Engine.Tests.Scenes;

public sealed class SceneManagerTests : EngineTest
{
    private sealed class Marker : Behaviour
    {
        public bool Destroyed { get; private set; }

        protected override void OnDestroy() => Destroyed = true;
    }

    public SceneManagerTests()
    {
        SceneManager.Register(90, "First", () => new GameObject("first").AddComponent<Marker>());
        SceneManager.Register(91, "Second", () => new GameObject("second"));
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        var loaded = new List<(int Index, bool SecondExists)>();
        SceneManager.SceneLoaded += i => loaded.Add((i, GameObject.Find("second") is not null));
        SceneManager.LoadImmediately(90);
        var first = GameObject.Find("first")!;
        var keeper = new GameObject("keeper");
        keeper.DontDestroyOnLoad();
        var child = new GameObject("child");
        child.Transform.SetParent(keeper.Transform);

        SceneManager.LoadScene(91);
        Assert.True(SceneManager.IsLoadPending);
        Assert.Equal(90, SceneManager.ActiveSceneIndex);
        Assert.NotNull(GameObject.Find("first"));

        Step();
        Assert.True(first.IsDestroyed);
        Assert.True(first.GetComponent<Marker>() is null);
        // The child was never marked itself; it survives because it hangs under the persistent
        // keeper.
        Assert.False(keeper.IsDestroyed || child.IsDestroyed);
        Assert.NotNull(GameObject.Find("second"));
        Assert.Equal((91, "Second"), (SceneManager.ActiveSceneIndex, SceneManager.ActiveSceneName));
        // The second pair holds true because SceneLoaded is raised after the builder has run, so
        // handlers can look up the new scene's objects.
        Assert.Equal([(90, false), (91, true)], loaded);
    }

    [Fact]
    public void Unknown_scenes_and_failing_builders_are_logged_and_the_frame_goes_on()
    {
        using var log = new LogCapture();
        SceneManager.Register(92, "Broken", () => throw new InvalidOperationException("no level"));
        SceneManager.LoadScene(99);
        Assert.False(SceneManager.IsLoadPending);
        Assert.True(log.Has("no scene with index 99"));

        var loaded = 0;
        SceneManager.SceneLoaded += _ => loaded++;
        SceneManager.LoadScene(92);
        Step();
        Assert.True(log.Has("no level"));
        // A builder that throws still leaves its scene active, and SceneLoaded is still raised
        // once.
        Assert.Equal((92, 1), (SceneManager.ActiveSceneIndex, loaded));
    }
}
