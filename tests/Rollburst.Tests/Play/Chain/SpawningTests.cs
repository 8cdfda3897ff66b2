/*
 * Plays small level records frame by frame and checks which balls a wave puts on a track, in what
 * order and when. The level tests build a record with Level, start it with StartLevel, advance it
 * with Step or StepSeconds, then read the track's SphereController, whose spheres list runs front
 * to back. The two colour sequence tests need no level and call GetNormalRandom directly.
 * SphereController.attacks, currentTypes, GameState and the game clock are shared static state, so
 * a level or a new Attacks must be set before colours are drawn or counts are read.
 */
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Timing;
using Rollburst.Play;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Level;

namespace Rollburst.Tests.Play.Chain;

public sealed class SpawningTests : PlayTest
{
    [Fact]
    public void A_listed_wave_spawns_its_tokens_in_order_closed_by_a_pusher()
    {
        StartLevel(Level("{ \"listBalls\": \"1 1 2 h b\" }"));
        var c = Track();
        // Stops on the first frame that has a ball, because the start time and the end of the
        // slow-down are both measured from that frame.
        while (c.spheres.Count == 0)
        {
            Step();
        }

        var firstBallTime = Time.GameTime;
        Assert.Equal(3.5f, firstBallTime, 1);
        Assert.Equal(Sphere.SLOWDOWN_TIME_LONG, c.endSlowDownTime - firstBallTime, 2);
        StepSeconds(3f);

        Assert.True(c.completeSpawning);
        Assert.Equal(
            [Sphere.Type.Sphere1, Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Hidden, Sphere.Type.Black, Sphere.Type.Pusher],
            c.spheres.Select(s => s.type));
        // Each ball must hang on the one directly ahead of it at a spacing of 0.52, and this
        // includes the pusher at the rear.
        for (var i = 1; i < c.spheres.Count; i++)
        {
            Assert.Same(c.spheres[i - 1], c.spheres[i].leader);
            Assert.Equal(0.52f, c.spheres[i].GetDistance(c.spheres[i], c.spheres[i - 1]), 3);
        }

        var hidden = c.spheres[3].hiddenType;
        Assert.True(Sphere.IsNormal(hidden));
        // A hidden ball counts in currentTypes under the colour it conceals, hence the + 1. If it
        // conceals Sphere1, the two visible ones bring the number to 3; if it conceals Sphere3, no
        // visible ball has that colour and the number is 1.
        Assert.Equal(c.spheres.Count(s => s.type == hidden) + 1, SphereController.currentTypes.Single(t => t.type == hidden).number);
        Assert.Single(c.listPushers);
        Assert.DoesNotContain(SphereController.currentTypes, t => t.type is Sphere.Type.Black or Sphere.Type.Pusher);
    }

    /// <summary>
    /// Five balls and the closing pusher make six entries. The range 1..5 covers indexes 1 to 4, so
    /// the head must stay a plain colour and both marked balls must fall between it and the pusher.
    /// The seed is set before StartLevel so that each row draws a repeatable wave.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_random_wave_marks_one_hidden_and_one_black_ball_among_its_middle(int seed)
    {
        Rng.Seed(seed);
        StartLevel(Level("{ \"ballFrom\": 5, \"ballTo\": 5, \"numHidden\": 1, \"numBlack\": 1 }", "[" + LongTrack + "]"));
        while (!Track().completeSpawning)
        {
            Step();
        }

        var types = Track().spheres.Select(s => s.type).ToList();
        Assert.Equal(6, types.Count);
        Assert.True(Sphere.IsNormal(types[0]));
        Assert.Equal(Sphere.Type.Pusher, types[5]);
        Assert.Single(types[1..5], Sphere.Type.Hidden);
        Assert.Single(types[1..5], Sphere.Type.Black);
    }

    [Fact]
    public void The_colour_sequence_honours_the_repeat_weight_and_the_run_cap()
    {
        // A repeat weight of 0 rules out drawing the previous colour again, so neighbours must
        // differ over the whole sequence.
        SphereController.attacks = new Attacks { sameBallCoef = 0 };
        var previous = SphereController.GetNormalRandom();
        for (var i = 0; i < 500; i++)
        {
            var next = SphereController.GetNormalRandom();
            Assert.NotEqual(previous, next);
            previous = next;
        }

        SphereController.attacks = new Attacks { sameBallCoef = 1_000_000, maxSameBalls = 3 };
        // The huge weight makes a repeat almost certain, so in practice only the cap ends a run:
        // the longest must reach 3 and not pass it. Since run starts at 0, the draw made before
        // this loop is left out of the count.
        var run = 0;
        var longest = 0;
        for (var i = 0; i < 500; i++)
        {
            var next = SphereController.GetNormalRandom();
            run = next == previous ? run + 1 : 1;
            longest = Math.Max(longest, run);
            previous = next;
        }

        Assert.Equal(3, longest);
    }

    /// <summary>
    /// The expected share of repeats is coef / (coef + 100 × (colors − 1)). Four colours at 200
    /// give 200 / 500 = 0.4, and three at 100 give 100 / 300. The cap of 1000 is high enough not to
    /// disturb that share.
    /// </summary>
    [Theory]
    [InlineData(3, 200, 0.5)]
    [InlineData(4, 200, 0.4)]
    [InlineData(5, 200, 1.0 / 3.0)]
    [InlineData(3, 100, 1.0 / 3.0)]
    public void The_colour_sequence_keeps_to_the_levels_colours_and_weighs_each_other_one_at_100(int colors, int coef, double repeats)
    {
        SphereController.attacks = new Attacks { colors = colors, sameBallCoef = coef, maxSameBalls = 1000 };
        // Sized by the default colour count rather than the level's, so that a colour outside the
        // level is counted and then fails against its expected share of 0.
        var seen = new int[SphereController.DEFAULT_COLOR_COUNT];
        var same = 0;
        var previous = SphereController.GetNormalRandom();
        const int draws = 20000;
        for (var i = 0; i < draws; i++)
        {
            var next = SphereController.GetNormalRandom();
            seen[next]++;
            same += next == previous ? 1 : 0;
            previous = next;
        }

        Assert.Equal(repeats, (double)same / draws, 0.015);
        for (var c = 0; c < seen.Length; c++)
        {
            // Every colour of the level comes about equally often; the others never.
            Assert.Equal(c < colors ? 1.0 / colors : 0.0, (double)seen[c] / draws, 0.03);
        }
    }

    [Fact]
    public void A_three_colour_level_puts_only_its_three_colours_on_the_track_and_in_the_cannon()
    {
        var waves = "{ \"ballFrom\": 30, \"ballTo\": 30, \"numHidden\": 3 }, { \"ballFrom\": 30, \"ballTo\": 30, \"delay\": 1 }";
        StartLevel(Level(waves, "[" + LongTrack + "]", "\"colors\": 3"));
        var kinds = new HashSet<Sphere.Type>();
        // Samples the track and the cannon on each frame, so a ball that has gone before the wave
        // ends is still seen. The limit of 2400 frames turns a stalled wave into a failed
        // assertion instead of an endless loop.
        for (var frame = 0; frame < 60 * 40 && !Track().completeSpawning; frame++)
        {
            Step();
            foreach (var s in Track().spheres)
            {
                kinds.Add(s.type == Sphere.Type.Hidden ? s.hiddenType : s.type);
            }

            foreach (var slot in Cannon.slots)
            {
                if (slot.sphere is { } ball)
                {
                    kinds.Add(ball.type);
                }
            }
        }

        Assert.True(Track().completeSpawning);
        kinds.Remove(Sphere.Type.Pusher);
        Assert.Equal([Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Sphere3], kinds.Order());

        // A colour changer repaints only to one of the level's colours.
        for (var i = 0; i < 50; i++)
        {
            var changer = SphereController.Spawn(Sphere.Type.Color);
            Assert.InRange(changer.colorIndex, 0, 2);
            Rollburst.Engine.Objects.GameObject.DestroyImmediate(changer.GameObject);
        }
    }

    [Fact]
    public void A_last_wave_cleared_before_its_pusher_comes_still_clears_the_track()
    {
        var main = StartLevel(Level("{ \"ballFrom\": 1, \"ballTo\": 1 }"));
        var c = Track();
        for (var i = 0; i < 600 && c.spheres.Count == 0; i++)
        {
            Step();
        }

        // The wave's first ball goes before the pusher could follow it; the pusher is then dropped.
        c.spheres[0].MyDestroy();
        StepSeconds(3f);

        // Spawning has to count as complete although no pusher joined the list; with a single
        // track, that one completed path is enough to win.
        Assert.True(c.completeSpawning);
        Assert.Empty(c.spheres);
        Assert.Equal(1, main.numCompletePaths);
        Assert.True(main.isWin);
        Assert.Equal(MainController.Status.Completed, main.status);
    }

    [Fact]
    public void A_long_delay_is_cut_short_one_second_after_the_chain_is_cleared()
    {
        StartLevel(Level("{ \"listBalls\": \"1 2\" }, { \"listBalls\": \"3 4\", \"delay\": 300 }"));
        var c = Track();
        StepSeconds(6f);
        Assert.Equal(3, c.spheres.Count);

        // Walks a copy, because destroying a ball can take it off the list.
        foreach (var s in c.spheres.ToList())
        {
            s.MyDestroy();
        }

        var cleared = Time.GameTime;
        // The second wave's delay of 300 lies far beyond this five second limit, so a ball seen
        // here proves that clearing the chain shortened the wait.
        while (c.spheres.Count == 0 && Time.GameTime < cleared + 5f)
        {
            Step();
        }

        Assert.Equal(Sphere.Type.Sphere3, c.spheres[0].type);
        Assert.InRange(Time.GameTime - cleared, 1f, 1.25f);
        // The track stood empty for a while, but with a wave still due that must not count as a
        // completed path.
        Assert.Equal(0, Main.numCompletePaths);
    }

    [Fact]
    public void A_new_wave_waits_for_room_at_the_entry_and_for_a_backward_push_to_end()
    {
        // Each wave here brings two entries, its ball and a pusher, so a count of 2 means the
        // second wave is held back and 4 means it has come.
        StartLevel(Level("{ \"listBalls\": \"1\" }, { \"listBalls\": \"2\" }", "[" + LongTrack + "]"));
        var c = Track();
        while (c.spheres.Count < 2)
        {
            Step();
        }

        // The head starts its entry ramp on its first frame; slow it to a crawl after that.
        Step();
        c.spheres[0].SetSpeedAtOnce(0.001f);
        StepSeconds(5f);
        Assert.Equal(2, c.spheres.Count);
        Assert.True(c.DistanceToLast() < SphereController.HEAD_GAP);

        // Far enough in, at a crawl that the push does not turn back.
        Place(c.spheres[0], 4f);
        c.spheres[0].SetSpeedAtOnce(0.01f);
        // Registers only the state, without moving the chain. The head is now far enough in, so it
        // is this state that holds the wave until EndBackwarding.
        GameState.BeginBackwarding();
        StepSeconds(4f);
        Assert.Equal(2, c.spheres.Count);

        GameState.EndBackwarding();
        StepSeconds(1.1f);
        Assert.Equal(4, c.spheres.Count);
        Assert.Equal(Sphere.Type.Sphere2, c.spheres[2].type);
    }

    // A shot sliding in behind the rear ball is the last ball of the list but no chain member yet. A wave ball
    // hung behind it was placed from it while it slid towards that ball: the two ran off along the track together,
    // through the balls ahead, and the list no longer matched the track, so a reversal rolled into the entry for good.
    [Fact]
    public void A_wave_ball_never_follows_a_shot_that_is_still_sliding_in_at_the_rear()
    {
        StartLevel(Level("{ \"listBalls\": \"1 2 3 4 5\" }", "[" + LongTrack + "]"));
        var c = Track();
        while (c.spheres.Count == 0)
        {
            Step();
        }

        var head = c.spheres[0];
        // The shot is set 0.34 behind the head, closer than the usual 0.52, and is given by hand
        // the fields of a ball that is still sliding in.
        Place(head, 0.9f);
        var shot = SphereController.Spawn(Sphere.Type.Sphere3);
        shot.controller = c;
        c.Insert(shot, c.spheres.Count);
        Place(shot, 0.56f);
        shot.status = Sphere.Status.Joining;
        shot.jointLeader = head;
        shot.beginJointTime = Now;
        GameState.BeginJoining();

        Step();
        Assert.Same(shot, c.spheres[^1]);
        Assert.True(StepUntil(() => c.spheres.Count > 2, 60));
        Assert.Equal(Sphere.Status.Moving, shot.status);
        Assert.Same(shot, c.spheres[2].leader);
        StepSeconds(2f);
        for (var i = 1; i < c.spheres.Count; i++)
        {
            Assert.True(Along(c.spheres[i]) < Along(c.spheres[i - 1]), $"ball {i} is not behind ball {i - 1}");
        }
    }

    [Fact]
    public void The_second_track_starts_four_to_seven_whole_seconds_later_with_a_halved_ramp()
    {
        const string tracks = "[[[-2, -5], [-2, 5]], [[2, -5], [2, 5]]]";
        StartLevel(Level("{ \"ballFrom\": 3, \"ballTo\": 3 }", tracks));
        float? first = null;
        float? second = null;
        while (second is null && Time.GameTime < 20f)
        {
            Step();
            first ??= Track(0).spheres.Count > 0 ? Time.GameTime : null;
            second ??= Track(1).spheres.Count > 0 ? Time.GameTime : null;
        }

        Assert.NotNull(first);
        Assert.NotNull(second);
        var wait = second.Value - first.Value;
        Assert.InRange(wait, 3.98f, 7.02f);
        // The wait must be a whole number of seconds to one decimal; the slack of 0.02 in the
        // range above allows for frame steps.
        Assert.Equal(MathF.Round(wait), wait, 1);
        Assert.Equal(2.5f, Track(1).endSlowDownTime - second.Value, 2);
        Assert.Equal(2f, Track(1).waypoints[0].X, 3);
        Assert.Equal(-2f, Track(0).waypoints[0].X, 3);
    }
}
