using Rollburst.Play;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Score;
using T = Rollburst.Play.Chain.Balls.Sphere.Type;

namespace Rollburst.Tests.Play.Chain;

/// <summary>Sections after an explosion: rolling back or waiting, meeting again, pushers replaced, the timed items.</summary>
public sealed class ChainMotionTests : PlayTest
{
    private Sphere Shoot(T type, Sphere target, float dx = 0f)
    {
        var ball = FireUpAt(type, target, dx);
        Assert.True(StepUntil(() => !Sphere.Exists(ball) || ball.status == Sphere.Status.Moving));
        return ball;
    }

    [Fact]
    public void A_matching_gap_stops_the_part_ahead_then_rolls_it_back_and_the_contact_explodes_a_new_run()
    {
        StartChainLevel();
        var chain = Section(4.5f, KindsOf("1 1 2 2 1 3 P"));
        Step();
        Shoot(T.Sphere2, chain[3]);
        Assert.Equal(1, RunStats.Explosions);
        Assert.True(GameState.IsReversing());
        Assert.Equal(0f, chain[0].speed);

        StepSeconds(0.35f);
        Assert.Equal(Sphere.REVERSE_SPEED, chain[0].speed);
        Assert.Equal(-1, chain[0].direction);

        Assert.True(StepUntil(() => RunStats.Explosions == 2, 120));
        Assert.Equal(KindsOf("3 P"), Kinds());
        Assert.Equal((3 * 4 * 13) + (3 * 4 * 13), ScoreNumber.instance!.Number);
        Assert.True(StepUntil(GameState.IsNormal, 10));
    }

    [Fact]
    public void A_gap_between_different_colours_waits_for_the_rear_which_pushes_on_without_a_match_check()
    {
        StartChainLevel();
        var chain = Section(4.5f, KindsOf("1 2 2 3 P"));
        Step();
        Shoot(T.Sphere2, chain[2]);
        Assert.Equal(0f, chain[0].speed);
        Assert.Equal(0.5f, chain[3].speed, 3);
        Assert.False(GameState.IsReversing());

        Assert.True(StepUntil(() => chain[3].leader == chain[0], 300));
        Step();
        Assert.Equal(0.5f, chain[0].speed, 3);
        Assert.Equal(1, chain[0].direction);
        Assert.Equal(1, RunStats.Explosions);
        Assert.True(GameState.IsNormal());
    }

    [Fact]
    public void A_front_tail_rolls_back_towards_a_pusher_behind_it()
    {
        StartChainLevel();
        var chain = Section(4.5f, KindsOf("1 2 2 P"));
        Step();
        Shoot(T.Sphere2, chain[1]);
        StepSeconds(0.35f);
        Assert.Equal(-1, chain[0].direction);
        Assert.Equal(Sphere.REVERSE_SPEED, chain[0].speed);

        Assert.True(StepUntil(() => chain[3].leader == chain[0], 120));
        Assert.True(StepUntil(GameState.IsNormal, 10));
        Assert.Equal(KindsOf("1 P"), Kinds());
    }

    [Fact]
    public void A_head_reaching_the_pusher_ahead_destroys_it_and_runs_faster_until_it_meets_the_tail()
    {
        StartChainLevel();
        var front = Section(4.5f, KindsOf("1 2 P"));
        var rear = Section(2.6f, KindsOf("3 4 P"));
        Step();
        SphereController.Stop(front[^1]);

        Assert.True(StepUntil(() => !Sphere.Exists(front[2]), 300));
        Assert.True(rear[0].replacingPusher);
        Assert.Equal(0.5f + Sphere.REPLACE_SPEED, rear[0].speed, 3);
        Assert.True(GameState.IsReplacingPusher());

        Assert.True(StepUntil(() => rear[0].leader == front[1], 60));
        Assert.False(rear[0].replacingPusher);
        Assert.Equal(0.5f, rear[0].speed, 3);
        Step();
        Assert.Equal(0.5f, front[0].speed, 3);
        Assert.True(GameState.IsNormal());
        Assert.Equal(0, ScoreNumber.instance!.Number);
    }

    [Fact]
    public void The_backward_push_runs_heads_back_for_a_moment_then_forwards_at_their_former_speed()
    {
        StartChainLevel();
        var chain = Section(3f, KindsOf("1 2 3 P"));
        Step(2);
        var before = chain[0].Transform.Position.X;
        SphereController.Backward();
        Step();
        Assert.Equal(Sphere.BACKWARD_SPEED, chain[0].speed);
        Assert.Equal(-1, chain[0].direction);
        Assert.Equal(-1, chain[2].direction);

        StepSeconds(1.2f);
        Assert.True(chain[0].Transform.Position.X < before - 2.5f);
        StepSeconds(0.2f);
        Assert.Equal(0.5f, chain[0].speed, 3);
        Assert.Equal(1, chain[0].direction);
        Assert.True(GameState.IsNormal());
    }

    [Fact]
    public void The_pause_holds_heads_at_the_level_speed_but_not_a_section_rolling_back()
    {
        StartChainLevel();
        var front = Section(4.8f, KindsOf("1 2"));
        var rear = Section(1.5f, KindsOf("3 4 P"));
        Step(2);
        SphereController.DoReverse(front[^1]);
        SphereController.Pause();
        var rearAt = rear[0].Transform.Position;
        var frontAt = front[0].Transform.Position.X;
        StepSeconds(0.2f);
        Assert.Equal(rearAt, rear[0].Transform.Position);
        Assert.True(front[0].Transform.Position.X < frontAt - 0.5f);

        StepSeconds(5f);
        Assert.False(SphereController.isPausing);
        Assert.NotEqual(rearAt, rear[0].Transform.Position);
    }

    [Fact]
    public void The_hole_smokes_while_the_front_ball_is_near_it_and_stops_when_the_chain_is_pushed_back()
    {
        StartChainLevel();
        var chain = Section(5.4f, KindsOf("1 2 3 P"));
        StepSeconds(2.1f);
        Assert.NotNull(Track().smokeHole);

        SphereController.Backward();
        StepSeconds(1.2f);
        SphereController.Stop(chain[^1]);
        StepSeconds(0.4f);
        Assert.Null(Track().smokeHole);
    }

    [Fact]
    public void Balls_pour_into_the_hole_and_the_fifth_counted_one_loses_the_level()
    {
        StartChainLevel(speed: 3f);
        Section(6.2f, KindsOf("1 2 P"));
        var second = Section(3.5f, KindsOf("3 4 5 1 P"));
        Step();

        Assert.True(StepUntil(() => Main.numBallFallHoles == 4, 300));
        Assert.Equal(MainController.Status.Playing, Main.status);
        Assert.Equal(Sphere.Status.Moving, second[3].status);
        Assert.True(StepUntil(() => Main.numBallFallHoles == 5, 60));
        Assert.Equal(MainController.Status.Completed, Main.status);
        Assert.False(Main.isWin);
    }

    [Fact]
    public void Clearing_the_track_after_its_last_wave_wins_the_level_a_second_later()
    {
        // A long zigzag, so that the wave has slowed to the level's speed long before the hole.
        StartChainLevel("""[{ "listBalls": "1 1", "delay": 0 }]""", track: "[[-3.4, -2], [3.4, -2], [3.4, 0], [-3.4, 0], [-3.4, 2], [3.4, 2], [3.4, 4], [-3.4, 4]]");
        Assert.True(StepUntil(() => Track().completeSpawning && Balls.Count == 3 && Balls[0].speed < 0.6f, 900));
        var at = Balls[1].Transform.Position;
        var ball = Fire(T.Sphere1, at + new System.Numerics.Vector3(0f, 1f, 0f), at);
        Assert.True(StepUntil(() => Balls.Count == 0, 60));
        Assert.Equal(1, RunStats.Explosions);
        Assert.Equal(156 + SphereController.PUSHER_SCORE, ScoreNumber.instance!.Number);
        Assert.Equal(1, Main.numCompletePaths);
        Assert.Equal(MainController.Status.Playing, Main.status);

        StepSeconds(1.05f);
        Assert.Equal(MainController.Status.Completed, Main.status);
        Assert.True(Main.isWin);
        Assert.Equal(1, Main.numCompletePaths);
    }

    [Fact]
    public void A_ball_that_flies_off_the_field_is_gone_and_the_cannon_may_fire_again()
    {
        StartChainLevel();
        Section(4.5f, KindsOf("1 2 P"));
        Step();
        var ball = Fire(T.Sphere3, new System.Numerics.Vector3(0f, -3f, 0f), new System.Numerics.Vector3(-1f, -4f, 0f));
        Assert.False(GameState.IsNormal());
        Assert.True(StepUntil(() => !Sphere.Exists(ball), 120));
        Assert.True(GameState.IsNormal());
        Assert.Equal(3, Balls.Count);
    }

    // A section that took back the replacing speed it was given can stand at a rounding residue rather than 0:
    // it stands all the same, and a level whose last balls stood like that never ended. Within the entry gap no
    // wave can come in behind a standing rear section to push it, so it must set off on its own too.
    [Theory]
    [InlineData("b 3 P", 3f, true, 0f, 0.5f)]
    [InlineData("b 3 P", 3f, false, 0f, 0f)]
    [InlineData("b 3 P", 3f, true, 1.7881393E-07f, 0.5f)]
    [InlineData("b 3 P", 1.5f, false, 0f, 0.5f)]
    [InlineData("b 3", 1.5f, false, 0f, 0.5f)]
    [InlineData("b 3", 3f, true, 0f, 0f)]
    public void A_standing_rear_section_sets_off_again_only_where_no_wave_can_come_to_push_it(string kinds, float headAlong, bool lastWaveDone, float standing, float speed)
    {
        StartChainLevel();
        var chain = Section(headAlong, KindsOf(kinds));
        Step();
        foreach (var s in chain)
        {
            s.SetSpeedAtOnce(standing);
        }

        Track().completeSpawning = lastWaveDone;
        Track().ArrangeSpheres(false);
        Step(2);
        Assert.All(chain, s => Assert.Equal(speed, s.speed, 3));
    }

    public static TheoryData<string, float> LostRears => new()
    {
        // name, seconds after the reversal began when the section behind goes.
        { "while it rolls back", 0.5f },
        { "during the wait before it rolls", 0.1f },
    };

    // A section rolling back to close up with the one behind it had nothing left to meet once that one was gone:
    // it rolled into the entry and stayed there, and the cannon waited for the reversal to end for good.
    [Theory]
    [MemberData(nameof(LostRears))]
    public void A_reversal_whose_section_behind_is_gone_stops_the_section_and_ends(string name, float after)
    {
        StartChainLevel();
        var front = Section(5f, KindsOf("1 2"));
        var rear = Section(1.5f, KindsOf("2 P"));
        Step();
        Track().Reverse(front[^1], isExploding: true);
        StepSeconds(after);
        foreach (var s in rear)
        {
            s.Explode();
        }

        Assert.True(StepUntil(GameState.IsNormal, 120), name);
        Step();
        Assert.All(front, s => Assert.Equal(1, s.direction));
        Assert.All(front, s => Assert.Equal(0f, s.speed));
        Assert.True(Along(front[^1]) > 2f, $"{name}: the section rolled to {Along(front[^1])}");
    }

    // A ball that landed behind a pusher is marked to replace it once joined; when a leader reached it first it
    // joined behind that one and kept the mark. Taken away later, it took the catch-up boost it never had off the
    // section behind: that section ran backwards at a negative speed into the entry and the level never ended.
    [Theory]
    [InlineData("the head falls into the hole", false)]
    [InlineData("a run in front of the section explodes", true)]
    public void A_ball_still_marked_to_replace_a_pusher_leaves_the_section_behind_at_its_speed(string name, bool run)
    {
        StartChainLevel();
        var chain = run ? Section(4f, KindsOf("1 1 1 3 4 P")) : Section(6.5f, KindsOf("1 3 4 P"));
        Step(2);

        // The entry ramp is long over: no ramp target is left to ease the speed back.
        foreach (var s in chain)
        {
            s.tweeningTo = null;
        }

        chain[0].pendingReplacingPusher = true;
        if (run)
        {
            Track().OnListSpheresChanged(chain[1], 3);
        }
        else
        {
            Assert.True(StepUntil(() => !Sphere.Exists(chain[0]), 120), name);
        }

        StepSeconds(0.5f);
        Assert.True(Math.Abs(chain[^2].speed - 0.5f) < 1e-3f, $"{name}: speed {chain[^2].speed}");
        Assert.Equal(1, chain[^2].direction);
    }
}
