/*
 * Checks the JSON lines that Analytics writes to the data folder: their order, fields, escaping
 * and timestamps, and the events a level reports. Writing happens off the game's thread, so the
 * queue has to be flushed before the file is read; AnalyticsFile.Events does that itself, and the
 * tests that look at raw text or the log call Flush first. Comparisons cover the whole file, so an
 * extra event fails a test just as a missing one does.
 */
using System.Globalization;
using System.Text.Json;
using Rollburst.Engine.Platform;
using Rollburst.Services;
using Rollburst.Tests.Play;

namespace Rollburst.Tests.Services;

/// <summary>The analytics events as JSON lines in the data folder, written off the game's thread.</summary>
public sealed class AnalyticsTests : PlayTest
{
    [Fact]
    public void Each_event_is_one_json_line_appended_in_order_with_its_time()
    {
        var path = Path.Combine(DataDir, Analytics.FILE_NAME);
        // The seeded line ends in a newline, so the first logged event starts a line of its own;
        // it also shows that the writer appends.
        File.WriteAllText(path, """{"time":"2026-01-01T00:00:00.000Z","category":"Old","action":"kept","label":"","value":1}""" + "\n");
        var before = DateTime.UtcNow.AddSeconds(-1);
        Analytics.LogEvent("Booster", "Use booster", "3", 0);
        // The value is beyond int's 2,147,483,647, so it survives only if it stays a long all the
        // way to the file and back.
        Analytics.LogEvent("Level", "Score", "12", 40_000_000_000);
        Analytics.LogEvent("Odd \"text\"\n", "ünïcode", "a\\b", -1);

        Assert.Equal(
            [("Old", "kept", "", 1L), ("Booster", "Use booster", "3", 0L), ("Level", "Score", "12", 40_000_000_000L), ("Odd \"text\"\n", "ünïcode", "a\\b", -1L)],
            AnalyticsFile.Events(DataDir));
        var lines = File.ReadAllLines(path);
        Assert.Equal(4, lines.Length);
        using var doc = JsonDocument.Parse(lines[1]);
        Assert.Equal(["time", "category", "action", "label", "value"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        // Without AdjustToUniversal the parsed time would be converted to local time and miss the
        // UTC range by the machine's offset.
        var time = DateTime.Parse(doc.RootElement.GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
        Assert.InRange(time, before, DateTime.UtcNow.AddSeconds(1));
    }

    [Fact]
    public void An_event_line_keeps_its_bytes_key_order_and_escaping()
    {
        Analytics.LogEvent("Odd \"text\"\n", "ünïcode <&>'+", "a\\b\u0001✓", long.MinValue);
        Assert.True(Analytics.Flush(TimeSpan.FromSeconds(5)));

        var line = File.ReadAllText(Path.Combine(DataDir, Analytics.FILE_NAME));
        // The prefix {"time":" is 9 characters and the timestamp 24, which is cut out so the rest
        // can be compared exactly.
        var time = line.Substring(9, 24);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z$", time);
        Assert.Equal(
            """{"time":"TIME","category":"Odd \u0022text\u0022\n","action":"\u00FCn\u00EFcode \u003C\u0026\u003E\u0027\u002B","label":"a\\b\u0001\u2713","value":-9223372036854775808}""" + "\n",
            line.Replace(time, "TIME", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_reports_its_start_and_a_win_its_attempts_stars_and_score()
    {
        StartChainLevel();
        Main.isWin = true;
        Main.OnComplete();

        Assert.Equal(
            [("Level", "Start Level", "1", 0L), ("Level", "Complete", "1", 1L), ("Level", "Num stars", "1", 0L), ("Level", "Score", "1", 0L)],
            AnalyticsFile.Events(DataDir));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_drops_the_events_with_a_warning_and_the_game_goes_on()
    {
        var blocked = Path.Combine(DataDir, "not-a-folder");
        File.WriteAllText(blocked, "a file where the data folder should be");
        Application.PersistentDataPath = blocked;
        Analytics.LogEvent("Booster", "Use booster", "0", 0);
        // Flush succeeds here although nothing was written: it reports an emptied queue, not
        // stored events.
        Assert.True(Analytics.Flush(TimeSpan.FromSeconds(5)));
        Assert.Contains(LogLines, l => l.Contains("analytics: cannot write", StringComparison.Ordinal) && l.Contains("1 event(s) dropped", StringComparison.Ordinal));

        Application.PersistentDataPath = DataDir;
        Analytics.LogEvent("Booster", "Use booster", "1", 0);
        // Only the second event is present, so a dropped one is not retried once the folder works
        // again.
        Assert.Equal([("Booster", "Use booster", "1", 0L)], AnalyticsFile.Events(DataDir));
    }
}
