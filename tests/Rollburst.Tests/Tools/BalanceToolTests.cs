using Rollburst.Balance;
using Rollburst.Engine.Rendering;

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

        Assert.Equal((count, first, last), (levels.Count, levels[0], levels[^1]));
    }

    [Theory]
    [InlineData("0-3")]
    [InlineData("5-2")]
    [InlineData("49-51")]
    [InlineData("x")]
    [InlineData(",")]
    public void Level_lists_outside_1_to_50_or_garbled_are_refused(string text) =>
        Assert.Throws<FormatException>(() => BalanceOptions.ParseLevels(text));

    [Fact]
    public void A_summary_line_gives_the_outcome_and_the_frame_the_level_ended()
    {
        const string won = """{"frames":4079,"scene":"play","level":21,"status":"completed","win":true,"score":36636,"stars":2,"balls":[0],"fallen":3,"explosions":36,"shots":80,"end_frame":4079,"ms_per_frame":0.05}""";
        const string running = """{"frames":72000,"scene":"play","level":9,"status":"playing","win":null,"score":100,"stars":0,"balls":[4],"fallen":1,"explosions":1,"shots":9,"end_frame":null,"ms_per_frame":0.05}""";

        Assert.Equal(new RunResult(21, 4, true, true, 36636, 2, 4079, 3, null), RunResult.FromSummary(21, 4, won, 72000, null));
        var unfinished = RunResult.FromSummary(9, 1, running, 72000, null);
        Assert.Equal((false, false, 72000), (unfinished.Ended, unfinished.Won, unfinished.Frames));
        Assert.NotNull(RunResult.FromSummary(9, 1, "{ broken", 72000, null).Error);
        Assert.NotNull(RunResult.FromSummary(9, 1, null, 72000, null).Error);
    }

    [Fact]
    public void Stars_are_averaged_over_won_runs_and_frames_over_all()
    {
        var stats = new LevelStats(7,
        [
            new RunResult(7, 1, true, true, 30000, 3, 3000, 0, null),
            new RunResult(7, 2, true, true, 20000, 1, 5000, 2, null),
            new RunResult(7, 3, true, false, 9000, 1, 1000, 5, null),
            new RunResult(7, 4, false, false, 500, 0, 72000, 1, null),
        ]);

        Assert.Equal(50f, stats.WinRate);
        Assert.Equal(2f, stats.MeanStars);
        Assert.Equal(1, stats.FewestStars);
        Assert.Equal(20250f, stats.MeanFrames);
        Assert.Equal(1, stats.Unfinished);
    }

    [Theory]
    [InlineData(1, 100f, 100f)]
    [InlineData(5, 100f, 100f)]
    [InlineData(50, 30f, 60f)]
    public void The_target_band_is_full_wins_early_and_30_to_60_percent_at_the_last_level(int level, float low, float high)
    {
        Assert.Equal(low, TargetBand.Low(level), 3);
        Assert.Equal(high, TargetBand.High(level), 3);
        Assert.All(Enumerable.Range(1, 50), l => Assert.True(TargetBand.Low(l) >= TargetBand.Floor));
    }

    [Fact]
    public void The_chart_is_a_png_that_decodes_to_what_was_drawn()
    {
        var canvas = new Canvas(7, 3, new Rgb(10, 20, 30));
        canvas.FillRect(2, 1, 1, 1, new Rgb(200, 100, 50));
        var path = Path.Combine(Path.GetTempPath(), $"rollburst-chart-{Guid.NewGuid():N}.png");
        try
        {
            canvas.SavePng(path);
            var png = File.ReadAllBytes(path);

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
}
