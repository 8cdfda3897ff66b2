/*
 * Pins down the order in which behaviours wake, start, update, sleep and die, including changes
 * made from inside a callback. Probe writes its label and callback name to the shared static
 * Journal, and its hooks let a test act in the middle of Awake or Update. Tests clear the Journal
 * between phases, so each expected list covers one phase only. The throwing behaviours check that
 * a failure is logged and the rest of the frame still runs.
 */
using System.Numerics;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.Tests.Objects;

public sealed class LifecycleOrderTests : EngineTest
{
    /// <summary>
    /// Shared by all probes, so the entries of different objects fall into one sequence that can be
    /// compared as a whole.
    /// </summary>
    private static readonly List<string> Journal = [];

    internal class Probe : Behaviour
    {
        public string Label { get; set; } = "?";

        public Action<Probe>? OnAwake { get; set; }

        public Action<Probe>? OnUpdate { get; set; }

        protected override void Awake()
        {
            // Written before the hook runs, so whatever the hook adds appears after this entry.
            Journal.Add(Label + ".Awake");
            OnAwake?.Invoke(this);
        }

        protected override void OnEnable() => Journal.Add(Label + ".OnEnable");

        protected override void Start() => Journal.Add(Label + ".Start");

        protected override void Update()
        {
            Journal.Add(Label + ".Update");
            OnUpdate?.Invoke(this);
        }

        protected override void OnDisable() => Journal.Add(Label + ".OnDisable");

        protected override void OnDestroy() => Journal.Add(Label + ".OnDestroy");
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    internal sealed class PassThrower : Behaviour
    {
        public string Pass { get; set; } = "";

        protected override void FixedUpdate() => ThrowIn("FixedUpdate");

        protected override void Update() => ThrowIn("Update");

        protected override void LateUpdate() => ThrowIn("LateUpdate");

        /// <summary>
        /// Throws only in the pass chosen by Pass; the empty default matches none, so the behaviour
        /// is then harmless.
        /// </summary>
        private void ThrowIn(string pass)
        {
            if (pass == Pass)
            {
                throw new InvalidOperationException("boom in " + pass);
            }
        }
    }

    /// <summary>
    /// xUnit builds a new instance for each test, so this empties the static list before every one
    /// of them.
    /// </summary>
    public LifecycleOrderTests() => Journal.Clear();

    [Fact]
    public void A_component_added_during_a_callback_wakes_at_once_and_updates_from_the_next_frame()
    {
        var go = new GameObject("host");
        var first = go.AddComponent(new Probe { Label = "a" });
        first.OnAwake = p => p.GameObject.AddComponent(new Probe { Label = "fromAwake" });
        first.OnUpdate = p =>
        {
            // Without this check a new Late would be added on every update. Late is a type of its
            // own so that the lookup does not find the Probe that is asking.
            if (p.GameObject.GetComponent<Late>() is null)
            {
                p.GameObject.AddComponent(new Late { Label = "late" });
            }
        };

        // The awake hook above was set after a's own wake, so only the update hook adds here.
        Journal.Clear();
        Step();
        // Late wakes inside a's Update, but its Start and first Update wait for the next frame.
        Assert.Equal(["a.Start", "a.Update", "late.Awake", "late.OnEnable"], Journal);

        Journal.Clear();
        Step();
        // Starts run ahead of the update pass, so late.Start comes before a.Update although a is
        // older.
        Assert.Equal(["late.Start", "a.Update", "late.Update"], Journal);

        Journal.Clear();
        var other = new GameObject("other");
        other.AddComponent(new Probe { Label = "b", OnAwake = p => p.GameObject.AddComponent(new Probe { Label = "c" }) });
        // The wake of c nests inside b's Awake: c is awake and enabled before b gets its own
        // OnEnable.
        Assert.Equal(["b.Awake", "c.Awake", "c.OnEnable", "b.OnEnable"], Journal);
    }

    internal sealed class Late : Probe;

    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_sleep_with_their_parent()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent(new Probe { Label = "child" });
        Step(2);
        // Adding a behaviour under an inactive parent calls nothing, not even Awake, however many
        // frames pass.
        Assert.Empty(Journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["child.Awake", "child.OnEnable"], Journal);
        Step();
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Update"], Journal);

        Journal.Clear();
        parent.SetActive(false);
        Step();
        parent.SetActive(true);
        // Awake and Start run once in a lifetime, so coming back brings only OnEnable; the step in
        // between adds no Update.
        Assert.Equal(["child.OnDisable", "child.OnEnable"], Journal);

        // A child switched off on its own stays off when the parent comes back.
        Journal.Clear();
        child.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["child.OnDisable"], Journal);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_its_object_and_the_frame_goes_on()
    {
        using var log = new LogCapture();
        new GameObject("broken").AddComponent<Thrower>();
        new GameObject("fine").AddComponent(new Probe { Label = "fine" });

        Step(2);
        // Two errors for two steps: a behaviour that throws is not switched off and is called
        // again on the next frame.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("'broken'", StringComparison.Ordinal) && l.Text.Contains("boom", StringComparison.Ordinal)));
        Assert.Equal(2, Journal.Count(j => j == "fine.Update"));
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void Every_pass_logs_a_throwing_callback_by_its_name_and_goes_on_with_the_next_behaviour(string pass)
    {
        using var log = new LogCapture();
        // Created before the probe, so the throw comes while the probe still has its turn ahead.
        new GameObject("broken").AddComponent(new PassThrower { Pass = pass });
        new GameObject("fine").AddComponent(new Probe { Label = "fine" });

        Step(2);
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        // Exactly one error a step also means that each step runs a single fixed update.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.StartsWith($"{pass} of PassThrower on 'broken': System.InvalidOperationException: boom in {pass}", e, StringComparison.Ordinal));
        Assert.Equal(2, Journal.Count(j => j == "fine.Update"));
    }

    [Fact]
    public void Templates_wake_after_placement_and_destruction_waits_for_the_frame_end_or_the_delay()
    {
        Vector3? seenAtAwake = null;
        var template = new Template("Ball", () =>
        {
            var o = new GameObject("Ball");
            // Records the position that Awake sees; if the object woke inside this factory, before
            // placement, it would not be (1, 2, 3).
            o.AddComponent(new Probe { Label = "ball", OnAwake = p => seenAtAwake = p.Transform.Position });
            return o;
        });

        var copy = GameObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(new Vector3(1, 2, 3), seenAtAwake);

        GameObject.Destroy(copy, 0.5f);
        // The delay of 0.5 s is 30 frames. The copy must live through 29 and be gone after 31,
        // which leaves a frame of slack either side of the due one.
        Step(29);
        Assert.False(copy.IsDestroyed);
        Step(2);
        Assert.True(copy.IsDestroyed);
        Assert.Equal("ball.OnDestroy", Journal[^1]);

        var now = GameObject.Instantiate(template);
        GameObject.DestroyImmediate(now);
        Assert.True(now.IsDestroyed);
        // The first copy was destroyed above, so a null here means that neither copy can be found
        // by name.
        Assert.Null(GameObject.Find("Ball"));
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_and_destroying_an_unwoken_one_calls_nothing()
    {
        var go = new GameObject("go");
        var p = go.AddComponent(new Probe { Label = "p" });
        Step();
        p.Enabled = false;
        Step(3);
        p.Enabled = true;
        Step();
        // The three disabled frames leave no Update, and enabling again does not repeat Start.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.OnDisable", "p.OnEnable", "p.Update"], Journal);

        Journal.Clear();
        var sleeping = new GameObject("sleeping");
        sleeping.SetActive(false);
        sleeping.AddComponent(new Probe { Label = "s" });
        GameObject.Destroy(sleeping);
        Step();
        // The behaviour never woke, so its end brings neither OnDisable nor OnDestroy; the step is
        // needed because Destroy waits for the frame end.
        Assert.DoesNotContain(Journal, j => j.StartsWith("s.", StringComparison.Ordinal));
    }
}
