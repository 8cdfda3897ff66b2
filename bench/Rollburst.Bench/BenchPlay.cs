using Rollburst.Engine.Content;
using Rollburst.Engine.Hosting;
using Rollburst.Play;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Level;
using Rollburst.Progress;
using Rollburst.UI.Hud;

namespace Rollburst.Bench;

/// <summary>
/// What the play benchmarks share: a fresh world with seed 1, a data folder of the run's own (never the
/// player's store), the play scene built from a level record of the benchmark's, and chains laid along its
/// tracks ball by ball.
/// </summary>
internal static class BenchPlay
{
    /// <summary>Where the play benchmarks lay the head of their 60-ball chain, in units along the track.</summary>
    public const float HeadAlong = 34f;

    /// <summary>
    /// A zigzag of eleven rows, about 85 units, at level 1's speed: a chain of 60 laid with its head
    /// <see cref="HeadAlong"/> along rolls a whole <see cref="LiveBoard"/> iteration short of the hole.
    /// </summary>
    public const string ZigzagLevel = """
        {
          "speed": 0.5,
          "attacks": [{ "listBalls": "1", "delay": 600 }],
          "paths": [[
            [-3.3, -6], [3.3, -6], [3.3, -4.8], [-3.3, -4.8], [-3.3, -3.6], [3.3, -3.6], [3.3, -2.4], [-3.3, -2.4],
            [-3.3, -1.2], [3.3, -1.2], [3.3, 0], [-3.3, 0], [-3.3, 1.2], [3.3, 1.2], [3.3, 2.4], [-3.3, 2.4],
            [-3.3, 3.6], [3.3, 3.6], [3.3, 4.8], [-3.3, 4.8], [-3.3, 6], [3.3, 6]
          ]]
        }
        """;

    /// <summary>Sets up the world (<see cref="BenchWorld.Start"/>) with no play state left over, and returns the data folder.</summary>
    public static string StartWorld()
    {
        var dir = BenchWorld.Start();
        MainController.ResetSharedState();
        return dir;
    }

    /// <summary>Makes <paramref name="json"/> level 1 in <paramref name="dir"/> and the level to play.</summary>
    public static void UseLevel(string dir, string json)
    {
        var levels = Directory.CreateDirectory(Path.Combine(dir, "levels")).FullName;
        File.WriteAllText(Path.Combine(levels, "Level_1.json"), json);
        Resources.Mount("levels", levels);
        LevelController.SetCurrentLevel(1);
    }

    /// <summary>Builds the play scene and steps its first frame, with the level's waves held back (<see cref="HoldWaves"/>).</summary>
    public static void BuildPlay()
    {
        PlayScene.Build();
        EngineLoop.Step();
        HoldWaves();
    }

    /// <summary>
    /// Holds the level's waves back for good: the level reader caps a wave's delay at ten minutes of play, which
    /// the harness's runs outlast, and a wave fed in would change the board under measurement.
    /// </summary>
    public static void HoldWaves()
    {
        foreach (var attack in SphereController.attacks.attacks)
        {
            attack.delay = float.MaxValue;
        }
    }

    /// <summary>
    /// Lays <paramref name="count"/> balls on <paramref name="track"/>, the head <paramref name="headAlong"/>
    /// along it and each ball a width behind the one ahead, in the five colours two by two and a pusher last.
    /// </summary>
    public static void LayChain(SphereController track, int count, float headAlong)
    {
        var w = track.waypoints;
        for (var k = 0; k < count; k++)
        {
            var s = track.Spawn(isLeader: k == 0, k == count - 1 ? Sphere.Type.Pusher : (Sphere.Type)(k / 2 % 5));
            var index = 0;
            s.Transform.Position = Paths.GetPosition(w, w[0], 0, 1, headAlong - (k * 2f * Sphere.RADIUS), ref index)!.Value;
            s.pathIndex = index;
        }
    }
}
