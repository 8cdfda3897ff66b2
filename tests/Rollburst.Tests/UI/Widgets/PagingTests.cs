/*
 * Checks the paging widgets: the arithmetic of SnapScrollRect, its snapping with dots and label,
 * and the way ListView places items in a column or a row. Pages builds the scroll view that the
 * snapping tests share. Scroll positions run from 0 to 1, so page i of n lies at i / (n − 1),
 * while item positions are in design pixels.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.UI;
using Rollburst.UI.Widgets.Paging;

namespace Rollburst.Tests.UI.Widgets;

public sealed class PagingTests : UiTest
{
    /// <summary>
    /// 0.9 is 0.1 away from 1 and 0.233 from 0.667, which gives index 3. Where 0.5 lies midway
    /// between 0 and 1, the lower index wins. With no points the result is 0, which the caller
    /// cannot use as an index.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 0f, 0.5f, 1f }, 1)]
    [InlineData(0.5f, new[] { 0f, 1f }, 0)]
    [InlineData(0.9f, new[] { 0f, 0.333f, 0.667f, 1f }, 3)]
    [InlineData(0.3f, new float[0], 0)]
    public void Find_nearest_takes_the_closest_point_and_the_first_of_a_tie(float f, float[] points, int expected) =>
        Assert.Equal(expected, SnapScrollRect.FindNearest(f, points));

    /// <summary>
    /// √2500 / 10 = 5 pages, with the sign turned round. √99 / 10 is just under 1 and gives 0, so
    /// the fraction is dropped, not rounded.
    /// </summary>
    [Theory]
    [InlineData(2500f, -5)]
    [InlineData(-2500f, 5)]
    [InlineData(99f, 0)]
    [InlineData(-10000f, 10)]
    [InlineData(0f, 0)]
    public void A_fling_skips_the_square_root_of_its_speed_over_ten_pages_against_its_direction(float velocity, int offset) =>
        Assert.Equal(offset, SnapScrollRect.FlingOffset(velocity));

    [Fact]
    public void A_fast_fling_back_from_page_two_stops_at_the_first_page_and_eases_there_with_its_dot()
    {
        var (scroll, snap) = Pages(4);
        snap.SetPage(2, isHorizontal: true);
        // Page 2 of four lies at 2 / 3.
        Assert.Equal(0.667f, scroll.HorizontalNormalizedPosition, 2);
        Assert.Equal([false, false, true, false], snap.indicators.Select(d => d!.ActiveSelf));

        var seen = new List<int>();
        snap.onPageChanged = seen.Add;
        // This speed asks for five pages back, 2 − 5 = −3, which has to be held at page 0.
        scroll.Velocity = new Vector2(2500f, 0f);
        snap.OnEndDrag(new PointerEventData());
        // OnEndDrag has used the speed by now; clearing it leaves the easing as the only thing
        // that moves the view.
        scroll.Velocity = Vector2.Zero;
        Assert.Equal((0, 0f), (snap.indexH, snap.targetH));
        Assert.Equal([0], seen);
        // The label counts pages from 1, the index from 0.
        Assert.Equal("Page 1", snap.tabName!.Content);

        StepSeconds(1f);
        // One second in, the view must be on its way but not there, so a jump straight to the page
        // would fail.
        Assert.True(snap.LerpH);
        Assert.InRange(scroll.HorizontalNormalizedPosition, 0.05f, 0.5f);
        StepSeconds(6f);
        Assert.False(snap.LerpH);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal([true, false, false, false], snap.indicators.Select(d => d!.ActiveSelf));
    }

    [Fact]
    public void Arrows_step_one_page_and_stop_at_the_ends()
    {
        var (_, snap) = Pages(3);
        snap.PreviousPage(isHorizontal: true);
        Assert.Equal(0, snap.indexH);
        snap.NextPage(true);
        snap.NextPage(true);
        snap.NextPage(true);
        // Three steps forward from 0 stop at 2, the last of three pages, whose position is 2 / 2 =
        // 1.
        Assert.Equal((2, 1f), (snap.indexH, snap.targetH));
    }

    /// <summary>
    /// Three active items of 100 make a root 300 high, with the first centre half an item below the
    /// top. Snapping makes the root 100 higher and puts the first item 50 lower.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 400f, -100f)]
    [InlineData(false, 3, 300f, -50f)]
    public void A_vertical_list_stacks_its_active_items_from_the_top_and_grows_the_root(bool snapping, int active, float height, float firstY)
    {
        var root = UiObjects.Create("List", Canvas.RectTransform, new Vector2(300f, 50f));
        for (var i = 0; i < 4; i++)
        {
            UiObjects.Create("Item" + i, root, new Vector2(300f, 100f));
        }

        var list = new ListView(root.GameObject.AddComponent<Marker>())
            .SetType(ListView.Type.Verticle).SetSnapScroll(snapping).SetRoot(root).SetItemSize(100f).Build();
        list.DisappearItems([1]);

        Assert.Equal(active, list.GetActiveItemsCount());
        Assert.Equal(height, root.Size.Y);
        Assert.Equal(firstY, list.items[0].AnchoredPosition.Y);
        // Item 1 is hidden, so item 2 moves up into its place, one item size below the first.
        Assert.Equal(firstY - 100f, list.items[2].AnchoredPosition.Y);
    }

    [Fact]
    public void A_row_places_items_from_the_left_edge_after_a_delay_closes_the_gap()
    {
        var root = UiObjects.Create("Row", Canvas.RectTransform, new Vector2(50f, 80f));
        for (var i = 0; i < 3; i++)
        {
            UiObjects.Create("Item" + i, root, new Vector2(60f, 80f));
        }

        var list = new ListView(root.GameObject.AddComponent<Marker>())
            .SetType(ListView.Type.Horizontal).SetRoot(root).SetItemSize(70f).Build();
        // Three slots of 70 make 210. The first centre is half the item's own width from the edge,
        // 60 / 2 = 30, and the third is at 30 + 2 × 70 = 170.
        Assert.Equal((210f, 30f, 170f), (root.Size.X, list.items[0].AnchoredPosition.X, list.items[2].AnchoredPosition.X));

        list.DisappearItemsAfterTime(0.5f, [0]);
        StepSeconds(0.4f);
        Assert.Equal(3, list.GetActiveItemsCount());
        StepSeconds(0.2f);
        // At 0.6 s the delay of 0.5 s is over: two slots make 140, and item 1 has taken the first
        // place.
        Assert.Equal((140f, 30f), (root.Size.X, list.items[1].AnchoredPosition.X));
    }

    private (ScrollRect Scroll, SnapScrollRect Snap) Pages(int screens)
    {
        var view = UiObjects.Create("View", Canvas.RectTransform, new Vector2(600f, 400f));
        view.GameObject.AddComponent<Image>();
        // The content is as wide as all pages together, so the view can scroll by screens − 1
        // pages.
        var content = UiObjects.Create("Content", view, new Vector2(600f * screens, 400f));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Content = content;
        scroll.Vertical = false;
        var label = UiObjects.Create("Label", view, new Vector2(200f, 40f)).GameObject.AddComponent<Text>();
        var snap = new GameObject("Holder").AddComponent<SnapScrollRect>();
        snap.screens = screens;
        snap.scroll = scroll;
        snap.tabName = label;
        snap.tabNamePrefix = "Page ";
        snap.indicators = [.. Enumerable.Range(0, screens).Select(i => (GameObject?)new GameObject("Dot" + i))];

        // Comes after the fields are filled, because the page points depend on the number of
        // screens.
        snap.InitPoints();
        Step();
        return (scroll, snap);
    }

    /// <summary>
    /// Has no behaviour of its own; it is only the object that ListView's constructor asks for.
    /// </summary>
    private sealed class Marker : Behaviour;
}
