/*
 * Checks that a captured keyboard is hidden from ordinary key queries and answers only its owner.
 * Keys feeds the presses, and Input holds the capture as static state between the calls.
 */
using Rollburst.Engine.Inputs;

namespace Rollburst.Engine.Tests.Inputs;

public sealed class KeyboardCaptureTests : EngineTest
{
    /// <summary>
    /// Sends key-downs on every poll and never a key-up, so the keys stay held through the test.
    /// </summary>
    private sealed class Keys(params Key[] keys) : IInputSource
    {
        public void Poll(int frame, List<InputEvent> events)
        {
            foreach (var k in keys)
            {
                events.Add(new InputEvent(frame, InputKind.KeyDown, 0f, 0f, k));
            }
        }
    }

    [Fact]
    public void A_captured_keyboard_reaches_only_its_owner_until_it_is_given_back()
    {
        var owner = new object();
        var other = new object();
        Input.AddSource(new Keys(Key.Escape, Key.Space));
        Input.CaptureKeyboard(owner);
        Step();

        Assert.False(Input.BackPressed);
        Assert.False(Input.GetKeyDown(Key.Space) || Input.GetKey(Key.Space));
        Assert.True(Input.GetCapturedKeyDown(owner, Key.Escape));
        Assert.False(Input.GetCapturedKeyDown(other, Key.Escape));

        // A release by anyone but the owner leaves the capture in place.
        Input.ReleaseKeyboard(other);
        Assert.Same(owner, Input.KeyboardOwner);
        Input.ReleaseKeyboard(owner);
        Assert.False(Input.GetCapturedKeyDown(owner, Key.Escape));

        // The Escape that made the owner let go stays its own for the rest of the frame; held keys reach everyone.
        Assert.False(Input.BackPressed);
        Assert.True(Input.GetKey(Key.Space));
        Step();
        Assert.True(Input.GetKey(Key.Escape));
    }
}
