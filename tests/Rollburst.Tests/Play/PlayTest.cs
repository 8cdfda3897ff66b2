using System.Globalization;
using System.Numerics;
using Rollburst.Engine.Content;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Timing;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Chain;
using Rollburst.Play.Level;
using Rollburst.Progress;

namespace Rollburst.Tests.Play;

/// <summary>
/// Base of play scene tests: level records written to a folder of the test's own, the play scene built
/// headless, and helpers to lay out chains and script the pointer in world units.
/// </summary>
public abstract class PlayTest : GameTest
{
    /// <summary>A straight track up the middle: 20 waypoints 0.5 apart from y = -4.5 to the hole at y = 5.</summary>
    protected const string StraightTrack = "[[0, -5], [0, 5]]";

    /// <summary>A zigzag of about 40 units, long enough that entering waves do not reach the hole for a while.</summary>
    protected const string LongTrack = "[[-3, -6], [3, -6], [3, -3], [-3, -3], [-3, 0], [3, 0], [3, 3], [-3, 3], [-3, 6], [3, 6]]";

    /// <summary>A first wave that never comes while the chain laid out by the test is on the track.</summary>
    protected const string NoWaves = "{ \"ballFrom\": 3, \"ballTo\": 3, \"delay\": 500 }";

    private readonly List<InputEvent> _input = [];

    protected PlayTest()
    {
        var levels = Path.Combine(DataDir, "levels");
        Directory.CreateDirectory(levels);
        Resources.Mount("levels", levels);
        ResetPlay();
        Input.AddSource(new LiveInput(_input));
    }

    private protected static MainController Main => MainController.instance!;

    private protected static SphereController Track(int index = 0) => Main.sphereControllers[index];

    private protected static BallShooter Cannon => BallShooter.instance!;

    protected override void Cleanup()
    {
        Resources.ClearMounts();
        ResetPlay();
    }

    /// <summary>A level record with the given waves; the other fields may be overridden by <paramref name="extra"/>.</summary>
    protected static string Level(string waves, string tracks = "[" + StraightTrack + "]", string extra = "")
    {
        var numPaths = tracks.Split("]]", StringSplitOptions.RemoveEmptyEntries).Length - 1;
        return $"{{ \"numPaths\": {Math.Max(1, numPaths)}, \"attacks\": [{waves}], \"paths\": {tracks}{(extra.Length > 0 ? ", " + extra : "")} }}";
    }

    protected void WriteLevel(int level, string json) =>
        File.WriteAllText(Path.Combine(DataDir, "levels", "Level_" + level.ToString(CultureInfo.InvariantCulture) + ".json"), json);

    /// <summary>Writes the record, makes it the current level, builds the play scene and steps its first frame.</summary>
    private protected MainController StartLevel(string json, int level = 1)
    {
        WriteLevel(level, json);
        LevelController.SetCurrentLevel(level);
        PlayScene.Build();
        Step();
        Assert.Null(Main.loadError);
        return Main;
    }

    /// <summary>Lays out a chain: its head <paramref name="headAlong"/> along the track, each ball 0.52 behind the one ahead.</summary>
    private protected static List<Sphere> Chain(float headAlong, float speed, params Sphere.Type[] types) => Chain(0, headAlong, speed, types);

    private protected static List<Sphere> Chain(int track, float headAlong, float speed, params Sphere.Type[] types)
    {
        var c = Track(track);
        var balls = new List<Sphere>();
        for (var i = 0; i < types.Length; i++)
        {
            var s = c.Spawn(isLeader: i == 0, types[i]);
            Place(s, headAlong - (i * 2f * Sphere.RADIUS));
            s.speed = speed;
            balls.Add(s);
        }

        // The first frame's entry ramp is the spawner's business; laid-out chains run at the given speed.
        Step();
        foreach (var s in balls)
        {
            s.tweeningTo = null;
            s.SetSpeedAtOnce(speed);
        }

        return balls;
    }

    /// <summary>Puts <paramref name="s"/> <paramref name="along"/> units along its track from waypoint 0.</summary>
    private protected static void Place(Sphere s, float along)
    {
        var w = s.waypoints;
        var index = 0;
        var p = along <= 0f ? w[0] : Paths.GetPosition(w, w[0], 0, 1, along, ref index)!.Value;
        s.Transform.Position = p;
        s.pathIndex = index;
    }

    /// <summary>Path distance of <paramref name="s"/> from waypoint 0.</summary>
    private protected static float Along(Sphere s)
    {
        var w = s.waypoints;
        return Paths.GetDistance(w, w[0], 0, s.Transform.Position, s.pathIndex);
    }

    /// <summary>Scripts a pointer event at a world point in frame <paramref name="frame"/> (default: the next frame).</summary>
    protected void Pointer(InputKind kind, float x, float y, int? frame = null) =>
        _input.Add(new InputEvent(frame ?? (Time.FrameCount + 1), kind, (x * 100f) + 360f, 640f - (y * 100f)));

    protected static Vector3 At(float x, float y) => new(x, y, 0f);

    // Scripted input that tests may add to while they step.
    private sealed class LiveInput(List<InputEvent> events) : IInputSource
    {
        public void Poll(int frame, List<InputEvent> output)
        {
            foreach (var e in events)
            {
                if (e.Frame == frame)
                {
                    output.Add(e);
                }
            }
        }
    }

    private static void ResetPlay()
    {
        SphereController.isPausing = false;
        SphereController.endPausedTime = 0f;
        SphereController.beginDelayTime = 0f;
        SphereController.lastSphere = 0;
        SphereController.sameSpheres = 0;
        SphereController.currentTypes = [];
        SphereController.attacks = new Attacks();
        MainController.quitOnRefusedLevel = false;
        GameState.Init();
        RunStats.Reset();
    }
}
