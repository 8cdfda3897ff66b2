using Rollburst.Engine.Objects;

namespace Rollburst.Engine.UI;

/// <summary>Helpers for building UI objects.</summary>
public static class UiObjects
{
    /// <summary>The object's rectangle, added when it has none.</summary>
    public static RectTransform RectOf(GameObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent(new RectTransform());

    /// <summary>
    /// Creates a UI element named <paramref name="name"/> under <paramref name="parent"/> with a rectangle of
    /// <paramref name="size"/> at <paramref name="position"/> (anchored at the parent's centre unless anchors are given).
    /// </summary>
    public static RectTransform Create(string name, RectTransform? parent, System.Numerics.Vector2 size, System.Numerics.Vector2 position = default)
    {
        var obj = new GameObject(name);
        var rt = RectOf(obj);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
            obj.Transform.LocalScale = System.Numerics.Vector3.One;
        }

        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }
}
