using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Play;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Items;

namespace Rollburst.Tests.Play.Items;

/// <summary>Base of the item and booster tests: a chain level across the field, with items placed by hand.</summary>
public abstract class ItemTest : PlayTest
{
    internal static PlayUtils PlayUtil => PlayUtils.instance!;

    /// <summary>A copy of the item template of <typeparamref name="T"/> at <paramref name="at"/>, through its first frame.</summary>
    internal static T PlaceItem<T>(Vector3 at)
        where T : Item
    {
        var template = Array.Find(PlayUtil.items, t => t.Name == typeof(T).Name)!;
        var item = GameObject.Instantiate(template, at, Quaternion.Identity).GetComponent<T>()!;
        Step();
        return item;
    }

    /// <summary>Fires a ball from just below <paramref name="item"/> straight up into it and steps until it has gone off.</summary>
    internal static Sphere FireAt(Item item, Sphere.Type type = Sphere.Type.Sphere1)
    {
        var ball = Fire(type, item.Transform.Position - new Vector3(0f, 1.2f, 0f), item.Transform.Position);
        Assert.True(StepUntil(() => item.IsTaken, 60), "the ball never reached the item");
        return ball;
    }

    internal static List<T> All<T>()
        where T : class => [.. GameObject.FindObjectsOfType<T>()];
}
