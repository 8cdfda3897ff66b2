/*
 * Tests the balance tool from its options to its report. Option parsing comes first, then the
 * statistics over hand-made run results, the target band, the Markdown table and the list of
 * breathers read from a readme. The last tests go further out: one plays real runs in worker
 * processes and compares them with runs in this process, the other writes a PNG chart and decodes
 * it again. The two helpers at the end build results whose win rates and lengths can be worked out
 * by hand.
 */
using Rollburst.Balance;
using Rollburst.Engine.Rendering;
using Rollburst.Play.Cannon;
using Rollburst.Play.Runs;

namespace Rollburst.Tests.Tools;

public sealed class BalanceToolTests
{
    [Theory]
    [InlineData("1-50", 50, 1, 50)]
    [InlineData("3,7,10-12", 5, 3, 12)]
    [InlineData("12, 3-4, 3", 3, 3, 12)]
    public void Level_lists_read_ranges_and_single_levels(string text, int count, int first, int last)
    {
        var levels = BalanceOptions.ParseLevels(text);

        // Checking count, first and last shows that the list is sorted and free of duplicates:
        // "12, 3-4, 3" becomes 3, 4, 12, although 12 comes first and 3 is named twice.
        Assert.Equal((count, first, last), (levels.Count, levels[0], levels[^1]));
    }

    /// <summary>
    /// The cases are a start below 1, a reversed range, an end above 50, a word, and a list with no
    /// level in it.
    /// </summary>
    [Theory]
    [InlineData("0-3")]
    [InlineData("5-2")]
    [InlineData("49-51")]
    [InlineData("x")]
    [InlineData(",")]
    public void Level_lists_outside_1_to_50_or_garbled_are_refused(string text) =>
        Assert.Throws<FormatException>(() => BalanceOptions.ParseLevels(text));

    [Theory]
    [InlineData("bot", 1)]
    [InlineData("human", 1)]
    [InlineData("both", 2)]
    public void The_pace_option_names_one_pace_or_both(string text, int count) =>
        Assert.Equal(count, BalanceOptions.ParsePace(text).Count);

    [Fact]
    public void Options_default_to_both_paces_and_sixty_seeds_and_refuse_an_unknown_pace()
    {
        var o = BalanceOptions.Parse([], out _)!;
        Assert.Equal((2, 60), (o.Paces.Count, o.Seeds));
        Assert.Null(BalanceOptions.Parse(["--pace", "fast"], out var error));
        Assert.Contains("--pace", error);
        // Breathers come back in ascending order, whatever the order on the command line.
        Assert.Equal([12, 20], BalanceOptions.Parse(["--breathers", "20,12"], out _)!.Breathers);
    }

    /// <summary>
    /// At 0 of 60 the interval still reaches up to 4.3 %, and at 60 of 60 down to 95.7 %, where an
    /// interval built on the plain variance would shrink to a single point.
    /// </summary>
    [Theory]
    [InlineData(30, 60, 39.6f, 60.4f)]
    [InlineData(0, 60, 0f, 4.3f)]
    [InlineData(60, 60, 95.7f, 100f)]
    [InlineData(57, 60, 88.1f, 98.0f)]
    public void Win_rates_carry_a_90_percent_wilson_interval(int wins, int n, float low, float high)
    {
        var (l, h) = LevelStats.Wilson(wins, n);
        Assert.Equal(low, l, 0.1f);
        Assert.Equal(high, h, 0.1f);
    }

    [Fact]
    public void A_stuck_run_is_a_loss_at_its_limit_and_a_failed_run_counts_as_lost_but_not_in_the_lengths()
    {
        // 3600 frames are one minute, so the lengths are 1, 2, 3 and 20 minutes. The failed run
        // has no length but stays in the total, which gives 2 wins of 5, or 40 %.
        var stats = new LevelStats(7, PlayPace.Human,
        [
            Run(1, won: true, frames: 3600, shots: 60),
            Run(2, won: true, frames: 7200, shots: 100),
            Run(3, won: false, frames: 10800, shots: 140),
            new LevelRunResult(7, 4, PlayPace.Human, false, 100, 0, 72000, 900, 1, true, null),
            LevelRunResult.Failed(7, 5, PlayPace.Human, "the worker failed"),
        ]);

        Assert.Equal(40f, stats.WinRate);
        Assert.Equal((1, 1), (stats.Stuck, stats.Failed));
        // The median lies between 2 and 3 minutes; had the failed run counted with a length of
        // zero, it would be 2.
        Assert.Equal(2.5, stats.MedianMinutes, 3);
        Assert.Equal(LevelStats.Percentile([1, 2, 3, 20], 0.9), stats.Percentile90Minutes, 3);
        // (60 + 100 + 140 + 900) / 4 = 300: the stuck run's shots count, and the failed run is
        // left out of the divisor.
        Assert.Equal(300f, stats.MeanShots);
        Assert.Equal(4, stats.StuckRuns.Single().Seed);
    }

    [Fact]
    public void Percentiles_interpolate_between_the_closest_ranks()
    {
        // The values are unsorted on purpose. Sorted, 0.9 falls at index 0.9 × 9 = 8.1, a tenth of
        // the way from 9 to 10, hence 9.1. An empty list gives 0 instead of throwing.
        double[] values = [10, 1, 2, 3, 4, 5, 6, 7, 8, 9];
        Assert.Equal(5.5, LevelStats.Percentile(values, 0.5), 6);
        Assert.Equal(9.1, LevelStats.Percentile(values, 0.9), 6);
        Assert.Equal(0, LevelStats.Percentile([], 0.5));
    }

    [Theory]
    [InlineData(1, 90f, 100f)]
    [InlineData(50, 30f, 45f)]
    public void The_target_band_runs_from_90_100_percent_at_the_first_level_to_30_45_at_the_last(int level, float low, float high)
    {
        Assert.Equal(low, TargetBand.Low(level), 3);
        Assert.Equal(high, TargetBand.High(level), 3);
        // The lower edge must fall strictly from one level to the next, so a flat stretch anywhere
        // between 1 and 50 fails too.
        Assert.All(Enumerable.Range(2, 49), l => Assert.True(TargetBand.Low(l) < TargetBand.Low(l - 1)));
    }

    [Fact]
    public void The_table_flags_steps_between_neighbours_unless_a_breather_and_names_every_stuck_run()
    {
        // The numbers are chosen so that one rule at a time decides. At the human pace 1→2 drops
        // 30 points and is flagged, 2→3 drops 10 and stays under the limit of 12, and 3→4 rises 40
        // but ends on a breather. The bot's drop of 50 points from level 1 to 2 must not show up
        // in the list of steps.
        var o = BalanceOptions.Parse(["--levels", "1-4", "--breathers", "4", "--seeds", "10"], out _)!;
        List<LevelStats> stats =
        [
            Level(1, PlayPace.Human, wins: 10, frames: 6000),
            Level(2, PlayPace.Human, wins: 7, frames: 6000),
            Level(3, PlayPace.Human, wins: 6, frames: 6000, stuckSeed: 9),
            // A breather above the band's upper edge is where it belongs.
            Level(4, PlayPace.Human, wins: 10, frames: 6000),
            Level(1, PlayPace.Bot, wins: 10, frames: 3000),
            Level(2, PlayPace.Bot, wins: 5, frames: 3000),
            Level(3, PlayPace.Bot, wins: 10, frames: 3000),
            Level(4, PlayPace.Bot, wins: 10, frames: 3000),
        ];

        var md = BalanceReport.Markdown(stats, o, TimeSpan.FromSeconds(3), "balance.png");

        Assert.Contains("Steps of more than 12 points between neighbours: 1→2 (100 → 70 %).", md);
        Assert.Contains("Won less than 60 % at the bot's pace: levels 2.", md);
        Assert.Contains("Stuck runs: level 3 seed 9 (human).", md);
        Assert.Contains("Outside the band at a person's pace: levels 2, 3.", md);

        // tools/levels.py reads the person's win rate from the second cell, a number ending in % or the warning sign.
        var row = md.Split('\n').Single(l => l.StartsWith("| 2 |", StringComparison.Ordinal));
        // The row starts with a bar, so cell 0 is empty, cell 1 is the level and cell 2 the
        // person's win rate.
        Assert.Equal("70 % ↕ ⚠", row.Split('|', StringSplitOptions.TrimEntries)[2]);
    }

    [Fact]
    public void Breathers_are_the_rows_of_the_progression_table_marked_as_one()
    {
        var path = Path.GetTempFileName();
        try
        {
            // Only level 11 qualifies. The first line has the bold word but is no table row, row
            // 12 merely mentions a breather in its text, and row 70 has the word without bold.
            File.WriteAllLines(path,
            [
                "Breathers (marked **Breather**) sit above the curve.",
                "| Level | New | Colours |",
                "|---:|---|---:|",
                "| 1 | The first chain | 3 |",
                "| 11 | **Breather** | 5 |",
                "| 12 | Black balls; a breather follows | 5 |",
                "| 70 | Breather | 5 |",
            ]);

            Assert.Equal([11], LevelsReadme.Breathers(path));
            // A missing file gives an empty list, not an exception.
            Assert.Empty(LevelsReadme.Breathers(path + ".missing"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public async Task Worker_processes_play_the_runs_as_a_run_in_this_process_does()
    {
        var folder = Directory.CreateTempSubdirectory("rollburst-balance-test-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "Level_2.json"), """
                { "speed": 0.6, "colors": 3, "attacks": [{ "ballFrom": 10, "ballTo": 12 }], "cannonPosition": [0, -3],
                  "paths": [[[-3, 4], [3, 4], [3, 1], [-3, 1], [-3, -1], [2, -1]]] }
                """);
            // The broken JSON makes one job fail, to show that a failure comes back as a result
            // with an error and does not stop the other jobs.
            File.WriteAllText(Path.Combine(folder.FullName, "Level_3.json"), "{ broken");
            var pool = new WorkerPool(2, 36000, folder.FullName);
            RunJob[] jobs = [new(2, PlayPace.Human, 1), new(2, PlayPace.Bot, 1), new(3, PlayPace.Bot, 1), new(2, PlayPace.Human, 2)];
            var seen = 0;

            // The callback may run on several threads at once, hence Interlocked. It is expected
            // once per job, the failed one included.
            var results = await pool.PlayAsync(jobs, _ => Interlocked.Increment(ref seen), CancellationToken.None);

            Assert.Equal(4, seen);
            foreach (var job in jobs.Where(j => j.Level == 2))
            {
                // Results are looked up by level, pace and seed, so the test does not depend on
                // the order in which the workers finish.
                var apart = results.Single(r => r.Level == job.Level && r.Pace == job.Pace && r.Seed == job.Seed);
                // Both sides get the same limit and level folder. The comparison holds only while
                // a run depends on nothing but its arguments, so any hidden state or unseeded
                // randomness would show here.
                Assert.Equal(LevelRun.Play(job.Level, job.Pace, job.Seed, 36000, folder.FullName), apart);
            }

            Assert.Contains("Level_3", results.Single(r => r.Level == 3).Error);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_chart_is_a_png_that_decodes_to_what_was_drawn()
    {
        // Unequal sides expose a swap of width and height, and the single painted pixel at column
        // 2, row 1 exposes a swap of the axes.
        var canvas = new Canvas(7, 3, new Rgb(10, 20, 30));
        canvas.FillRect(2, 1, 1, 1, new Rgb(200, 100, 50));
        var path = Path.Combine(Path.GetTempPath(), $"rollburst-chart-{Guid.NewGuid():N}.png");
        try
        {
            canvas.SavePng(path);
            var png = File.ReadAllBytes(path);

            // These eight bytes are the signature that opens any PNG file.
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
            var picture = PictureDecoder.Decode(png);
            Assert.NotNull(picture);
            Assert.Equal((7, 3), (picture.Width, picture.Height));
            Assert.Equal(new Color(200, 100, 50), picture[2, 1]);
            Assert.Equal(new Color(10, 20, 30), picture[0, 0]);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Builds a finished run of level 7 at the human pace, neither stuck nor failed.
    /// </summary>
    private static LevelRunResult Run(int seed, bool won, int frames, int shots) =>
        new(7, seed, PlayPace.Human, won, 1000, won ? 2 : 0, frames, shots, won ? 0 : 5, false, null);

    /// <summary>
    /// Builds ten runs with seeds 1 to 10, of which the seeds up to wins are won, so wins: 7 means
    /// 70 %. The stuck run replaces the one with its seed and is lost; a stuckSeed above wins
    /// therefore leaves the win rate as asked.
    /// </summary>
    private static LevelStats Level(int level, PlayPace pace, int wins, int frames, int? stuckSeed = null) =>
        new(level, pace, [.. Enumerable.Range(1, 10).Select(s => s == stuckSeed
            ? new LevelRunResult(level, s, pace, false, 0, 0, 72000, 50, 0, true, null)
            : new LevelRunResult(level, s, pace, s <= wins, 1000, 1, frames, 50, 0, false, null))]);
}
