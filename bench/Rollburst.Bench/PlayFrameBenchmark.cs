using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rollburst.Engine.Content;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Platform;
using Rollburst.Play;
using Rollburst.Play.Chain;
using Rollburst.Play.Level;
using Rollburst.Progress;

namespace Rollburst.Bench;

/// <summary>
/// One frame of the play scene: a chain of 60 balls on a 40-unit zigzag (every follower placed along the track,
/// every head advanced, sections checked for contact) while a fired ball sweeps its flight against the chain,
/// with the aim line and the colour symbols on and Left held, so the cannon turns and the line is cast every frame.
/// Goal: at most 0.1 ms and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class PlayFrameBenchmark
{
    private const string Level = """
        {
          "speed": 0.05,
          "attacks": [{ "listBalls": "1", "delay": 600 }],
          "paths": [[[-3, -6], [3, -6], [3, -3], [-3, -3], [-3, 0], [3, 0], [3, 3], [-3, 3], [-3, 6], [3, 6]]]
        }
        """;

    private static readonly Vector3 FlightStart = new(-2.5f, -4.5f, 0f);
    private string _dir = "";
    private Sphere? _ball;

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
        GameSettings.AimLine = true;
        GameSettings.ColourBlind = true;
        Input.AddSource(new ScriptedInput([new InputEvent(0, InputKind.KeyDown, 0f, 0f, Key.Left)]));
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

        // Between two rows of the zigzag, flying along them: swept every frame, touching nothing.
        _ball = SphereController.Spawn(Sphere.Type.Sphere3);
        _ball.Transform.Position = FlightStart;
        _ball.status = Sphere.Status.Preparing;
        _ball.flyingDirection = Vector3.UnitX;
        _ball.Fly();
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        Console.WriteLine($"PlayFrameBenchmark: {track.spheres.Count} balls on the track, flying ball {_ball.status}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.Reset();
        Resources.ClearMounts();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        if (_ball!.Transform.Position.X > 2.5f)
        {
            _ball.Transform.Position = FlightStart;
        }

        EngineLoop.Step();
    }
}
