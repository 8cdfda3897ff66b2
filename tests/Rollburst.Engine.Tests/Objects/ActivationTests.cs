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
        hidden.SetActive(false);

        parent.SetActive(false);
        Assert.Equal((1, 1), (own.Disables, childCounter.Disables));
        Assert.Equal(1, hiddenCounter.Disables);

        parent.SetActive(true);
        Assert.Equal((2, 2), (own.Enables, childCounter.Enables));
        Assert.Equal(1, hiddenCounter.Enables);
    }

    private sealed class Counter : Behaviour
    {
        public int Enables { get; private set; }

        public int Disables { get; private set; }

        protected override void OnEnable() => Enables++;

        protected override void OnDisable() => Disables++;
    }
}
