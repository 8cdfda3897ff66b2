using System.Collections;
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Routines;
using Rollburst.Engine.UI;

namespace Rollburst.UI.Widgets.Paging;

/// <summary>
/// Lays the active children of <see cref="root"/> out in a row from its left edge or a column from its top
/// edge, <see cref="itemSize"/> apart, and sizes
/// the root to hold them (with half an item's room at each end when the list snaps by pages). Configured by
/// chained setters, then <see cref="Build"/>.
/// </summary>
internal sealed class ListView(Behaviour behaviour)
{
    /// <summary>The direction the items run in.</summary>
    public enum Type
    {
        Verticle = 0,
        Horizontal = 1,
    }

    public Type listType;
    public RectTransform? root;
    public readonly List<RectTransform> items = [];
    public float itemSize;
    public readonly Behaviour behaviour = behaviour;
    public bool isSnapScroll;

    public ListView SetType(Type type)
    {
        listType = type;
        return this;
    }

    public ListView SetSnapScroll(bool isSnap)
    {
        isSnapScroll = isSnap;
        return this;
    }

    /// <summary>Takes <paramref name="rect"/> as the root and its current children, in order, as the items.</summary>
    public ListView SetRoot(RectTransform rect)
    {
        root = rect;
        items.Clear();
        for (var i = 0; i < rect.Transform.ChildCount; i++)
        {
            items.Add(UiObjects.RectOf(rect.Transform.GetChild(i).GameObject));
        }

        return this;
    }

    public ListView SetItemSize(float size)
    {
        itemSize = size;
        return this;
    }

    public ListView Build()
    {
        UpdateList();
        return this;
    }

    public int GetActiveItemsCount()
    {
        var n = 0;
        foreach (var item in items)
        {
            n += item.GameObject.ActiveSelf ? 1 : 0;
        }

        return n;
    }

    /// <summary>Hides the items at <paramref name="indexes"/> and closes the gaps.</summary>
    public void DisappearItems(int[] indexes)
    {
        foreach (var k in indexes)
        {
            if (k >= 0 && k < items.Count)
            {
                items[k].GameObject.SetActive(false);
            }
        }

        UpdateList();
    }

    /// <summary>The same after <paramref name="delay"/> seconds, run by the owner component.</summary>
    public void DisappearItemsAfterTime(float delay, int[] indexes) => behaviour.StartRoutine(DisappearLater(delay, indexes));

    public void UpdateList()
    {
        if (root is null)
        {
            return;
        }

        var pad = isSnapScroll ? itemSize : 0f;
        var n = GetActiveItemsCount();
        if (listType == Type.Horizontal)
        {
            root.SetWidth(pad + (n * itemSize));
        }
        else
        {
            root.SetHeight(pad + (n * itemSize));
        }

        var i = 0;
        foreach (var item in items)
        {
            if (!item.GameObject.ActiveSelf)
            {
                continue;
            }

            // Items are placed from the root's left edge (a row) or its top edge (a column).
            if (listType == Type.Horizontal)
            {
                item.AnchorMin = item.AnchorMin with { X = 0f };
                item.AnchorMax = item.AnchorMax with { X = 0f };
            }
            else
            {
                item.AnchorMin = item.AnchorMin with { Y = 1f };
                item.AnchorMax = item.AnchorMax with { Y = 1f };
            }

            var own = item.Size;
            var p = item.AnchoredPosition;
            item.AnchoredPosition = listType == Type.Horizontal
                ? new Vector2((pad * 0.5f) + (i * itemSize) + (own.X * 0.5f), p.Y)
                : new Vector2(p.X, (-own.Y * 0.5f) - (i * itemSize) - (pad * 0.5f));
            i++;
        }

    }

    private IEnumerator DisappearLater(float delay, int[] indexes)
    {
        yield return Wait.Seconds(delay);
        DisappearItems(indexes);
    }
}
