/*
 * Puts single balls and short chains through their movement rules: entry spacing, stopping,
 * pushing back, pausing, speed ramps, the hole and removal. Each test starts a level from NoWaves,
 * places its own balls with Spawn or Chain, sets speeds or the shared GameState and
 * SphereController flags, then advances frames and reads the balls directly. In a chain, index 0
 * is the head and higher indexes follow behind it.
 */
using System.Numerics;
using Rollburst.Play;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;

namespace Rollburst.Tests.Play.Chain;

public sealed class BallTests : PlayTest
{
    private const Sphere.Type Red = Sphere.Type.Sphere1;
    private const Sphere.Type Blue = Sphere.Type.Sphere2;

    [Fact]
    public void A_follower_waits_at_the_entry_until_its_leader_is_a_ball_width_in()
    {
        StartLevel(Level(NoWaves));
        var c = Track();
        var head = c.Spawn(isLeader: true, Red);
        var follower = c.Spawn(isLeader: false, Blue);
        var entry = c.waypoints[0];
        Step();
        // A ramp target would ease the speed away from 0.6, so it is cleared first.
        head.tweeningTo = null;
        head.SetSpeedAtOnce(0.6f);

        // The limit of 0.5 lies just under the 0.52 spacing asserted below, so the loop ends
        // before the follower is due to leave the entry.
        while (Along(head) < 0.5f)
        {
            Assert.Equal(entry, follower.Transform.Position);
            Step();
        }

        Step(30);
        Assert.Equal(0.52f, follower.GetDistance(follower, head), 3);
        Assert.Equal(head.speed, follower.speed);
        Assert.NotNull(head.shadow);
        Assert.Equal(head.Transform.Position + new Vector3(0.07f, -0.07f, 0f), head.shadow!.Transform.Position);
    }

    [Fact]
    public void A_stopped_head_stays_still_until_a_backward_push_takes_it_back()
    {
        StartLevel(Level(NoWaves));
        var stopped = Chain(3f, 0f, Red, Blue);
        var other = Chain(0, 6f, 1.7f, Blue);
        var position = stopped[0].Transform.Position;
        var rotation = stopped[0].Transform.Rotation;

        Step(10);
        Assert.Equal(position, stopped[0].Transform.Position);
        Assert.Equal(rotation, stopped[0].Transform.Rotation);

        GameState.BeginBackwarding();
        Step();
        Assert.Equal((Sphere.BACKWARD_SPEED, -1, true), (stopped[0].speed, stopped[0].direction, stopped[0].isBackwarding));
        Assert.Equal(-1, stopped[1].direction);
        Assert.True(stopped[0].Transform.Position.Y < position.Y);
        Assert.Equal((1.7f, 1, false), (other[0].speed, other[0].direction, other[0].isBackwarding));

        stopped[0].EndBackwarding();
        Assert.Equal((0f, 1, false), (stopped[0].speed, stopped[0].direction, stopped[0].isBackwarding));
    }

    [Fact]
    public void The_pause_holds_heads_at_the_level_speed_only()
    {
        StartLevel(Level(NoWaves));
        var held = Chain(3f, Track().defaultSpeed, Red, Blue);
        var reversing = Chain(0, 7f, Sphere.REVERSE_SPEED, Blue);
        SphereController.isPausing = true;
        var position = held[0].Transform.Position;
        var followerRotation = held[1].Transform.Rotation;
        var reversingY = reversing[0].Transform.Position.Y;

        Step(20);

        Assert.Equal(position, held[0].Transform.Position);
        Assert.Equal(followerRotation, held[1].Transform.Rotation);
        Assert.True(held[1].isPausing);
        // Twenty frames at 60 a second are a third of a second, so rising over 1 unit takes more
        // than 3 units a second: this head kept moving through the pause.
        Assert.True(reversing[0].Transform.Position.Y > reversingY + 1f);
    }

    [Fact]
    public void A_speed_ramp_lasts_until_the_entry_slow_down_ends()
    {
        StartLevel(Level(NoWaves));
        var head = Chain(2f, 0.5f, Red)[0];
        var c = Track();

        c.endSlowDownTime = Rollburst.Engine.Timing.Time.GameTime + 2f;
        head.tweeningTo = 0.5f;
        head.SetSpeed(4f);
        Assert.Equal(4f, head.speed);
        StepSeconds(1f);
        // The ramp is linear up to endSlowDownTime: one of its two seconds has gone, so the speed
        // is halfway, (4 + 0.5) / 2 = 2.25.
        Assert.Equal(2.25f, head.speed, 1);
        StepSeconds(1.1f);
        Assert.Equal(0.5f, head.speed, 3);
        Assert.Null(head.tweeningTo);

        // endSlowDownTime has passed by now, so no time is left to ease over and SetSpeed(3) lands
        // on the target 1 at once.
        head.tweeningTo = 1f;
        head.SetSpeed(3f);
        Assert.Equal(1f, head.speed);
    }

    [Fact]
    public void A_fast_head_skips_segments_but_falls_into_the_hole_only_on_a_later_frame()
    {
        StartLevel(Level(NoWaves));
        var head = Chain(1f, 0f, Red)[0];
        head.SetSpeedAtOnce(200f);
        Step();
        Assert.Equal(8, head.pathIndex);

        var last = Chain(0, 8.9f, 0f, Blue)[0];
        last.SetSpeedAtOnce(200f);
        head.SetSpeedAtOnce(0f);
        Step();
        // Count - 2 is the last segment, since n waypoints bound n - 1 segments counted from 0. An
        // overshooting ball is held there for this frame, still Moving, and the next step drops
        // it.
        Assert.Equal(last.waypoints.Count - 2, last.pathIndex);
        Assert.Equal(Sphere.Status.Moving, last.status);
        Step();
        Assert.Equal(Sphere.Status.Destroyed, last.status);
        Assert.True(last.isFallingHole);
        Assert.DoesNotContain(last, Track().spheres);
    }

    [Fact]
    public void Removing_a_ball_hands_its_speed_to_the_section_behind()
    {
        StartLevel(Level(NoWaves));
        var balls = Chain(4f, 0.5f, Red, Blue, Red, Blue, Red);

        balls[1].MyDestroy();
        Assert.True(balls[2].isHeader);
        Assert.Null(balls[0].follower);
        // balls[2] now leads, so it must carry the 0.5 itself; with both sections at that speed
        // the gap measured below stays constant.
        Assert.Equal((0.5f, 0.5f), (balls[2].speed, balls[3].speed));
        var gap = balls[2].GetDistance(balls[2], balls[0]);
        Step(30);
        Assert.Equal(gap, balls[2].GetDistance(balls[2], balls[0]), 2);

        // A ball carrying the boost for catching up after a pusher leaves its section without it.
        GameState.BeginReplacingPusher();
        balls[2].replacingPusher = true;
        balls[2].speed = 0.5f + Sphere.REPLACE_SPEED;
        balls[2].MyDestroy();
        // Removal takes the boost off before passing the speed on: 0.5 + REPLACE_SPEED -
        // REPLACE_SPEED = 0.5.
        Assert.Equal(0.5f, balls[3].speed, 4);
        Assert.Equal(0.5f, balls[4].speed, 4);
        Assert.False(GameState.IsReplacingPusher());
    }
}
