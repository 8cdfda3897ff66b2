/*
 * Starts the game as a separate process for each run and judges it by the JSON dump it writes, its
 * exit code and the files in its data folder. Run does this for every test, and Daily wraps it for
 * a short daily run. The folder name passed to them decides what the run remembers: a new name
 * starts with nothing stored, and a repeated one goes on from the earlier run, so the order of
 * runs on one folder matters.
 */
using System.Text.Json;
using Rollburst.Tests.Util;

namespace Rollburst.Tests.Play.Modes;

/// <summary>The daily challenge and survival as a script runs them: headless, with the built-in player.</summary>
public sealed class ModeRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so folder names need to differ only within one
    /// test.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("rollburst-modes-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public async Task TheSameDateMakesTheSameChallengeOnAnyDataFolder_AnotherDateAnother()
    {
        // One after another: each judges its draws with five games of its own.
        var first = await Daily("2026-12-25", "a");
        var second = await Daily("2026-12-25", "b");
        var next = await Daily("2026-12-26", "c");
        Assert.Equal(first.GetProperty("daily").GetProperty("seed").GetInt32(), second.GetProperty("daily").GetProperty("seed").GetInt32());
        // Compares the raw JSON, so the tracks must agree to the last digit and in the order of
        // their members.
        Assert.Equal(first.GetProperty("tracks").GetRawText(), second.GetProperty("tracks").GetRawText());
        Assert.NotEqual(first.GetProperty("daily").GetProperty("seed").GetInt32(), next.GetProperty("daily").GetProperty("seed").GetInt32());
        // Guards the comparison above, which two tracks without balls would also pass.
        Assert.NotEmpty(first.GetProperty("tracks").EnumerateArray().First().GetProperty("balls").EnumerateArray());

        var daily = first.GetProperty("daily");
        Assert.Equal("2026-12-25", daily.GetProperty("date").GetString());
        Assert.True(daily.GetProperty("attemptUsed").GetBoolean());
        Assert.Equal(1, daily.GetProperty("streak").GetInt32());
        Assert.InRange(daily.GetProperty("level").GetInt32(), 1, 50);

        // The counted attempt is used: a second run the same day is practice and keeps the day's score.
        var again = await Run(["--mode", "daily", "--date", "2026-12-25", "--headless", "--autoplay", "--until-end", "--frames", "72000"], "a");
        var day = again.GetProperty("daily");
        Assert.Equal(daily.GetProperty("seed").GetInt32(), day.GetProperty("seed").GetInt32());
        // The first run stopped at its 300 frames and left no score. This one may run for 72000,
        // so a practice score stored by mistake would show here in place of null.
        Assert.Equal(JsonValueKind.Null, day.GetProperty("bestScore").ValueKind);
        Assert.Equal(1, day.GetProperty("streak").GetInt32());
    }

    [Fact]
    public async Task SurvivalRisesInSpeedAndWavesUntilFiveBallsAreIn()
    {
        var dump = await Run(["--mode", "survival", "--level", "1", "--headless", "--autoplay", "--frames", "36000"], "s");
        var s = dump.GetProperty("survival");
        var ended = dump.GetProperty("fallen").GetInt32() >= 5;
        // Autoplay may lose or survive the 36000 frames, and both are accepted: five balls in, or
        // at least wave 5 at a speed above the starting one. The two checks after it hold in
        // either case.
        Assert.True(ended || (s.GetProperty("wave").GetInt32() >= 5 && s.GetProperty("speed").GetDouble() > s.GetProperty("startSpeed").GetDouble()), s.GetRawText());
        Assert.True(s.GetProperty("wave").GetInt32() >= 2);
        Assert.True(s.GetProperty("speed").GetDouble() > s.GetProperty("startSpeed").GetDouble());

        // Nothing of the map's progress moves; a run that ended leaves the track its bests and its recording.
        Assert.Equal(1, dump.GetProperty("unlocked").GetInt32());
        if (ended)
        {
            Assert.True(s.GetProperty("best").GetInt32() > 0);
            Assert.True(s.GetProperty("bestTime").GetInt32() >= 45);
            Assert.True(File.Exists(Path.Combine(_root, "s", "replays", "survival-1.replay")));
        }
    }

    [Fact]
    public async Task ASurvivalRunNobodyPlaysEndsAtTheFifthBallAndKeepsItsTime()
    {
        var dump = await Run(["--mode", "survival", "--level", "1", "--headless", "--until-end", "--frames", "72000"], "idle");
        Assert.Equal("completed", dump.GetProperty("status").GetString());
        Assert.False(dump.GetProperty("win").GetBoolean());
        Assert.Equal(5, dump.GetProperty("fallen").GetInt32());
        var s = dump.GetProperty("survival");
        // The cast drops the fraction, so a time of 61.9 is kept as 61. The folder is new, which
        // makes this run's time the best one.
        Assert.Equal((int)s.GetProperty("time").GetDouble(), s.GetProperty("bestTime").GetInt32());
        Assert.True(s.GetProperty("bestTime").GetInt32() > 0);
        Assert.True(File.Exists(Path.Combine(_root, "idle", "replays", "survival-1.replay")));
        Assert.Equal(1, dump.GetProperty("unlocked").GetInt32());
        Assert.All(dump.GetProperty("stars").EnumerateArray(), star => Assert.Equal(0, star.GetInt32()));
    }

    [Fact]
    public async Task WatchingAReplayChangesNothingStored()
    {
        // Has to be won and recorded: it leaves the replay, the stored progress and the one "Start
        // Level" event that the rest of the test compares with.
        await Run(["--headless", "--autoplay", "--scene", "play", "--level", "1", "--until-end", "--frames", "40000"], "w");
        var prefs = Path.Combine(_root, "w", "prefs.json");
        var before = await File.ReadAllBytesAsync(prefs);
        var dump = await Run(["--headless", "--replay", Path.Combine(_root, "w", "replays", "level-1.replay"), "--until-end", "--frames", "40000"], "w");
        // Shows that the replay really played through to the win, without which unchanged files
        // would prove little.
        Assert.True(dump.GetProperty("win").GetBoolean());
        // Compares bytes, so even the same values written in another layout would fail.
        Assert.Equal(before, await File.ReadAllBytesAsync(prefs));
        var events = await File.ReadAllLinesAsync(Path.Combine(_root, "w", "analytics.jsonl"));
        // The one event belongs to the played run; watching must not add a second.
        Assert.Single(events, l => l.Contains("Start Level", StringComparison.Ordinal));
    }

    private Task<JsonElement> Daily(string date, string folder) =>
        Run(["--mode", "daily", "--date", date, "--headless", "--autoplay", "--until-end", "--frames", "300"], folder);

    private async Task<JsonElement> Run(string[] args, string folder)
    {
        var data = Path.Combine(_root, folder);
        // Kept outside the data folder and named anew for each run, so a second run on the same
        // folder cannot be judged by the first one's dump.
        var dump = Path.Combine(_root, folder + "-" + Guid.NewGuid().ToString("N") + ".json");
        var (code, _, stderr) = await GameProcess.RunAsync([.. args, "--data-dir", data, "--dump", dump]);
        // Comes before the dump is read, so a failed run reports its own error output and not a
        // missing file.
        Assert.True(code == 0, stderr);
        // Clone detaches the element from its document, so callers can use it after this method
        // returns.
        return JsonDocument.Parse(await File.ReadAllTextAsync(dump)).RootElement.Clone();
    }
}
