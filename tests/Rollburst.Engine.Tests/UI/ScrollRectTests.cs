/*
 * Checks how a masked ScrollRect answers drags, flicks, the wheel and direct position changes. The
 * constructor builds the view and its long content; each test then sends pointer events, mostly
 * through Drag, and reads AnchoredPosition once Step has run the frames. Screen y grows downwards
 * and AnchoredPosition.Y upwards, so a drag from 700 to 500 raises it.
 */
using System.Numerics;
using Rollburst.Engine.UI;

namespace Rollburst.Engine.Tests.UI;

public sealed class ScrollRectTests : UiTest
{
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    public ScrollRectTests()
    {
        // A 300×300 window over a 300×900 list whose top starts at the window's top.
        var view = Box("view", new Vector2(300, 300));
        view.GameObject.AddComponent<RectMask2D>();
        _content = Box("content", new Vector2(300, 900), parent: view);
        // With anchors and pivot at the top centre, AnchoredPosition.Y is 0 when the tops meet and
        // 600 (900 - 300) when the bottoms meet.
        _content.AnchorMin = _content.AnchorMax = _content.Pivot = new Vector2(0.5f, 1f);
        _scroll = view.GameObject.AddComponent<ScrollRect>();
        _scroll.Content = _content;
        _scroll.Horizontal = false;
        Step();
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_after_the_threshold()
    {
        Drag(from: 700, to: 500, steps: 10, release: false);

        // The drag starts once the pointer has moved past the threshold, from where it is then.
        Assert.True(_scroll.IsDragging);
        // Of ten steps of 20, the first crosses the threshold and is not applied; the other nine
        // move the content 180.
        Assert.Equal(200f - 20f, _content.AnchoredPosition.Y, 0.5f);
        Assert.Equal(0f, _content.AnchoredPosition.X);
    }

    [Fact]
    public void Content_pulled_past_its_edge_resists_and_springs_back_after_release()
    {
        Drag(from: 500, to: 700, steps: 10, release: false);
        var pulled = -_content.AnchoredPosition.Y;
        // Nine steps of 20 would give 180 without resistance, so anything up to 179 shows the
        // content lagging behind the pointer.
        Assert.InRange(pulled, 10f, 179f);

        Pointer.Up(360, 700);
        Step(60);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 0.5f);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 0.01f);
    }

    [Fact]
    public void A_flick_keeps_moving_and_slows_down()
    {
        Drag(from: 700, to: 600, steps: 4, release: true);
        var atRelease = _content.AnchoredPosition.Y;
        Step();
        var speed = _scroll.Velocity.Y;
        Assert.True(speed > 0f);
        Step(30);

        Assert.True(_content.AnchoredPosition.Y > atRelease);
        Assert.True(_scroll.Velocity.Y < speed);
    }

    [Fact]
    public void Clamped_content_stops_at_its_edges()
    {
        _scroll.Movement = ScrollRect.MovementType.Clamped;
        Drag(from: 500, to: 700, steps: 10, release: false);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void Normalized_position_and_the_wheel_move_the_content()
    {
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 0.001f);
        _scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(600f, _content.AnchoredPosition.Y, 0.01f);
        _scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, _content.AnchoredPosition.Y, 0.01f);

        Pointer.Move(360, 640);
        Pointer.Wheel(-1f);
        Step();
        Assert.Equal(300f + _scroll.ScrollSensitivity, _content.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_and_does_not_click()
    {
        var clicks = 0;
        var item = Box("item", new Vector2(300, 100), new Vector2(0, -50), parent: _content);
        // Hung from the content's top with its centre 50 below, the item covers screen y 490 to
        // 590, so the press at 520 lands on it.
        item.AnchorMin = item.AnchorMax = new Vector2(0.5f, 1f);
        item.GameObject.AddComponent<Button>().Clicked += () => clicks++;
        Step();

        Drag(from: 520, to: 400, steps: 6, release: true);
        Assert.Equal(0, clicks);
        Assert.True(_content.AnchoredPosition.Y > 50f);
    }

    /// <summary>
    /// Gives each move its own frame, so the scroll sees a path and not one jump: 700 to 500 in 10
    /// steps goes 680, 660, down to 500. Without release the pointer stays down for the caller to
    /// lift.
    /// </summary>
    private void Drag(float from, float to, int steps, bool release)
    {
        Pointer.Down(360, from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Pointer.Move(360, from + ((to - from) * i / steps));
            Step();
        }

        if (release)
        {
            Pointer.Up(360, to);
            Step();
        }
    }
}
