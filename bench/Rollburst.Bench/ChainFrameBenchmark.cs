using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Platform;
using Rollburst.Engine.Rendering;
using Rollburst.Play;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Level;
using Rollburst.Progress;

namespace Rollburst.Bench;

/// <summary>
/// One headless frame of the play scene with two tracks holding 150 balls each, rolling at level 1's speed: the
/// chain step of every ball (the heads crossing waypoints as they go), the balls' own steps and the trigger
/// contacts between them. The chains are laid afresh before every iteration. Goal: at most 30 µs and nothing
/// allocated per frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(LiveBoard.FramesPerIteration)]
public class ChainFrameBenchmark
{
    private const int BallsPerTrack = 150;
    private const float HeadAlong = BallsPerTrack * 2f * Sphere.RADIUS;

    private string _dir = "";
    private LiveBoard? _board;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();

        // Balls read the player's look settings from the store: a store of the run's own, never the player's.
        _dir = Directory.CreateTempSubdirectory("rollburst-bench-").FullName;
        Application.PersistentDataPath = _dir;
        CPrefs.Reload();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        PlayTemplates.Fill(new GameObject("PlayUtils").AddComponent<PlayUtils>());
        MainController.ResetSharedState();

        // Two zigzags of about 145 units each, long enough for 150 balls and one iteration's roll beyond them.
        SphereController.attacks = new Attacks
        {
            numPaths = 2,
            speed = 0.5f,
            attacks = [new Attack { ballFrom = 3, ballTo = 3, delay = 1e9f }],
            paths = [Zigzag(-3.2f, -0.2f), Zigzag(0.2f, 3.2f)],
        };
        var holder = new GameObject("SphereControllers");
        var controllers = new[] { holder.AddComponent<SphereController>(), holder.AddComponent<SphereController>() };
        controllers[1].index = 1;
        EngineLoop.Step();

        foreach (var c in controllers)
        {
            for (var i = 0; i < BallsPerTrack; i++)
            {
                var s = c.Spawn(isLeader: i == 0, (Sphere.Type)(i % 5));
                var index = 0;
                var along = (BallsPerTrack - i) * 2f * Sphere.RADIUS;
                s.Transform.Position = Paths.GetPosition(c.waypoints, c.waypoints[0], 0, 1, along, ref index)!.Value;
                s.pathIndex = index;
            }
        }

        // Past the first frames: entry ramps, shadows and the trace ball are behind us.
        for (var i = 0; i < 120; i++)
        {
            EngineLoop.Step();
        }

        _board = new LiveBoard(controllers, HeadAlong);
    }

    [IterationSetup]
    public void LayBoard() => _board!.Lay();

    [IterationCleanup]
    public void CheckBoard() => _board!.Check();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"ChainFrameBenchmark, last iteration: {_board?.Summary}");
        EngineLoop.Reset();
        CPrefs.Reload();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void Frame() => EngineLoop.Step();

    private static List<Vector3> Zigzag(float left, float right)
    {
        var nodes = new List<Vector3>();
        for (var row = 0; row < 40; row++)
        {
            var y = -12f + (row * 0.62f);
            nodes.Add(new Vector3(row % 2 == 0 ? left : right, y, 0f));
            nodes.Add(new Vector3(row % 2 == 0 ? right : left, y, 0f));
        }

        return nodes;
    }
}
