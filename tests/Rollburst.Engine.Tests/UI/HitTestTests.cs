/*
 * Checks which graphic Canvas.Raycast returns for a screen point when boxes overlap, and that
 * Input.IsPointerOverUI agrees with it. Hits go in reverse draw order, first by canvas sorting
 * order and then by position in the hierarchy. Boxes are centred at (360, 640) unless given an
 * offset, so the points are chosen from their half sizes.
 */
using System.Numerics;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.UI;

namespace Rollburst.Engine.Tests.UI;

public sealed class HitTestTests : UiTest
{
    [Fact]
    public void The_top_most_graphic_wins_and_pass_through_graphics_let_the_hit_fall_below()
    {
        var back = Box("back", new Vector2(400, 400));
        var front = Box("front", new Vector2(200, 200));
        var child = Box("child", new Vector2(50, 50), parent: back);

        Assert.Same(front.GameObject, Canvas.Raycast(new Vector2(360, 640))?.GameObject);
        // The front box starts at x 260 and the back one at 160, so x 200 touches only the back.
        Assert.Same(back.GameObject, Canvas.Raycast(new Vector2(200, 640))?.GameObject);
        Assert.Null(Canvas.Raycast(new Vector2(10, 10)));

        // The child is drawn after its parent but before the later sibling, so the front box covers it.
        Assert.Same(front.GameObject, Canvas.Raycast(new Vector2(375, 655))?.GameObject);
        // Centred on x 210 the child covers 185 to 235, clear of the front box, and now wins over
        // its parent.
        child.AnchoredPosition = new Vector2(-150, 0);
        Assert.Same(child.GameObject, Canvas.Raycast(new Vector2(210, 640))?.GameObject);

        front.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Same(back.GameObject, Canvas.Raycast(new Vector2(360, 640))?.GameObject);

        // Deactivating the back box takes its child out as well, and the front box already lets
        // hits through.
        back.GameObject.SetActive(false);
        Assert.Null(Canvas.Raycast(new Vector2(360, 640)));
    }

    [Fact]
    public void Canvases_with_a_higher_sorting_order_are_hit_first()
    {
        var upper = new Engine.Objects.GameObject("Upper").AddComponent<Canvas>();
        upper.SortingOrder = 5;
        var below = Box("below", new Vector2(300, 300));
        var above = UiObjects.Create("above", upper.RectTransform, new Vector2(100, 100));
        above.GameObject.AddComponent<Image>();

        Assert.Same(above.GameObject, Canvas.Raycast(new Vector2(360, 640))?.GameObject);
        // The order is read at the next raycast, without a step in between. The other canvas lies
        // between -5 and 5.
        upper.SortingOrder = -5;
        Assert.Same(below.GameObject, Canvas.Raycast(new Vector2(360, 640))?.GameObject);
    }

    [Fact]
    public void Pointer_over_UI_follows_the_hit_test()
    {
        Box("panel", new Vector2(100, 100));
        Pointer.Move(360, 640);
        // Queued pointer events are applied only when a step polls them.
        Step();
        Assert.True(Input.IsPointerOverUI());

        Pointer.Move(20, 20);
        Step();
        Assert.False(Input.IsPointerOverUI());
    }

    [Fact]
    public void A_mask_clips_hits_on_its_children()
    {
        var view = Box("view", new Vector2(100, 100));
        view.GameObject.AddComponent<RectMask2D>();
        var inner = Box("inner", new Vector2(300, 100), parent: view);

        Assert.Same(inner.GameObject, Canvas.Raycast(new Vector2(360, 640))?.GameObject);
        // x 480 is inside the inner box, 210 to 510, but outside the mask, 310 to 410.
        Assert.Null(Canvas.Raycast(new Vector2(480, 640)));
    }
}
