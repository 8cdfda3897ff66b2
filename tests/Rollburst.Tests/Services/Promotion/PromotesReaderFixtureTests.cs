/*
 * Pins down PromotesReader.Parse by its two results, the promotions it keeps and the exact log
 * lines it writes. Entry faults and document faults are kept apart: a bad entry costs only itself
 * and one "skipped" line, while an unreadable document gives null and one "refused" line. Kept
 * promotions are flattened to text by Shown, and log lines are picked by their "promotions:"
 * prefix, so both can be compared whole.
 */
using Rollburst.Services.Promotion;

namespace Rollburst.Tests.Services.Promotion;

/// <summary>
/// What the promotions reader makes of documents as servers and hand editors write them, good and bad: the
/// promotions it keeps and its exact log lines. A change in how the document is read must keep both.
/// </summary>
public sealed class PromotesReaderFixtureTests : AdsTest
{
    /// <summary>
    /// The members of a valid entry without the surrounding braces, so that rows can append more.
    /// Single quotes keep the rows readable and become double quotes just before parsing, so no row
    /// may contain a real apostrophe.
    /// </summary>
    private const string GOOD = "'type': 0, 'package': 'org.example.a', 'featureUrl': 'https://127.0.0.1/a.png', 'featureWidth': 10, 'featureHeight': 20";

    /// <summary>
    /// Puts seven fields on one line so that a single comparison covers them. A null message and an
    /// empty one look the same here.
    /// </summary>
    private static string Shown(Promote p) =>
        $"{p.type}|{p.package}|{p.featureUrl}|{p.featureWidth}x{p.featureHeight}|{p.message}|{p.rewardType}|{p.rewardValue}";

    /// <summary>
    /// What GOOD reads as. The empty place between the bars is the missing message; a missing
    /// reward gives None and 0.
    /// </summary>
    private const string KEPT = "QuitGame|org.example.a|https://127.0.0.1/a.png|10x20||None|0";

    /// <summary>
    /// Rows that append to GOOD may repeat a member, and the last one counts: a second 'type' of
    /// null makes the entry typeless. A null or absent reward is accepted, but a null type is not.
    /// A message that is no string is ignored, whereas one of 501 characters costs the entry.
    /// Numbers must be written as whole numbers, so 0.0, 1e1 and '10' fail, and sizes run from 1 to
    /// 2048. Type names ignore case, and 'QuitGame, Interstitial' reads as Interstitial. A long bad
    /// value is logged as its first 40 characters and three dots.
    /// </summary>
    public static TheoryData<string, string, string> Entries => new()
    {
        // entry, what is kept (or ""), the log line (or "")
        { $"{GOOD}", KEPT, "" },
        { $"{GOOD}, 'message': 'hi \\u00e9', 'rewardType': 2, 'rewardValue': 50, 'extra': [1, {{'a': 2}}]", "QuitGame|org.example.a|https://127.0.0.1/a.png|10x20|hi é|Currency|50", "" },
        { "'type': 'interstitial', 'rewardType': 'RemoveAds', 'package': 'org.example.a', 'featureUrl': 'http://127.0.0.1/a.png', 'featureWidth': 2048, 'featureHeight': 1", "Interstitial|org.example.a|http://127.0.0.1/a.png|2048x1||RemoveAds|0", "" },
        { $"{GOOD}, 'rewardType': null, 'rewardValue': null, 'message': 5", KEPT, "" },
        { "'type': 1, 'type': 0, 'package': 'org.example.a', 'featureUrl': 'https://127.0.0.1/a.png', 'featureWidth': 10, 'featureHeight': 20", KEPT, "" },
        { "'package': 'org.example.a', 'featureUrl': 'https://127.0.0.1/a.png', 'featureWidth': 10, 'featureHeight': 20", "", "no type" },
        { $"{GOOD}, 'type': null", "", "no type" },
        { "'type': 7, 'package': 'org.example.a', 'featureUrl': 'https://127.0.0.1/a.png', 'featureWidth': 10, 'featureHeight': 20", "", "unknown type 7" },
        { "'type': '1', 'package': 'org.example.a', 'featureUrl': 'https://127.0.0.1/a.png', 'featureWidth': 10, 'featureHeight': 20", "", "unknown type \"1\"" },
        { "'type': 0.0, 'package': 'org.example.a', 'featureUrl': 'https://127.0.0.1/a.png', 'featureWidth': 10, 'featureHeight': 20", "", "unknown type 0.0" },
        { "'type': true, 'package': 'org.example.a', 'featureUrl': 'https://127.0.0.1/a.png', 'featureWidth': 10, 'featureHeight': 20", "", "unknown type true" },
        { "'type': 'QuitGame, Interstitial', 'package': 'org.example.a', 'featureUrl': 'https://127.0.0.1/a.png', 'featureWidth': 10, 'featureHeight': 20", "Interstitial|org.example.a|https://127.0.0.1/a.png|10x20||None|0", "" },
        { "'type': {'a': '0123456789012345678901234567890123456789'}, 'package': 'org.example.a', 'featureUrl': 'https://127.0.0.1/a.png', 'featureWidth': 10, 'featureHeight': 20", "", "unknown type {\"a\": \"012345678901234567890123456789012..." },
        { $"{GOOD}, 'rewardType': 'coins'", "", "unknown rewardType \"coins\"" },
        { "'type': 0, 'featureUrl': 'https://127.0.0.1/a.png', 'featureWidth': 10, 'featureHeight': 20", "", "no package" },
        { "'type': 0, 'package': 12, 'featureUrl': 'https://127.0.0.1/a.png', 'featureWidth': 10, 'featureHeight': 20", "", "no package" },
        { "'type': 0, 'package': '../etc/passwd', 'featureUrl': 'https://127.0.0.1/a.png', 'featureWidth': 10, 'featureHeight': 20", "", "the package is not a plain app id" },
        { "'type': 0, 'package': 'ORG.rollburst.GAME', 'featureUrl': 'https://127.0.0.1/a.png', 'featureWidth': 10, 'featureHeight': 20", "", "it promotes this game itself" },
        { "'type': 0, 'package': 'org.example.a', 'featureUrl': 'file:///etc/passwd', 'featureWidth': 10, 'featureHeight': 20", "", "featureUrl is not an http or https address" },
        { "'type': 0, 'package': 'org.example.a', 'featureUrl': ['https://127.0.0.1/a.png'], 'featureWidth': 10, 'featureHeight': 20", "", "featureUrl is not an http or https address" },
        { $"{GOOD}, 'message': '{new string('m', 501)}'", "", "the message is longer than 500 characters" },
        { "'type': 0, 'package': 'org.example.a', 'featureUrl': 'https://127.0.0.1/a.png', 'featureHeight': 20", "", "no featureWidth" },
        { "'type': 0, 'package': 'org.example.a', 'featureUrl': 'https://127.0.0.1/a.png', 'featureWidth': 0, 'featureHeight': 20", "", "featureWidth 0 is not a whole number from 1 to 2048" },
        { "'type': 0, 'package': 'org.example.a', 'featureUrl': 'https://127.0.0.1/a.png', 'featureWidth': 2049, 'featureHeight': 20", "", "featureWidth 2049 is not a whole number from 1 to 2048" },
        { "'type': 0, 'package': 'org.example.a', 'featureUrl': 'https://127.0.0.1/a.png', 'featureWidth': '10', 'featureHeight': 20", "", "featureWidth \"10\" is not a whole number from 1 to 2048" },
        { "'type': 0, 'package': 'org.example.a', 'featureUrl': 'https://127.0.0.1/a.png', 'featureWidth': 10, 'featureHeight': 2.5", "", "featureHeight 2.5 is not a whole number from 1 to 2048" },
        { "'type': 0, 'package': 'org.example.a', 'featureUrl': 'https://127.0.0.1/a.png', 'featureWidth': 10, 'featureHeight': 1e1", "", "featureHeight 1e1 is not a whole number from 1 to 2048" },
        { $"{GOOD}, 'rewardValue': -1", "", "rewardValue -1 is not a whole number from 0 to 2147483647" },
        { $"{GOOD}, 'rewardValue': 99999999999", "", "rewardValue 99999999999 is not a whole number from 0 to 2147483647" },
        { $"{GOOD}, 'note': '\\ud800'", "", "a text in it is not valid text" },
        { $"{GOOD}, '\\udc00': 1", "", "a name in it is not valid text" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Each_entry_is_judged_on_its_own(string entry, string kept, string line)
    {
        // Of the three braces, the inner two insert the value and the outer one is JSON. The
        // quotes are swapped over the finished text, GOOD included. GOOD follows each entry to
        // show that the reader goes on after a fault.
        var document = PromotesReader.Parse($$"""{"promotes": [{{{entry}}}, {{{GOOD}}}]}""".Replace('\'', '"'));

        Assert.NotNull(document);
        // The second entry always survives, so the list is KEPT alone when the first is skipped,
        // and the first followed by KEPT when it is not.
        Assert.Equal(kept.Length == 0 ? [KEPT] : [kept, KEPT], document.promotes.Select(Shown));
        // Compares the complete list, so an extra line for the same entry fails as surely as a
        // missing one.
        Assert.Equal(line.Length == 0 ? [] : [$"promotions: entry 0 skipped: {line}"], LogLines.Where(l => l.StartsWith("promotions:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The fifth element is an object with a valid type, so it gets past the first two checks and
    /// fails at the package.
    /// </summary>
    [Theory]
    [InlineData("""[1, "a", null, [], {"type": 0}]""", "not an object|not an object|not an object|not an object|no package")]
    public void Entries_that_are_not_objects_are_skipped(string entries, string lines)
    {
        var document = PromotesReader.Parse($$"""{"other": 1, "promotes": {{entries}}}""");

        Assert.NotNull(document);
        Assert.Empty(document.promotes);
        // The position of each expected text is also the entry number, so skipped entries still
        // count in the numbering.
        Assert.Equal(lines.Split('|').Select((l, i) => $"promotions: entry {i} skipped: {l}"), LogLines.Where(l => l.StartsWith("promotions:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Null and blank text count as empty, and the member name is case-sensitive: "Promotes" is not
    /// found. The last two rows quote System.Text.Json's own messages, so a change of wording there
    /// breaks them. In the depth row the object is level 1 and the list at byte 13 is level 2; byte
    /// 28 therefore opens level 17, one past the limit of 16.
    /// </summary>
    [Theory]
    [InlineData(null, "promotions: the document is empty; refused")]
    [InlineData(" \n", "promotions: the document is empty; refused")]
    [InlineData("[]", "promotions: the document has no \"promotes\" array; refused")]
    [InlineData("""{"promotes": {}}""", "promotions: the document has no \"promotes\" array; refused")]
    [InlineData("""{"Promotes": []}""", "promotions: the document has no \"promotes\" array; refused")]
    [InlineData("""{"promotes": [], }""", "promotions: the document is not JSON (The JSON object contains a trailing comma at the end which is not supported in this mode. Change the reader options. LineNumber: 0 | BytePositionInLine: 17.); refused")]
    [InlineData("""{"promotes": [[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]}""", "promotions: the document is not JSON (The maximum configured depth of 16 has been exceeded. Cannot read next JSON array. LineNumber: 0 | BytePositionInLine: 28.); refused")]
    public void A_document_that_is_not_a_promotions_object_is_refused(string? data, string line)
    {
        Assert.Null(PromotesReader.Parse(data));
        Assert.Equal([line], LogLines.Where(l => l.StartsWith("promotions:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Members_beside_the_list_are_passed_over_and_the_last_list_counts()
    {
        var document = PromotesReader.Parse($$"""
            {"\udc00": "\ud800", "promotes": 3, "more": {"promotes": []}, "promotes": [{{{GOOD.Replace('\'', '"')}}}]}
            """);

        Assert.Equal([KEPT], document!.promotes.Select(Shown));
        Assert.DoesNotContain(LogLines, l => l.StartsWith("promotions:", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_list_reads_as_no_promotions()
    {
        // An empty list is a valid document: the result is not null and nothing is logged, unlike
        // the refusals above.
        Assert.Empty(PromotesReader.Parse("""{"promotes": []}""")!.promotes);
        Assert.DoesNotContain(LogLines, l => l.StartsWith("promotions:", StringComparison.Ordinal));
    }
}
