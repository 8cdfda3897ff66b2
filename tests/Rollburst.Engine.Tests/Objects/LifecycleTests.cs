/*
 * Checks the full run of callbacks on a behaviour, from Awake to OnDestroy, and the effect of
 * switching off a parent. Recorder overrides the callbacks and logs them to a list of its own, so
 * parent and child can be checked apart. Wake-up happens while the component is added; the rest
 * needs a Step.
 */
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.Tests.Objects;

public sealed class LifecycleTests : EngineTest
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = [];

        protected override void Awake() => Calls.Add("Awake");

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void Start() => Calls.Add("Start");

        protected override void FixedUpdate() => Calls.Add("FixedUpdate");

        protected override void Update() => Calls.Add("Update");

        protected override void LateUpdate() => Calls.Add("LateUpdate");

        protected override void OnDisable() => Calls.Add("OnDisable");

        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Deactivating_an_object_disables_its_own_behaviours_and_its_children()
    {
        var parent = new GameObject("parent");
        var own = parent.AddComponent<Recorder>();
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var inner = child.AddComponent<Recorder>();
        Step();
        // The step before this got the first frame's callbacks out of the way, so the lists now
        // show only what deactivation causes.
        own.Calls.Clear();
        inner.Calls.Clear();

        parent.SetActive(false);
        Step();
        // Still one entry after a whole frame: no update pass reaches an inactive object.
        Assert.Equal(["OnDisable"], own.Calls);
        Assert.Equal(["OnDisable"], inner.Calls);

        parent.SetActive(true);
        Assert.Equal(["OnDisable", "OnEnable"], own.Calls);
        Assert.Equal(["OnDisable", "OnEnable"], inner.Calls);
    }

    [Fact]
    public void Callbacks_run_in_engine_order_and_destroy_waits_for_the_frame_end()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], r.Calls);

        Step();
        // Start comes before even the fixed update, so no pass sees a behaviour that has not
        // started.
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], r.Calls);

        r.Calls.Clear();
        GameObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        Step();
        Assert.True(go.IsDestroyed);
        // The object marked for destruction still gets its last full frame, then OnDisable before
        // OnDestroy.
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], r.Calls);
    }
}
