/*
 * Checks how RectTransform turns anchors, pivot, position and size into a screen rectangle on a
 * 720 by 1280 screen. Layout coordinates have y pointing up, while ScreenRect has y pointing down
 * from the top, so vertical offsets change sign. The tests also change the parent, the transform
 * and the screen size afterwards, to show that the rectangle follows.
 */
using System.Numerics;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;

namespace Rollburst.Engine.Tests.UI;

public sealed class RectTransformTests : UiTest
{
    /// <summary>
    /// In the third row the bottom-right corner sits 10 units in from the screen corner, at (710,
    /// 1270), so the box starts at (650, 1230). Where anchors are apart, the size adds to their
    /// span: in the fourth row 720 - 40 = 680. In the last, the centre is at 640 - 100 = 540, so
    /// the top is at 530.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rectangle on screen (y down)
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), new Rect(310, 615, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(100, 50), new Rect(20, 30, 100, 50) },
        { new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(60, 40), new Rect(650, 1230, 60, 40) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-40, -40), new Rect(20, 20, 680, 1240) },
        { Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 10), new(0, 80), new Rect(0, 1190, 720, 80) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.5f), new(0, 100), new(0, 20), new Rect(180, 530, 360, 20) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 delta, Rect expected)
    {
        var rt = Box("box", Vector2.Zero);
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.Pivot = pivot;
        rt.SizeDelta = delta;
        rt.AnchoredPosition = position;

        AssertRect(expected, rt.ScreenRect());
    }

    [Fact]
    public void A_child_is_placed_inside_its_parent_and_moves_with_it()
    {
        var parent = Box("parent", new Vector2(200, 200));
        var child = Box("child", new Vector2(50, 50), parent: parent);
        // Sets anchors and pivot to the top-right corner. The parent's right edge is at 460 and
        // its top at 540, so the child starts at 460 - 50 = 410.
        child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.One;

        AssertRect(new Rect(410, 540, 50, 50), child.ScreenRect());

        parent.AnchoredPosition = new Vector2(-100, 0);
        AssertRect(new Rect(310, 540, 50, 50), child.ScreenRect());
    }

    [Fact]
    public void Moving_the_transform_changes_the_anchored_position_and_survives_layout()
    {
        var rt = Box("box", new Vector2(100, 100), new Vector2(10, 10));
        // A direct move of the transform must be carried into AnchoredPosition, (10, 10) + (30,
        // -20), or the layout in the next step would undo it.
        rt.Transform.LocalPosition += new Vector3(30, -20, 0);
        Step();

        Assert.Equal(new Vector2(40, -10), rt.AnchoredPosition);
        AssertRect(new Rect(360 + 40 - 50, 640 + 10 - 50, 100, 100), rt.ScreenRect());
    }

    [Fact]
    public void A_taller_screen_keeps_edge_anchored_elements_on_their_edges()
    {
        var top = Box("top", new Vector2(100, 50));
        top.AnchorMin = top.AnchorMax = top.Pivot = new Vector2(0, 1);
        top.AnchoredPosition = new Vector2(20, -30);
        var bottom = Box("bottom", new Vector2(0, 80));
        bottom.AnchorMin = Vector2.Zero;
        bottom.AnchorMax = new Vector2(1, 0);
        bottom.Pivot = new Vector2(0.5f, 0);

        // Only the height grows. The top box keeps its distance from the top, and the bottom bar
        // moves to 1600 - 80 = 1520.
        Screen.SetSize(720, 1600);
        Step();

        Assert.Equal(new Vector2(720, 1600), Canvas.Size);
        AssertRect(new Rect(20, 30, 100, 50), top.ScreenRect());
        AssertRect(new Rect(0, 1520, 720, 80), bottom.ScreenRect());
    }

    [Fact]
    public void SetSize_keeps_stretched_anchors()
    {
        var rt = Box("box", Vector2.Zero);
        rt.AnchorMin = new Vector2(0, 0.5f);
        rt.AnchorMax = new Vector2(1, 0.5f);
        rt.SetSize(new Vector2(500, 60));

        // SetSize takes the final size, so the anchor span is subtracted: 720 across, but zero in
        // height, where both anchors are at 0.5.
        Assert.Equal(new Vector2(500 - 720, 60), rt.SizeDelta);
        Assert.Equal(new Vector2(500, 60), rt.Size);
    }

    /// <summary>
    /// Compares each field within a hundredth of a unit, which absorbs float rounding in the anchor
    /// arithmetic.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }
}
