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

        public void OnComplete(int value) => Calls.Add($"OnComplete({value})");

        public void Fail() => throw new InvalidOperationException("bad");
    }

    private sealed class Second : Behaviour
    {
        public int Count { get; private set; }

        public void OnComplete() => Count++;
    }

    [Fact]
    public void Invoke_runs_once_after_its_delay_and_repeating_runs_at_its_rate_until_cancelled()
    {
        var t = new GameObject("item").AddComponent<Target>();
        t.Invoke("MyDestroy", 0.5f);
        t.InvokeRepeating("Tick", 0.1f, 0.25f);
        Assert.True(t.IsInvoking("MyDestroy"));

        Step(60);
        Assert.Equal(["Tick@6", "Tick@21", "MyDestroy@30", "Tick@36", "Tick@51"], t.Calls);
        Assert.False(t.IsInvoking("MyDestroy"));

        t.CancelInvoke("Tick");
        Step(60);
        Assert.Equal(5, t.Calls.Count);
    }

    [Fact]
    public void Delayed_calls_wait_on_scaled_time_and_die_with_their_object()
    {
        var t = new GameObject("item").AddComponent<Target>();
        var gone = new GameObject("gone").AddComponent<Target>();
        t.Invoke("MyDestroy", 0.5f);
        gone.Invoke("MyDestroy", 0.1f);
        GameObject.Destroy(gone.GameObject);
        Time.TimeScale = 0f;
        Step(60);
        Assert.Empty(t.Calls);

        Time.TimeScale = 1f;
        Step(30);
        Assert.Single(t.Calls);
        Assert.Empty(gone.Calls);
    }

    [Fact]
    public void Send_message_reaches_every_behaviour_with_the_method_and_logs_misses_and_failures()
    {
        using var log = new LogCapture();
        var go = new GameObject("cannon");
        var first = go.AddComponent<Target>();
        var second = go.AddComponent<Second>();

        go.SendMessage("OnComplete", 7);
        Assert.Equal(["OnComplete(7)"], first.Calls);
        Assert.Equal(1, second.Count);

        go.SendMessage("OnReplaceBallComplete");
        Assert.True(log.Has("no method 'OnReplaceBallComplete' on 'cannon'"));

        go.SendMessage("OnComplete", "seven");
        Assert.True(log.Has("expects a Int32"));
        Assert.Equal(2, second.Count);

        go.SendMessage("Fail");
        Assert.True(log.Has("bad"));

        first.Invoke("NoSuchMethod", 0f);
        Assert.True(log.Has("'NoSuchMethod'"));
        Step();
    }
}
