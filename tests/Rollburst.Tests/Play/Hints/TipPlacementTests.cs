using System.Numerics;
using Rollburst.Play.Hints;
using Rollburst.Play.Hud;
using Rollburst.UI.Widgets;

namespace Rollburst.Tests.Play.Hints;

/// <summary>Where tips stand and how they go: clear of every track's entry stretch and hole, closed by "Got it" or by themselves.</summary>
public sealed class TipPlacementTests : PlayTest
{
    private static GuideController Guides => GuideController.instance!;

    public static TheoryData<string> Boards => new()
    {
        // The chain comes in right under the top bar: the tip goes lower.
        "[[[-3.5, 4.6], [0, 4.6], [3.3, 4.6], [3.3, 2], [0, 1], [-2, -1]]]",

        // The entry is low and the hole high: neither is covered.
        "[[[-3.5, -4.6], [0, -4.6], [3, -4.4], [3, 0], [-2, 2], [0, 4.4]]]",

        // Two tracks: one enters at the top, the other has its hole at the foot.
        "[[[-3.5, 4.6], [2.5, 4.6], [2.5, 2]], [[3.5, -1], [0, -2], [-2, -4.5]]]",
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_shown_tip_covers_no_entry_stretch_and_no_hole(string tracks)
    {
        StartLevel(Level(NoWaves, tracks));
        Guides.Show(Guide.Type.TipSkipBall);
        Step();
        var panel = Guides.guides.Single(g => g.type == Guide.Type.TipSkipBall);
        Assert.True(panel.IsContentShown);
        var rect = Design(panel);
        foreach (var w in BoardCoverage.SceneTracks())
        {
            Assert.False(BoardCoverage.Touches(w[^1], 0.56f, rect), $"the tip at design y {rect.Y} covers a hole");
            var along = 0f;
            for (var i = 1; i < w.Count && along < TipPlacement.FIRST_STRETCH; i++)
            {
                along += Vector3.Distance(w[i - 1], w[i]);
                Assert.False(BoardCoverage.Touches(w[i], 0.26f, rect), $"the tip at design y {rect.Y} covers the entry at {w[i]}");
            }
        }
    }

    [Fact]
    public void The_swap_hint_closes_with_its_button_ring_and_panel_together_and_by_itself_after_eight_seconds()
    {
        StartShippedLevel(1);
        StepSeconds(2.1f);
        Assert.True(Guides.IsShowing(Guide.Type.SwitchBalls));
        Assert.Equal("Got it", MyButton.FindVisible("tip.SwitchBalls")?.Text);
        Tap("tip.SwitchBalls");
        Step(2);
        Assert.All(Guides.guides.Where(g => g.type == Guide.Type.SwitchBalls), g => Assert.False(g.IsContentShown));
        Assert.True(Guide.IsDone(Guide.Type.SwitchBalls));

        Guides.Show(Guide.Type.SwitchBalls);
        StepSeconds(7.9f);
        Assert.True(Guides.IsShowing(Guide.Type.SwitchBalls));
        StepSeconds(0.2f);
        Assert.All(Guides.guides.Where(g => g.type == Guide.Type.SwitchBalls), g => Assert.False(g.IsContentShown));
    }

    private static Engine.Rendering.Rect Design(Guide guide)
    {
        var screen = Engine.UI.UiObjects.RectOf(guide.GameObject).ScreenRect();
        return Engine.Rendering.Rect.FromMinMax(Engine.Rendering.Screen.ScreenToDesign(screen.Min), Engine.Rendering.Screen.ScreenToDesign(screen.Max));
    }
}
