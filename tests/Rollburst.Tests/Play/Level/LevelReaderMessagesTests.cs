/*
 * Pins the exact wording of the level reader's refusals and the exact result of reading a file
 * that uses the format's freedoms. The first test feeds each JSON text of Refusals to
 * LevelReader.Parse and compares the whole message, so a change of wording in the reader must be
 * matched here. The second parses one hand-written level and passes the result to
 * LevelWriter.ToJson, which makes defaults, dropped fields and normalised numbers visible in one
 * text comparison. Everything works on strings in memory; no level file is opened.
 */
using Rollburst.Play;
using Rollburst.Play.Level.Files;

namespace Rollburst.Tests.Play.Level;

/// <summary>The whole refusal of a level file with one fault: the field it names and what it says the field must be.</summary>
public sealed class LevelReaderMessagesTests
{
    /// <summary>
    /// A bare member without outer braces, to be spliced into an object. It is the least a wave
    /// needs, a ballFrom, so a row that includes it is refused for its own fault and not for
    /// missing waves.
    /// </summary>
    private const string Wave = "\"attacks\": [{ \"ballFrom\": 3 }]";

    /// <summary>
    /// One straight track of two separate nodes, which fits a level that leaves out numPaths, since
    /// one track is the default.
    /// </summary>
    private const string Track = "\"paths\": [[[0, -5], [0, 5]]]";

    /// <summary>
    /// Doubled braces in the interpolated strings stand for single ones in the JSON. Field names
    /// are full paths with indexes from 0, so a null second wave is 'attacks[1]' and a bad second
    /// node 'paths[0][1]'. A number too large for its type differs by place: 1e400 as speed is not
    /// a number, while as a coordinate it is reported as Infinity outside the field. When speed
    /// occurs twice, the bad second value is still refused. Columns count from 1: in the last row
    /// the surplus brace is character 36. The scenery list comes from PlayTemplates, so new
    /// sceneries need no edit here.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { $"{{ \"speed\": \"fast\", {Wave}, {Track} }}", "field 'speed' must be a number" },
        { $"{{ \"speed\": null, {Wave}, {Track} }}", "field 'speed' must be a number" },
        { $"{{ \"speed\": 1e400, {Wave}, {Track} }}", "field 'speed' must be a number" },
        { $"{{ \"speed\": 25.5, {Wave}, {Track} }}", "field 'speed' must be from 0.05 to 20, not 25.5" },
        { $"{{ \"numPaths\": null, {Wave}, {Track} }}", "field 'numPaths' must be a whole number" },
        { $"{{ \"numPaths\": [1], {Wave}, {Track} }}", "field 'numPaths' must be a whole number" },
        { $"{{ \"score\": 0, {Wave}, {Track} }}", "field 'score' must be from 1 to 100000000, not 0" },
        { $"{{ \"itemConfig\": null, {Wave}, {Track} }}", "field 'itemConfig' must be an object" },
        { $"{{ \"itemConfig\": {{ \"maxItem\": 3 }}, {Wave}, {Track} }}", "field 'itemConfig.maxItem' is not a field of the level format" },
        { $"{{ \"itemConfig\": {{ \"gapTime\": \"x\" }}, {Wave}, {Track} }}", "field 'itemConfig.gapTime' must be a number" },
        { $"{{ \"attacks\": 5, {Track} }}", "field 'attacks' must be a list of waves" },
        { $"{{ \"attacks\": null, {Track} }}", "field 'attacks' must be a list of waves" },
        { $"{{ \"attacks\": [5], {Track} }}", "field 'attacks[0]' must be an object" },
        { $"{{ \"attacks\": [{{ \"ballFrom\": 3 }}, null], {Track} }}", "field 'attacks[1]' must be an object" },
        { $"{{ \"attacks\": [{{ \"ballFrom\": 3, \"count\": 1 }}], {Track} }}", "field 'attacks[0].count' is not a field of the level format" },
        { $"{{ \"attacks\": [{{ }}], {Track} }}", "field 'attacks[0].ballFrom' is missing (a whole number from 1 to 10000)" },
        { $"{{ \"attacks\": [{{ \"ballFrom\": {{ \"a\": [1] }} }}], {Track} }}", "field 'attacks[0].ballFrom' must be a whole number" },
        { $"{{ \"attacks\": [{{ \"listBalls\": \"1 2\", \"ballFrom\": \"x\" }}], {Track} }}", "field 'attacks[0].ballFrom' must be a whole number" },
        { $"{{ \"attacks\": [{{ \"listBalls\": \"1 2\", \"ballTo\": -1 }}], {Track} }}", "field 'attacks[0].ballTo' must be from 0 to 10000, not -1" },
        { $"{{ \"attacks\": [{{ \"ballFrom\": 3, \"delay\": 601 }}], {Track} }}", "field 'attacks[0].delay' must be from 0 to 600, not 601" },
        { $"{{ \"attacks\": [{{ \"ballFrom\": 3, \"numBlack\": null }}], {Track} }}", "field 'attacks[0].numBlack' must be a whole number" },
        { $"{{ \"shooterType\": null, {Wave}, {Track} }}", "field 'shooterType' must be \"Rotate\", \"Up\" or \"Down\"" },
        { $"{{ \"shooterType\": 1, {Wave}, {Track} }}", "field 'shooterType' must be \"Rotate\", \"Up\" or \"Down\"" },
        { $"{{ \"shooterType\": \"\", {Wave}, {Track} }}", "field 'shooterType' must be \"Rotate\", \"Up\" or \"Down\"" },
        { $"{{ \"cannonPosition\": 5, {Wave}, {Track} }}", "field 'cannonPosition' must be a point [x, y]" },
        { $"{{ \"cannonPosition\": [1], {Wave}, {Track} }}", "field 'cannonPosition' must be a point [x, y]" },
        { $"{{ \"cannonPosition\": [1, \"2\"], {Wave}, {Track} }}", "field 'cannonPosition' must be a point [x, y] of two numbers" },
        { $"{{ \"cannonPosition\": [5, 0.5], {Wave}, {Track} }}", "field 'cannonPosition' must lie in the play field (|x| ≤ 3.6, |y| ≤ 6.4), not [5, 0.5]" },
        { $"{{ \"quad\": 5, {Wave}, {Track} }}", "field 'quad' must name a scenery: " + string.Join(", ", PlayTemplates.SceneryNames) },
        { $"{{ {Wave}, \"paths\": 5 }}", "field 'paths' must be a list of tracks, each a list of [x, y] nodes" },
        { $"{{ {Wave}, \"paths\": [5] }}", "field 'paths[0]' must be a list of [x, y] nodes" },
        { $"{{ {Wave}, \"paths\": [null] }}", "field 'paths[0]' must be a list of [x, y] nodes" },
        { $"{{ {Wave}, \"paths\": [[[0, -5], 5]] }}", "field 'paths[0][1]' must be a point [x, y]" },
        { $"{{ {Wave}, \"paths\": [[[0, -5], null]] }}", "field 'paths[0][1]' must be a point [x, y]" },
        { $"{{ {Wave}, \"paths\": [[[0, -5], [0, 5, 1]]] }}", "field 'paths[0][1]' must be a point [x, y]" },
        { $"{{ {Wave}, \"paths\": [[[0, -5], [0, true]]] }}", "field 'paths[0][1]' must be a point [x, y] of two numbers" },
        { $"{{ {Wave}, \"paths\": [[[0, -5], [0, {{ }}]]] }}", "field 'paths[0][1]' must be a point [x, y] of two numbers" },
        { $"{{ \"Speed\": 1, {Wave}, {Track} }}", "field 'Speed' is not a field of the level format" },
        { $"{{ \"a.b\": 1, {Wave}, {Track} }}", "field 'a.b' is not a field of the level format" },
        { $"{{ \"it's\": 1, {Wave}, {Track} }}", "field 'it's' is not a field of the level format" },
        { "\"text\"", "field '(root)' must be an object" },
        { "null", "field '(root)' must be an object" },
        { $"{{ {Wave}, \"paths\": [[[0, -5], [1e400, 5]]] }}", "field 'paths[0][1]' must lie in the play field (|x| ≤ 3.6, |y| ≤ 6.4), not [Infinity, 5]" },
        { $"{{ \"speed\": 1, \"speed\": \"x\", {Wave}, {Track} }}", "field 'speed' must be a number" },
        { "{ \"attacks\": [{ \"ballFrom\": 3 }] } }", "not valid JSON at line 1, column 36: \"{ \"attacks\": [{ \"ballFrom\": 3 }] } }\"" },
    };

    /// <summary>
    /// Each pair of Refusals runs as a case of its own, so one changed message fails only its own
    /// row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refusal_names_the_field_and_what_it_must_be(string json, string expected)
    {
        // The first argument only names the level for the message; the text to read is the second.
        // A refusal must give no level at all, not a partly filled one.
        Assert.Null(LevelReader.Parse("Level_9", json, out var error));
        // Equality, not a search for a part, also catches extra text before or after the expected
        // message.
        Assert.Equal("Level_9: " + expected, error);
    }

    [Fact]
    public void A_file_with_comments_trailing_commas_and_every_field_reads_as_before()
    {
        // Packs the allowed oddities into one text: a comment, trailing commas, a speed given
        // twice, a number with an exponent, and null for listBalls, cannonPosition and quad. Null
        // is not accepted everywhere: Refusals has it turned down for itemConfig, attacks and
        // shooterType among others. The wave with listBalls may have ballFrom 0, which a wave
        // without a list may not.
        const string File = """
            {
              // a level written by hand
              "speed": 0.75, "numPaths": 2, "maxSameBalls": 3, "sameBallCoef": 150, "colors": 4,
              "itemConfig": { "maxItems": 2, "randomCoef": 12.5, "minExplodeBalls": 5, "gapTime": 8, },
              "attacks": [
                { "ballFrom": 10, "ballTo": 12, "numHidden": 2, "numBlack": 1, "delay": 1.5 },
                { "listBalls": "1 2 h b 3", "ballFrom": 0, "delay": 0 },
                { "ballFrom": 7, "listBalls": null },
              ],
              "shooterType": "Up", "cannonPosition": null, "quad": null,
              "paths": [[[-3, 5], [3, 5], [3, 1]], [[-3, -1], [3.5, -1.25], [0, -3.0e0]],],
              "score": 12345,
              "speed": 0.8
            }
            """;

        var a = LevelReader.Parse("Level_9", File, out var error);

        Assert.Null(error);
        // The written form shows what the reader made of the input: the later speed 0.8 wins over
        // 0.75, -3.0e0 becomes -3, and the null fields are gone. The third wave gets ballTo 7 from
        // its ballFrom and delay 0, and the wave with a list loses its ballFrom. Members come out
        // in the writer's own order, with score last although speed followed it in the input. The
        // empty line at the end stands for the final line break.
        Assert.Equal(
            """
            {
              "speed": 0.8,
              "numPaths": 2,
              "maxSameBalls": 3,
              "sameBallCoef": 150,
              "colors": 4,
              "itemConfig": { "maxItems": 2, "randomCoef": 12.5, "minExplodeBalls": 5, "gapTime": 8 },
              "attacks": [
                { "ballFrom": 10, "ballTo": 12, "numHidden": 2, "numBlack": 1, "delay": 1.5 },
                { "listBalls": "1 2 h b 3", "delay": 0 },
                { "ballFrom": 7, "ballTo": 7, "delay": 0 }
              ],
              "shooterType": "Up",
              "paths": [
                [[-3, 5], [3, 5], [3, 1]],
                [[-3, -1], [3.5, -1.25], [0, -3]]
              ],
              "score": 12345
            }

            """,
            LevelWriter.ToJson(a!));
    }
}
