/*
 * Drives the cannon with pointer events, and in places by direct calls, then checks its slots,
 * flying ball, mount and shot count. Each test starts a level without waves, so the only chain
 * balls are those it adds itself. Input is queued first and acts on the next Step, which is why
 * each Pointer call is followed by one before the result is read. Later steps give the flight and
 * the refilling of the slots time to finish.
 */
using System.Numerics;
using Rollburst.Engine.Inputs;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Level.Files;

namespace Rollburst.Tests.Play.Cannon;

public sealed class CannonTests : PlayTest
{
    private const Sphere.Type Blue = Sphere.Type.Sphere2;

    [Fact]
    public void A_held_pointer_fires_again_once_the_flight_and_the_replacement_are_over()
    {
        StartLevel(Level(NoWaves, "[" + LongTrack + "]"));
        var next = Cannon.slots[1].sphere;
        // No Up event follows, so the second shot can come only from the pointer still being held.
        Pointer(InputKind.Down, 1f, 0f);
        Step();

        var first = Cannon.flyingBall!;
        Assert.Equal(Sphere.Status.Flying, first.status);
        Assert.False(GameState.IsNormal());
        Assert.Null(first.Transform.Parent);
        Assert.Equal(1, Cannon.shots);
        Assert.True(Main.lastShootTime > 0f);

        // The waiting ball has moved to the front and the second slot is filled again, yet the
        // count stays at 1 because the first ball is still in flight.
        StepSeconds(0.25f);
        Assert.Same(next, Cannon.slots[0].sphere);
        Assert.NotNull(Cannon.slots[1].sphere);
        Assert.Equal(1, Cannon.shots);

        while (Cannon.shots == 1)
        {
            Step();
            // Turns a cannon that never fires again into a failure instead of an endless loop.
            Assert.True(Rollburst.Engine.Timing.Time.GameTime < 3f);
        }

        Assert.True(first.IsDestroyed);
        Assert.Same(next, Cannon.flyingBall);
    }

    [Fact]
    public void The_first_two_balls_are_drawn_among_all_colours_whatever_the_last_level_left()
    {
        var drawn = new List<Sphere.Type>();
        for (var seed = 1; seed <= 3; seed++)
        {
            Rollburst.Engine.Hosting.EngineLoop.Reset();
            Rollburst.Engine.Mathematics.Rng.Seed(seed);
            // Stands for what an earlier level left in the static list: one colour only. It is set
            // after the reset and before the level starts, so drawing from it would give Sphere5
            // every time.
            SphereController.currentTypes = [new SphereType { type = Sphere.Type.Sphere5, number = 12 }];
            StartLevel(Level(NoWaves));
            drawn.AddRange(Cannon.slots.Select(s => s.sphere!.type));
        }

        // One ball could be Sphere5 by chance, so six are collected, two from each of three fixed
        // seeds. A single other colour proves that the old list was not used.
        Assert.Contains(drawn, t => t != Sphere.Type.Sphere5);
    }

    [Fact]
    public void A_press_on_the_cannon_swaps_the_balls_and_fires_nothing_until_released()
    {
        StartLevel(Level(NoWaves));
        var (first, second) = (Cannon.slots[0].sphere, Cannon.slots[1].sphere);
        var mount = BallShooter.DefaultMountPosition;

        Pointer(InputKind.Down, mount.X, mount.Y);
        Step();
        Assert.Same(second, Cannon.slots[0].sphere);
        Assert.Same(first, Cannon.slots[1].sphere);
        // The press began on the cannon, so dragging it away must not turn it into a shot, even
        // after half a second.
        Pointer(InputKind.Move, 1f, 2f);
        StepSeconds(0.5f);
        Assert.Equal(0, Cannon.shots);
        Assert.Equal(Cannon.slots[0].transform.Position, second!.Transform.Position);

        Pointer(InputKind.Up, 1f, 2f);
        Step();
        // Only a new press, after the release, fires, and it sends off the ball that the swap
        // brought to the front.
        Pointer(InputKind.Down, 1f, 2f);
        Step();
        Assert.Equal(1, Cannon.shots);
        Assert.Same(second, Cannon.flyingBall);
    }

    [Theory]
    [InlineData("Up")]
    [InlineData("Down")]
    public void A_sliding_cannon_moves_under_the_touch_and_fires_straight_up(string type)
    {
        StartLevel(Level(NoWaves, extra: $"\"shooterType\": \"{type}\""));
        Pointer(InputKind.Down, 1.5f, 0f);
        Step();

        // The mount takes the touch's x and keeps its own height. The shot goes straight up
        // although the touch is not in line with the cannon's starting place.
        Assert.Equal(1.5f, Cannon.Mount.Position.X, 3);
        Assert.Equal(BallShooter.DefaultMountPosition.Y, Cannon.Mount.Position.Y, 3);
        Assert.Equal(Vector3.UnitY, Cannon.flyingBall!.flyingDirection);
        Assert.Equal(Vector3.UnitY, Cannon.currentDirection);
    }

    // Beside the field (a wide window shows more than the field) the cannon stops at its side and fires from there.
    [Theory]
    [InlineData("Up", 5.5f)]
    [InlineData("Down", -9f)]
    public void A_sliding_cannon_stays_on_the_field_when_the_touch_is_beside_it(string type, float x)
    {
        StartLevel(Level(NoWaves, extra: $"\"shooterType\": \"{type}\""));
        Pointer(InputKind.Down, x, 0f);
        Step();

        // The sign picks the side: x = -9 gives -1, so the expected stop is the left edge, in by
        // the margin.
        Assert.Equal(MathF.Sign(x) * (LevelReader.FieldHalfWidth - CannonKeys.SLIDE_MARGIN), Cannon.Mount.Position.X, 3);
        Assert.InRange(Cannon.flyingBall!.Transform.Position.X, -LevelReader.FieldHalfWidth, LevelReader.FieldHalfWidth);
    }

    [Fact]
    public void A_rotating_cannon_turns_towards_the_touch()
    {
        StartLevel(Level(NoWaves, extra: "\"cannonPosition\": [0, -2]"));
        Assert.Equal(new Vector3(0, -2, 0), Cannon.Mount.Position);
        // The touch is level with the mount and 3 to its right, so the direction must be (1, 0)
        // and the mount's up axis must point the same way.
        Pointer(InputKind.Down, 3f, -2f);
        Step();

        Assert.Equal(1f, Cannon.flyingBall!.flyingDirection.X, 4);
        Assert.Equal(0f, Cannon.flyingBall.flyingDirection.Y, 4);
        Assert.Equal(1f, Cannon.Mount.Up.X, 4);
        Assert.Equal(0f, Cannon.Mount.Up.Y, 4);
    }

    [Fact]
    public void Waiting_balls_of_a_colour_gone_from_the_board_are_replaced_but_specials_are_kept()
    {
        StartLevel(Level(NoWaves));
        Chain(3f, 0f, Blue, Blue);
        // Puts a bomb in the first slot only. The board holds nothing but Blue, so the update may
        // change the second slot but must leave the bomb.
        Cannon.SpawnBalls(Sphere.Type.Bomb, 1);
        var bomb = Cannon.slots[0].sphere;
        Cannon.UpdateBalls();

        Assert.Same(bomb, Cannon.slots[0].sphere);
        Assert.Equal(Blue, Cannon.slots[1].sphere!.type);
        // No replacement was running, so the update was carried out at once and nothing was put
        // off.
        Assert.Null(Cannon.applyUpdate);
    }

    [Fact]
    public void A_slot_update_asked_during_a_replacement_runs_when_it_ends()
    {
        StartLevel(Level(NoWaves));
        // Firing starts the replacement that the update has to wait for. The release queued below
        // keeps the held pointer from firing again.
        Pointer(InputKind.Down, 1f, 3f);
        Step();
        Pointer(InputKind.Up, 1f, 3f);
        Assert.True(Cannon.isReplacing);
        Chain(3f, 0f, Blue);
        var waiting = Cannon.slots[1].sphere!;

        // The request is kept in applyUpdate and the waiting ball stays as it is. When the
        // replacement ends, the request runs, is cleared, and both slots turn Blue.
        Cannon.UpdateBalls();
        Assert.NotNull(Cannon.applyUpdate);
        Assert.Same(waiting, Cannon.slots[1].sphere);

        StepSeconds(0.3f);
        Assert.False(Cannon.isReplacing);
        Assert.Null(Cannon.applyUpdate);
        Assert.All(Cannon.slots, s => Assert.Equal(Blue, s.sphere!.type));
    }

    [Fact]
    public void Special_balls_fill_the_first_slot_or_both()
    {
        StartLevel(Level(NoWaves));
        var second = Cannon.slots[1].sphere;
        Cannon.CreateBomb();
        // The bomb is not there until the next step, so each Create call below is followed by one.
        Assert.NotEqual(Sphere.Type.Bomb, Cannon.slots[0].sphere!.type);
        Step();
        var bomb = Cannon.slots[0].sphere!;
        Assert.Equal(Sphere.Type.Bomb, bomb.type);
        Assert.Same(second, Cannon.slots[1].sphere);

        // Asking for a bomb while one is already in front keeps the same ball instead of spawning
        // another.
        Cannon.CreateBomb();
        Step();
        Assert.Same(bomb, Cannon.slots[0].sphere);

        Cannon.CreateColor();
        Step();
        Assert.Equal(Sphere.Type.Color, Cannon.slots[0].sphere!.type);
        Assert.Same(second, Cannon.slots[1].sphere);

        // Unlike the bomb and the colour ball, this kind fills both slots, so the second ball
        // finally goes too.
        Cannon.CreateMultiColors();
        Step();
        Assert.All(Cannon.slots, s => Assert.Equal(Sphere.Type.MultiColor, s.sphere!.type));
        Assert.True(bomb.IsDestroyed);
    }
}
