using System.Globalization;
using System.Text;
using Rollburst.Engine.Inputs;
using Rollburst.Play.Modes;

namespace Rollburst.Play.Replay;

/// <summary>
/// One recorded run of the play scene: what it started from (game version, mode, level, date, the random
/// generator's state, the game clock, the level record's digest, the stored values that change play) and every
/// input event from the scene's first frame, with a board checksum every <see cref="CHECK_EVERY"/> frames and
/// the result. Stored as text: header lines start with "#", so the file is also a script for --input.
/// </summary>
internal sealed class PlayRecording
{
    /// <summary>Frames between two board checksums.</summary>
    public const int CHECK_EVERY = 600;

    /// <summary>The first line of every recording.</summary>
    public const string MAGIC = "# rollburst replay 1";

    public string Version { get; set; } = PlaySession.GameVersionText;

    public PlayMode Mode { get; set; }

    public int Level { get; set; } = 1;

    /// <summary>The day of a daily challenge (yyyy-MM-dd), null in the other modes.</summary>
    public string? Date { get; set; }

    /// <summary>The seed the run was started with (for the reader; the state below is what counts).</summary>
    public int Seed { get; set; }

    public (uint S0, uint S1, uint S2, uint S3) RngState { get; set; }

    /// <summary>The game clock, in seconds, on the frame the play scene was built.</summary>
    public double StartTime { get; set; }

    /// <summary>Digest of the level record the run was played on.</summary>
    public string RecordHash { get; set; } = "";

    /// <summary>Stored values the play reads (boosters, coins, guides), as they were when the run started.</summary>
    public SortedDictionary<string, int> Store { get; } = new(StringComparer.Ordinal);

    /// <summary>Where the pointer stood when the run started (it may aim before it first moves).</summary>
    public System.Numerics.Vector2? Pointer { get; set; }

    /// <summary>The score on the frame the run ended.</summary>
    public int Score { get; set; }

    public bool Win { get; set; }

    /// <summary>Frames from the scene's build to the end of the run.</summary>
    public int Frames { get; set; }

    /// <summary>Input events; each frame counts from the frame the play scene was built on.</summary>
    public List<InputEvent> Events { get; } = [];

    /// <summary>Board checksums by frame (a multiple of <see cref="CHECK_EVERY"/>).</summary>
    public SortedDictionary<int, ulong> Checks { get; } = [];

    /// <summary>The recording as text.</summary>
    public void Write(TextWriter w)
    {
        var c = CultureInfo.InvariantCulture;
        w.WriteLine(MAGIC);
        w.WriteLine($"# version {Version}");
        w.WriteLine($"# mode {Mode.ToString().ToLowerInvariant()}");
        w.WriteLine(string.Create(c, $"# level {Level}"));
        if (Date is not null)
        {
            w.WriteLine($"# date {Date}");
        }

        w.WriteLine(string.Create(c, $"# seed {Seed}"));
        w.WriteLine(string.Create(c, $"# rng {RngState.S0} {RngState.S1} {RngState.S2} {RngState.S3}"));
        w.WriteLine($"# time {StartTime.ToString("R", c)}");
        w.WriteLine($"# record {RecordHash}");
        foreach (var (key, value) in Store)
        {
            w.WriteLine(string.Create(c, $"# store {key} {value}"));
        }

        if (Pointer is { } p)
        {
            w.WriteLine(string.Create(c, $"# pointer {p.X:R} {p.Y:R}"));
        }

        w.WriteLine(string.Create(c, $"# score {Score}"));
        w.WriteLine($"# win {(Win ? "true" : "false")}");
        w.WriteLine(string.Create(c, $"# frames {Frames}"));
        foreach (var (frame, sum) in Checks)
        {
            w.WriteLine(string.Create(c, $"# check {frame} {sum:x16}"));
        }

        // Positions (of every pointer kind) in full: two decimals would aim a replayed shot a hair off the recorded one.
        foreach (var e in Events)
        {
            w.WriteLine(!InputEvent.IsKeyKind(e.Kind) && e.Kind is not (InputKind.Tap or InputKind.Text)
                ? string.Create(c, $"{e.Frame} {e.Kind.ToString().ToLowerInvariant()} {e.X:R} {e.Y:R}")
                : e.ToLine());
        }
    }

    /// <summary>Reads a recording; null with <paramref name="error"/> set when the file is not a whole recording.</summary>
    public static PlayRecording? Read(TextReader reader, out string? error)
    {
        var r = new PlayRecording { Version = "" };
        var c = CultureInfo.InvariantCulture;
        var number = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        error = null;
        while (reader.ReadLine() is { } raw)
        {
            number++;
            var line = raw.Trim();
            if (number == 1)
            {
                if (line != MAGIC)
                {
                    error = "not a replay (its first line is not '" + MAGIC + "')";
                    return null;
                }

                continue;
            }

            if (line.Length == 0)
            {
                continue;
            }

            if (line[0] != '#')
            {
                if (InputEvent.Parse(line, out var why) is not { } e)
                {
                    error = $"line {number}: {why}";
                    return null;
                }

                r.Events.Add(e);
                continue;
            }

            var parts = line[1..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2)
            {
                continue;
            }

            seen.Add(parts[0]);
            var ok = parts[0] switch
            {
                "version" => Set(() => r.Version = parts[1]),
                "mode" => Enum.TryParse<PlayMode>(parts[1], ignoreCase: true, out var mode) && Enum.IsDefined(mode) && !char.IsDigit(parts[1][0]) && Set(() => r.Mode = mode),
                "level" => int.TryParse(parts[1], NumberStyles.Integer, c, out var level) && level is >= 1 and <= Util.CommonConst.TOTAL_LEVELS && Set(() => r.Level = level),
                "date" => DateOnly.TryParseExact(parts[1], "yyyy-MM-dd", c, DateTimeStyles.None, out _) && Set(() => r.Date = parts[1]),
                "seed" => int.TryParse(parts[1], NumberStyles.Integer, c, out var seed) && Set(() => r.Seed = seed),
                "rng" => parts.Length == 5
                    && uint.TryParse(parts[1], NumberStyles.None, c, out var s0) && uint.TryParse(parts[2], NumberStyles.None, c, out var s1)
                    && uint.TryParse(parts[3], NumberStyles.None, c, out var s2) && uint.TryParse(parts[4], NumberStyles.None, c, out var s3)
                    && (s0 | s1 | s2 | s3) != 0 && Set(() => r.RngState = (s0, s1, s2, s3)),
                "time" => double.TryParse(parts[1], NumberStyles.Float, c, out var time) && double.IsFinite(time) && time >= 0 && Set(() => r.StartTime = time),
                "record" => Set(() => r.RecordHash = parts[1]),
                "store" => parts.Length == 3 && int.TryParse(parts[2], NumberStyles.Integer, c, out var value) && Set(() => r.Store[parts[1]] = value),
                "pointer" => parts.Length == 3 && float.TryParse(parts[1], NumberStyles.Float, c, out var px) && float.TryParse(parts[2], NumberStyles.Float, c, out var py)
                    && float.IsFinite(px) && float.IsFinite(py) && Set(() => r.Pointer = new System.Numerics.Vector2(px, py)),
                "score" => int.TryParse(parts[1], NumberStyles.Integer, c, out var score) && Set(() => r.Score = score),
                "win" => bool.TryParse(parts[1], out var win) && Set(() => r.Win = win),
                "frames" => int.TryParse(parts[1], NumberStyles.Integer, c, out var frames) && frames >= 0 && Set(() => r.Frames = frames),
                "check" => parts.Length == 3 && int.TryParse(parts[1], NumberStyles.Integer, c, out var at)
                    && ulong.TryParse(parts[2], NumberStyles.HexNumber, c, out var sum) && Set(() => r.Checks[at] = sum),
                _ => true,
            };
            if (!ok)
            {
                error = $"line {number}: bad '{parts[0]}' entry";
                return null;
            }
        }

        foreach (var needed in (string[])["version", "mode", "level", "rng", "time", "record", "score", "frames"])
        {
            if (!seen.Contains(needed))
            {
                error = number == 0 ? "the file is empty" : $"no '{needed}' entry";
                return null;
            }
        }

        if (r.Mode == PlayMode.Daily && r.Date is null)
        {
            error = "a daily run without its 'date'";
            return null;
        }

        return r;
    }

    /// <summary>Reads the recording in <paramref name="path"/>; null with <paramref name="error"/> set when it cannot be used.</summary>
    public static PlayRecording? Load(string path, out string? error)
    {
        try
        {
            using var reader = new StreamReader(path, Encoding.UTF8);
            return Read(reader, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read it ({e.Message})";
            return null;
        }
    }

    /// <summary>Writes the recording to <paramref name="path"/> all at once: a new file is renamed over the old one.</summary>
    public void Save(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var w = new StreamWriter(stream, new UTF8Encoding(false)))
        {
            Write(w);
            w.Flush();
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    private static bool Set(Action set)
    {
        set();
        return true;
    }
}
