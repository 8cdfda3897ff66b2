using System.Numerics;

namespace Rollburst.Engine.Physics;

/// <summary>Queries against the 2D trigger colliders, using their current positions.</summary>
public static class Physics2D
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every active collider overlapping the circle whose
    /// object's layer is in <paramref name="layerMask"/>, oldest first; returns how many there are.
    /// </summary>
    public static int OverlapCircleAll(Vector2 centre, float radius, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        var query = Shape2D.Circle(centre, radius);
        var all = PhysicsWorld.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (Matches(all[i], query, layerMask))
            {
                results.Add(all[i]);
            }
        }

        if (results.Count > 1)
        {
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(results).Sort(static (a, b) => a.Id.CompareTo(b.Id));
        }

        return results.Count;
    }

    private static bool Matches(Collider2D c, in Shape2D query, int layerMask) =>
        (layerMask & (1 << c.GameObject.Layer)) != 0 && c.IsActive && Shape2D.Overlap(query, c.ComputeShape());
}
