/*
 * Checks how InputQueue spreads events that arrive in one batch over several frames, so that game
 * code polling once a frame misses no press. Tests register a queue as an input source, fill it,
 * and read the static Input state after each Step. Events leave in the order they were added, and
 * a release waits for the frame after its press.
 */
using Rollburst.Engine.Inputs;

namespace Rollburst.Engine.Tests.Inputs;

public sealed class InputQueueTests : EngineTest
{
    private static InputEvent Pointer(InputKind kind, float x = 10f, float y = 20f) => new(0, kind, x, y);

    private static InputEvent KeyEvent(InputKind kind, Key key) => new(0, kind, 0f, 0f, key);

    [Fact]
    public void A_press_and_release_captured_together_hold_the_pointer_for_one_frame()
    {
        var queue = new InputQueue();
        Input.AddSource(queue);
        queue.Add(Pointer(InputKind.Move, 100f, 200f));
        queue.Add(Pointer(InputKind.Down, 100f, 200f));
        queue.Add(Pointer(InputKind.Up, 100f, 200f));

        Step();
        Assert.True(Input.PointerDown && Input.PointerHeld && !Input.PointerUp);
        Step();
        Assert.True(Input.PointerUp && !Input.PointerHeld && !Input.PointerDown);
        Assert.Equal(new System.Numerics.Vector2(100f, 200f), Input.PointerDesignPosition);
        Step();
        Assert.False(Input.PointerUp || Input.PointerDown || Input.PointerHeld);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void Six_quick_clicks_in_one_batch_become_six_presses_in_order_with_their_places()
    {
        var queue = new InputQueue();
        Input.AddSource(queue);
        for (var i = 0; i < 6; i++)
        {
            queue.Add(Pointer(InputKind.Down, i, 0f));
            queue.Add(Pointer(InputKind.Up, i, 0f));
        }

        var presses = new List<float>();
        // Six clicks need a press frame and a release frame each, 12 in all; the other two frames
        // show that nothing extra follows.
        for (var frame = 0; frame < 14; frame++)
        {
            Step();
            Assert.False(Input.PointerDown && Input.PointerUp);
            if (Input.PointerDown)
            {
                Assert.True(Input.PointerHeld);
                presses.Add(Input.PointerDesignPosition.X);
            }
        }

        Assert.Equal([0f, 1f, 2f, 3f, 4f, 5f], presses);
    }

    [Fact]
    public void A_quick_key_tap_is_held_for_one_frame_and_other_events_wait_their_turn()
    {
        var queue = new InputQueue();
        Input.AddSource(queue);
        queue.Add(KeyEvent(InputKind.KeyDown, Key.Space));
        queue.Add(KeyEvent(InputKind.KeyDown, Key.Escape));
        // This release cannot share a frame with its press, so it ends the first frame's batch.
        // The wheel event behind it waits too, which keeps the order, and everything left is
        // applied in the second frame.
        queue.Add(KeyEvent(InputKind.KeyUp, Key.Space));
        queue.Add(Pointer(InputKind.Wheel, 0f, 1f));
        queue.Add(KeyEvent(InputKind.KeyUp, Key.Escape));

        Step();
        Assert.True(Input.GetKeyDown(Key.Space) && Input.GetKey(Key.Space));
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.Equal(0f, Input.WheelDelta);
        Step();
        Assert.True(Input.GetKeyUp(Key.Space) && !Input.GetKey(Key.Space));
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.Equal(1f, Input.WheelDelta);
    }
}
