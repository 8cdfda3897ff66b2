/*
 * Checks the text format of input events, their playback by ScriptedInput, and recording back to
 * the same format. Parsed events are registered as a source, and each Step applies those for its
 * frame to the static Input state, which the tests sample once a frame. EngineTest resets the loop
 * beforehand, so the first Step is frame 1 and script frame numbers match the loop counters.
 */
using System.Numerics;
using Rollburst.Engine.Inputs;
using EngineInput = Rollburst.Engine.Inputs.Input;

namespace Rollburst.Engine.Tests.Inputs;

public sealed class ScriptedInputTests : EngineTest
{
    [Theory]
    [InlineData("12 down 360 900", 12, InputKind.Down, 360f, 900f, Key.None)]
    [InlineData("  3\tmove 1.5 -2  ", 3, InputKind.Move, 1.5f, -2f, Key.None)]
    [InlineData("7 UP 0 0", 7, InputKind.Up, 0f, 0f, Key.None)]
    [InlineData("40 key escape", 40, InputKind.Key, 0f, 0f, Key.Escape)]
    [InlineData("41 keydown Left", 41, InputKind.KeyDown, 0f, 0f, Key.Left)]
    [InlineData("42 KEYUP a", 42, InputKind.KeyUp, 0f, 0f, Key.A)]
    [InlineData("9 tap Pause.resume", 9, InputKind.Tap, 0f, 0f, Key.None, "Pause.resume")]
    public void Well_formed_lines_parse(string line, int frame, InputKind kind, float x, float y, Key key, string? name = null)
    {
        var e = InputEvent.Parse(line, out var error);
        Assert.Null(error);
        Assert.Equal(new InputEvent(frame, kind, x, y, key, name), e);
        // Writing the event out and parsing it again must give an equal event, so ToLine may not
        // lose a field or any precision used here.
        Assert.Equal(e, InputEvent.Parse(e!.Value.ToLine(), out _));
    }

    /// <summary>
    /// Several rows hold text that a plain .NET parse would accept: NaN is a valid float, and the
    /// digits in "5 keydown 3" and "5 7 1 2" would pass as enum values. They are refused so that a
    /// script names its kinds and keys and gives finite positions.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("down 1 2")]
    [InlineData("-1 down 1 2")]
    [InlineData("5 jump 1 2")]
    [InlineData("5 down 1")]
    [InlineData("5 down x 2")]
    [InlineData("5 down NaN 2")]
    [InlineData("5 key F13")]
    [InlineData("5 keydown 3")]
    [InlineData("5 keyup")]
    [InlineData("5 7 1 2")]
    [InlineData("5 tap")]
    [InlineData("5 tap two names")]
    public void Malformed_lines_are_refused_with_a_reason(string line)
    {
        Assert.Null(InputEvent.Parse(line, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_script_drives_pointer_edges_for_one_frame_and_skips_bad_lines()
    {
        var path = Path.Combine(Path.GetTempPath(), $"rollburst-input-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(path, ["# a tap and a back press", "2 down 100 200", "garbage", "2 move 110 210", "4 up 120 220", "5 key Escape"]);
        try
        {
            using var log = new LogCapture();
            EngineInput.AddSource(ScriptedInput.Load(path));
            // The reported number counts lines of the file, comment included, so the bad one is
            // the third. The rest of the script still loads.
            Assert.True(log.Has(":3:"));

            var seen = new List<(bool Held, bool Down, bool Up, bool Back)>();
            for (var i = 0; i < 6; i++)
            {
                Step();
                seen.Add((EngineInput.PointerHeld, EngineInput.PointerDown, EngineInput.PointerUp, EngineInput.BackPressed));
            }

            // Frame 2 applies both the press and the move, frame 3 only keeps the pointer held,
            // frame 4 releases it and frame 5 presses back. Down, up and back each last a single
            // frame.
            Assert.Equal(
                [(false, false, false, false), (true, true, false, false), (true, false, false, false), (false, false, true, false), (false, false, false, true), (false, false, false, false)],
                seen);
            Assert.Equal(new Vector2(120, 220), EngineInput.PointerDesignPosition);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_held_key_is_down_from_its_keydown_to_its_keyup_and_a_tap_is_only_pressed()
    {
        EngineInput.AddSource(new ScriptedInput(
        [
            new(2, InputKind.KeyDown, 0, 0, Key.Left), new(3, InputKind.KeyDown, 0, 0, Key.Left),
            new(3, InputKind.Key, 0, 0, Key.Space), new(5, InputKind.KeyUp, 0, 0, Key.Left), new(6, InputKind.KeyUp, 0, 0, Key.Left),
        ]));
        // For Left, the press shows at frame 2, the hold runs through frame 4 and the release
        // shows at frame 5. Space comes from a Key event, so it is pressed at frame 3 without ever
        // being held.
        var seen = new List<(bool Pressed, bool Held, bool Released, bool Space, bool SpaceHeld)>();
        for (var i = 0; i < 6; i++)
        {
            Step();
            seen.Add((EngineInput.GetKeyDown(Key.Left), EngineInput.GetKey(Key.Left), EngineInput.GetKeyUp(Key.Left), EngineInput.GetKeyDown(Key.Space), EngineInput.GetKey(Key.Space)));
        }

        // A repeated key-down is no new press, and a key-up of a key not held is no release.
        Assert.Equal(
        [
            (false, false, false, false, false), (true, true, false, false, false), (false, true, false, true, false),
            (false, true, false, false, false), (false, false, true, false, false), (false, false, false, false, false),
        ],
            seen);
    }

    [Fact]
    public void A_tap_presses_the_named_element_for_one_frame_and_a_tap_on_nothing_is_dropped_with_a_warning()
    {
        using var log = new LogCapture();
        // The locator turns an element's name into a position; null means there is nothing to tap,
        // and the event is dropped.
        EngineInput.TapTargetLocator = name => name == "ok" ? new Vector2(300, 640) : null;
        var writer = new StringWriter();
        EngineInput.StartRecording(writer);
        EngineInput.AddSource(new ScriptedInput([new(1, InputKind.Tap, 0, 0, Name: "missing"), new(2, InputKind.Tap, 0, 0, Name: "ok")]));

        var seen = new List<(bool Held, bool Down, bool Up)>();
        for (var i = 0; i < 4; i++)
        {
            Step();
            seen.Add((EngineInput.PointerHeld, EngineInput.PointerDown, EngineInput.PointerUp));
        }

        var text = writer.ToString();
        EngineInput.StopRecording();
        Assert.Equal([(false, false, false), (true, true, false), (false, false, true), (false, false, false)], seen);
        Assert.Equal(new Vector2(300, 640), EngineInput.PointerDesignPosition);
        Assert.True(log.Has("tap missing: no visible element"));
        // The recording holds the resolved press at frame 2 and its release one frame later, not
        // the tap itself, so replaying it does not depend on finding the element again. The
        // dropped tap leaves no line.
        Assert.Equal(["2 down 300 640", "3 up 300 640"], text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void Recording_writes_the_applied_events_in_the_script_format()
    {
        var writer = new StringWriter();
        EngineInput.StartRecording(writer);
        EngineInput.AddSource(new ScriptedInput([new(1, InputKind.Down, 5, 6), new(3, InputKind.Key, 0, 0, Key.Space), new(3, InputKind.KeyDown, 0, 0, Key.D), new(4, InputKind.KeyUp, 0, 0, Key.D)]));
        // Four steps reach the last event. Frame 2 has none and writes nothing, and the two events
        // of frame 3 keep their order.
        Step(4);
        var text = writer.ToString();
        EngineInput.StopRecording();
        Assert.Equal(["1 down 5 6", "3 key Space", "3 keydown D", "4 keyup D"], text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }
}
