/*
 * Covers delayed tasks, the scene and shop hooks, and the score that follows the coin balance.
 * Tasks run only while frames are stepped and belong to an owning behaviour, whose state decides
 * whether they still run. Hooks and coin changes take effect within the call, so those tests check
 * without stepping afterwards.
 */
using Rollburst.Engine.Objects;
using Rollburst.Progress.Records;
using Rollburst.Progress.Wallet;
using Rollburst.Services;
using Rollburst.Util.Timing;
using Timer = Rollburst.Util.Timing.Timer;

namespace Rollburst.Tests.Util.Timing;

public sealed class TimerTests : GameTest
{
    private sealed class Owner : Behaviour;

    [Fact]
    public void A_zero_delay_task_runs_on_the_next_frame_never_inside_schedule()
    {
        var owner = new GameObject("owner").AddComponent<Owner>();
        var ran = 0;
        Step();

        Timer.Schedule(owner, 0f, () => ran++);
        Assert.Equal(0, ran);
        // Schedule also leaves the owner it was given in this static field.
        Assert.Same(owner, Timer.behaviour);
        Step();
        Assert.Equal(1, ran);
        Step(5);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Tasks_run_by_due_time_and_die_with_their_owner()
    {
        var owner = new GameObject("owner").AddComponent<Owner>();
        var doomed = new GameObject("doomed").AddComponent<Owner>();
        var order = new List<string>();
        Timer.Schedule(owner, 0.5f, () => order.Add("0.5"));
        Timer.Schedule(owner, 0.2f, () => order.Add("0.2"));
        Timer.Schedule(doomed, 1f, () => order.Add("doomed"));
        var inactive = new GameObject("inactive").AddComponent<Owner>();
        Timer.Schedule(inactive, 0.3f, () => order.Add("inactive"));

        StepSeconds(0.25f);
        Assert.Equal(["0.2"], order);
        // Both owners are lost at 0.25 seconds, before their tasks fall due at 0.3 and 1. Time
        // then runs on to 1.75, past every due time, so a missing entry means a dropped task and
        // not a late one.
        inactive.GameObject.SetActive(false);
        GameObject.Destroy(doomed.GameObject);
        StepSeconds(1.5f);

        Assert.Equal(["0.2", "0.5"], order);
    }

    [Fact]
    public void Hooks_are_safe_to_raise_while_empty_and_reach_their_listeners()
    {
        var worker = new GameObject("JobWorker").AddComponent<JobWorker>();
        Assert.Same(worker, JobWorker.instance);
        worker.RaiseEnterScene("Play");
        worker.RaiseLink2Store();
        worker.RaiseShowFixedBanner();

        string? entered = null;
        worker.onEnterScene += name => entered = name;
        worker.RaiseEnterScene("Map");
        Assert.Equal("Map", entered);
    }

    [Fact]
    public void Coins_credited_add_up_in_the_leaderboard_score_through_the_follow_ups()
    {
        new GameObject("FollowUps").AddComponent<RunFollowUps>();
        // The component gets a frame to start before any coins move.
        Step();
        PlayerFlags.SetLeaderboardScore(7);

        CurrencyController.CreditBalance(5);
        CurrencyController.DebitBalance(3);

        // The 5 credited are added to the 7 already there; the 3 debited don't lower the score.
        Assert.Equal(12, PlayerFlags.GetLeaderboardScore());
    }
}
