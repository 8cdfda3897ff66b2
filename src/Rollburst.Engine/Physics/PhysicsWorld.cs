using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.Physics;

/// <summary>
/// The 2D trigger world stepped once per frame by the engine loop. Each step takes every active collider's
/// shape, finds overlapping pairs through a uniform grid (colliders much larger than the cells are tested
/// against all others instead), and reports new pairs as trigger entries and lost pairs as exits to the
/// behaviours of both objects. The open contacts lie in one array, found by their pair of creation numbers
/// through an open-addressed index, so a contact that lasts from step to step costs one look-up and reads no
/// collider. All buffers are reused, so a steady step allocates nothing.
/// </summary>
internal static class PhysicsWorld
{
    /// <summary>A collider wider or taller than this many times the mean collider skips the grid.</summary>
    private const float LargeExtent = 3f;

    private static readonly List<Collider2D> Colliders = [];
    private static readonly List<Contact> Entered = [];
    private static readonly List<Contact> Exited = [];
    private static readonly List<int> Large = [];
    private static Shape2D[] _shapes = [];
    private static bool[] _active = [];
    private static float[] _extent = [];
    private static int[] _cellOf = [];
    private static int[] _cellStart = [];
    private static int[] _cellEntries = [];
    private static Vector128<float>[] _entryLow = [];
    private static Vector128<float>[] _entryHigh = [];
    private static int[] _candidates = [];
    private static int[] _ids = [];
    private static GameObject[] _owners = [];

    // The open contacts in no order, and the index over them: 1 + a contact's place, 0 for a free slot, placed
    // by linear probing from the pair's hash. The index is kept at most half full.
    private static Contact[] _contacts = new Contact[16];
    private static int[] _index = new int[32];
    private static int _nextId;
    private static int _contactCount;
    private static int _step;
    private static float _meanExtent;
    private static float _inverseCell = 1f;
    private static int _gridWidth;
    private static int _gridHeight;

    public static int ContactCount => _contactCount;

    public static IReadOnlyList<Collider2D> All => Colliders;

    public static void Add(Collider2D collider)
    {
        collider.Id = ++_nextId;
        collider.Slot = Colliders.Count;
        Colliders.Add(collider);
    }

    public static void Remove(Collider2D collider)
    {
        var slot = collider.Slot;
        if (slot < 0 || slot >= Colliders.Count || Colliders[slot] != collider)
        {
            return;
        }

        var last = Colliders.Count - 1;
        Colliders[slot] = Colliders[last];
        Colliders[slot].Slot = slot;
        Colliders.RemoveAt(last);
        collider.Slot = -1;

        // Its contacts stay open until the next step finds them unseen, like those of a collider that stops being active.
    }

    public static void Step()
    {
        _step++;
        Prepare();
        FindPairs();

        // The owners were for the pair tests only; held on to, they would keep destroyed objects alive.
        Array.Clear(_owners, 0, Colliders.Count);
        CollectLost();
        Dispatch();
    }

    public static void Reset()
    {
        Colliders.Clear();
        Array.Clear(_contacts);
        Array.Clear(_index);
        _contactCount = 0;
        Entered.Clear();
        Exited.Clear();
        Large.Clear();
        _nextId = 0;
        _step = 0;
    }

    private static void Prepare()
    {
        var n = Colliders.Count;
        if (_shapes.Length < n)
        {
            var size = Math.Max(n, _shapes.Length * 2);
            _shapes = new Shape2D[size];
            _active = new bool[size];
            _extent = new float[size];
            _cellOf = new int[size];
            _cellEntries = new int[size];
            _entryLow = new Vector128<float>[size];
            _entryHigh = new Vector128<float>[size];
            _candidates = new int[size];
            _ids = new int[size];
            _owners = new GameObject[size];
        }

        var total = 0f;
        var counted = 0;
        for (var i = 0; i < n; i++)
        {
            var c = Colliders[i];
            _active[i] = c.IsActive;
            if (!_active[i])
            {
                continue;
            }

            _ids[i] = c.Id;
            _owners[i] = c.GameObject;
            _shapes[i] = c.ComputeShape();
            var size = _shapes[i].Max - _shapes[i].Min;
            _extent[i] = MathF.Max(size.X, size.Y);
            total += _extent[i];
            counted++;
        }

        _meanExtent = counted == 0 ? 0f : total / counted;
    }

    private static void FindPairs()
    {
        Large.Clear();
        var n = Colliders.Count;

        // Colliders far larger than the mean skip the grid; the rest set the cell size and bound the grid's area.
        var limit = LargeExtent * _meanExtent;
        var widest = 0f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < n; i++)
        {
            if (!_active[i])
            {
                continue;
            }

            if (_extent[i] > limit)
            {
                Large.Add(i);
                _active[i] = false;
                continue;
            }

            ref readonly var s = ref _shapes[i];
            widest = MathF.Max(widest, _extent[i]);
            min = Vector2.Min(min, s.Min);
            max = Vector2.Max(max, s.Max);
        }

        if (min.X <= max.X)
        {
            FillGrid(n, widest, min, max);
            TestGridPairs();
        }

        for (var l = 0; l < Large.Count; l++)
        {
            _active[Large[l]] = true;
        }

        for (var l = 0; l < Large.Count; l++)
        {
            var a = Large[l];
            for (var b = 0; b < n; b++)
            {
                // Two large colliders meet once: when the earlier one in the list is the outer loop's.
                if (b != a && _active[b] && !(IsLarge(b) && b < a))
                {
                    Test(a, b);
                }
            }
        }
    }

    /// <summary>
    /// Files every grid collider under the cell of its lower corner. Cells are a little wider than the widest
    /// collider, so two colliders can overlap only when their cells are the same or next to each other.
    /// </summary>
    private static void FillGrid(int n, float widest, Vector2 min, Vector2 max)
    {
        var cell = MathF.Max(1e-3f, widest * 1.01f);
        var across = ((max - min) / cell) + Vector2.One;

        // Widely scattered colliders get coarser cells, so the grid stays a few cells per collider.
        var limit = (4f * n) + 64f;
        if (across.X * across.Y > limit)
        {
            cell *= MathF.Sqrt(across.X * across.Y / limit);
        }

        _inverseCell = 1f / cell;
        _gridWidth = GridIndex(max.X - min.X) + 1;
        _gridHeight = GridIndex(max.Y - min.Y) + 1;
        var cells = _gridWidth * _gridHeight;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[Math.Max(cells + 1, _cellStart.Length * 2)];
        }

        // Counting sort by cell: every cell's colliders lie together, in list order. Each cell's count becomes
        // its end, and filling from the back of the list moves it down to its start.
        Array.Clear(_cellStart, 0, cells + 1);
        var entries = 0;
        for (var i = 0; i < n; i++)
        {
            if (_active[i])
            {
                ref readonly var s = ref _shapes[i];
                var c = (Math.Min(GridIndex(s.Min.Y - min.Y), _gridHeight - 1) * _gridWidth) + Math.Min(GridIndex(s.Min.X - min.X), _gridWidth - 1);
                _cellOf[i] = c;
                _cellStart[c]++;
                entries++;
            }
        }

        for (var c = 1; c < cells; c++)
        {
            _cellStart[c] += _cellStart[c - 1];
        }

        _cellStart[cells] = entries;
        for (var i = n - 1; i >= 0; i--)
        {
            if (_active[i])
            {
                var slot = --_cellStart[_cellOf[i]];
                _cellEntries[slot] = i;
                ref readonly var s = ref _shapes[i];
                _entryLow[slot] = Vector128.Create(s.Min.X, s.Min.Y, -s.Max.X, -s.Max.Y);
                _entryHigh[slot] = Vector128.Create(s.Max.X, s.Max.Y, -s.Min.X, -s.Min.Y);
            }
        }
    }

    private static void TestGridPairs()
    {
        var starts = _cellStart;
        var width = _gridWidth;
        var height = _gridHeight;
        for (var cy = 0; cy < height; cy++)
        {
            for (var cx = 0; cx < width; cx++)
            {
                var cell = (cy * width) + cx;
                var start = starts[cell];
                var end = starts[cell + 1];
                if (start == end)
                {
                    continue;
                }

                // Each pair of neighbouring cells once: this cell with itself and the cell to its right (whose
                // entries follow on), and with the three cells above it (whose entries lie together too).
                var sideEnd = cx + 1 < width ? starts[cell + 2] : end;
                var aboveStart = 0;
                var aboveEnd = 0;
                if (cy + 1 < height)
                {
                    var above = cell + width;
                    aboveStart = starts[cx > 0 ? above - 1 : above];
                    aboveEnd = starts[(cx + 1 < width ? above + 1 : above) + 1];
                }

                for (var e = start; e < end; e++)
                {
                    var found = Candidates(e, e + 1, sideEnd, 0);
                    found = Candidates(e, aboveStart, aboveEnd, found);
                    var entries = _cellEntries;
                    var candidates = _candidates;
                    for (var k = 0; k < found; k++)
                    {
                        Test(entries[e], entries[candidates[k]]);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Appends to the candidates, from place <paramref name="found"/> on, the grid entries from <paramref name="from"/>
    /// up to <paramref name="to"/> whose bounds overlap entry <paramref name="e"/>'s, in order, and returns the new
    /// count. Every entry is written and the count moves on only for an overlap, so the test takes no branch.
    /// </summary>
    private static int Candidates(int e, int from, int to, int found)
    {
        // Low holds (min x, min y, −max x, −max y) and high (max x, max y, −min x, −min y): the boxes overlap when
        // each lane of one's low is below the other's high, the four strict comparisons of an overlap at once.
        var low = _entryLow[e];
        var high = _entryHigh;
        var candidates = _candidates;
        for (var f = from; f < to; f++)
        {
            candidates[found] = f;
            var below = Vector128.LessThan(low, high[f]).ExtractMostSignificantBits();
            found += (int)((below + 1) >> 4);
        }

        return found;
    }

    private static int GridIndex(float offset) => Math.Max(0, (int)MathF.Floor(offset * _inverseCell));

    private static bool IsLarge(int index)
    {
        for (var i = 0; i < Large.Count; i++)
        {
            if (Large[i] == index)
            {
                return true;
            }
        }

        return false;
    }

    private static void Test(int a, int b)
    {
        if (_owners[a] == _owners[b] || !Shape2D.Overlap(_shapes[a], _shapes[b]))
        {
            return;
        }

        var ia = _ids[a];
        var ib = _ids[b];
        var key = ia < ib ? new ContactKey(ia, ib) : new ContactKey(ib, ia);
        var mask = _index.Length - 1;
        var probe = Home(key, mask);
        for (var place = _index[probe]; place != 0; place = _index[probe])
        {
            if (_contacts[place - 1].Key == key)
            {
                _contacts[place - 1].SeenStep = _step;
                return;
            }

            probe = (probe + 1) & mask;
        }

        var ca = Colliders[a];
        var cb = Colliders[b];
        var contact = new Contact { A = ia < ib ? ca : cb, B = ia < ib ? cb : ca, Key = key, SeenStep = _step };
        if (_contactCount == _contacts.Length)
        {
            Array.Resize(ref _contacts, _contacts.Length * 2);
        }

        _contacts[_contactCount] = contact;
        _index[probe] = ++_contactCount;
        Entered.Add(contact);
        if (2 * _contactCount > _index.Length)
        {
            Reindex(_index.Length * 2);
        }
    }

    private static int Home(ContactKey key, int mask)
    {
        var h = ((uint)key.Low * 0x9E3779B1u) ^ (uint)key.High;
        h *= 0x85EBCA6Bu;
        return (int)(h ^ (h >> 15)) & mask;
    }

    private static int Find(ContactKey key)
    {
        var mask = _index.Length - 1;
        var probe = Home(key, mask);
        while (_contacts[_index[probe] - 1].Key != key)
        {
            probe = (probe + 1) & mask;
        }

        return probe;
    }

    private static void Reindex(int size)
    {
        _index = new int[size];
        var mask = size - 1;
        for (var i = 0; i < _contactCount; i++)
        {
            var probe = Home(_contacts[i].Key, mask);
            while (_index[probe] != 0)
            {
                probe = (probe + 1) & mask;
            }

            _index[probe] = i + 1;
        }
    }

    private static void CollectLost()
    {
        for (var i = _contactCount - 1; i >= 0; i--)
        {
            if (_contacts[i].SeenStep != _step)
            {
                Exited.Add(_contacts[i]);
                Forget(i);
            }
        }
    }

    /// <summary>Removes the contact at <paramref name="place"/>: the last one moves into its place.</summary>
    private static void Forget(int place)
    {
        // Linear probing without tombstones: close the gap by moving back every later entry of the run that
        // may sit there, that is, whose home is not between the gap and where it sits now.
        var mask = _index.Length - 1;
        var gap = Find(_contacts[place].Key);
        var probe = gap;
        while (true)
        {
            probe = (probe + 1) & mask;
            var entry = _index[probe];
            if (entry == 0)
            {
                break;
            }

            var home = Home(_contacts[entry - 1].Key, mask);
            var stays = gap <= probe ? gap < home && home <= probe : gap < home || home <= probe;
            if (!stays)
            {
                _index[gap] = entry;
                gap = probe;
            }
        }

        _index[gap] = 0;
        var last = --_contactCount;
        if (place != last)
        {
            _contacts[place] = _contacts[last];
            _index[Find(_contacts[place].Key)] = place + 1;
        }

        _contacts[last] = default;
    }

    private static void Dispatch()
    {
        if (Exited.Count == 0 && Entered.Count == 0)
        {
            return;
        }

        // Report in creation order of the colliders, whatever order the grid found them in.
        CollectionsMarshal.AsSpan(Exited).Sort(static (x, y) => x.Key.CompareTo(y.Key));
        CollectionsMarshal.AsSpan(Entered).Sort(static (x, y) => x.Key.CompareTo(y.Key));
        for (var i = 0; i < Exited.Count; i++)
        {
            var c = Exited[i];
            Notify(c.A.GameObject, Callback.TriggerExit, c.B);
            Notify(c.B.GameObject, Callback.TriggerExit, c.A);
        }

        for (var i = 0; i < Entered.Count; i++)
        {
            var c = Entered[i];
            Notify(c.A.GameObject, Callback.TriggerEnter, c.B);
            Notify(c.B.GameObject, Callback.TriggerEnter, c.A);
        }

        Exited.Clear();
        Entered.Clear();
    }

    private static void Notify(GameObject target, Callback callback, Collider2D other)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { TypeInfo.HasTriggers: true } b && b.IsActiveAndEnabled)
            {
                b.Call(callback, other);
            }
        }
    }
}
