using Rollburst.Play.Modes;
using Rollburst.Progress;

namespace Rollburst.Tests.Play.Modes;

/// <summary>
/// Stored daily entries as this and earlier builds wrote them, and broken ones: what the game reads from each
/// (the last day, the streak and Christmas's challenge, attempt and score), its log line, and the entry it
/// writes back. A change in how the entry is read or written must keep all of it.
/// </summary>
public sealed class DailyProgressFixtureTests : StoreTest
{
    private static readonly DateOnly Christmas = new(2026, 12, 25);

    private const string Good =
        "{'last':'2026-12-25','streak':3,'days':{'2026-12-24':{'draw':0,'seed':5,'level':2,'rate':null,'used':true},"
        + "'2026-12-25':{'draw':1,'seed':77,'level':4,'rate':0.6,'used':true,'score':5000}}}";

    public static TheoryData<string, string, string> Entries => new()
    {
        // stored entry, what is read (last|streak|made|used|score), the entry written back (or "=" when unchanged)
        { Good, "2026-12-25|3|1,77,4,0.6|True|5000", "=" },
        { "{'last':'2026-12-25','streak':1,'days':{'2026-12-25':{'draw':2,'seed':-9,'level':50,'used':false}}}", "2026-12-25|1|2,-9,50,|False|", "=" },
        { "", "|0||False|", "{'last':null,'streak':0,'days':{}}" },
        { "{}", "|0||False|", "{'last':null,'streak':0,'days':{}}" },
        { "{'days':{'2026-12-25':{}}}", "|0||False|", "{'last':null,'streak':0,'days':{'2026-12-25':{}}}" },
        { "{'last':'2026-12-25'}", "2026-12-25|0||False|", "{'last':'2026-12-25','streak':0,'days':{}}" },

        // Values of the wrong kind read as missing; the day keeps them as they were.
        { "{'last':5,'streak':'3','days':3}", "|0||False|", "{'last':null,'streak':0,'days':{}}" },
        { "{'last':'2026-13-01','streak':-2,'days':[]}", "|0||False|", "{'last':null,'streak':0,'days':{}}" },
        { "{'last':'25.12.2026','streak':2.5}", "|0||False|", "{'last':null,'streak':0,'days':{}}" },
        { "{'last':'2026-12-25 ','streak':1e10}", "|0||False|", "{'last':null,'streak':0,'days':{}}" },
        { "{'last':null,'streak':null,'days':null}", "|0||False|", "{'last':null,'streak':0,'days':{}}" },
        { "{'streak':2147483647,'days':{'2026-12-25':5}}", "|2147483647||False|", "{'last':null,'streak':2147483647,'days':{'2026-12-25':5}}" },
        { "{'days':{'2026-12-25':{'seed':'77','level':4,'used':'true','score':'5000'}}}", "|0||False|", "{'last':null,'streak':0,'days':{'2026-12-25':{'seed':'77','level':4,'used':'true','score':'5000'}}}" },
        { "{'days':{'2026-12-25':{'seed':77,'level':0,'used':1,'score':2.5}}}", "|0||False|", "{'last':null,'streak':0,'days':{'2026-12-25':{'seed':77,'level':0,'used':1,'score':2.5}}}" },
        { "{'days':{'2026-12-25':{'seed':77,'level':51}}}", "|0||False|", "{'last':null,'streak':0,'days':{'2026-12-25':{'seed':77,'level':51}}}" },
        { "{'days':{'2026-12-25':{'seed':77,'level':4.0}}}", "|0||False|", "{'last':null,'streak':0,'days':{'2026-12-25':{'seed':77,'level':4.0}}}" },
        { "{'days':{'2026-12-25':{'seed':77,'level':4,'draw':'x','rate':'0.5','score':99999999999}}}", "|0|0,77,4,|False|", "{'last':null,'streak':0,'days':{'2026-12-25':{'seed':77,'level':4,'draw':'x','rate':'0.5','score':99999999999}}}" },
        { "{'days':{'2026-12-25':{'seed':77,'level':4,'rate':1e400,'used':true,'score':-1}}}", "|0|0,77,4,Infinity|True|-1", "{'last':null,'streak':0,'days':{'2026-12-25':{'seed':77,'level':4,'rate':1e400,'used':true,'score':-1}}}" },

        // Members the game does not know: dropped at the top, kept in a day; days that are no date are kept.
        { "{'x':1,'last':'2026-12-25','streak':1,'days':{'note':[1,{'a':'\u00e9'}],'2026-12-25':{'used':true,'extra':{'b':[true,null]},'score':7}}}", "2026-12-25|1||True|7", "{'last':'2026-12-25','streak':1,'days':{'note':[1,{'a':'\\u00E9'}],'2026-12-25':{'used':true,'extra':{'b':[true,null]},'score':7}}}" },
        { "{'last':'2026\\u002d12-25','days':{'2026\\u002d12-25':{'used':true}}}", "2026-12-25|0||True|", "{'last':'2026-12-25','streak':0,'days':{'2026-12-25':{'used':true}}}" },
        { "{'last':'2026-12-25','streak':1,'days':{'2026-11-24':{'used':true},'2026-11-25':{'used':true},'2026-12-25':{'used':true}}}", "2026-12-25|1||True|", "{'last':'2026-12-25','streak':1,'days':{'2026-11-25':{'used':true},'2026-12-25':{'used':true}}}" },
        { "{'last':'2026-12-25','days':{'2026-12-25':{'used':true,'score':5,'rate':0.1,'seed':3,'draw':4,'level':1}}}", "2026-12-25|0|4,3,1,0.1|True|5", "{'last':'2026-12-25','streak':0,'days':{'2026-12-25':{'used':true,'score':5,'rate':0.1,'seed':3,'draw':4,'level':1}}}" },

        // A member given twice counts by its last value; text that is not valid UTF-16 reads as none and is kept as stored.
        { "{'streak':1,'streak':2}", "|2||False|", "{'last':null,'streak':2,'days':{}}" },
        { "{'last':'2026-12-24','days':{'2026-12-25':{'used':true},'2026-12-26':{},'2026-12-25':{'score':3,'score':4}}}", "2026-12-24|0||False|4", "{'last':'2026-12-24','streak':0,'days':{'2026-12-25':{'score':4},'2026-12-26':{}}}" },
        { "{'last':'\\ud800','streak':2}", "|2||False|", "{'last':null,'streak':2,'days':{}}" },
        { "{'days':{'2026-12-25':{'x':['\\ud800',{'\\udc00':'\\u00e9'}],'score':3},'2026-12-24':'\\udc00'}}", "|0||False|3", "{'last':null,'streak':0,'days':{'2026-12-25':{'x':['\\ud800',{'\\udc00':'\\u00e9'}],'score':3},'2026-12-24':'\\udc00'}}" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Stored_entries(string stored, string read, string written)
    {
        CPrefs.SetString(DailyProgress.KEY, stored.Replace('\'', '"'));
        var p = DailyProgress.Load();

        Assert.Equal(read, Read(p));
        Assert.DoesNotContain(LogLines, l => l.StartsWith("daily:", StringComparison.Ordinal));
        p.Store();
        Assert.Equal((written == "=" ? stored : written).Replace('\'', '"'), CPrefs.GetString(DailyProgress.KEY, ""));
    }

    public static TheoryData<string, string> Broken => new()
    {
        { "not json", "'not json' is an invalid JSON literal. Expected the literal 'null'. LineNumber: 0 | BytePositionInLine: 1." },
        { "[1,2]", "not an object" },
        { "null", "not an object" },
        { "5", "not an object" },
        { "{", "Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed. LineNumber: 0 | BytePositionInLine: 1." },
        { "{'last':'2026-12-25',}", "The JSON object contains a trailing comma at the end which is not supported in this mode. Change the reader options. LineNumber: 0 | BytePositionInLine: 21." },
        { "{'last':'2026-12-25'} x", "'x' is invalid after a single JSON value. Expected end of data. LineNumber: 0 | BytePositionInLine: 22." },

        // A name that is not valid text, where the game reads names, cannot be told from the one it means.
        { "{'\\udc00':1,'streak':2}", "a name in them is not valid text" },
        { "{'streak':2,'days':{'\\udc00':{},'2026-12-25':{'score':3}}}", "a name in them is not valid text" },
        { "{'streak':2,'days':{'2026-12-25':{'\\udc00':1,'score':3}}}", "a name in them is not valid text" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_entries_read_as_none_played_with_a_line(string stored, string reason)
    {
        CPrefs.SetString(DailyProgress.KEY, stored.Replace('\'', '"'));
        var p = DailyProgress.Load();

        Assert.Equal("|0||False|", Read(p));
        Assert.Equal([$"daily: the stored challenges cannot be read ({reason}); starting afresh"], LogLines.Where(l => l.StartsWith("daily:", StringComparison.Ordinal)));
    }

    // What the game reads: the last day, the streak, and Christmas's challenge (draw, seed, level, rate), attempt and score.
    private static string Read(DailyProgress p) =>
        $"{p.LastPlayed:yyyy-MM-dd}|{p.Streak}|{(p.Made(Christmas) is { } m ? $"{m.Draw},{m.Seed},{m.Level},{m.WinRate}" : "")}|{p.AttemptUsed(Christmas)}|{p.Score(Christmas)}";
}
