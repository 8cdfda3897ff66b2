/*
 * Pins the records that DailyChallenge.Record makes, compared after LevelReader.Parse and
 * LevelWriter.ToJson have passed them, so what counts is the level as read and not the raw text.
 * Shipped levels go straight through Made and are checked together by one hash. Hand-written
 * sources go through WithSource, which mounts a temporary folder as "levels", asks for the record
 * of seed 7 on level 1 and shortens it to one line. The text "null" stands for no record
 * throughout, and the tests then look in the log for the reason.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Rollburst.Engine.Content;
using Rollburst.Play.Level.Files;
using Rollburst.Play.Modes;

namespace Rollburst.Tests.Play.Modes;

/// <summary>
/// The day's level record made from a level's own: what the level reader makes of it for every shipped level and
/// a few draws, and for odd source records. A change in how the record is made must keep all of it.
/// </summary>
public sealed class DailyRecordFixtureTests : StoreTest
{
    private static readonly DateOnly Christmas = new(2026, 12, 25);

    /// <summary>
    /// WAVES is a placeholder and not JSON, so it has to be replaced before the text is read:
    /// Sources rows supply the waves themselves, while most Odd rows leave it for their test to
    /// fill.
    /// </summary>
    private const string Source = """
        { "speed": 0.4, "numPaths": 1, "maxSameBalls": 4, "sameBallCoef": 200, "colors": 5,
          "itemConfig": { "maxItems": 0, "randomCoef": 30, "minExplodeBalls": 4, "gapTime": 11 },
          "attacks": [ WAVES ],
          "shooterType": "Rotate", "cannonPosition": [0.0, -1.3], "quad": "Meadow",
          "paths": [[[-3.0, 4.7], [2.4, 4.3], [2.7, 2.7], [-2.3, 2.3], [-2.7, 0.2], [0.0, -3.0]]], "score": 2500 }
        """;

    [Fact]
    public void Every_shipped_level_makes_the_same_records()
    {
        var all = new StringBuilder();
        for (var level = 1; level <= 50; level++)
        {
            for (var draw = 0; draw < 3; draw++)
            {
                // The records go in by level and then by draw, 50 × 3 = 150 of them; the order is
                // part of the hash below.
                all.Append(Made(DailyChallenge.DrawSeed(Christmas, draw), level)).Append('\n');
            }
        }

        // Checked before the hash because it says more on failure: a level without a record, or a
        // JSON null in one, shows up here.
        Assert.DoesNotContain("null", all.ToString());
        // One changed character in one record changes the hash, which cannot tell which record it
        // was; compare the collected text before and after a change to find it.
        Assert.Equal("720efe50e3a0706fff2703e411a45f41249ce347aa607ae3f2f33c568c72402d", Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(all.ToString()))));
    }

    /// <summary>
    /// "27-32@0 -h -b" is a wave with ballFrom 27, ballTo 32, delay 0 and neither numHidden nor
    /// numBlack; the closing "1 2500" is the number of paths and the score. Rows one and four share
    /// a first ballFrom of 40 and get the same opening wave, while a first wave that is null or
    /// lacks ballFrom opens with 13-18 in both cases.
    /// </summary>
    public static TheoryData<string, string> Sources => new()
    {
        // the source's waves, the day's record as the level reader makes it (speed, colours, then each wave)
        { """{ "ballFrom": 40, "ballTo": 44, "delay": 0 }, { "ballFrom": 30, "ballTo": 34, "delay": 10 }""", "0.229 3 | 27-32@0 -h -b, 18-21@8.6 1h -b, 20-22@10.2 1h 1b, 21-23@10.3 1h -b | 1 2500" },
        { """{ "ballTo": 44 }, { "ballFrom": 0 }""", "0.229 3 | 13-18@0 -h -b, 9-12@8.6 1h -b, 10-12@10.2 1h 1b, 11-13@10.3 1h -b | 1 2500" },
        { """null, { "ballFrom": 30 }""", "0.229 3 | 13-18@0 -h -b, 18-21@8.6 1h -b, 20-22@10.2 1h 1b, 21-23@10.3 1h -b | 1 2500" },
        { """{ "ballFrom": 40 }""", "0.229 3 | 27-32@0 -h -b, 19-22@8.6 1h -b, 21-23@10.2 1h 1b, 23-25@10.3 1h -b | 1 2500" },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Records_keep_the_source_track_and_draw_within_its_waves(string waves, string record)
    {
        Assert.Equal(record, WithSource(Source.Replace("WAVES", waves, StringComparison.Ordinal)));
        Assert.DoesNotContain(LogLines, l => l.StartsWith("daily:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_source_that_is_not_json_makes_no_record_with_a_line()
    {
        Assert.Equal("null", WithSource("{ \"speed\": 0.4,"));
        // Matches the start of the line, so the parser's own wording after it may change.
        Assert.Single(LogLines, l => l.StartsWith("daily: the record of level 1 cannot be read: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Of a field given twice the last value counts, and a comment or trailing comma does no harm:
    /// those rows give the same record as the plain source with one wave from 40. The index in
    /// 'attacks[1]' counts from zero and includes the null wave before it.
    /// </summary>
    public static TheoryData<string, string> Odd => new()
    {
        // the source (from the one above), the day's record or the line that refuses it
        { Source.Replace("\"speed\": 0.4", "\"speed\": 0.1, \"speed\": 0.4", StringComparison.Ordinal), "0.229 3 | 27-32@0 -h -b, 19-22@8.6 1h -b, 21-23@10.2 1h 1b, 23-25@10.3 1h -b | 1 2500" },
        { "// a level\n" + Source.Replace("\"score\": 2500 }", "\"score\": 2500, }", StringComparison.Ordinal), "0.229 3 | 27-32@0 -h -b, 19-22@8.6 1h -b, 21-23@10.2 1h 1b, 23-25@10.3 1h -b | 1 2500" },
        { Source.Replace("\"speed\": 0.4", "\"speed\": \"0.4\"", StringComparison.Ordinal), "daily: the record of level 1 cannot be read: Level_1: field 'speed' must be a number" },
        { Source.Replace("\"speed\": 0.4", "\"sped\": 0.4", StringComparison.Ordinal), "daily: the record of level 1 cannot be read: Level_1: field 'sped' is not a field of the level format" },
        { Source.Replace("WAVES", "null, { \"ballFrom\": \"30\" }", StringComparison.Ordinal), "daily: the record of level 1 cannot be read: Level_1: field 'attacks[1].ballFrom' must be a whole number" },
        { "[]", "daily: the record of level 1 cannot be read: Level_1: field '(root)' must be an object" },
        { " ", "daily: the record of level 1 cannot be read: Level_1: the level file is empty" },
    };

    [Theory]
    [MemberData(nameof(Odd))]
    public void Odd_sources_make_a_record_as_the_level_reader_reads_them_or_none_with_its_words(string source, string made)
    {
        // Rows that already filled the placeholder, or never had it, pass through unchanged.
        var record = WithSource(source.Replace("WAVES", "{ \"ballFrom\": 40 }", StringComparison.Ordinal));
        var lines = LogLines.Where(l => l.StartsWith("daily:", StringComparison.Ordinal)).ToList();

        // Without a record the log lines are compared instead, joined so that a second "daily:"
        // line would also fail the row.
        Assert.Equal(made, record == "null" ? string.Join("|", lines) : record);
    }

    // The record of draw seed 7 on level 1's track as the level reader reads it, or "null": its speed, colours and waves.
    private string WithSource(string source)
    {
        var folder = Directory.CreateTempSubdirectory("rollburst-daily-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "Level_1.json"), source);
            Resources.Mount("levels", folder);
            // Made answers with JSON, "null" or "refused: ..."; whatever does not open with a
            // brace counts as no record.
            if (Made(7, 1) is not ['{', ..] made)
            {
                return "null";
            }

            using var read = JsonDocument.Parse(made);
            var root = read.RootElement;
            // Evaluated lazily, when string.Join runs below, so the document has to be open until
            // the summary is built.
            var waves = root.GetProperty("attacks").EnumerateArray().Select(w =>
                $"{w.GetProperty("ballFrom")}-{w.GetProperty("ballTo")}@{Field(w, "delay")} {Field(w, "numHidden")}h {Field(w, "numBlack")}b");
            return $"{root.GetProperty("speed")} {root.GetProperty("colors")} | {string.Join(", ", waves)} | {root.GetProperty("paths").GetArrayLength()} {root.GetProperty("score")}";
        }
        finally
        {
            // The mount outlives this call unless cleared, and "levels" would then point at a
            // deleted folder for whatever runs next.
            Resources.ClearMounts();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Gives the number as it is written in the JSON, such as 8.6, and "-" for a missing member, so
    /// that missing and 0 stay distinct.
    /// </summary>
    private static string Field(JsonElement wave, string name) => wave.TryGetProperty(name, out var v) ? v.GetRawText() : "-";

    private static string Made(int seed, int level)
    {
        if (DailyChallenge.Record(seed, level) is not { } record)
        {
            return "null";
        }

        // A refusal by the reader comes back as text and not as an exception, so for a shipped
        // level it ends up in the hashed text and fails that test.
        var a = LevelReader.Parse("daily", record, out var error);
        return a is null ? "refused: " + error : LevelWriter.ToJson(a);
    }
}
