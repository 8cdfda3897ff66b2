using System.Numerics;
using Rollburst.Engine.Timing;
using Rollburst.Play;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using T = Rollburst.Play.Chain.Balls.Sphere.Type;

namespace Rollburst.Tests.Play.Chain;

/// <summary>A fired ball landing in a chain: the side it takes, the room it opens and how it slides in.</summary>
public sealed class LandingTests : PlayTest
{
    public static TheoryData<string, float, float, float, float, bool> Sides => new()
    {
        // name, ball x, ball y, flight x, flight y, lands ahead; places: front (1, 0), back (−1, 0).
        { "clearly nearer the front", 0.8f, -0.3f, 0f, 1f, true },
        { "clearly nearer the back", -0.8f, -0.3f, 0f, 1f, false },
        { "a little nearer the front, flying towards the back", 0.05f, -0.52f, -1f, 0.2f, false },
        { "a little nearer the back, flying towards the front", -0.05f, -0.52f, 1f, 0.2f, true },
        { "a little nearer the front, flying straight", 0.05f, -0.52f, 0f, 1f, true },
        { "a little nearer the back, flying straight", -0.05f, -0.52f, 0f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void The_nearer_place_wins_unless_the_other_lies_clearly_along_the_flight(string name, float x, float y, float fx, float fy, bool ahead)
    {
        var result = Sphere.LandsAhead(new Vector3(x, y, 0f), new Vector3(fx, fy, 0f), new Vector3(1f, 0f, 0f), new Vector3(-1f, 0f, 0f));
        Assert.True(ahead == result, name);
    }

    [Fact]
    public void A_ball_landing_mid_chain_opens_room_then_the_chain_resumes_the_rear_speed()
    {
        StartChainLevel();
        var chain = Section(4.5f, T.Sphere1, T.Sphere2, T.Sphere3, T.Sphere4, T.Pusher);
        Step();
        var head = chain[0];
        var ball = FireUpAt(T.Sphere5, chain[1], -0.26f);
        Assert.True(StepUntil(() => ball.status == Sphere.Status.Joining));

        // The ball took the place behind the second ball; the front part runs 3.5 faster to open room.
        Assert.Same(chain[1], ball.jointLeader);
        Assert.Same(chain[2], ball.jointFollower);
        Assert.Equal(2, Balls.IndexOf(ball));
        Step();
        Assert.Equal(0.5f + Sphere.PUSH_SPEED, head.speed, 3);
        Assert.True(head.pushing);
        Assert.Equal(0.5f, chain[2].speed, 3);

        Assert.True(StepUntil(() => ball.status == Sphere.Status.Moving));
        Assert.True(ball.GetDistance(chain[2], chain[1]) > Sphere.JOIN_ROOM);
        Assert.Equal([T.Sphere1, T.Sphere2, T.Sphere5, T.Sphere3, T.Sphere4, T.Pusher], Kinds());
        Assert.Same(chain[1], ball.leader);
        Assert.Same(ball, chain[2].leader);
        Assert.False(head.pushing);
        Assert.All(Balls, s => Assert.Equal(0.5f, s.speed, 3));
        Assert.True(GameState.IsNormal());
    }

    [Fact]
    public void A_ball_landing_ahead_of_a_head_becomes_the_head_with_its_speed_and_ramp()
    {
        StartChainLevel();
        var chain = Section(2.5f, T.Sphere1, T.Sphere2, T.Sphere3, T.Pusher);
        Step();
        var head = chain[0];

        // The head is entering: 1.5 now, easing to the level's 0.5 over the next ten seconds.
        Track().endSlowDownTime = Now + 10f;
        head.SetSpeedAtOnce(1.5f);
        head.tweeningTo = 0.5f;
        var ball = FireUpAt(T.Sphere4, head, 0.3f);
        Assert.True(StepUntil(() => ball.status == Sphere.Status.Joining));
        var landed = Time.GameTime;
        Assert.Null(ball.jointLeader);
        Assert.Same(head, ball.jointFollower);

        Assert.True(StepUntil(() => ball.status == Sphere.Status.Moving));
        Assert.True(Time.GameTime - landed >= Sphere.JOIN_TIME);
        Assert.Same(ball, Balls[0]);
        Assert.True(ball.isHeader);
        Assert.Same(ball, head.leader);
        Assert.InRange(ball.speed, 1.45f, 1.5f);
        Assert.Equal(0.5f, ball.tweeningTo);
        StepSeconds(2f);
        Assert.InRange(ball.speed, 1.25f, 1.35f);
    }

    // A place that later falls off the track (here the tail is pulled back to the entry while the ball slides
    // in behind it) cannot be joined: the ball is dropped, and the push that opened room for it must end, or the
    // entering chain races on at the pushed speed into the hole.
    [Fact]
    public void A_ball_whose_place_falls_off_the_track_is_dropped_and_the_push_for_it_ends()
    {
        StartChainLevel();
        var chain = Section(1.6f, T.Sphere1, T.Sphere2, T.Sphere3);
        Step();
        var head = chain[0];
        Track().endSlowDownTime = Now + 10f;
        head.SetSpeedAtOnce(0.3f);
        head.tweeningTo = 0.1f;

        var ball = FireUpAt(T.Sphere4, chain[^1], -0.12f);
        Assert.True(StepUntil(() => ball.status is Sphere.Status.Joining or Sphere.Status.Destroyed));
        Assert.Same(chain[^1], ball.jointLeader);
        Place(head, 1.1f);
        Assert.True(StepUntil(() => ball.status == Sphere.Status.Destroyed, 60));
        Step();

        Assert.False(head.pushing);
        Assert.InRange(head.speed, 0.28f, 0.3f);
        Assert.Equal(0.1f, head.tweeningTo);
        Assert.Equal([T.Sphere1, T.Sphere2, T.Sphere3], Kinds());
        Assert.True(GameState.IsNormal());
        StepSeconds(2f);
        Assert.InRange(head.speed, 0.24f, 0.28f);
    }

    public static TheoryData<string, float, bool, int, float, string> OffTrackSides => new()
    {
        // name, head along the 7-unit track, standing, ball hit, aim offset along the track, kinds after.
        { "a tail at the entry: ahead of it", 1.04f, false, 2, -0.12f, "1 2 4 3" },
        { "a standing front ball at the hole: behind it, pushing it in", 6.7f, true, 0, 0.12f, "4 2 3" },
    };

    // A ball that took a place off the track would be dropped, every time: a chain standing at the hole would
    // swallow every shot aimed at its front ball, and nothing would ever change.
    [Theory]
    [MemberData(nameof(OffTrackSides))]
    public void A_ball_hitting_a_ball_with_no_room_on_one_side_lands_on_the_other(string name, float headAlong, bool standing, int hit, float dx, string kinds)
    {
        StartChainLevel();
        var chain = Section(headAlong, T.Sphere1, T.Sphere2, T.Sphere3);
        Step();
        if (standing)
        {
            SphereController.Stop(chain[^1]);
        }

        var ball = FireUpAt(T.Sphere4, chain[hit], dx);
        Assert.True(StepUntil(() => ball.status is Sphere.Status.Moving or Sphere.Status.Destroyed), name);
        Assert.True(ball.status == Sphere.Status.Moving, name);
        Assert.True(KindsOf(kinds).SequenceEqual(Kinds()), $"{name}: {string.Join(" ", Kinds())}");
        Assert.True(GameState.IsNormal(), name);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void A_fast_ball_stops_at_the_touching_distance_and_never_passes_through_at_any_frame_rate(float timeScale)
    {
        // Time scales 2, 1 and 1/4 make 30, 60 and 240 frames a second of game time.
        StartChainLevel();
        var chain = Section(4.5f, T.Sphere1, T.Sphere2, T.Sphere3, T.Sphere4, T.Sphere1, T.Sphere2, T.Pusher);
        Step();
        Time.TimeScale = timeScale;
        for (var k = 1; k < chain.Count - 1; k += 2)
        {
            var target = chain[k];
            var ball = Fire(T.Sphere5, target.Transform.Position - new Vector3(0.1f, 6f, 0f), target.Transform.Position);
            Step();
            Assert.True(StepUntil(() => ball.status != Sphere.Status.Flying, 200));
            Assert.Equal(Sphere.Status.Joining, ball.status);
            var nearest = float.MaxValue;
            foreach (var s in Balls)
            {
                // A flying ball passes through pushers.
                if (s != ball && s.type != T.Pusher)
                {
                    nearest = MathF.Min(nearest, Vector3.Distance(s.Transform.Position, ball.Transform.Position));
                }
            }

            Assert.InRange(nearest, 2f * Sphere.RADIUS - 0.02f, 2f * Sphere.RADIUS + 0.001f);
            Assert.True(StepUntil(() => GameState.IsNormal(), 200));
            foreach (var s in chain)
            {
                s.SetSpeedAtOnce(0f);
            }
        }
    }

    [Fact]
    public void A_ball_landing_as_a_new_head_while_touching_the_pusher_ahead_replaces_that_pusher_once_joined()
    {
        StartChainLevel();
        var front = Section(4.5f, T.Sphere1, T.Sphere2, T.Pusher);
        var rear = Section(4.5f - 1.04f - 0.9f, T.Sphere3, T.Sphere4, T.Pusher);
        Step();

        // Between the pusher and the rear head, nearer the pusher (the chain moves on a little during the
        // flight): it flies through the pusher into the head.
        var ball = FireUpAt(T.Sphere5, rear[0], 0.58f);
        Assert.True(StepUntil(() => ball.status == Sphere.Status.Joining));
        Assert.Same(front[2], ball.touchedPusher);
        Assert.Null(ball.jointLeader);
        Assert.True(ball.pendingReplacingPusher);
        Assert.True(Sphere.Exists(front[2]));

        Assert.True(StepUntil(() => ball.status == Sphere.Status.Moving));
        Assert.False(Sphere.Exists(front[2]));
        Assert.True(ball.replacingPusher);
        Assert.Equal(0.5f + Sphere.REPLACE_SPEED, ball.speed, 3);
        Assert.True(GameState.IsReplacingPusher());
    }
}
