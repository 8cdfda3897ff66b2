using System.Text.Json;
using Rollburst.Dump;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Scenes;
using Rollburst.Engine.Timing;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Hud;
using Rollburst.Play.Items;
using Rollburst.Play.Runs;
using Rollburst.Play.Score;
using Rollburst.Progress;
using Rollburst.Progress.Settings;
using Rollburst.Progress.Wallet;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Shop;
using Rollburst.UI.Widgets;
using Rollburst.Util;
using Rollburst.Util.Helpers;

namespace Rollburst;

/// <summary>
/// What a run reports at its end: the one-line summary after --frames and the --dump file. Everything is read
/// from the play scene's own state when the report is written; the last play scene stays the source after the
/// run has moved on to another scene, so a run that ends elsewhere still reports its last level. A figure
/// nothing has produced yet is printed as null.
/// </summary>
internal static class RunStats
{
    private static MainController? _lastMain;
    private static ScoreNumber? _lastScore;

    /// <summary>The level the run was asked to start on, reported until a play scene reads its own.</summary>
    public static int? StartLevel { get; set; }

    public static int? Level => Main is { } m ? m.level : StartLevel;

    /// <summary>"playing", "completed" or "refused" (a level record that could not be played).</summary>
    public static string? Status => Main switch
    {
        null => null,
        { loadError: not null } => "refused",
        { status: MainController.Status.Completed } => "completed",
        _ => "playing",
    };

    public static bool? Win => Main is { status: MainController.Status.Completed, loadError: null } m ? m.isWin : null;

    public static int? Score => Scores?.Number;

    /// <summary>Stars reached on the score bar so far.</summary>
    public static int? Stars =>
        (Scores?.progress ?? Main?.progress)?.GetReachedTarget() ?? (Scores is not null || Main is not null ? 0 : null);

    public static int? Fallen => Played?.numBallFallHoles;

    public static int? Explosions
    {
        get
        {
            if (Played is not { } m)
            {
                return null;
            }

            var n = 0;
            foreach (var c in m.sphereControllers)
            {
                n += c.numExplosions;
            }

            return n;
        }
    }

    public static int? Shots => Played?.numShots;

    /// <summary>The frame on which the level ended (won or lost), or null while it runs.</summary>
    public static int? EndFrame => Played?.endFrame;

    /// <summary>The message that ended the run early (a refused level record), or null.</summary>
    public static string? Error => Main?.loadError;

    /// <summary>The process exit code the run asks for; null means 0.</summary>
    public static int? ExitCode => Main?.exitCode;

    // The play scene controller once it has read its level, live or the last one of the run.
    private static MainController? Main =>
        MainController.instance is { IsStarted: true } live ? live : _lastMain is { IsStarted: true } last ? last : null;

    // The controller of a level that is being played or has ended, not one whose record was refused.
    private static MainController? Played => Main is { loadError: null } m ? m : null;

    private static ScoreNumber? Scores => ScoreNumber.instance ?? _lastScore;

    /// <summary>Keeps hold of each play scene as it is loaded, so its figures outlive it.</summary>
    public static void Follow()
    {
        SceneManager.SceneLoaded += _ => Keep();
        LevelRun.forgetScenes = Reset;
    }

    /// <summary>Forgets the play scenes of earlier runs.</summary>
    public static void Reset()
    {
        _lastMain = null;
        _lastScore = null;
        StartLevel = null;
    }

    /// <summary>Sets up the summary's serializer ahead of <see cref="Summary"/> (about 0.7 ms on its first use).</summary>
    public static void PrepareSummary() => _ = RunSummaryJsonContext.Default.RunSummary;

    /// <summary>The summary line printed after a run with --frames.</summary>
    public static string Summary(int frames, string scene, double msPerFrame) =>
        JsonSerializer.Serialize(
            new RunSummary
            {
                Frames = frames,
                Scene = scene,
                Level = Level,
                Status = Status,
                Win = Win,
                Score = Score,
                Stars = Stars,
                Balls = Balls(),
                Fallen = Fallen,
                Explosions = Explosions,
                Shots = Shots,
                EndFrame = EndFrame,
                Dialog = TopDialog(),
                MsPerFrame = FiniteNumber.Of("ms_per_frame", Math.Round(msPerFrame, 4)),
            },
            RunSummaryJsonContext.Default.RunSummary);

    /// <summary>Writes the --dump document.</summary>
    public static void WriteDump(string path, int frames, float time, string scene)
    {
        // In the dump "stars" is the stars of every level; the stars of the level just played are "level_stars".
        var stars = new List<int>(CommonConst.TOTAL_LEVELS);
        for (var level = 1; level <= CommonConst.TOTAL_LEVELS; level++)
        {
            stars.Add(LevelController.GetNumStar(level, 0));
        }

        var boosters = new List<int>(ShopDialog.BOOSTER_NUMBERS.Length);
        for (var id = 0; id < ShopDialog.BOOSTER_NUMBERS.Length; id++)
        {
            boosters.Add(Utils.GetBoosterNumber(id));
        }

        var played = Played is not null;
        var dump = new DumpDocument
        {
            Frame = frames,
            Time = FiniteNumber.Of("time", Math.Round(time, 4)),
            Scene = scene,
            Level = Level,
            Status = Status,
            Win = Win,
            Score = Score,
            LevelStars = Stars,
            Balls = Balls(),
            Fallen = Fallen,
            Explosions = Explosions,
            Shots = Shots,
            EndFrame = EndFrame,
            Dialog = TopDialog(),
            Unlocked = LevelController.GetUnlockLevel(),
            Current = LevelController.GetCurrentLevel(),
            Stars = stars,
            Survival = Play.Modes.ModesDump.Survival(),
            Daily = Play.Modes.ModesDump.Daily(),
            Settings = GameSettings.DumpState(CPrefs.GetBool(Services.Audio.Music.ENABLED_KEY, true), CPrefs.GetBool(Services.Audio.Sound.ENABLED_KEY, true)),
            Dialogs = [.. (DialogController.instance?.dialogs ?? []).Select(static d => d.dialogType.ToString())],
            TimeScale = FiniteNumber.Of("timeScale", Math.Round(Time.TimeScale, 4)),
            Coins = CurrencyController.GetBalance(),
            Boosters = boosters,
            Toast = Toast.instance?.Current,
            Ui = UiDump.Entries(),
            Social = Services.Social.SocialDump.State(),
            Ads = Services.Ads.AdsDump.State(),
            Promotes = Services.Promotion.PromotesDump.State(),
            Editor = UI.Editor.EditorController.DumpState(),
            MyLevels = [.. Play.Level.Files.MyLevels.List().Select(static e => new DumpMyLevel(e.Name, e.BestScore, e.Stars))],
            States = played ? [.. GameState.States.Select(static s => s.ToString())] : null,
            Tracks = played ? Tracks() : null,
            Cannon = played ? [.. (BallShooter.instance?.slots ?? []).Select(static slot => slot.sphere?.type.ToString())] : null,
            Items = played ? Items() : null,
            RainBombs = played ? RainBombs() : null,
            NumDroppingBomb = played ? PlayUtils.instance?.numDroppingBomb ?? 0 : null,
            NumItems = played ? MainController.instance?.numItems ?? 0 : null,
        };

        using var stream = File.Create(path);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        JsonSerializer.Serialize(w, dump, DumpJsonContext.Default.DumpDocument);
    }

    private static void Keep()
    {
        _lastMain = MainController.instance ?? _lastMain;
        _lastScore = ScoreNumber.instance ?? _lastScore;
    }

    // The balls of the scene on show: none once the run has left the play scene.
    private static List<int>? Balls() =>
        Played is null ? null : [.. (MainController.instance?.sphereControllers ?? []).Select(static c => c.spheres.Count)];

    private static string? TopDialog() => DialogController.instance?.current?.dialogType.ToString();

    // Every track's groove and balls.
    private static List<DumpTrack> Tracks()
    {
        var tracks = new List<DumpTrack>();
        foreach (var c in MainController.instance?.sphereControllers ?? [])
        {
            var b = BoardCoverage.TrackBounds(c.waypoints);
            var balls = new List<DumpBall>(c.spheres.Count);
            foreach (var s in c.spheres)
            {
                var p = s.Transform.Position;
                balls.Add(new DumpBall(
                    s.type.ToString(),
                    s.status.ToString(),
                    s.pathIndex,
                    FiniteNumber.Of("x", Math.Round(p.X, 4)),
                    FiniteNumber.Of("y", Math.Round(p.Y, 4)),
                    FiniteNumber.Of("speed", Math.Round(s.speed, 4)),
                    s.direction));
            }

            tracks.Add(new DumpTrack(c.index, c.completeSpawning, new DumpBounds(Math.Round(b.X, 1), Math.Round(b.Y, 1), Math.Round(b.Width, 1), Math.Round(b.Height, 1)), balls));
        }

        return tracks;
    }

    // Every pick-up on the board.
    private static List<DumpItem> Items()
    {
        var items = new List<DumpItem>();
        foreach (var item in Item.Live)
        {
            if (item.IsTaken || item.GameObject.IsDestroyed)
            {
                continue;
            }

            var p = item.Transform.Position;
            items.Add(new DumpItem(item.GetType().Name, FiniteNumber.Of("x", Math.Round(p.X, 4)), FiniteNumber.Of("y", Math.Round(p.Y, 4)), FiniteNumber.Of("age", Math.Round(item.Age, 4))));
        }

        return items;
    }

    // Every bomb of a rain still falling.
    private static List<DumpRainBomb> RainBombs()
    {
        var bombs = new List<DumpRainBomb>();
        foreach (var bomb in GameObject.FindObjectsOfType<FallingBomb>())
        {
            if (bomb.GameObject.IsDestroyed)
            {
                continue;
            }

            var p = bomb.Transform.Position;
            var t = bomb.Target;
            bombs.Add(new DumpRainBomb(
                FiniteNumber.Of("x", Math.Round(p.X, 4)),
                FiniteNumber.Of("y", Math.Round(p.Y, 4)),
                FiniteNumber.Of("targetX", Math.Round(t.X, 4)),
                FiniteNumber.Of("targetY", Math.Round(t.Y, 4))));
        }

        return bombs;
    }
}
