/*
 * Checks how the active flags of a tree of objects reach the objects and behaviours below. One
 * test counts enable and disable callbacks through Counter. The other puts a tree through a series
 * of flag, parent and destroy changes, and after each compares ActiveInHierarchy with an answer
 * worked out afresh from the parents. The changes build on one another, so their order is part of
 * the test.
 */
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.Tests.Objects;

public sealed class ActivationTests : EngineTest
{
    [Fact]
    public void Deactivating_an_object_disables_its_own_behaviours_and_active_children_only()
    {
        var parent = new GameObject("parent");
        var own = parent.AddComponent<Counter>();
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var childCounter = child.AddComponent<Counter>();
        var hidden = new GameObject("hidden");
        hidden.Transform.SetParent(parent.Transform);
        var hiddenCounter = hidden.AddComponent<Counter>();
        // Switched off by its own flag first, which gives its one disable; the parent's later
        // changes must add neither a disable nor an enable.
        hidden.SetActive(false);

        parent.SetActive(false);
        Assert.Equal((1, 1), (own.Disables, childCounter.Disables));
        Assert.Equal(1, hiddenCounter.Disables);

        parent.SetActive(true);
        // The first enable came when the component was added, the second with the parent's return.
        Assert.Equal((2, 2), (own.Enables, childCounter.Enables));
        Assert.Equal(1, hiddenCounter.Enables);
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_flag_and_parent_change_below_it()
    {
        var root = new GameObject("root");
        var off = new GameObject("off");
        off.SetActive(false);
        var mid = root.CreateChild("mid");
        var leaf = mid.CreateChild("leaf");
        var hidden = mid.CreateChild("hidden");
        hidden.SetActive(false);
        // Created under a parent that is already off, so it has to start inactive although its own
        // flag is on.
        var hiddenLeaf = hidden.CreateChild("hiddenLeaf");
        GameObject[] all = [root, off, mid, leaf, hidden, hiddenLeaf];

        // The answer a walk up the parents gives, checked after every change.
        void AssertAsWalked(string step)
        {
            foreach (var o in all)
            {
                // A destroyed object must read as inactive whatever the flags above it say, which
                // matters after the last change.
                var walked = !o.IsDestroyed;
                for (var t = o.Transform; t is not null; t = t.Parent)
                {
                    walked &= t.GameObject.ActiveSelf;
                }

                Assert.True(walked == o.ActiveInHierarchy, $"{o.Name} after {step}");
            }
        }

        AssertAsWalked("building");
        // Moving mid under off, for example, must turn mid and leaf inactive though no flag
        // changed, and moving it back to no parent must turn them active again.
        Action[] changes =
        [
            () => root.SetActive(false),
            () => hidden.SetActive(true),
            () => root.SetActive(true),
            () => mid.Transform.SetParent(off.Transform),
            () => off.SetActive(true),
            () => hidden.SetActive(false),
            () => off.SetActive(false),
            () => mid.Transform.SetParent(null),
            () => hiddenLeaf.Transform.SetParent(leaf.Transform),
            () => leaf.Transform.SetParent(hidden.Transform),
            () => hidden.SetActive(true),
            () => GameObject.DestroyImmediate(hidden),
        ];
        for (var i = 0; i < changes.Length; i++)
        {
            changes[i]();
            AssertAsWalked("change " + i);
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Enables { get; private set; }

        public int Disables { get; private set; }

        protected override void OnEnable() => Enables++;

        protected override void OnDisable() => Disables++;
    }
}
