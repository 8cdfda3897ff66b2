/*
 * Tests HumanPace first alone, as a source of random draws, and then inside an AutoPlayer that
 * plays a prepared board. ReadyWithARunToComplete builds that board, with a known chain and the
 * same ball in both slots, so the best shot is known. The tests set aimSigma and secondBestChance
 * to 0 or to a large value, so that one human trait shows at a time. Time is counted in frames, 60
 * to the second.
 */
using System.Numerics;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Timing;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using T = Rollburst.Play.Chain.Balls.Sphere.Type;

namespace Rollburst.Tests.Play.Cannon;

/// <summary>The built-in player at a person's pace: thinking time, aim error and the odd second-best shot.</summary>
public sealed class HumanPaceTests : PlayTest
{
    [Fact]
    public void Its_draws_follow_the_pace_repeat_for_a_seed_and_leave_the_games_random_numbers_alone()
    {
        Rng.Seed(7);
        var pace = new HumanPace(3);
        const int n = 20000;
        var think = new int[n];
        var aim = new double[n];
        var slips = 0;
        for (var i = 0; i < n; i++)
        {
            think[i] = pace.ThinkFrames();
            aim[i] = pace.AimError();
            slips += pace.TakesSecondBest() ? 1 : 0;
        }

        // The game's generator was seeded with 7 before the 60000 calls to the pace. If its next
        // number equals the first one after seeding again, the pace took none of them.
        var gameDraw = Rng.NextUInt();
        Rng.Seed(7);
        Assert.Equal(Rng.NextUInt(), gameDraw);

        // 0.4 s and 0.9 s are 24 and 54 frames, and an even spread between them averages (24 + 54)
        // / 2 = 39. With 20000 draws both ends turn up.
        Assert.Equal((24, 54), (think.Min(), think.Max()));
        Assert.Equal(39.0, think.Average(), 0.5);
        Assert.Equal(0.0, aim.Average(), 0.05);
        // The mean is about zero, so the root of the mean square is the standard deviation.
        Assert.Equal(2.0, Math.Sqrt(aim.Average(a => a * a)), 0.05);
        Assert.Equal(0.2, (double)slips / n, 0.01);

        var again = new HumanPace(3);
        var other = new HumanPace(4);
        Assert.Equal(think[..5], Enumerable.Range(0, 5).Select(_ => Draw(again)));
        Assert.NotEqual(think[..5], Enumerable.Range(0, 5).Select(_ => Draw(other)));
    }

    [Theory]
    [InlineData(false, 0, 0, 2)]
    [InlineData(true, 1, 24, 56)]
    [InlineData(true, 2, 24, 56)]
    [InlineData(true, 3, 24, 56)]
    public void It_fires_once_it_has_thought_for_0_4_to_0_9_s_after_the_cannon_is_ready(bool human, int seed, int earliest, int latest)
    {
        var shooter = ReadyWithARunToComplete();
        // With no aim error and no second-best shots, only the thinking time can delay the shot.
        var player = new AutoPlayer(human: human ? new HumanPace(seed, aimSigma: 0f, secondBestChance: 0f) : null);
        var start = Time.FrameCount;
        Input.AddSource(player);

        Assert.True(StepUntil(() => shooter.shots == 1, 120));
        // The upper limits leave two frames beyond the thinking time: 54 + 2 = 56, and 0 + 2 for
        // the player without a pace.
        Assert.InRange(Time.FrameCount - start, earliest, latest);
        Assert.True(StepUntil(() => RunStats.Explosions == 1, 300));
    }

    [Fact]
    public void Taking_its_second_best_shot_it_leaves_the_run_it_could_complete()
    {
        var shooter = ReadyWithARunToComplete("1 1 2 3 4 5 2 1 3 P");
        Input.AddSource(new AutoPlayer(human: new HumanPace(1, aimSigma: 0f, secondBestChance: 1f)));

        Assert.True(StepUntil(() => shooter.shots == 1, 120));
        // Waits until the ball has landed and the slots are settled, since a run would be counted
        // only after the hit.
        Assert.True(StepUntil(() => GameState.IsNormal() && !shooter.isReplacing, 120));
        Assert.Equal(0, RunStats.Explosions);
        // Ten balls plus the one fired make 11: it joined the chain. The front still reads 1 1 2,
        // so it did not go to the pair.
        Assert.Equal(11, Kinds().Length);
        Assert.Equal(KindsOf("1 1 2"), Kinds()[..3]);
    }

    [Fact]
    public void Its_aim_strays_from_the_line_the_exact_player_fires_along()
    {
        // Both paces use seed 5 and the same board, so the directions differ only through
        // aimSigma.
        var exact = FirstDirection(new HumanPace(5, aimSigma: 0f, secondBestChance: 0f));
        var straying = FirstDirection(new HumanPace(5, aimSigma: 10f, secondBestChance: 0f));

        // The clamp matters because rounding can push the dot product of two unit vectors just
        // past 1, where Acos gives NaN.
        var degrees = MathF.Acos(Math.Clamp(Vector3.Dot(exact, straying), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(degrees, 0.5f, 40f);
    }

    /// <summary>
    /// Calls the three draws in the same order as the loop in the first test. They share one
    /// sequence, so leaving one out would shift the later thinking times.
    /// </summary>
    private static int Draw(HumanPace pace)
    {
        var frames = pace.ThinkFrames();
        pace.AimError();
        pace.TakesSecondBest();
        return frames;
    }

    private Vector3 FirstDirection(HumanPace pace)
    {
        var shooter = ReadyWithARunToComplete();
        Input.AddSource(new AutoPlayer(human: pace));
        Assert.True(StepUntil(() => shooter.shots == 1, 120));
        // Read before the reset below, which clears the engine, the run's statistics and the
        // shared state so that a second call in the same test starts afresh.
        var direction = shooter.currentDirection;
        Rollburst.Engine.Hosting.EngineLoop.Reset();
        RunStats.Reset();
        MainController.ResetSharedState();
        GameScenes.RegisterAll();
        return direction;
    }

    // Two red balls in a row on the track, and red in both slots: completing the run is the best shot.
    private BallShooter ReadyWithARunToComplete(string chain = "2 1 1 3 P")
    {
        StartChainLevel(track: LongTrack);
        Section(12f, KindsOf(chain));
        var shooter = BallShooter.instance!;
        StepSeconds(0.5f);
        foreach (var index in new[] { 0, 1 })
        {
            var slot = shooter.slots[index];
            Rollburst.Engine.Objects.GameObject.DestroyImmediate(slot.sphere!.GameObject);
            var s = SphereController.Spawn(T.Sphere1);
            s.Transform.Position = slot.transform.Position;
            s.Transform.SetParent(shooter.Mount, worldPositionStays: true);
            s.status = Sphere.Status.Preparing;
            slot.sphere = s;
        }

        return shooter;
    }
}
