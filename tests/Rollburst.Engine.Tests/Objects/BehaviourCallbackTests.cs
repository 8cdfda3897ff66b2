/*
 * Checks the callback flags kept for each behaviour type, which BehaviourRegistry.CallbacksOf
 * returns. The small types at the top give the table known overrides to record: one, an inherited
 * one plus another, and none. A private nested type stands for those missing from the table, and
 * stepping the engine shows that its callbacks still run.
 */
using Rollburst.Engine.Objects;
using Rollburst.Engine.Physics;

namespace Rollburst.Engine.Tests.Objects;

/// <summary>Updates only on a late frame; the generated table says so.</summary>
internal class LateOnly : Behaviour
{
    public int Late { get; private set; }

    protected override void LateUpdate() => Late++;
}

/// <summary>Adds triggers to what its base overrides.</summary>
internal sealed class LateAndTriggers : LateOnly
{
    /// <summary>
    /// The body can stay empty, because the override itself is what sets the Triggers flag.
    /// </summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
    }
}

/// <summary>Overrides nothing the loop calls every frame.</summary>
internal sealed class Quiet : Behaviour
{
}

public sealed class BehaviourCallbackTests : EngineTest
{
    [Fact]
    public void The_generated_table_records_what_each_type_and_its_bases_override()
    {
        Assert.Equal(BehaviourCallbacks.LateUpdate, BehaviourRegistry.CallbacksOf(typeof(LateOnly)));
        Assert.Equal(BehaviourCallbacks.LateUpdate | BehaviourCallbacks.Triggers, BehaviourRegistry.CallbacksOf(typeof(LateAndTriggers)));
        Assert.Equal(BehaviourCallbacks.None, BehaviourRegistry.CallbacksOf(typeof(Quiet)));
    }

    [Fact]
    public void A_type_the_table_cannot_name_still_gets_every_callback()
    {
        // Being private, Hidden cannot be named by code outside this class, so the lookup falls
        // back to all flags rather than none; with none, its Update would be skipped.
        Assert.Equal(BehaviourCallbacks.All, BehaviourRegistry.CallbacksOf(typeof(Hidden)));

        var hidden = new GameObject("hidden").AddComponent<Hidden>();
        var late = new GameObject("late").AddComponent<LateOnly>();
        Step(3);
        Assert.Equal((3, 3), (hidden.Updates, late.Late));
    }

    private sealed class Hidden : Behaviour
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }
}
