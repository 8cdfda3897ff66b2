/*
 * Checks that a search by type skips components on destroyed objects and on objects whose parent
 * is inactive.
 */
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.Tests.Objects;

public sealed class FindTests : EngineTest
{
    private sealed class Marker : Behaviour;

    [Fact]
    public void FindObjectsOfType_returns_components_of_active_objects_only()
    {
        var a = new GameObject("a").AddComponent<Marker>();
        var parent = new GameObject("parent");
        var hidden = new GameObject("hidden");
        hidden.Transform.SetParent(parent.Transform);
        hidden.AddComponent<Marker>();
        parent.SetActive(false);
        var gone = new GameObject("gone").AddComponent<Marker>();
        // Destroyed at once, since no step runs here to carry out a delayed destroy.
        GameObject.DestroyImmediate(gone.GameObject);
        var b = new GameObject("b").AddComponent<Marker>();

        // The result also has to come in creation order.
        Assert.Equal([a, b], GameObject.FindObjectsOfType<Marker>());
    }
}
