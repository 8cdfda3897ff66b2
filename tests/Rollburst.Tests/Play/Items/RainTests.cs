/*
 * Checks the rain of bombs at three levels: how PlayUtils gathers ball positions and draws a
 * target, how StartRain spaces the bombs and heeds the state of play, and what one FallingBomb
 * does on landing. Tests that need a board start a level without waves and lay the balls with
 * Chain, so the chain is known, then advance the clock with Step or StepSeconds and read the
 * outcome. The single-bomb tests go round StartRain: they instantiate Utils.rainBomb at the target
 * plus RainStart and call FallTo themselves.
 */
using System.Numerics;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;
using Rollburst.Play;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Items;
using T = Rollburst.Play.Chain.Balls.Sphere.Type;

namespace Rollburst.Tests.Play.Items;

/// <summary>The rain of bombs with the real cannon and pointer: how many bombs, how far apart, and the cannon waiting.</summary>
public sealed class RainTests : PlayTest
{
    private const string SecondTrack = "[[2, -5], [2, 5]]";

    private static PlayUtils Utils => PlayUtils.instance!;

    [Fact]
    public void Positions_are_interleaved_by_place_in_the_chain_across_the_tracks()
    {
        StartLevel(Level(NoWaves, "[" + StraightTrack + ", " + SecondTrack + "]"));
        var a = Chain(0, 6f, 0f, T.Sphere1, T.Sphere2, T.Sphere3);
        var b = Chain(1, 6f, 0f, T.Sphere4, T.Sphere5, T.Sphere1, T.Sphere2);

        // The second chain is one ball longer, so after the pairs at places 0, 1 and 2 its last
        // ball follows alone: 3 + 4 = 7 positions.
        var expected = new[] { a[0], b[0], a[1], b[1], a[2], b[2], b[3] }.Select(s => s.Transform.Position);
        Assert.Equal(expected, Utils.GetPositions());
        Assert.Equal(7, PlayUtils.GetTotalBalls());
    }

    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 0 })]
    [InlineData(3, new[] { 0, 1 })]
    [InlineData(5, new[] { 0, 1, 2, 3 })]
    [InlineData(8, new[] { 0, 1, 2, 3, 4, 5, 6 })]
    public void A_bomb_of_the_rain_falls_on_any_ball_but_the_last_and_on_the_lone_one(int count, int[] allowed)
    {
        // Each position's X equals its index, so the X of a drawn target leads straight back to
        // its counter.
        var positions = Enumerable.Range(0, count).Select(i => new Vector3(i, 0f, 0f)).ToList();
        var hits = new int[count];
        for (var i = 0; i < 2000; i++)
        {
            hits[(int)PlayUtils.ChooseRainTarget(positions).X]++;
        }

        Assert.All(Enumerable.Range(0, count).Where(i => !allowed.Contains(i)), i => Assert.Equal(0, hits[i]));
        Assert.All(allowed, i => Assert.True(hits[i] > 0, $"position {i} never chosen"));
        // Both counters exist only from six balls up. With 8 balls the expected share is 0.6 + 0.4
        // × 2/7, about 0.71, which leaves the range some room for chance.
        if (count >= 6)
        {
            // Six draws in ten go to the fifth or sixth ball, the rest spread over all but the last.
            Assert.InRange((hits[4] + hits[5]) / 2000f, 0.6f, 0.75f);
        }
    }

    [Fact]
    public void A_rain_drops_six_bombs_at_least_0_6_s_apart_and_the_cannon_fires_again_0_6_s_after_the_last()
    {
        StartLevel(Level(NoWaves, "[" + LongTrack + "]"));
        // The index i / 2 % 5 runs 0, 0, 1, 1 up to 4, 4 and starts over, so the 60 balls lie in
        // pairs and no three neighbours match.
        Chain(38f, 0f, [.. Enumerable.Range(0, 60).Select(i => (T)(i / 2 % 5)), T.Pusher]);
        StepSeconds(1f);
        Utils.StartRain();
        // The pointer goes down once and no release follows, so the moment of the first shot
        // depends on when the rain lets the cannon fire.
        Pointer(InputKind.Down, 0f, 5f);

        var seen = new HashSet<FallingBomb>();
        var drops = new List<float>();
        var firstShot = -1f;
        while (Time.GameTime < 15f && firstShot < 0f)
        {
            foreach (var bomb in GameObject.FindObjectsOfType<FallingBomb>())
            {
                // Add returns false for a bomb already seen, so each is timed once, at the clock
                // reading after the step that brought it; firstShot is read on the same footing.
                if (seen.Add(bomb))
                {
                    drops.Add(Time.GameTime);
                }
            }

            Step();
            if (Cannon.shots > 0)
            {
                firstShot = Time.GameTime;
            }
        }

        Assert.Equal(6, drops.Count);
        for (var i = 1; i < drops.Count; i++)
        {
            Assert.True(drops[i] - drops[i - 1] >= PlayUtils.RAIN_GAP - 1e-3f, $"bombs at {drops[i - 1]} and {drops[i]}");
        }

        Assert.True(firstShot > 0f, string.Join(", ", drops));
        // The margin above RAIN_GAP is one polling interval plus three frames, 3/60 = 0.05 s.
        Assert.InRange(firstShot - drops[^1], PlayUtils.RAIN_GAP, PlayUtils.RAIN_GAP + PlayUtils.RAIN_POLL + (3f / 60f));
        Assert.Equal(0, Utils.numDroppingBomb);
    }

    [Fact]
    public void A_rain_waits_while_play_is_busy()
    {
        StartLevel(Level(NoWaves, "[" + LongTrack + "]"));
        Chain(20f, 0f, T.Sphere1, T.Sphere2, T.Sphere3, T.Pusher);
        StepSeconds(1f);
        GameState.BeginJoining();
        Utils.StartRain();
        StepSeconds(2f);
        Assert.Empty(GameObject.FindObjectsOfType<FallingBomb>());
        GameState.EndJoining();
        // Far less than the 0.6 s between bombs, so a first bomb can have dropped but not a
        // second.
        StepSeconds(0.15f);
        Assert.Single(GameObject.FindObjectsOfType<FallingBomb>());
    }

    [Fact]
    public void With_one_ball_left_the_rain_falls_on_it_and_stops_when_the_board_is_empty()
    {
        StartLevel(Level(NoWaves, "[" + LongTrack + "]"));
        var lone = Chain(20f, 0f, T.Sphere3)[0];
        StepSeconds(1f);
        Utils.StartRain();
        StepSeconds(1.2f);
        Assert.False(Sphere.Exists(lone));
        Assert.Equal(0, PlayUtils.GetTotalBalls());
        // This makes 2 s since the start. Six bombs with five gaps of 0.6 s would take at least 3
        // s, so the check comes before a full rain could be over.
        StepSeconds(0.8f);
        Assert.Equal(0, Utils.numDroppingBomb);
        Assert.True(GameState.IsNormal());
    }

    /// <summary>
    /// The blast takes places hit - 2 to hit + 2, cut off at the chain's ends: hit 3 removes places
    /// 1 to 5 and leaves 1 2 P, hit 0 removes only 0 to 2 and leaves 4 5 1 2 P.
    /// </summary>
    [Theory]
    [InlineData(3, "1 2 P")]
    [InlineData(0, "4 5 1 2 P")]
    public void A_falling_bomb_blows_up_the_ball_it_lands_on_and_two_either_side(int hit, string left)
    {
        StartLevel(Level(NoWaves, "[" + LongTrack + "]"));
        var chain = Chain(20f, 0f, KindsOf("1 2 3 4 5 1 2 P"));
        Step();
        var target = chain[hit].Transform.Position;
        var bomb = GameObject.Instantiate(Utils.rainBomb!, target + PlayUtils.RainStart, Quaternion.Identity);
        bomb.GetComponent<FallingBomb>()!.FallTo(target, PlayUtils.RAIN_FALL_TIME);
        StepSeconds(1.5f);

        Assert.Equal(KindsOf(left), Track().spheres.Select(s => s.type));
        Assert.True(bomb.IsDestroyed);
        Assert.True(GameState.IsNormal() || GameState.IsReversing());
    }

    [Fact]
    public void A_falling_bomb_leaves_a_trail_of_sparks_that_outlives_it()
    {
        StartLevel(Level(NoWaves, "[" + LongTrack + "]"));
        var target = new Vector3(0f, -4f, 0f);
        var bomb = GameObject.Instantiate(Utils.rainBomb!, target + PlayUtils.RainStart, Quaternion.Identity);
        // Fetched while the bomb still exists, because the checks below need the trail after its
        // bomb is destroyed.
        var trail = bomb.GetComponentInChildren<Rollburst.Engine.Rendering.ParticleRenderer>()!;
        bomb.GetComponent<FallingBomb>()!.FallTo(target, PlayUtils.RAIN_FALL_TIME);
        Step(10);
        Assert.InRange(trail.Count, 40, 60);
        StepSeconds(1f);
        Assert.True(bomb.IsDestroyed);
        Assert.False(trail.GameObject.IsDestroyed);
        StepSeconds(1f);
        Assert.True(trail.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_falling_bomb_that_finds_no_ball_bursts_without_touching_the_register()
    {
        StartLevel(Level(NoWaves, "[" + LongTrack + "]"));
        Chain(20f, 0f, T.Sphere1, T.Sphere2, T.Pusher);
        var bomb = GameObject.Instantiate(Utils.rainBomb!, new Vector3(0f, -4f, 0f) + PlayUtils.RainStart, Quaternion.Identity);
        bomb.GetComponent<FallingBomb>()!.FallTo(new Vector3(0f, -4f, 0f), PlayUtils.RAIN_FALL_TIME);
        StepSeconds(1.2f);
        Assert.True(bomb.IsDestroyed);
        Assert.Equal(3, Track().spheres.Count);
        Assert.True(GameState.IsNormal());
    }
}
