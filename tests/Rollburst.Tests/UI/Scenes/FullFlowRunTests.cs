/*
 * Runs the game in a process of its own through GameProcess and judges it by exit code, standard
 * output and the files it leaves. The first test wins a level under autoplay, then starts a second
 * run on the same data directory, so the progress seen there must have come from disk. The second
 * quits through the dialog and reads the saved setting back inside the test process.
 */
using System.Text.Json;
using Rollburst.Tests.Util;

namespace Rollburst.Tests.UI.Scenes;

/// <summary>The whole game as a player goes through it, run as the shipped program with a script.</summary>
public sealed class FullFlowRunTests : GameTest
{
    [Fact]
    public async Task Home_to_map_to_a_won_level_and_back_to_the_map_keeps_its_progress_in_the_next_run()
    {
        var script = Path.Combine(DataDir, "flow.txt");
        // Each line holds a frame, an action and its target; the gap from 10 to 80 gives the map
        // time to open.
        File.WriteAllLines(script, ["10 tap home.play", "80 tap map.level.1"]);
        var data = Path.Combine(DataDir, "data");
        var dump = Path.Combine(DataDir, "first.json");

        var (code, stdout, stderr) = await GameProcess.RunAsync(
            ["--headless", "--autoplay", "--input", script, "--frames", "9000", "--data-dir", data, "--dump", dump]);

        Assert.True(code == 0, stderr);
        Assert.Contains("\"win\":true", stdout, StringComparison.Ordinal);
        using (var first = JsonDocument.Parse(File.ReadAllBytes(dump)))
        {
            var root = first.RootElement;
            Assert.Equal("map", root.GetProperty("scene").GetString());
            Assert.Equal(2, root.GetProperty("unlocked").GetInt32());
            var stars = root.GetProperty("stars");
            Assert.Equal(50, stars.GetArrayLength());
            // The array counts from 0 and the button names from 1: stars[0] belongs to
            // map.level.1.
            Assert.InRange(stars[0].GetInt32(), 1, 3);
            Assert.Equal(0, stars[1].GetInt32());
            // ToDictionary throws on a repeated key, so the names in the list must also be
            // distinct.
            var buttons = root.GetProperty("ui").EnumerateArray().ToDictionary(e => e.GetProperty("name").GetString()!, e => e);
            Assert.False(buttons["map.level.2"].GetProperty("locked").GetBoolean());
            Assert.True(buttons["map.level.2"].GetProperty("current").GetBoolean());
            Assert.True(buttons["map.level.3"].GetProperty("locked").GetBoolean());
        }

        var again = Path.Combine(DataDir, "second.json");
        (code, _, stderr) = await GameProcess.RunAsync(["--headless", "--scene", "map", "--frames", "30", "--data-dir", data, "--dump", again]);

        Assert.True(code == 0, stderr);
        using var second = JsonDocument.Parse(File.ReadAllBytes(again));
        Assert.Equal(2, second.RootElement.GetProperty("unlocked").GetInt32());
        Assert.InRange(second.RootElement.GetProperty("stars")[0].GetInt32(), 1, 3);
    }

    [Fact]
    public async Task Escape_on_home_then_yes_quits_with_code_zero_after_saving()
    {
        var script = Path.Combine(DataDir, "quit.txt");
        File.WriteAllLines(script, ["10 tap home.music", "20 key Escape", "60 tap QuitGame.yes"]);
        var data = Path.Combine(DataDir, "data");

        var (code, stdout, stderr) = await GameProcess.RunAsync(["--headless", "--input", script, "--frames", "600", "--data-dir", data]);

        Assert.True(code == 0, stderr);
        using var summary = JsonDocument.Parse(stdout.Trim());
        // The yes tap comes at frame 60, so no correct run ends sooner; an end by 100 shows that
        // the quit stopped it and not the limit of 600.
        Assert.InRange(summary.RootElement.GetProperty("frames").GetInt32(), 60, 100);
        // Memory is dropped and the path moved to the other process's directory before the value
        // is read.
        Rollburst.Progress.CPrefs.Reload();
        Rollburst.Engine.Platform.Application.PersistentDataPath = data;
        // The fallback is true, so only a stored false can pass.
        Assert.False(Rollburst.Progress.CPrefs.GetBool("music_enabled", true));
    }
}
