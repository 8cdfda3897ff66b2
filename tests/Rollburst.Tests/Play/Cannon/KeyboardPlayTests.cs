/*
 * Sends key events to the cannon and reads back its aim, position, slots and shots. InputKind.Key
 * serves as a single tap, while KeyDown and KeyUp mark the ends of a hold, during which the cannon
 * moves on by itself. Most tests place the cannon at (0, -2), where it can turn; the sliding test
 * uses the upright types instead. Angles are in degrees from straight up, negative to the left.
 * The last test lets an AutoPlayer win a whole level with keys only.
 */
using System.Numerics;
using Rollburst.Engine.Inputs;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Level.Files;
using Rollburst.UI.Dialogs;

namespace Rollburst.Tests.Play.Cannon;

/// <summary>Playing with the keys: turning and sliding with smooth repeat, firing and swapping beside the pointer, and the shipped first level won with the keys alone.</summary>
public sealed class KeyboardPlayTests : PlayTest
{
    [Fact]
    public void A_tap_turns_one_fine_step_and_a_held_key_turns_on_smoothly_and_faster()
    {
        StartLevel(Level(NoWaves, extra: "\"cannonPosition\": [0, -2]"));
        KeyEvent(InputKind.Key, Key.Right);
        Step();
        Assert.Equal(CannonKeys.TURN_STEP, CannonKeys.AngleOf(Cannon.currentDirection), 3);
        Assert.Equal(Cannon.currentDirection.X, Cannon.Mount.Up.X, 4);

        KeyEvent(InputKind.KeyDown, Key.A);
        // One angle is noted after each frame, so neighbouring entries show how far a single frame
        // turned.
        var angles = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            Step();
            angles.Add(CannonKeys.AngleOf(Cannon.currentDirection));
        }

        KeyEvent(InputKind.KeyUp, Key.A);
        Step(10);
        // Earlier minus later, so a turn to the left counts as positive. Sixty angles give 59
        // differences.
        var steps = angles.Zip(angles.Skip(1), (a, b) => a - b).ToList();

        // It holds still for the repeat delay, then every frame turns left a little more than the one before.
        Assert.Equal(0f, CannonKeys.TURN_STEP - angles[0] - CannonKeys.TURN_STEP, 3);
        Assert.All(steps.Take(8), d => Assert.Equal(0f, d, 3));
        // The speeds are per second, so they are divided by the frame rate. Dividing by 61 and
        // adding 0.01 leaves room for rounding, and the two differences skipped between the checks
        // allow for the end of the delay.
        Assert.All(steps.Skip(10), d => Assert.InRange(d, CannonKeys.TURN_SPEED_START / 61f, (CannonKeys.TURN_SPEED_MAX / 60f) + 0.01f));
        Assert.True(steps[^1] > steps[10]);
        // Ten frames after the release the angle is still the last one noted, so the turning
        // stopped with the key.
        Assert.Equal(angles[^1], CannonKeys.AngleOf(Cannon.currentDirection), 3);
        Assert.Equal(0, Cannon.shots);
    }

    [Theory]
    [InlineData("Up")]
    [InlineData("Down")]
    public void An_upright_cannon_slides_with_the_keys_and_stops_at_the_side_of_the_field(string type)
    {
        StartLevel(Level(NoWaves, extra: $"\"shooterType\": \"{type}\""));
        var start = Cannon.Mount.Position;
        KeyEvent(InputKind.Key, Key.D);
        Step();
        Assert.Equal(start.X + CannonKeys.SLIDE_STEP, Cannon.Mount.Position.X, 4);

        KeyEvent(InputKind.KeyDown, Key.Left);
        // Three seconds of sliding is enough to reach the edge, and the key is still down there,
        // so the cannon is held at the limit.
        StepSeconds(3f);
        Assert.Equal(-(LevelReader.FieldHalfWidth - CannonKeys.SLIDE_MARGIN), Cannon.Mount.Position.X, 4);
        Assert.Equal(start.Y, Cannon.Mount.Position.Y, 4);
        Assert.Equal(Quaternion.Identity, Cannon.Mount.Rotation);
    }

    // The keys belong to the dialog while one is open: under the pause menu they neither fire, swap nor turn.
    [Fact]
    public void Under_an_open_dialog_the_keys_leave_the_cannon_alone()
    {
        StartLevel(Level(NoWaves, "[" + LongTrack + "]", "\"cannonPosition\": [0, -2]"));
        var (first, second) = (Cannon.slots[0].sphere!, Cannon.slots[1].sphere!);
        Press(Key.Escape);
        StepSeconds(0.5f);
        Assert.True(DialogController.instance!.IsDialogShowing(DialogType.Pause));

        // Two keys that fire, one that swaps and one that turns, each given time to show an
        // effect.
        foreach (var key in new[] { Key.Space, Key.Up, Key.Tab, Key.Right })
        {
            Press(key);
            StepSeconds(0.3f);
        }

        Assert.Equal(0, Cannon.shots);
        Assert.Same(first, Cannon.slots[0].sphere);
        Assert.Same(second, Cannon.slots[1].sphere);
        Assert.Equal(0f, CannonKeys.AngleOf(Cannon.currentDirection), 3);

        Tap("Pause.resume");
        StepSeconds(0.5f);
        // With the dialog gone, the same key reaches the cannon again.
        Press(Key.Space);
        Step();
        Assert.Equal(1, Cannon.shots);
    }

    [Fact]
    public void Space_fires_along_the_aim_Tab_swaps_and_a_press_while_busy_fires_when_ready()
    {
        StartLevel(Level(NoWaves, "[" + LongTrack + "]", "\"cannonPosition\": [0, -2]"));
        var (first, second) = (Cannon.slots[0].sphere!, Cannon.slots[1].sphere!);
        KeyEvent(InputKind.Key, Key.Tab);
        Step();
        Assert.Same(second, Cannon.slots[0].sphere);
        Assert.Same(first, Cannon.slots[1].sphere);
        // Lets the swap finish, so that the shot below is not held back by it.
        StepSeconds(0.3f);

        // -90 degrees points straight left, hence the direction (-1, 0).
        Cannon.AimAt(-90f);
        KeyEvent(InputKind.Key, Key.Space);
        Step();
        Assert.Same(second, Cannon.flyingBall);
        Assert.Equal(-1f, second.flyingDirection.X, 4);
        Assert.Equal(0f, second.flyingDirection.Y, 4);

        // Up fires too; pressed while the ball flies and the next one moves up, it waits for the cannon instead of being lost.
        KeyEvent(InputKind.Key, Key.Up);
        Step();
        // The second press has not fired yet. The count reaches 2 later without another key event,
        // so the press was remembered, and the ball sent is the one that moved up.
        Assert.Equal(1, Cannon.shots);
        Assert.True(StepUntilShots(2, 60));
        Assert.Same(first, Cannon.flyingBall);
    }

    [Fact]
    public void The_pointer_still_fires_after_the_keys_have_aimed()
    {
        StartLevel(Level(NoWaves, extra: "\"cannonPosition\": [0, -2]"));
        KeyEvent(InputKind.KeyDown, Key.Left);
        StepSeconds(0.5f);
        KeyEvent(InputKind.KeyUp, Key.Left);
        Step();
        Assert.True(CannonKeys.AngleOf(Cannon.currentDirection) < -10f);

        // Level with the cannon and to its right, on the opposite side from where the keys left
        // the aim.
        Pointer(InputKind.Down, 3f, -2f);
        Step();
        Assert.Equal(1f, Cannon.flyingBall!.flyingDirection.X, 4);
        Assert.Equal(1f, Cannon.Mount.Up.X, 4);
    }

    [Fact]
    public void Keyboard_only_play_wins_the_first_level()
    {
        var player = new AutoPlayer(keys: true);
        Input.AddSource(player);
        StartShippedLevel(1);
        var pointerEvents = 0;
        // Completed covers a lost level as well, so isWin is checked separately afterwards.
        for (var i = 0; i < 36000 && Main.status != MainController.Status.Completed; i++)
        {
            Step();
            // Counted after each step, so one pointer event anywhere in the game would show.
            pointerEvents += Input.Events.Count(e => !InputEvent.IsKeyKind(e.Kind));
        }

        Assert.True(Main.isWin, $"lost with {Main.numBallFallHoles} balls in the hole");
        Assert.Equal(0, pointerEvents);
        Assert.True(player.Shots > 10, $"{player.Shots} shots");
        // Each shot the player believes it made was really fired by the cannon, and no others
        // were.
        Assert.Equal(player.Shots, Cannon.shots);
    }

    /// <summary>
    /// Gives true at once, without a step, if the count is already reached, and false when the
    /// frames run out.
    /// </summary>
    private static bool StepUntilShots(int shots, int frames)
    {
        for (var i = 0; i < frames && Cannon.shots < shots; i++)
        {
            Step();
        }

        return Cannon.shots >= shots;
    }
}
