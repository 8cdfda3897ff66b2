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

    /// <summary>Every button of "My levels" stands inside its row or the panel and clear of the others.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_rows_hold_their_buttons_and_nothing_pressable_overlaps(int width, int height)
    {
        Screen.SetSize(width, height);
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "Level_1.json"));
        for (var i = 0; i < 2; i++)
        {
            Assert.Null(MyLevels.Save("Mine " + i, json));
        }

        Open(SceneIndex.Map);
        TapNow("map.mylevels");
        Step(5);

        var ui = UiList().ToDictionary(
            e => e.GetProperty("name").GetString()!,
            e => new Rect(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(), e.GetProperty("w").GetSingle(), e.GetProperty("h").GetSingle()));
        var window = GameObject.Find("MyLevels")!.Transform.Find("Window")!;
        var panel = WindowSizes.Design(window.GameObject.GetComponent<RectTransform>()!);
        for (var i = 0; i < 2; i++)
        {
            var row = WindowSizes.Design(window.Find("Row" + i)!.GameObject.GetComponent<RectTransform>()!);
            foreach (var button in new[] { "map.mylevels.play." + i, "map.mylevels.edit." + i })
            {
                Assert.True(WindowSizes.Inside(ui[button], row), $"{button} at {ui[button]} leaves its row {row} at {width}x{height}");
            }
        }

        var names = ui.Keys.Where(n => n.StartsWith("map.mylevels.", StringComparison.Ordinal)).ToList();
        Assert.Contains("map.mylevels.close", names);
        Assert.All(names, n => Assert.True(WindowSizes.Inside(ui[n], panel), $"{n} at {ui[n]} leaves the panel {panel}"));
        var rows = Enumerable.Range(0, 2).Select(i => (Name: "row " + i, Rect: WindowSizes.Design(window.Find("Row" + i)!.GameObject.GetComponent<RectTransform>()!)));
        var parts = names.Select(n => (Name: n, Rect: ui[n])).ToList();
        var overlaps = parts.SelectMany((a, i) => parts.Skip(i + 1).Where(b => WindowSizes.Overlap(a.Rect, b.Rect)).Select(b => a.Name + " / " + b.Name))
            .Concat(rows.Where(r => WindowSizes.Overlap(r.Rect, ui["map.mylevels.close"])).Select(r => "map.mylevels.close / " + r.Name))
            .ToList();
        Assert.True(overlaps.Count == 0, $"overlapping at {width}x{height}: " + string.Join("; ", overlaps));
    }
}
