/*
 * Checks that the run summary takes its figures from the play scene while it is loaded and repeats
 * the last ones after another scene replaces it. RunStats.Follow must come before the level
 * starts; until then the level is StartLevel and the status is null. Figures pulls the compared
 * values out of each JSON summary.
 */
using System.Text.Json;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Scenes;
using Rollburst.Play;
using Rollburst.Tests.Play;

namespace Rollburst.Tests;

public sealed class RunStatsTests : PlayTest
{
    [Fact]
    public void The_report_reads_the_play_scene_and_keeps_its_last_level_after_the_run_leaves_it()
    {
        // A scene without a MainController, so the second summary has no live level to read from.
        SceneManager.Register(7, "Elsewhere", () => new GameObject("Nothing"));
        RunStats.StartLevel = 4;
        RunStats.Follow();
        Assert.Equal(4, RunStats.Level);
        Assert.Null(RunStats.Status);

        StartShippedLevel(1);
        Score.AddScore(100);
        Main.IncreaseFallingHole();
        Main.OnCannonShoot();
        var during = JsonDocument.Parse(RunStats.Summary(1, "play", 0)).RootElement;
        Assert.Equal((1, "playing", 100, 1, 1), Figures(during));
        Assert.Equal(JsonValueKind.Array, during.GetProperty("balls").ValueKind);

        SceneManager.LoadImmediately(7);
        Step();
        Assert.Null(MainController.instance);
        var after = JsonDocument.Parse(RunStats.Summary(2, "elsewhere", 0)).RootElement;
        Assert.Equal((1, "playing", 100, 1, 1), Figures(after));
        // The counters are kept, but the balls went with the scene, so the list is empty.
        Assert.Equal(0, after.GetProperty("balls").GetArrayLength());
        Assert.Null(RunStats.Error);
        Assert.Null(RunStats.ExitCode);
    }

    private static (int, string?, int, int, int) Figures(JsonElement s) => (
        s.GetProperty("level").GetInt32(), s.GetProperty("status").GetString(), s.GetProperty("score").GetInt32(),
        s.GetProperty("fallen").GetInt32(), s.GetProperty("shots").GetInt32());
}
