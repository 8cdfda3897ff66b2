using BenchmarkDotNet.Attributes;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Scenes;
using Rollburst.Progress;
using Rollburst.Util;

namespace Rollburst.Bench;

/// <summary>
/// The scene change from the map to a level and back, as a tap on a level button and the level's end make it,
/// without the fades: each scene is built and runs its first frame. Measures the work a player waits for on top
/// of the 0.37 s fade-out, and what it allocates (the scenes are built fresh, so allocation is expected here).
/// </summary>
[MemoryDiagnoser]
public class SceneChangeBenchmark
{
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dir = BenchWorld.Start();
        GameScenes.RegisterAll();
        LevelController.SetCurrentLevel(1);

        // The pictures of both scenes are painted once per run; a player pays for that on the first visit only.
        SceneManager.LoadImmediately(SceneIndex.Map);
        EngineLoop.Step();
        SceneManager.LoadImmediately(SceneIndex.Play);
        EngineLoop.Step();
        SceneManager.LoadImmediately(SceneIndex.Map);
        EngineLoop.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => BenchWorld.End(_dir);

    [IterationSetup(Target = nameof(MapToPlay))]
    public void OnMap()
    {
        SceneManager.LoadImmediately(SceneIndex.Map);
        EngineLoop.Step();
    }

    [IterationSetup(Target = nameof(PlayToMap))]
    public void OnPlay()
    {
        SceneManager.LoadImmediately(SceneIndex.Play);
        EngineLoop.Step();
    }

    /// <summary>A level chosen on the map: the play scene is built and runs its first frame.</summary>
    [Benchmark]
    public void MapToPlay()
    {
        SceneManager.LoadImmediately(SceneIndex.Play);
        EngineLoop.Step();
    }

    /// <summary>Back from a level: the map is built (fifty buttons, the road and its scenery) and runs its first frame.</summary>
    [Benchmark]
    public void PlayToMap()
    {
        SceneManager.LoadImmediately(SceneIndex.Map);
        EngineLoop.Step();
    }
}
