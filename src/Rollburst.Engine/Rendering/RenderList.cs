/*
 * Holds the renderers in one shared list that is put in draw order only when read. Add and
 * MarkUnsorted just set a flag; the next read of Sorted sorts in place and clears it, so many
 * changes cost one sort. Sequence numbers given on adding settle ties.
 */
namespace Rollburst.Engine.Rendering;

/// <summary>Every live renderer, kept sorted by layer, order and creation without allocating per frame.</summary>
internal static class RenderList
{
    private static readonly List<Renderer> Items = [];
    private static long _nextSequence;
    private static bool _unsorted;

    public static IReadOnlyList<Renderer> Sorted
    {
        // Returns the live list, not a copy: adding or removing during a foreach over it makes the
        // enumerator throw.
        get
        {
            if (_unsorted)
            {
                Sort();
            }

            return Items;
        }
    }

    public static void Add(Renderer renderer)
    {
        renderer.Sequence = _nextSequence++;
        Items.Add(renderer);
        _unsorted = true;
    }

    /// <summary>
    /// Removal keeps the others in order, so no new sort is needed.
    /// </summary>
    public static void Remove(Renderer renderer) => Items.Remove(renderer);

    public static void MarkUnsorted() => _unsorted = true;

    public static void Reset()
    {
        Items.Clear();
        _nextSequence = 0;
        _unsorted = false;
    }

    // Insertion sort: stable, no allocation, and close to linear because the list is nearly sorted.
    private static void Sort()
    {
        for (var i = 1; i < Items.Count; i++)
        {
            var item = Items[i];
            var j = i - 1;
            while (j >= 0 && Compare(Items[j], item) > 0)
            {
                Items[j + 1] = Items[j];
                j--;
            }

            Items[j + 1] = item;
        }

        _unsorted = false;
    }

    /// <summary>
    /// Layer outranks order: layer 0, order 5 comes before layer 1, order 0.
    /// </summary>
    private static int Compare(Renderer a, Renderer b)
    {
        var c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0)
        {
            return c;
        }

        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
