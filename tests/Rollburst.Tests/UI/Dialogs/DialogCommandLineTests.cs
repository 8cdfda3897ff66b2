/*
 * Starts the game headless in a process of its own, feeds it a script of timed inputs and checks
 * the JSON state it dumps at the end. Run does this for a named run and returns the root of the
 * dump, and Balls pulls the ball positions out of it. The refused option is tested without Run,
 * because Run insists on exit code 0.
 */
using System.Text.Json;
using Rollburst.Tests.Util;

namespace Rollburst.Tests.UI.Dialogs;

/// <summary>The dialog hooks of the command line, run as a script would: the game's own process, headless.</summary>
public sealed class DialogCommandLineTests : GameTest
{
    /// <summary>
    /// The name keeps the files of several runs in one test apart. It also gives each its own data
    /// folder, so progress saved by one cannot affect the next.
    /// </summary>
    private async Task<JsonElement> Run(string name, string script, params string[] args)
    {
        var input = Path.Combine(DataDir, name + ".txt");
        File.WriteAllText(input, script);
        var dump = Path.Combine(DataDir, name + ".json");
        var (code, _, stderr) = await GameProcess.RunAsync(
            ["--headless", "--data-dir", Path.Combine(DataDir, "data-" + name), "--input", input, "--dump", dump, .. args]);
        Assert.True(code == 0, stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        // The element is backed by the document, which is disposed on return, so a clone is handed
        // out.
        return doc.RootElement.Clone();
    }

    private static List<double> Balls(JsonElement dump) =>
        [.. dump.GetProperty("tracks").EnumerateArray().SelectMany(t => t.GetProperty("balls").EnumerateArray()).SelectMany(b => new[] { b.GetProperty("x").GetDouble(), b.GetProperty("y").GetDouble() })];

    [Fact]
    public async Task Escape_in_play_opens_the_pause_dialog_stops_time_and_the_balls_stand_still()
    {
        // Both runs press Escape at frame 600 and differ only in length, so the dumps show the
        // balls 60 and 300 frames after the pause.
        var early = await Run("early", "600 key Escape\n", "--scene", "play", "--level", "1", "--frames", "660");
        var late = await Run("late", "600 key Escape\n", "--scene", "play", "--level", "1", "--frames", "900");

        Assert.Equal(["Pause"], late.GetProperty("dialogs").EnumerateArray().Select(d => d.GetString()));
        Assert.Equal(0, late.GetProperty("timeScale").GetDouble());
        Assert.Contains("Pause.resume", late.GetProperty("ui").EnumerateArray().Select(u => u.GetProperty("name").GetString()));
        // Without this check, two empty lists would pass as balls standing still.
        Assert.NotEmpty(Balls(late));
        Assert.Equal(Balls(early), Balls(late));
    }

    [Fact]
    public async Task A_buy_in_the_shop_opened_from_the_command_line_adds_boosters_for_ten_coins_and_refuses_without()
    {
        // Both taps hit the same item. The first spends the ten coins and the booster at index 3
        // stands at 7; the second finds no coins left, so the counts stay and the toast appears.
        var dump = await Run("shop", "30 tap shop.buy.3\n90 tap shop.buy.3\n", "--scene", "play", "--level", "1", "--dialog", "Shop", "--frames", "200");

        Assert.Equal(["Shop"], dump.GetProperty("dialogs").EnumerateArray().Select(d => d.GetString()));
        Assert.Equal(0, dump.GetProperty("coins").GetInt32());
        Assert.Equal([2, 2, 2, 7, 2], dump.GetProperty("boosters").EnumerateArray().Select(b => b.GetInt32()));
        Assert.Equal("Not enough rubies, please buy more.", dump.GetProperty("toast").GetString());
    }

    [Fact]
    public async Task An_unknown_dialog_type_is_refused_with_exit_code_2()
    {
        var (code, _, stderr) = await GameProcess.RunAsync(["--headless", "--frames", "1", "--data-dir", DataDir, "--dialog", "Lobby"]);
        Assert.Equal(2, code);
        Assert.Contains("--dialog expects one of QuitGame, Pause", stderr, StringComparison.Ordinal);
    }
}
