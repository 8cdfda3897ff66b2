/*
 * Reads the cannon's entry from the dumped "ui" list as a tool outside the game would see it, and
 * compares it with the balls actually in the slots. CannonEntry fetches a fresh list at each call,
 * so the test can change a setting, tap or open a dialog and then look again.
 */
using System.Text.Json;
using Rollburst.Progress.Settings;
using Rollburst.UI.Dialogs;

namespace Rollburst.Tests.Play.Cannon;

/// <summary>The cannon in the "ui" list: its waiting balls, their symbols with the colour-blind setting on, and a tap that swaps.</summary>
public sealed class CannonElementTests : PlayTest
{
    [Fact]
    public void The_cannon_lists_its_balls_names_their_symbols_when_asked_and_swaps_on_a_tap()
    {
        StartLevel(Level(NoWaves));
        var (first, second) = (Cannon.slots[0].sphere!, Cannon.slots[1].sphere!);
        var entry = CannonEntry()!.Value;
        Assert.Equal([first.type.ToString(), second.type.ToString()], entry.GetProperty("balls").EnumerateArray().Select(e => e.GetString()));
        Assert.False(entry.TryGetProperty("symbols", out _));
        Assert.True(entry.GetProperty("w").GetDouble() > 50);

        // No step follows, so the setting must take effect on the next listing. The names are
        // picked by the enum's number.
        GameSettings.ColourBlind = true;
        string[] names = ["circle", "triangle", "square", "diamond", "star"];
        Assert.Equal([names[(int)first.type], names[(int)second.type]], CannonEntry()!.Value.GetProperty("symbols").EnumerateArray().Select(e => e.GetString()));

        Tap("cannon");
        Step(2);
        Assert.Same(second, Cannon.slots[0].sphere);
        Assert.Equal(0, Cannon.shots);

        // Under a dialog the cannon cannot be reached.
        DialogController.instance!.ShowDialog(DialogType.Settings, DialogShow.REPLACE_CURRENT);
        Step();
        Assert.Null(CannonEntry());
    }

    /// <summary>
    /// Returns null when no entry has the name, which is what the dialog check expects. Clone keeps
    /// the element usable after its JsonDocument is disposed.
    /// </summary>
    private static JsonElement? CannonEntry()
    {
        foreach (var e in Rollburst.Tests.UI.UiTest.UiList())
        {
            if (e.GetProperty("name").GetString() == "cannon")
            {
                return e.Clone();
            }
        }

        return null;
    }
}
