using System.Text.Json;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Scenes;
using Rollburst.Engine.Timing;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Hud;
using Rollburst.Play.Items;
using Rollburst.Play.Score;
using Rollburst.Progress;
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
    public static void Follow() => SceneManager.SceneLoaded += _ => Keep();

    /// <summary>Forgets the play scenes of earlier runs.</summary>
    public static void Reset()
    {
        _lastMain = null;
        _lastScore = null;
        StartLevel = null;
    }

    /// <summary>The summary line printed after a run with --frames.</summary>
    public static string Summary(int frames, string scene, double msPerFrame)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", frames);
            w.WriteString("scene", scene);
            WriteCommon(w, "stars");
            w.WriteFinite("ms_per_frame", Math.Round(msPerFrame, 4));
            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Writes the --dump document.</summary>
    public static void WriteDump(string path, int frames, float time, string scene)
    {
        using var stream = File.Create(path);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("frame", frames);
        w.WriteFinite("time", Math.Round(time, 4));
        w.WriteString("scene", scene);

        // In the dump "stars" is the stars of every level; the stars of the level just played are "level_stars".
        WriteCommon(w, "level_stars");
        WriteProgress(w);
        Play.Modes.ModesDump.Write(w);
        GameSettings.WriteDump(w, CPrefs.GetBool(UI.Audio.Music.ENABLED_KEY, true), CPrefs.GetBool(UI.Audio.Sound.ENABLED_KEY, true));
        WriteInterface(w);
        UiDump.Write(w);
        Services.Social.SocialDump.Write(w);
        Services.Ads.AdsDump.Write(w);
        Services.Promotion.PromotesDump.Write(w);
        UI.Editor.EditorController.WriteDump(w);
        WriteMyLevels(w);
        if (Played is not null)
        {
            WritePlayState(w);
        }

        w.WriteEndObject();
    }

    /// <summary>The player's own saved levels with their stored bests.</summary>
    private static void WriteMyLevels(Utf8JsonWriter w)
    {
        w.WriteStartArray("myLevels");
        foreach (var e in Progress.Levels.MyLevels.List())
        {
            w.WriteStartObject();
            w.WriteString("name", e.Name);
            w.WriteNumber("best", e.BestScore);
            w.WriteNumber("stars", e.Stars);
            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    /// <summary>The unlocked and current levels and the stars of levels 1 to 50 (0 where none), as the map reads them.</summary>
    private static void WriteProgress(Utf8JsonWriter w)
    {
        w.WriteNumber("unlocked", LevelController.GetUnlockLevel());
        w.WriteNumber("current", LevelController.GetCurrentLevel());
        w.WriteStartArray("stars");
        for (var level = 1; level <= CommonConst.TOTAL_LEVELS; level++)
        {
            w.WriteNumberValue(LevelController.GetNumStar(level, 0));
        }

        w.WriteEndArray();
    }

    private static void Keep()
    {
        _lastMain = MainController.instance ?? _lastMain;
        _lastScore = ScoreNumber.instance ?? _lastScore;
    }

    private static void WriteCommon(Utf8JsonWriter w, string starsName)
    {
        WriteNullable(w, "level", Level);
        if (Status is { } status)
        {
            w.WriteString("status", status);
        }
        else
        {
            w.WriteNull("status");
        }

        if (Win is { } win)
        {
            w.WriteBoolean("win", win);
        }
        else
        {
            w.WriteNull("win");
        }

        WriteNullable(w, "score", Score);
        WriteNullable(w, starsName, Stars);
        if (Played is not null)
        {
            // The balls of the scene on show: none once the run has left the play scene.
            w.WriteStartArray("balls");
            foreach (var c in MainController.instance?.sphereControllers ?? [])
            {
                w.WriteNumberValue(c.spheres.Count);
            }

            w.WriteEndArray();
        }
        else
        {
            w.WriteNull("balls");
        }

        WriteNullable(w, "fallen", Fallen);
        WriteNullable(w, "explosions", Explosions);
        WriteNullable(w, "shots", Shots);
        WriteNullable(w, "end_frame", EndFrame);
        if (DialogController.instance?.current is { } top)
        {
            w.WriteString("dialog", top.dialogType.ToString());
        }
        else
        {
            w.WriteNull("dialog");
        }
    }

    // The open dialogs (bottom first), the game's time scale, the coin balance, the five booster counts and the toast on screen.
    private static void WriteInterface(Utf8JsonWriter w)
    {
        w.WriteStartArray("dialogs");
        foreach (var d in DialogController.instance?.dialogs ?? [])
        {
            w.WriteStringValue(d.dialogType.ToString());
        }

        w.WriteEndArray();
        w.WriteFinite("timeScale", Math.Round(Time.TimeScale, 4));
        w.WriteNumber("coins", CurrencyController.GetBalance());
        w.WriteStartArray("boosters");
        for (var id = 0; id < ShopDialog.BOOSTER_NUMBERS.Length; id++)
        {
            w.WriteNumberValue(Utils.GetBoosterNumber(id));
        }

        w.WriteEndArray();
        if (Toast.instance?.Current is { } toast)
        {
            w.WriteString("toast", toast);
        }
        else
        {
            w.WriteNull("toast");
        }
    }

    // The play scene's detail: the state register, every track's balls, the cannon, the items and the rain.
    private static void WritePlayState(Utf8JsonWriter w)
    {
        w.WriteStartArray("states");
        foreach (var s in GameState.States)
        {
            w.WriteStringValue(s.ToString());
        }

        w.WriteEndArray();
        w.WriteStartArray("tracks");
        foreach (var c in MainController.instance?.sphereControllers ?? [])
        {
            w.WriteStartObject();
            w.WriteNumber("index", c.index);
            w.WriteBoolean("completeSpawning", c.completeSpawning);
            var bounds = BoardCoverage.TrackBounds(c.waypoints);
            w.WriteStartObject("bounds");
            w.WriteNumber("x", Math.Round(bounds.X, 1));
            w.WriteNumber("y", Math.Round(bounds.Y, 1));
            w.WriteNumber("w", Math.Round(bounds.Width, 1));
            w.WriteNumber("h", Math.Round(bounds.Height, 1));
            w.WriteEndObject();
            w.WriteStartArray("balls");
            foreach (var s in c.spheres)
            {
                var p = s.Transform.Position;
                w.WriteStartObject();
                w.WriteString("type", s.type.ToString());
                w.WriteString("status", s.status.ToString());
                w.WriteNumber("pathIndex", s.pathIndex);
                w.WriteFinite("x", Math.Round(p.X, 4));
                w.WriteFinite("y", Math.Round(p.Y, 4));
                w.WriteFinite("speed", Math.Round(s.speed, 4));
                w.WriteNumber("direction", s.direction);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("cannon");
        foreach (var slot in BallShooter.instance?.slots ?? [])
        {
            if (slot.sphere is { } s)
            {
                w.WriteStringValue(s.type.ToString());
            }
            else
            {
                w.WriteNullValue();
            }
        }

        w.WriteEndArray();
        WriteItems(w);
    }

    // Every pick-up on the board and every bomb of a rain still falling.
    private static void WriteItems(Utf8JsonWriter w)
    {
        w.WriteStartArray("items");
        foreach (var item in Item.Live)
        {
            if (item.IsTaken || item.GameObject.IsDestroyed)
            {
                continue;
            }

            var p = item.Transform.Position;
            w.WriteStartObject();
            w.WriteString("type", item.GetType().Name);
            w.WriteFinite("x", Math.Round(p.X, 4));
            w.WriteFinite("y", Math.Round(p.Y, 4));
            w.WriteFinite("age", Math.Round(item.Age, 4));
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("rainBombs");
        foreach (var bomb in GameObject.FindObjectsOfType<FallingBomb>())
        {
            if (bomb.GameObject.IsDestroyed)
            {
                continue;
            }

            var p = bomb.Transform.Position;
            var t = bomb.Target;
            w.WriteStartObject();
            w.WriteFinite("x", Math.Round(p.X, 4));
            w.WriteFinite("y", Math.Round(p.Y, 4));
            w.WriteFinite("targetX", Math.Round(t.X, 4));
            w.WriteFinite("targetY", Math.Round(t.Y, 4));
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteNumber("numDroppingBomb", PlayUtils.instance?.numDroppingBomb ?? 0);
        w.WriteNumber("numItems", MainController.instance?.numItems ?? 0);
    }

    private static void WriteNullable(Utf8JsonWriter w, string name, int? value)
    {
        if (value is { } v)
        {
            w.WriteNumber(name, v);
        }
        else
        {
            w.WriteNull(name);
        }
    }
}
