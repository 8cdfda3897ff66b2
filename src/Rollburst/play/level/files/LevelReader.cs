using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Rollburst.Engine.Content;
using Rollburst.Play.Cannon;
using Rollburst.Play.Level.Format;

namespace Rollburst.Play.Level.Files;

/// <summary>
/// Reads and checks level records. A record that is missing, not JSON, or holds a field of the wrong type or
/// out of range is refused with one message naming the file and the field, so a broken file never starts a level.
/// </summary>
internal static class LevelReader
{
    /// <summary>Half extents of the play field in world units (720×1280 design pixels at 100 per unit).</summary>
    public const float FieldHalfWidth = 3.6f;

    public const float FieldHalfHeight = 6.4f;

    /// <summary>The fewest and most colours a level may use; three is the least that still makes runs to choose between.</summary>
    public const int MinColors = 3;

    public const int MaxColors = 5;

    /// <summary>Nodes closer than this to the first one do not give a track any length.</summary>
    private const float MinNodeSpread = 1e-6f;

    /// <summary>Characters of the offending line quoted in a message about text that is not JSON.</summary>
    private const int ExcerptLength = 60;

    /// <summary>The resource name of a level's record.</summary>
    public static string FileName(int level) => "Level_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether a record file for <paramref name="level"/> is there (it may still be refused when read).</summary>
    public static bool Exists(int level) => Resources.Resolve("levels/" + FileName(level), ".json") is not null;

    /// <summary>The folder given for the level files as the player wrote it (--levels-dir), or null for the built-in ones.</summary>
    public static string? GivenFolder { get; set; }

    /// <summary>How messages name the record of <paramref name="level"/>: its path when the player gave the folder.</summary>
    public static string DisplayName(int level) =>
        GivenFolder is null ? FileName(level) : Path.Combine(GivenFolder, FileName(level) + ".json");

    /// <summary>Loads the record of <paramref name="level"/>; null with <paramref name="error"/> set when refused.</summary>
    public static Attacks? Load(int level, out string? error)
    {
        var name = DisplayName(level);
        var path = Resources.Resolve("levels/" + FileName(level), ".json");
        if (path is null)
        {
            error = $"{name}: the level file is missing";
            return null;
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{name}: the level file cannot be read ({e.Message})";
            return null;
        }

        return Parse(name, text, out error);
    }

    /// <summary>Reads a record from <paramref name="json"/>; <paramref name="name"/> names it in messages.</summary>
    public static Attacks? Parse(string name, string json, out string? error)
    {
        if (ReadFile(name, json, out error) is not { } file)
        {
            return null;
        }

        try
        {
            return Check(file);
        }
        catch (LevelFieldException e)
        {
            error = $"{name}: field '{e.Field}' {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// The fields of a record as written, before their ranges and relations are checked; null with
    /// <paramref name="error"/> set when it is not JSON or a field has the wrong kind.
    /// </summary>
    internal static LevelFile? ReadFile(string name, string json, out string? error)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            error = $"{name}: the level file is empty";
            return null;
        }

        var bytes = Encoding.UTF8.GetBytes(json);
        try
        {
            CheckSyntax(bytes);
        }
        catch (JsonException e)
        {
            error = $"{name}: not valid JSON {Where(json, e)}";
            return null;
        }

        try
        {
            // The text is JSON: what the serializer refuses now is a field of the wrong kind, named by its path.
            var file = JsonSerializer.Deserialize(bytes, LevelJsonContext.Default.LevelFile);
            error = file is null ? $"{name}: field '(root)' {LevelFileFault.Object}" : null;
            return file;
        }
        catch (JsonException e)
        {
            var fault = LevelFileFault.Of(e, PlayTemplates.SceneryNames);
            error = $"{name}: field '{fault.Field}' {fault.Message}";
            return null;
        }
    }

    // Syntax first, so that a message about text that is not JSON is never taken for one about a field.
    private static void CheckSyntax(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        while (reader.Read())
        {
        }
    }

    private static Attacks Check(LevelFile f)
    {
        var a = new Attacks
        {
            speed = Float(f.Speed, "speed", 0.05f, 20f),
            numPaths = Int(f.NumPaths, "numPaths", 1, 2),
            maxSameBalls = Int(f.MaxSameBalls, "maxSameBalls", 1, 1000),
            sameBallCoef = Int(f.SameBallCoef, "sameBallCoef", 0, 1_000_000),
            colors = Int(f.Colors, "colors", MinColors, MaxColors),
            score = Int(f.Score, "score", 1, 100_000_000),
        };

        var ic = f.ItemConfig;
        a.itemConfig = new ItemConfig
        {
            maxItems = Int(ic.MaxItems, "itemConfig.maxItems", 0, 1000),
            randomCoef = Float(ic.RandomCoef, "itemConfig.randomCoef", 0f, 100f),
            minExplodeBalls = Int(ic.MinExplodeBalls, "itemConfig.minExplodeBalls", 1, 1000),
            gapTime = Float(ic.GapTime, "itemConfig.gapTime", 0f, 3600f),
        };

        a.shooterType = Enum.TryParse<BallShooter.Type>(f.ShooterType, ignoreCase: false, out var type) && Enum.IsDefined(type) && !char.IsDigit(f.ShooterType[0])
            ? type
            : throw new LevelFieldException("shooterType", LevelFileFault.ShooterType);
        if (f.CannonPosition is { } cp)
        {
            a.cannonPosition = Point(cp, "cannonPosition");
        }

        if (f.Quad is { } quad)
        {
            a.quad = PlayTemplates.HasScenery(quad) ? quad : throw new LevelFieldException("quad", LevelFileFault.Scenery(PlayTemplates.SceneryNames));
        }

        var waves = f.Attacks ?? throw new LevelFieldException("attacks", LevelFileFault.Waves);
        for (var i = 0; i < waves.Count; i++)
        {
            a.attacks.Add(ReadAttack(waves[i], $"attacks[{i}]"));
        }

        if (a.attacks.Count == 0)
        {
            throw new LevelFieldException("attacks", "must hold at least one wave");
        }

        var tracks = f.Paths ?? throw new LevelFieldException("paths", LevelFileFault.Tracks);
        for (var t = 0; t < tracks.Count; t++)
        {
            var field = $"paths[{t}]";
            var track = tracks[t] ?? throw new LevelFieldException(field, LevelFileFault.Nodes);
            var nodes = new List<Vector3>(track.Count);
            for (var n = 0; n < track.Count; n++)
            {
                nodes.Add(Point(track[n], $"{field}[{n}]"));
            }

            if (nodes.Count == 0)
            {
                throw new LevelFieldException(field, "must hold at least one node");
            }

            // A track of no length would drop every ball into the hole at once.
            if (!HasLength(nodes))
            {
                throw new LevelFieldException(field, nodes.Count == 1
                    ? "must hold at least two nodes apart (a track of one node has no length)"
                    : "must hold at least two nodes apart (all its nodes lie on one point)");
            }

            a.paths.Add(nodes);
        }

        if (a.paths.Count != a.numPaths)
        {
            throw new LevelFieldException("paths", $"must hold exactly numPaths ({a.numPaths}) tracks, not {a.paths.Count}");
        }

        return a;
    }

    private static Attack ReadAttack(LevelFileWave? w, string field)
    {
        if (w is null)
        {
            throw new LevelFieldException(field, LevelFileFault.Object);
        }

        var attack = new Attack
        {
            listBalls = w.ListBalls,
            delay = Float(w.Delay, field + ".delay", 0f, 600f),
        };
        if (string.IsNullOrEmpty(attack.listBalls))
        {
            attack.ballFrom = w.HasBallFrom
                ? Int(w.BallFrom, field + ".ballFrom", 1, 10_000)
                : throw new LevelFieldException(field + ".ballFrom", "is missing (a whole number from 1 to 10000)");
            attack.ballTo = Int(w.HasBallTo ? w.BallTo : attack.ballFrom, field + ".ballTo", attack.ballFrom, 10_000);
            attack.numHidden = Int(w.NumHidden, field + ".numHidden", 0, 10_000);
            attack.numBlack = Int(w.NumBlack, field + ".numBlack", 0, 10_000);
        }
        else
        {
            // Counts of a listed wave are not read; only their types are checked.
            attack.ballFrom = Int(w.BallFrom, field + ".ballFrom", 0, 10_000);
            attack.ballTo = Int(w.BallTo, field + ".ballTo", 0, 10_000);
            attack.numHidden = Int(w.NumHidden, field + ".numHidden", 0, 10_000);
            attack.numBlack = Int(w.NumBlack, field + ".numBlack", 0, 10_000);
        }

        return attack;
    }

    // Where the text stops being JSON, with at most one line of it: the reader's own message can quote a
    // whole file that starts like a literal.
    private static string Where(string json, JsonException e)
    {
        if (e.LineNumber is not { } line)
        {
            return "(it ends too early or holds no value)";
        }

        var lines = json.Split('\n');
        var text = line < lines.Length ? lines[line].TrimEnd('\r') : "";
        var column = (int)Math.Min(e.BytePositionInLine ?? 0, text.Length);
        var start = Math.Max(0, Math.Min(column - (ExcerptLength / 2), text.Length - ExcerptLength));
        var excerpt = text.Substring(start, Math.Min(ExcerptLength, text.Length - start));
        var printable = string.Create(excerpt.Length, excerpt, static (span, s) =>
        {
            for (var i = 0; i < span.Length; i++)
            {
                span[i] = char.IsControl(s[i]) ? ' ' : s[i];
            }
        });
        var before = start > 0 ? "…" : "";
        var after = start + excerpt.Length < text.Length ? "…" : "";
        return string.Create(CultureInfo.InvariantCulture, $"at line {line + 1}, column {column + 1}: \"{before}{printable}{after}\"");
    }

    private static bool HasLength(List<Vector3> nodes)
    {
        for (var i = 1; i < nodes.Count; i++)
        {
            if (Vector3.Distance(nodes[i], nodes[0]) > MinNodeSpread)
            {
                return true;
            }
        }

        return false;
    }

    private static int Int(int n, string field, int min, int max) =>
        n >= min && n <= max ? n : throw new LevelFieldException(field, $"must be from {min} to {max}, not {n}");

    private static float Float(double d, string field, float min, float max)
    {
        if (!double.IsFinite(d))
        {
            throw new LevelFieldException(field, LevelFileFault.Number);
        }

        var f = (float)d;
        return f >= min && f <= max
            ? f
            : throw new LevelFieldException(field, string.Create(CultureInfo.InvariantCulture, $"must be from {min} to {max}, not {d}"));
    }

    private static Vector3 Point(double[]? e, string field)
    {
        if (e is not { Length: 2 })
        {
            throw new LevelFieldException(field, LevelFileFault.Point);
        }

        var p = new Vector3((float)e[0], (float)e[1], 0f);
        return MathF.Abs(p.X) <= FieldHalfWidth && MathF.Abs(p.Y) <= FieldHalfHeight
            ? p
            : throw new LevelFieldException(field, string.Create(CultureInfo.InvariantCulture, $"must lie in the play field (|x| ≤ {FieldHalfWidth}, |y| ≤ {FieldHalfHeight}), not [{p.X}, {p.Y}]"));
    }
}
