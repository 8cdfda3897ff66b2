using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rollburst.Engine.Content;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Platform;
using Rollburst.Play;
using Rollburst.Play.Chain;
using Rollburst.Play.Items;
using Rollburst.Play.Level;
using Rollburst.Progress;

namespace Rollburst.Bench;

/// <summary>
/// One frame of the play scene with five items bobbing on the board and a rain of bombs in progress: the rain
/// looking at the board every 0.1 s while play is busy, three bombs falling with their spark trails, the
/// booster row checking what it would refuse, and a 60-ball chain moving. The moments a bomb is dropped or
/// bursts create objects and are not part of the steady frame. Goal: nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class ItemsFrameBenchmark
{
    private const string Level = """
        {
          "speed": 0.05,
          "attacks": [{ "listBalls": "1", "delay": 600 }],
          "paths": [[[-3, -6], [3, -6], [3, -3], [-3, -3], [-3, 0], [3, 0], [3, 3], [-3, 3], [-3, 6], [3, 6]]]
        }
        """;

    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        Rng.Seed(1);
        _dir = Directory.CreateTempSubdirectory("rollburst-bench-").FullName;
        Application.PersistentDataPath = _dir;
        CPrefs.Reload();
        PlayScene.ResetSharedState();
        var levels = Directory.CreateDirectory(Path.Combine(_dir, "levels")).FullName;
        File.WriteAllText(Path.Combine(levels, "Level_1.json"), Level);
        Resources.Mount("levels", levels);
        LevelController.SetCurrentLevel(1);
        PlayScene.Build();
        EngineLoop.Step();

        var track = MainController.instance!.sphereControllers[0];
        var w = track.waypoints;
        for (var k = 0; k < 60; k++)
        {
            var s = track.Spawn(isLeader: k == 0, k == 59 ? Sphere.Type.Pusher : (Sphere.Type)(k / 2 % 5));
            var index = 0;
            s.Transform.Position = Paths.GetPosition(w, w[0], 0, 1, 34f - (k * 2f * Sphere.RADIUS), ref index)!.Value;
            s.pathIndex = index;
        }

        // Between the rows of the zigzag, out of the chain's way; they live as long as the benchmark.
        var utils = PlayUtils.instance!;
        for (var i = 0; i < 5; i++)
        {
            var item = GameObject.Instantiate(utils.items[i], new Vector3(-2.4f + (i * 1.2f), 1.5f, -0.3f), Quaternion.Identity);
            item.GetComponent<Item>()!.lifeTime = 1e6f;
        }

        // A rain that finds play busy keeps looking; its bombs fall so slowly that they are still on the way.
        GameState.BeginJoining();
        utils.StartRain();
        for (var i = 0; i < 3; i++)
        {
            var target = new Vector3(-2f + (i * 2f), -1.5f, 0f);
            var bomb = GameObject.Instantiate(utils.rainBomb!, target + PlayUtils.RainStart, Quaternion.Identity);
            bomb.GetComponent<FallingBomb>()!.FallTo(target, 1e6f);
        }

        for (var i = 0; i < 240; i++)
        {
            Frame();
        }

        Console.WriteLine($"ItemsFrameBenchmark: {track.spheres.Count} balls, {GameObject.FindObjectsOfType<Item>().Length} items, "
            + $"{GameObject.FindObjectsOfType<FallingBomb>().Length} bombs falling, {utils.numDroppingBomb} rain in progress");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.Reset();
        Resources.ClearMounts();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void Frame() => EngineLoop.Step();
}
