using Rollburst.Engine.Inputs;
using Rollburst.Play.Cannon;
using Rollburst.Play.Level.Files;
using Rollburst.Play.Look;

namespace Rollburst.Tests.Play.Cannon;

/// <summary>
/// Playing with the mouse: the cannon follows the pointer before a click, a press still aims and fires in its
/// own frame, a right click swaps, and the keys and the pointer take turns without the aim jumping back.
/// </summary>
public sealed class MousePlayTests : PlayTest
{
    [Fact]
    public void On_the_first_level_the_cannon_turns_to_the_pointer_without_firing_and_a_right_click_swaps()
    {
        StartShippedLevel(1);
        var mount = Cannon.Mount.Position;
        foreach (var (x, angle) in new[] { (-2.6f, -90.0), (2.6f, 90.0), (0f, 0.0) })
        {
            Pointer(InputKind.Move, x, x == 0f ? mount.Y + 3f : mount.Y);
            Step();
            Assert.Equal(angle, DumpedAngle(), 1.0);
            Assert.Equal(angle, CannonKeys.AngleOf(Cannon.currentDirection), 1.0);
        }

        var (first, second) = (Cannon.slots[0].sphere, Cannon.slots[1].sphere);
        Pointer(InputKind.RightDown, 2f, 2f);
        Pointer(InputKind.RightUp, 2f, 2f, Time() + 2);
        Step(3);
        Assert.Equal((second, first), (Cannon.slots[0].sphere, Cannon.slots[1].sphere));
        Assert.Equal(0, Cannon.shots);
        Assert.Equal(0.0, DumpedAngle(), 1.0);
    }

    [Fact]
    public void A_press_aims_at_its_point_and_fires_in_that_frame_and_a_held_button_keeps_firing()
    {
        StartLevel(Level(NoWaves, extra: "\"cannonPosition\": [0, -2]"));
        Pointer(InputKind.Down, 3f, -2f);
        Step();
        Assert.Equal(1, Cannon.shots);
        Assert.Equal(90f, CannonKeys.AngleOf(Cannon.currentDirection), 1);

        Assert.True(StepUntil(() => Cannon.shots == 2, 120));
        Pointer(InputKind.Up, 3f, -2f);
        Step();
        var shots = Cannon.shots;
        Step(60);
        Assert.Equal(shots, Cannon.shots);
    }

    [Theory]
    [InlineData("Up")]
    [InlineData("Down")]
    public void An_upright_cannon_follows_the_pointer_across_and_its_rim_stays_on_the_field(string type)
    {
        StartLevel(Level(NoWaves, extra: $"\"shooterType\": \"{type}\""));
        var y = Cannon.Mount.Position.Y;
        Pointer(InputKind.Move, 1.5f, 3f);
        Step();
        Assert.Equal(1.5f, Cannon.Mount.Position.X, 3);
        Assert.Equal(y, Cannon.Mount.Position.Y, 3);

        var edge = LevelReader.FieldHalfWidth - PlayLook.CANNON_RADIUS;
        Pointer(InputKind.Move, 3.59f, 3f);
        Step();
        Assert.Equal(edge, Cannon.Mount.Position.X, 3);

        Pointer(InputKind.Move, -3.59f, 3f);
        KeyEvent(InputKind.KeyDown, Key.Left, Time() + 2);
        Step(120);
        Assert.Equal(-edge, Cannon.Mount.Position.X, 3);
        Assert.Equal(0.0, DumpedAngle(), 3);
        Assert.Equal(0, Cannon.shots);
    }

    [Fact]
    public void The_last_of_keys_and_pointer_wins_and_a_pointer_on_the_cannon_does_not_turn_it()
    {
        StartLevel(Level(NoWaves, extra: "\"cannonPosition\": [0, -2]"));
        Pointer(InputKind.Move, -3f, -2f);
        Step();
        Assert.Equal(-90f, CannonKeys.AngleOf(Cannon.currentDirection), 1);

        // The keys turn on from where the pointer left the cannon, and a pointer that stays put does not pull it back.
        KeyEvent(InputKind.Key, Key.Right);
        Step(30);
        Assert.Equal(-90f + CannonKeys.TURN_STEP, CannonKeys.AngleOf(Cannon.currentDirection), 2);

        // Right over the cannon there is no direction to read: it keeps its aim.
        Pointer(InputKind.Move, 0.2f, -1.8f);
        Step();
        Assert.Equal(-90f + CannonKeys.TURN_STEP, CannonKeys.AngleOf(Cannon.currentDirection), 2);

        Pointer(InputKind.Move, 2f, 0f);
        Step();
        Assert.Equal(45f, CannonKeys.AngleOf(Cannon.currentDirection), 1);
        Assert.Equal(0, Cannon.shots);
    }

    private static int Time() => Engine.Timing.Time.FrameCount;

    private static double DumpedAngle()
    {
        return Rollburst.Tests.UI.UiTest.UiList().Single(e => e.GetProperty("name").GetString() == "cannon").GetProperty("angle").GetDouble();
    }
}
