/*
 * Stores two levels, one with a short and one with a very long name, opens the "My levels" window
 * from the map and checks its layout at each window size. Button rectangles come from the ui list
 * by name, while rows, name texts and the panel are found in the object tree and converted by
 * WindowSizes.Design, so the two sources can be compared directly.
 */
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Play.Level.Files;
using Rollburst.Tests.UI.Scenes;
using Rollburst.Util;

namespace Rollburst.Tests.UI.Layout;

public sealed class MyLevelsLayoutTests : SceneTest
{
    public static TheoryData<int, int> Sizes() => WindowSizes.Data();

    /// <summary>
    /// Every button of "My levels" stands inside its row or the panel and clear of the others, and a long name is
    /// cut to its box rather than running under "Play".
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_rows_hold_their_buttons_and_nothing_pressable_overlaps(int width, int height)
    {
        Screen.SetSize(width, height);
        // Both saved levels reuse the content of level 1, since only their names matter to the
        // layout.
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "Level_1.json"));
        // The longest name the editor keeps (40 characters) is far wider than a row leaves for it.
        Assert.Null(MyLevels.Save("Mine", json));
        Assert.Null(MyLevels.Save("The Winding Road Through the Tall Pines2", json));

        // The levels are saved before this point so that the window has two rows to show when the
        // tap opens it.
        Open(SceneIndex.Map);
        TapNow("map.mylevels");
        Step(5);

        // ToDictionary throws on a repeated key, so the names in the ui list must be unique here.
        var ui = UiList().ToDictionary(
            e => e.GetProperty("name").GetString()!,
            e => new Rect(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(), e.GetProperty("w").GetSingle(), e.GetProperty("h").GetSingle()));
        var window = GameObject.Find("MyLevels")!.Transform.Find("Window")!;
        var panel = WindowSizes.Design(window.GameObject.GetComponent<RectTransform>()!);
        for (var i = 0; i < 2; i++)
        {
            var row = WindowSizes.Design(window.Find("Row" + i)!.GameObject.GetComponent<RectTransform>()!);
            var name = window.Find("Row" + i + "/Name")!.GameObject.GetComponent<Text>()!;
            Assert.True(name.PreferredWidth <= name.RectTransform.Rect.Width, $"\"{name.Content}\" runs out of its box at {width}x{height}");
            // Either name may stand in either row, so the check does not depend on the list's
            // order. The long one must end in an ellipsis, which shows that the content itself was
            // shortened and not just hidden.
            Assert.True(name.Content == "Mine" || (name.Content.StartsWith("The Winding", StringComparison.Ordinal) && name.Content.EndsWith('\u2026')), name.Content);
            foreach (var button in new[] { "map.mylevels.play." + i, "map.mylevels.edit." + i })
            {
                Assert.True(WindowSizes.Inside(ui[button], row), $"{button} at {ui[button]} leaves its row {row} at {width}x{height}");
            }
        }

        // Takes in the close button as well as the row buttons, whatever their number, so a button
        // added under this prefix is checked too.
        var names = ui.Keys.Where(n => n.StartsWith("map.mylevels.", StringComparison.Ordinal)).ToList();
        Assert.Contains("map.mylevels.close", names);
        Assert.All(names, n => Assert.True(WindowSizes.Inside(ui[n], panel), $"{n} at {ui[n]} leaves the panel {panel}"));
        // Rows contain their own buttons and would overlap them by design, so they are compared
        // with the close button alone.
        var rows = Enumerable.Range(0, 2).Select(i => (Name: "row " + i, Rect: WindowSizes.Design(window.Find("Row" + i)!.GameObject.GetComponent<RectTransform>()!)));
        var parts = names.Select(n => (Name: n, Rect: ui[n])).ToList();
        var overlaps = parts.SelectMany((a, i) => parts.Skip(i + 1).Where(b => WindowSizes.Overlap(a.Rect, b.Rect)).Select(b => a.Name + " / " + b.Name))
            .Concat(rows.Where(r => WindowSizes.Overlap(r.Rect, ui["map.mylevels.close"])).Select(r => "map.mylevels.close / " + r.Name))
            .ToList();
        Assert.True(overlaps.Count == 0, $"overlapping at {width}x{height}: " + string.Join("; ", overlaps));
    }
}
