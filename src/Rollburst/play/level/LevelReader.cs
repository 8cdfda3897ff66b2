/*
 * Turns one level's JSON text into an Attacks record by walking the parsed tree top-down: root,
 * item rules, shooter, waves, then tracks. Load finds and reads the file and hands the text to
 * Parse, which ReadAttacks and its helpers serve. The helpers don't return errors: the first bad
 * field throws a LevelFieldException carrying its full name, and Parse turns that or a JSON error
 * into the message. So a caller gets either a complete record with a null error, or null with one
 * message. The only state kept between calls is GivenFolder, which alters the names in messages.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Rollburst.Engine.Content;
using Rollburst.Play.Cannon;

namespace Rollburst.Play.Level;

/// <summary>
/// Reads and checks level records. A record that is missing, not JSON, or holds a field of the wrong type or
/// out of range is refused with one message naming the file and the field, so a broken file never starts a level.
/// </summary>
internal static class LevelReader
{
    /// <summary>Half extents of the play field in world units (720×1280 design pixels at 100 per unit).</summary>
    public const float FieldHalfWidth = 3.6f;

    /// <summary>
    /// Point refuses nodes and cannon positions beyond these half extents, and LevelCheck derives
    /// its board edges and cell grid from them, so a change here moves both.
    /// </summary>
    public const float FieldHalfHeight = 6.4f;

    /// <summary>The fewest and most colours a level may use; three is the least that still makes runs to choose between.</summary>
    public const int MinColors = 3;

    /// <summary>
    /// Upper bound for the "colors" field, and equal to its fallback: a record that leaves the
    /// field out uses the full set.
    /// </summary>
    public const int MaxColors = 5;

    /// <summary>Nodes closer than this to the first one do not give a track any length.</summary>
    private const float MinNodeSpread = 1e-6f;

    /// <summary>Characters of the offending line quoted in a message about text that is not JSON.</summary>
    private const int ExcerptLength = 60;

    /// <summary>
    /// Names CheckKnown accepts at the root. A new field must be added here as well as read in
    /// ReadAttacks, or every record using it is refused as unknown.
    /// </summary>
    private static readonly string[] AttacksFields =
        ["speed", "numPaths", "maxSameBalls", "sameBallCoef", "colors", "itemConfig", "attacks", "shooterType", "cannonPosition", "quad", "paths", "score"];

    private static readonly string[] AttackFields = ["listBalls", "ballFrom", "ballTo", "delay", "numHidden", "numBlack"];

    private static readonly string[] ItemConfigFields = ["maxItems", "randomCoef", "minExplodeBalls", "gapTime"];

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
        // The file was found a moment ago but can still be locked, removed or closed to this user.
        // Only those I/O and access failures become a message; other exceptions reach the caller.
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
        // Blank text gets its own wording here; otherwise the JSON parser would report it as a
        // syntax error.
        if (string.IsNullOrWhiteSpace(json))
        {
            error = $"{name}: the level file is empty";
            return null;
        }

        try
        {
            // Hand-written files may hold comments and trailing commas. The document is disposed
            // when this block ends, so the record must hold only plain values and strings, never a
            // JsonElement.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var a = ReadAttacks(doc.RootElement);
            error = null;
            return a;
        }
        catch (JsonException e)
        {
            error = $"{name}: not valid JSON {Where(json, e)}";
        }
        catch (LevelFieldException e)
        {
            // The exception's text follows the field name in the sentence, so messages thrown
            // below are written as predicates, such as "must be a number".
            error = $"{name}: field '{e.Field}' {e.Message}";
        }

        return null;
    }

    private static Attacks ReadAttacks(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFieldException("(root)", "must be an object");
        }

        // Runs before any value is read, so a misspelt optional field is reported and does not
        // silently leave its default in force.
        CheckKnown(root, "", AttacksFields);
        // The fallbacks repeat the initial values in Attacks; keep the two in step. Fields are
        // read in the order written, which decides which of several bad ones is reported.
        var a = new Attacks
        {
            speed = Float(root, "speed", 0.5f, 0.05f, 20f),
            numPaths = Int(root, "numPaths", 1, 1, 2),
            maxSameBalls = Int(root, "maxSameBalls", 4, 1, 1000),
            sameBallCoef = Int(root, "sameBallCoef", 200, 0, 1_000_000),
            colors = Int(root, "colors", 5, MinColors, MaxColors),
            score = Int(root, "score", 2000, 1, 100_000_000),
        };

        // Leaving the field out keeps the default ItemConfig made by Attacks. An explicit null is
        // refused, unlike for cannonPosition and quad below, where null means the same as absent.
        if (root.TryGetProperty("itemConfig", out var ic))
        {
            a.itemConfig = ReadItemConfig(ic);
        }

        a.shooterType = ReadShooterType(root);
        if (root.TryGetProperty("cannonPosition", out var cp) && cp.ValueKind != JsonValueKind.Null)
        {
            a.cannonPosition = Point(cp, "cannonPosition");
        }

        if (root.TryGetProperty("quad", out var quad) && quad.ValueKind != JsonValueKind.Null)
        {
            a.quad = quad.ValueKind == JsonValueKind.String && PlayTemplates.HasScenery(quad.GetString())
                ? quad.GetString()
                : throw new LevelFieldException("quad", "must name a scenery: " + string.Join(", ", PlayTemplates.SceneryNames));
        }

        if (!root.TryGetProperty("attacks", out var waves) || waves.ValueKind != JsonValueKind.Array)
        {
            throw new LevelFieldException("attacks", "must be a list of waves");
        }

        // Counts from zero for messages only: a fault in the third wave is reported under
        // "attacks[2]".
        var i = 0;
        foreach (var w in waves.EnumerateArray())
        {
            a.attacks.Add(ReadAttack(w, $"attacks[{i}]"));
            i++;
        }

        if (a.attacks.Count == 0)
        {
            throw new LevelFieldException("attacks", "must hold at least one wave");
        }

        if (!root.TryGetProperty("paths", out var tracks) || tracks.ValueKind != JsonValueKind.Array)
        {
            throw new LevelFieldException("paths", "must be a list of tracks, each a list of [x, y] nodes");
        }

        var t = 0;
        foreach (var track in tracks.EnumerateArray())
        {
            var field = $"paths[{t}]";
            if (track.ValueKind != JsonValueKind.Array)
            {
                throw new LevelFieldException(field, "must be a list of [x, y] nodes");
            }

            var nodes = new List<Vector3>();
            var n = 0;
            foreach (var node in track.EnumerateArray())
            {
                // Names the node by track and position, so the fourth node of the first track is
                // "paths[0][3]".
                nodes.Add(Point(node, $"{field}[{n}]"));
                n++;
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
            t++;
        }

        // numPaths falls back to 1, so a file with two tracks must also say "numPaths": 2. The
        // comparison comes after all tracks are read, so a bad node is reported ahead of a wrong
        // count.
        if (a.paths.Count != a.numPaths)
        {
            throw new LevelFieldException("paths", $"must hold exactly numPaths ({a.numPaths}) tracks, not {a.paths.Count}");
        }

        return a;
    }

    private static Attack ReadAttack(JsonElement w, string field)
    {
        if (w.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFieldException(field, "must be an object");
        }

        CheckKnown(w, field + ".", AttackFields);
        var attack = new Attack();
        if (w.TryGetProperty("listBalls", out var list) && list.ValueKind != JsonValueKind.Null)
        {
            attack.listBalls = list.ValueKind == JsonValueKind.String ? list.GetString() : throw new LevelFieldException(field + ".listBalls", "must be a text");
        }

        attack.delay = Float(w, "delay", 0f, 0f, 600f, field + ".");
        // An absent, null or empty list makes a random wave, the same test
        // LevelCheck.FirstWaveLength uses to pick between ballFrom and the token count.
        if (string.IsNullOrEmpty(attack.listBalls))
        {
            // The fallback 0 lies below the minimum 1 on purpose of the call: Int then reports a
            // missing ballFrom, which makes the field required for random waves.
            attack.ballFrom = Int(w, "ballFrom", 0, 1, 10_000, field + ".");
            // ballFrom serves as both fallback and minimum, so it must be read first. With
            // ballFrom 12, a missing ballTo gives 12 and a ballTo of 10 is refused.
            attack.ballTo = Int(w, "ballTo", attack.ballFrom, attack.ballFrom, 10_000, field + ".");
            attack.numHidden = Int(w, "numHidden", 0, 0, 10_000, field + ".");
            attack.numBlack = Int(w, "numBlack", 0, 0, 10_000, field + ".");
        }
        else
        {
            // Counts of a listed wave are not read; only their types are checked.
            attack.ballFrom = Int(w, "ballFrom", 0, 0, 10_000, field + ".");
            // Not tied to ballFrom as in a random wave: here both may be left out and become 0.
            attack.ballTo = Int(w, "ballTo", 0, 0, 10_000, field + ".");
            attack.numHidden = Int(w, "numHidden", 0, 0, 10_000, field + ".");
            attack.numBlack = Int(w, "numBlack", 0, 0, 10_000, field + ".");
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

        // LineNumber counts from zero, so it indexes the split lines directly; the message adds
        // one to line and column.
        var lines = json.Split('\n');
        var text = line < lines.Length ? lines[line].TrimEnd('\r') : "";
        // The position counts UTF-8 bytes, which can exceed the line's characters, so it is capped
        // at the text length to keep the excerpt within the line.
        var column = (int)Math.Min(e.BytePositionInLine ?? 0, text.Length);
        // Centres the excerpt on the column but keeps it inside the line. In a line of 200
        // characters, column 100 starts it at 70 and column 190 at 140; column 10, or a line under
        // 60 characters, starts it at 0.
        var start = Math.Max(0, Math.Min(column - (ExcerptLength / 2), text.Length - ExcerptLength));
        var excerpt = text.Substring(start, Math.Min(ExcerptLength, text.Length - start));
        // Tabs and other control characters become spaces, so the quoted text cannot break up the
        // message.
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

    /// <summary>
    /// Comparing with the first node alone is enough: if none lies away from it, all share one
    /// point. A loop that returns to its start still passes through its middle nodes, and a single
    /// node yields false.
    /// </summary>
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

    private static ItemConfig ReadItemConfig(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFieldException("itemConfig", "must be an object");
        }

        CheckKnown(e, "itemConfig.", ItemConfigFields);
        // These fallbacks mirror the initial values in ItemConfig, which apply when the whole
        // object is absent; change both together.
        return new ItemConfig
        {
            maxItems = Int(e, "maxItems", 5, 0, 1000, "itemConfig."),
            randomCoef = Float(e, "randomCoef", 30f, 0f, 100f, "itemConfig."),
            minExplodeBalls = Int(e, "minExplodeBalls", 4, 1, 1000, "itemConfig."),
            gapTime = Float(e, "gapTime", 11f, 0f, 3600f, "itemConfig."),
        };
    }

    private static BallShooter.Type ReadShooterType(JsonElement root)
    {
        if (!root.TryGetProperty("shooterType", out var st))
        {
            return BallShooter.Type.Rotate;
        }

        // The kind is tested first because GetString throws on numbers and objects. Enum.TryParse
        // also accepts numeric text such as "1", hence the digit test; its index is valid because
        // an empty text has already failed to parse.
        return st.ValueKind == JsonValueKind.String && Enum.TryParse<BallShooter.Type>(st.GetString(), ignoreCase: false, out var type)
            && Enum.IsDefined(type) && !char.IsDigit(st.GetString()![0])
            ? type
            : throw new LevelFieldException("shooterType", "must be \"Rotate\", \"Up\" or \"Down\"");
    }

    /// <summary>
    /// Names are compared exactly, including case, so "Speed" is refused. The prefix gives the
    /// place, as in "attacks[0].".
    /// </summary>
    private static void CheckKnown(JsonElement obj, string prefix, string[] known)
    {
        foreach (var p in obj.EnumerateObject())
        {
            if (Array.IndexOf(known, p.Name) < 0)
            {
                throw new LevelFieldException(prefix + p.Name, "is not a field of the level format");
            }
        }
    }

    private static int Int(JsonElement obj, string key, int fallback, int min, int max, string prefix = "")
    {
        if (!obj.TryGetProperty(key, out var v))
        {
            // A fallback outside the range is how a caller marks a field as required.
            if (fallback < min || fallback > max)
            {
                throw new LevelFieldException(prefix + key, $"is missing (a whole number from {min} to {max})");
            }

            return fallback;
        }

        // TryGetInt32 also fails on fractions such as 1.5 and on values beyond 32 bits. An
        // explicit null is refused here too and does not take the fallback.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n))
        {
            throw new LevelFieldException(prefix + key, "must be a whole number");
        }

        return n >= min && n <= max ? n : throw new LevelFieldException(prefix + key, $"must be from {min} to {max}, not {n}");
    }

    private static float Float(JsonElement obj, string key, float fallback, float min, float max, string prefix = "")
    {
        if (!obj.TryGetProperty(key, out var v))
        {
            // Returned without a range check, so unlike Int this cannot mark a field as required.
            return fallback;
        }

        // A number too large for a double, such as 1e999, can parse as infinity, which the finite
        // test refuses.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
        {
            throw new LevelFieldException(prefix + key, "must be a number");
        }

        // Narrowed before comparing because the limits are floats: 0.05 as a double is slightly
        // below 0.05f and would miss a minimum of 0.05.
        var f = (float)d;
        return f >= min && f <= max
            ? f
            : throw new LevelFieldException(prefix + key, string.Create(CultureInfo.InvariantCulture, $"must be from {min} to {max}, not {d}"));
    }

    private static Vector3 Point(JsonElement e, string field)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
        {
            throw new LevelFieldException(field, "must be a point [x, y]");
        }

        var x = e[0];
        var y = e[1];
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number)
        {
            throw new LevelFieldException(field, "must be a point [x, y] of two numbers");
        }

        // Tracks and cannon lie in the plane z = 0. Coordinates too large for a float become
        // infinite and fail the field test below, while points exactly on the edge pass.
        var p = new Vector3((float)x.GetDouble(), (float)y.GetDouble(), 0f);
        return MathF.Abs(p.X) <= FieldHalfWidth && MathF.Abs(p.Y) <= FieldHalfHeight
            ? p
            : throw new LevelFieldException(field, string.Create(CultureInfo.InvariantCulture, $"must lie in the play field (|x| ≤ {FieldHalfWidth}, |y| ≤ {FieldHalfHeight}), not [{p.X}, {p.Y}]"));
    }
}
