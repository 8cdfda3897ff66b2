using System.Globalization;
using System.Numerics;
using Rollburst.Engine.Content;
using Rollburst.Engine.Timing;
using Rollburst.Play;
using Rollburst.Play.Chain;
using Rollburst.Play.Level;
using Rollburst.Progress;

namespace Rollburst.Tests.Play;

/// <summary>
/// Base of the impact, matching and chain motion tests: a level record in the test's own levels folder, the
/// real play scene built on it, chains laid out in code along a straight track across the field, and balls
/// fired at chosen points.
/// </summary>
public abstract class ChainTest : GameTest
{
    /// <summary>A straight track along y = 2 from x = −3.5 (entry) to x = 3.5 (hole).</summary>
    protected const string StraightTrack = "[[-3.5, 2], [-1.75, 2], [0, 2], [1.75, 2], [3.5, 2]]";

    /// <summary>A wave that waits long enough never to come during a test of a chain built in code.</summary>
    protected const string NoWave = """[{ "listBalls": "1", "delay": 600 }]""";

    protected ChainTest()
    {
        RunStats.Reset();
        SphereController.isPausing = false;
        SphereController.endPausedTime = 0f;
    }

    internal static SphereController Track => MainController.instance!.sphereControllers[0];

    internal static List<Sphere> Balls => Track.spheres;

    internal static MainController Main => MainController.instance!;

    /// <summary>Writes the level record and starts the play scene on it; one frame is stepped.</summary>
    protected void StartLevel(string waves = NoWave, float speed = 0.5f, string track = StraightTrack, string extra = "")
    {
        var json = string.Create(CultureInfo.InvariantCulture, $$"""
            {
              "speed": {{speed}},
              "attacks": {{waves}},
              "shooterType": "Rotate",
              "cannonPosition": [0, -3],
              "paths": [ {{track}} ]{{extra}}
            }
            """);
        var levels = Directory.CreateDirectory(Path.Combine(DataDir, "levels")).FullName;
        File.WriteAllText(Path.Combine(levels, "Level_1.json"), json);
        Resources.Mount("levels", levels);
        LevelController.SetCurrentLevel(1);
        PlayScene.Build();
        Step();
        Assert.True(MainController.instance?.loadError is null, MainController.instance?.loadError + string.Join("\n", LogLines));
    }

    /// <summary>
    /// Lays out one section, front ball first, with its head <paramref name="headDistance"/> along the track from
    /// the entry; it must lie behind every section already laid out. The balls start on the next frame.
    /// </summary>
    internal static List<Sphere> Chain(float headDistance, params Sphere.Type[] types)
    {
        var c = Track;
        var section = new List<Sphere>();
        for (var k = 0; k < types.Length; k++)
        {
            var s = c.Spawn(isLeader: k == 0, types[k]);
            var index = 0;
            s.Transform.Position = PointAt(headDistance - (k * 2f * Sphere.RADIUS), ref index);
            s.pathIndex = index;
            section.Add(s);
        }

        return section;
    }

    /// <summary>The point <paramref name="distance"/> along the track from its first waypoint.</summary>
    internal static Vector3 PointAt(float distance, ref int index)
    {
        var w = Track.waypoints;
        return Paths.GetPosition(w, w[0], 0, 1, distance, ref index) ?? throw new ArgumentOutOfRangeException(nameof(distance));
    }

    internal static Vector3 PointAt(float distance)
    {
        var index = 0;
        return PointAt(distance, ref index);
    }

    /// <summary>Fires a new ball of <paramref name="type"/> from <paramref name="from"/> towards <paramref name="at"/>.</summary>
    internal static Sphere Fire(Sphere.Type type, Vector3 from, Vector3 at)
    {
        var s = SphereController.Spawn(type);
        s.Transform.Position = from;
        s.status = Sphere.Status.Preparing;
        s.flyingDirection = Vector3.Normalize(at - from);
        s.Fly();
        return s;
    }

    /// <summary>Fires straight up at the point of <paramref name="target"/> shifted by <paramref name="dx"/> along x, from 2 units below.</summary>
    internal static Sphere FireUpAt(Sphere.Type type, Sphere target, float dx = 0f)
    {
        var p = target.Transform.Position + new Vector3(dx, 0f, 0f);
        return Fire(type, p - new Vector3(0f, 2f, 0f), p);
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="maxFrames"/> frames; false if it never did.</summary>
    protected static bool StepUntil(Func<bool> done, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }

            Step();
        }

        return done();
    }

    /// <summary>Ball kinds from tokens: 1–5 the colours, M wildcard, h hidden, b black, P pusher, X bound to explode.</summary>
    internal static Sphere.Type[] KindsOf(string tokens) =>
        [.. tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(static t => t switch
        {
            "M" => Sphere.Type.MultiColor,
            "h" => Sphere.Type.Hidden,
            "b" => Sphere.Type.Black,
            "P" => Sphere.Type.Pusher,
            "X" => Sphere.Type.WillExplode,
            _ => (Sphere.Type)(int.Parse(t, CultureInfo.InvariantCulture) - 1),
        })];

    /// <summary>The kinds of the track's balls, front to back.</summary>
    internal static Sphere.Type[] Kinds()
    {
        var kinds = new Sphere.Type[Balls.Count];
        for (var i = 0; i < kinds.Length; i++)
        {
            kinds[i] = Balls[i].type;
        }

        return kinds;
    }

    protected static float Now => Time.GameTime;

    protected override void Cleanup()
    {
        SphereController.isPausing = false;
        Resources.ClearMounts();
        RunStats.Reset();
    }
}
