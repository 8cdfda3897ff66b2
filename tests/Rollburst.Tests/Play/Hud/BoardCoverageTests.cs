/*
 * Runs BoardCoverage over tracks laid in known places and compares the covers it reports with the
 * expected ones. Two tests collect CoveredTrack entries over the set of window sizes, one with
 * tracks that collide with the interface and one with a clear track. The last reads the JSON dump
 * back to check the drawn bounds of a track.
 */
using System.Text.Json;
using Rollburst.Engine.Rendering;
using Rollburst.Play.Hud;

namespace Rollburst.Tests.Play.Hud;

/// <summary>The check of the board against the interface over it, on small fixtures that break it.</summary>
public sealed class BoardCoverageTests : PlayTest
{
    [Fact]
    public void A_track_along_the_booster_row_and_a_hole_under_the_top_bar_are_found_at_every_size()
    {
        StartLevel(Level(NoWaves, "[[[-3.2, -5.6], [0, -5.6], [3.2, -5.6]], [[-3, 0], [0, 3], [0, 5.3]]]"));
        Screen.SetSize(540, 960);
        var found = new List<CoveredTrack>();
        BoardCoverage.FindCoveredAtEverySize(BoardCoverage.SceneTracks(), found);

        // The search goes through other window sizes, so the size set before it has to be back
        // afterwards.
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
        var sizes = BoardCoverage.WindowSizes.Select(s => $"{s.Width}x{s.Height}").ToList();
        string[] row = ["booster.0", "booster.1", "booster.2", "booster.3", "booster.4", "booster.2 badge", "the coin counter"];
        foreach (var cover in row)
        {
            // The comparison is ordered and exact: each cover must be reported once per size, in
            // the order of WindowSizes.
            Assert.Equal(sizes, found.Where(f => f.Track == 0 && f.Cover == cover).Select(f => f.Size));
        }

        Assert.Equal(sizes, found.Where(f => f.Track == 1).Select(f => f.Size));
        Assert.All(found.Where(f => f.Track == 1), f => Assert.Equal(("the top bar", "its hole"), (f.Cover, f.Where)));
    }

    [Fact]
    public void A_track_between_the_bars_is_clear()
    {
        StartChainLevel();
        var found = new List<CoveredTrack>();
        BoardCoverage.FindCoveredAtEverySize(BoardCoverage.SceneTracks(), found);
        Assert.Empty(found);
    }

    [Fact]
    public void The_dump_gives_each_track_the_groove_and_hole_as_drawn_in_design_pixels()
    {
        StartLevel(Level(NoWaves));
        foreach (var (width, height) in new[] { (720, 1280), (1280, 720) })
        {
            Screen.SetSize(width, height);
            var path = Path.Combine(DataDir, "dump.json");
            RunStats.WriteDump(path, 1, 0f, "play");
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var b = doc.RootElement.GetProperty("tracks")[0].GetProperty("bounds");

            // The straight track runs from y -4.5 up to its hole at y 5: the hole's rim is the widest part.
            double[] expected = [360 - 56, 640 - 500 - 56, 112, 500 + 56 + 450 + 38];
            // At 100 design pixels per unit around the centre (360, 640), the expected box is x
            // 304, y 84, width 112 and height 1044, whatever the window size.
            double[] got = [b.GetProperty("x").GetDouble(), b.GetProperty("y").GetDouble(), b.GetProperty("w").GetDouble(), b.GetProperty("h").GetDouble()];
            Assert.Equal(expected, got, (a, e) => Math.Abs(a - e) < 0.5);
        }
    }
}
