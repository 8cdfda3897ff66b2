/*
 * Checks delayed and repeating calls by stepping the engine and reading which frame each one ran
 * on. Target's methods append their name and Time.FrameCount to a list, so one list shows order,
 * timing and count together. The expected frames rest on sixty steps to a second, so 0.5 s falls
 * on frame 30. Nothing runs between calls to Step, so checks made before it see only what is
 * scheduled.
 */
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;

namespace Rollburst.Engine.Tests.Messaging;

public sealed class InvokeTests : EngineTest
{
    private sealed class Target : Behaviour
    {
        public List<string> Calls { get; } = [];

        public void MyDestroy() => Calls.Add($"MyDestroy@{Time.FrameCount}");

        public void Tick() => Calls.Add($"Tick@{Time.FrameCount}");

        public void Fail() => throw new InvalidOperationException("bad");
    }

    [Fact]
    public void Invoke_runs_once_after_its_delay_and_repeating_runs_at_its_rate_until_cancelled()
    {
        var t = new GameObject("item").AddComponent<Target>();
        t.Invoke(t.MyDestroy, 0.5f);
        t.InvokeRepeating(t.Tick, 0.1f, 0.25f);
        Assert.True(t.IsInvoking(t.MyDestroy));

        Step(60);
        // Tick first runs after 0.1 s, frame 6, then every 0.25 s, or 15 frames: 21, 36, 51.
        Assert.Equal(["Tick@6", "Tick@21", "MyDestroy@30", "Tick@36", "Tick@51"], t.Calls);
        Assert.False(t.IsInvoking(t.MyDestroy));

        // A delegate made anew for the same method on the same object cancels the call.
        t.CancelInvoke(new Action(t.Tick));
        Step(60);
        // The next tick was due on frame 66, inside these 60 steps, so a count still at five
        // proves the cancel.
        Assert.Equal(5, t.Calls.Count);
    }

    [Fact]
    public void Cancelling_one_method_leaves_the_others_and_the_same_method_of_another_object()
    {
        var a = new GameObject("a").AddComponent<Target>();
        var b = new GameObject("b").AddComponent<Target>();
        a.Invoke(a.MyDestroy, 0.1f);
        a.Invoke(a.Tick, 0.1f);
        b.Invoke(b.MyDestroy, 0.1f);

        a.CancelInvoke(a.MyDestroy);
        Assert.False(a.IsInvoking(a.MyDestroy));
        Assert.True(a.IsInvoking(a.Tick));
        // The target counts as well as the method: b's pending MyDestroy is not a's.
        Assert.False(a.IsInvoking(b.MyDestroy));

        Step(10);
        Assert.Equal(["Tick@6"], a.Calls);
        Assert.Equal(["MyDestroy@6"], b.Calls);
    }

    [Fact]
    public void Delayed_calls_wait_on_scaled_time_and_die_with_their_object()
    {
        var t = new GameObject("item").AddComponent<Target>();
        var gone = new GameObject("gone").AddComponent<Target>();
        t.Invoke(t.MyDestroy, 0.5f);
        gone.Invoke(gone.MyDestroy, 0.1f);
        GameObject.Destroy(gone.GameObject);
        Time.TimeScale = 0f;
        // Sixty steps would pass the 0.5 s delay twice over, but at scale 0 none of them brings
        // the call nearer.
        Step(60);
        Assert.Empty(t.Calls);

        Time.TimeScale = 1f;
        Step(30);
        Assert.Single(t.Calls);
        Assert.Empty(gone.Calls);
    }

    [Fact]
    public void A_failing_call_is_logged_under_the_name_it_was_given_and_the_frame_goes_on()
    {
        using var log = new LogCapture();
        var t = new GameObject("cannon").AddComponent<Target>();
        t.Invoke(t.Fail, 0f);
        t.Invoke(t.MyDestroy, 0f);

        Step();
        // The log carries the argument as written at the call, t.Fail, with the type and the
        // object's name.
        Assert.True(log.Has("t.Fail of Target on 'cannon'"));
        Assert.True(log.Has("bad"));
        Assert.Single(t.Calls);
    }
}
