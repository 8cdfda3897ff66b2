using System.Text.Json;
using Rollburst.Progress;
using Rollburst.UI.Widgets;
using Rollburst.Util;

namespace Rollburst;

/// <summary>
/// What a run reports at its end: the one-line summary after --frames and the --dump file. Play code fills
/// the fields it owns; a field left null is printed as null.
/// </summary>
internal static class RunStats
{
    public static int? Level { get; set; }

    public static string? Status { get; set; }

    public static bool? Win { get; set; }

    public static int? Score { get; set; }

    public static int? Stars { get; set; }

    public static int? Fallen { get; set; }

    public static int? Explosions { get; set; }

    public static int? Shots { get; set; }

    /// <summary>The message that ended the run early (a refused level record), or null.</summary>
    public static string? Error { get; set; }

    /// <summary>The process exit code the run asks for; null means 0.</summary>
    public static int? ExitCode { get; set; }

    /// <summary>Number of balls on each track, front to back order of tracks.</summary>
    public static Func<int[]>? BallsPerTrack { get; set; }

    /// <summary>Writes the play scene's detailed state (register, tracks, cannon) into the dump object.</summary>
    public static Action<Utf8JsonWriter>? WritePlayState { get; set; }

    public static void Reset()
    {
        Level = null;
        Status = null;
        Win = null;
        Score = null;
        Stars = null;
        Fallen = null;
        Explosions = null;
        Shots = null;
        Error = null;
        ExitCode = null;
        BallsPerTrack = null;
        WritePlayState = null;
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
            w.WriteNumber("ms_per_frame", Math.Round(msPerFrame, 4));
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
        w.WriteNumber("time", Math.Round(time, 4));
        w.WriteString("scene", scene);

        // In the dump "stars" is the stars of every level; the stars of the level just played are "level_stars".
        WriteCommon(w, "level_stars");
        WriteProgress(w);
        UiDump.Write(w);
        WritePlayState?.Invoke(w);
        w.WriteEndObject();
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

    private static void WriteCommon(Utf8JsonWriter w, string starsName)
    {
        WriteNullable(w, "level", Level);
        if (Status is null)
        {
            w.WriteNull("status");
        }
        else
        {
            w.WriteString("status", Status);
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
        if (BallsPerTrack?.Invoke() is { } balls)
        {
            w.WriteStartArray("balls");
            foreach (var b in balls)
            {
                w.WriteNumberValue(b);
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
