using System.Globalization;
using System.Numerics;
using Rollburst.Engine.Content;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Scenes;
using Rollburst.Engine.Timing;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Level;
using Rollburst.Play.Score;
using Rollburst.Progress;
using Rollburst.UI;
using Rollburst.UI.Hud;
using Rollburst.Util;

namespace Rollburst.Tests.Play;

/// <summary>
/// Base of every play test: level records written to a folder of the test's own, the real play scene built
/// headless on them (or a shipped level through the scene manager), chains laid out in code, balls fired at
/// chosen points, and the pointer scripted in world units. The play state shared between scenes is reset
/// before and after each test, the same way the scene resets it for each level.
/// </summary>
public abstract class PlayTest : GameTest
{
    /// <summary>A straight track up the middle: 20 waypoints 0.5 apart from y = -4.5 to the hole at y = 5.</summary>
    protected const string StraightTrack = "[[0, -5], [0, 5]]";

    /// <summary>A straight track across the field along y = 2 from x = −3.5 (entry) to x = 3.5 (hole).</summary>
    protected const string CrossTrack = "[[-3.5, 2], [-1.75, 2], [0, 2], [1.75, 2], [3.5, 2]]";

    /// <summary>A zigzag of about 40 units, long enough that entering waves do not reach the hole for a while.</summary>
    protected const string LongTrack = "[[-3, -6], [3, -6], [3, -3], [-3, -3], [-3, 0], [3, 0], [3, 3], [-3, 3], [-3, 6], [3, 6]]";

    /// <summary>A first wave that never comes while the chain laid out by the test is on the track.</summary>
    protected const string NoWaves = "{ \"ballFrom\": 3, \"ballTo\": 3, \"delay\": 500 }";

    /// <summary>A wave list whose one wave waits long enough never to come during a test of a chain built in code.</summary>
    protected const string NoWaveList = """[{ "listBalls": "1", "delay": 600 }]""";

    private readonly List<InputEvent> _input = [];

    protected PlayTest()
    {
        var levels = Path.Combine(DataDir, "levels");
        Directory.CreateDirectory(levels);
        Resources.Mount("levels", levels);
        ResetPlay();
        GameScenes.RegisterAll();
        Input.AddSource(new LiveInput(_input));
    }

    internal static MainController Main => MainController.instance!;

    internal static ScoreNumber Score => ScoreNumber.instance!;

    internal static BallShooter Cannon => BallShooter.instance!;

    /// <summary>The balls of the first track, front to back.</summary>
    internal static List<Sphere> Balls => Track().spheres;

    protected static float Now => Time.GameTime;

    internal static SphereController Track(int index = 0) => Main.sphereControllers[index];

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
        SceneUi.Build();
        Step();
        Assert.True(Main.loadError is null, Main.loadError + string.Join("\n", LogLines));
        return Main;
    }

    /// <summary>
    /// Starts level 1 on one track (by default <see cref="CrossTrack"/>) with a rotating cannon at (0, −3);
    /// one frame is stepped.
    /// </summary>
    private protected MainController StartChainLevel(string waves = NoWaveList, float speed = 0.5f, string track = CrossTrack, string extra = "") =>
        StartLevel(string.Create(CultureInfo.InvariantCulture, $$"""
            {
              "speed": {{speed}},
              "attacks": {{waves}},
              "shooterType": "Rotate",
              "cannonPosition": [0, -3],
              "paths": [ {{track}} ]{{extra}}
            }
            """));

    /// <summary>
    /// Makes shipped level <paramref name="level"/> current and loads the play scene on the game's own records
    /// through the scene manager; one frame is stepped.
    /// </summary>
    protected static void StartShippedLevel(int level)
    {
        Resources.ClearMounts();
        LevelController.SetCurrentLevel(level);
        SceneManager.LoadImmediately(SceneIndex.Play);
        Step(1);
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

    /// <summary>
    /// Lays out one section of the first track, front ball first, with its head <paramref name="headDistance"/>
    /// along the track from the entry; it must lie behind every section already laid out. The balls start on
    /// the next frame, at the track's own speed.
    /// </summary>
    internal static List<Sphere> Section(float headDistance, params Sphere.Type[] types)
    {
        var c = Track();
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

    /// <summary>The point <paramref name="distance"/> along the first track from its first waypoint.</summary>
    internal static Vector3 PointAt(float distance, ref int index)
    {
        var w = Track().waypoints;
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

    /// <summary>A run of <paramref name="count"/> balls in a row whose middle ball is at <paramref name="middle"/>.</summary>
    internal static List<Sphere> Run(int count, Vector3 middle)
    {
        var balls = new List<Sphere>();
        for (var i = 0; i < count; i++)
        {
            var o = new GameObject("Exploded");
            o.Transform.Position = middle + new Vector3((i - (count / 2)) * 0.52f, 0f, 0f);
            balls.Add(o.AddComponent<Sphere>());
        }

        return balls;
    }

    /// <summary>Explodes <paramref name="balls"/> as matching does: they leave at once, the compliment follows.</summary>
    internal static void Explode(List<Sphere> balls)
    {
        Main.GiveCompliment(balls);
        foreach (var b in balls)
        {
            GameObject.DestroyImmediate(b.GameObject);
        }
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

    /// <summary>The kinds of the first track's balls, front to back.</summary>
    internal static Sphere.Type[] Kinds()
    {
        var kinds = new Sphere.Type[Balls.Count];
        for (var i = 0; i < kinds.Length; i++)
        {
            kinds[i] = Balls[i].type;
        }

        return kinds;
    }

    /// <summary>Scripts a pointer event at a world point in frame <paramref name="frame"/> (default: the next frame).</summary>
    protected void Pointer(InputKind kind, float x, float y, int? frame = null) =>
        _input.Add(new InputEvent(frame ?? (Time.FrameCount + 1), kind, (x * 100f) + 360f, 640f - (y * 100f)));

    /// <summary>Scripts a tap on the element named <paramref name="name"/> in the next frame.</summary>
    protected void Tap(string name) => _input.Add(new InputEvent(Time.FrameCount + 1, InputKind.Tap, 0f, 0f, Name: name));

    /// <summary>Scripts a key press in the next frame.</summary>
    protected void Press(Key key) => _input.Add(new InputEvent(Time.FrameCount + 1, InputKind.Key, 0f, 0f, key));

    /// <summary>Scripts a key event (tap, down or up) in frame <paramref name="frame"/> (default: the next frame).</summary>
    protected void KeyEvent(InputKind kind, Key key, int? frame = null) =>
        _input.Add(new InputEvent(frame ?? (Time.FrameCount + 1), kind, 0f, 0f, key));

    protected static Vector3 At(float x, float y) => new(x, y, 0f);

    private static void ResetPlay()
    {
        MainController.ResetSharedState();
        MainController.quitOnRefusedLevel = false;
        MainController.quitWhenEnded = false;
        RunStats.Reset();
    }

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
}
