using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.Physics;

/// <summary>
/// The 2D trigger world stepped once per frame by the engine loop. Each step takes every active collider's
/// shape, finds overlapping pairs through a uniform grid (colliders much larger than the cells are tested
/// against all others instead), and reports new pairs as trigger entries and lost pairs as exits to the
/// behaviours of both objects. Each contact is kept by the older collider of its pair, so a contact that lasts
/// from step to step costs a look through that collider's few contacts. All buffers are reused, so a steady
/// step allocates nothing.
/// </summary>
internal static class PhysicsWorld
{
    /// <summary>A collider spanning more cells than this along x or y skips the grid.</summary>
    private const int MaxCellsAcross = 4;

    private static readonly List<Collider2D> Colliders = [];
    private static readonly List<Contact> Detached = [];
    private static readonly List<Contact> Entered = [];
    private static readonly List<Contact> Exited = [];
    private static readonly List<int> Large = [];
    private static Shape2D[] _shapes = [];
    private static bool[] _active = [];
    private static int[] _cellMinX = [];
    private static int[] _cellMinY = [];
    private static int[] _entryCollider = [];
    private static int[] _entryNext = [];
    private static int _entryCount;
    private static int _nextId;
    private static int _contactCount;
    private static int _step;
    private static float _cellSize = 1f;
    private static int[] _cellHeads = [];
    private static Vector2 _origin;
    private static float _inverseCell = 1f;
    private static int _gridWidth;
    private static int _gridHeight;

    public static int ColliderCount => Colliders.Count;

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

        // Its contacts end at the next step, like those of a collider that stops being active.
        Detached.AddRange(collider.Contacts);
        collider.Contacts.Clear();
    }

    public static void Step()
    {
        _step++;
        Prepare();
        FindPairs();
        CollectLost();
        Dispatch();
    }

    public static void Reset()
    {
        for (var i = 0; i < Colliders.Count; i++)
        {
            Colliders[i].Contacts.Clear();
        }

        Colliders.Clear();
        Detached.Clear();
        _contactCount = 0;
        Entered.Clear();
        Exited.Clear();
        Large.Clear();
        _entryCount = 0;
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
            _cellMinX = new int[size];
            _cellMinY = new int[size];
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

            _shapes[i] = c.ComputeShape();
            var extent = _shapes[i].Max - _shapes[i].Min;
            total += MathF.Max(extent.X, extent.Y);
            counted++;
        }

        // Cells of the mean size put a typical collider in one to four cells with few others.
        _cellSize = counted == 0 ? 1f : MathF.Max(1e-3f, total / counted);
    }

    private static void FindPairs()
    {
        Large.Clear();
        _entryCount = 0;
        var n = Colliders.Count;
        var inverse = 1f / _cellSize;

        // Colliders far larger than the cells skip the grid; the rest bound the grid's area.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < n; i++)
        {
            if (!_active[i])
            {
                continue;
            }

            ref readonly var s = ref _shapes[i];
            if (Cell(s.Max.X * inverse) - Cell(s.Min.X * inverse) >= MaxCellsAcross
                || Cell(s.Max.Y * inverse) - Cell(s.Min.Y * inverse) >= MaxCellsAcross)
            {
                Large.Add(i);
                _active[i] = false;
                continue;
            }

            min = Vector2.Min(min, s.Min);
            max = Vector2.Max(max, s.Max);
        }

        if (min.X <= max.X)
        {
            FillGrid(n, min, max);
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

    private static void FillGrid(int n, Vector2 min, Vector2 max)
    {
        // Widely scattered colliders get coarser cells, so the grid stays a few cells per collider.
        var cell = _cellSize;
        var across = ((max - min) / cell) + Vector2.One;
        var limit = (4f * n) + 64f;
        if (across.X * across.Y > limit)
        {
            cell *= MathF.Sqrt(across.X * across.Y / limit);
        }

        _origin = min;
        _inverseCell = 1f / cell;
        _gridWidth = Cell((max.X - min.X) * _inverseCell) + 1;
        _gridHeight = Cell((max.Y - min.Y) * _inverseCell) + 1;
        var cells = _gridWidth * _gridHeight;
        if (_cellHeads.Length < cells)
        {
            _cellHeads = new int[Math.Max(cells, _cellHeads.Length * 2)];
        }

        Array.Fill(_cellHeads, -1, 0, cells);
        for (var i = 0; i < n; i++)
        {
            if (!_active[i])
            {
                continue;
            }

            ref readonly var s = ref _shapes[i];
            var x0 = GridX(s.Min.X);
            var y0 = GridY(s.Min.Y);
            var x1 = GridX(s.Max.X);
            var y1 = GridY(s.Max.Y);
            _cellMinX[i] = x0;
            _cellMinY[i] = y0;
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    Insert((y * _gridWidth) + x, i);
                }
            }
        }
    }

    private static void TestGridPairs()
    {
        var cell = 0;
        for (var cy = 0; cy < _gridHeight; cy++)
        {
            for (var cx = 0; cx < _gridWidth; cx++, cell++)
            {
                for (var e = _cellHeads[cell]; e >= 0; e = _entryNext[e])
                {
                    var a = _entryCollider[e];
                    for (var f = _entryNext[e]; f >= 0; f = _entryNext[f])
                    {
                        var b = _entryCollider[f];

                        // A pair sharing several cells is tested only in the first of them.
                        if (Math.Max(_cellMinX[a], _cellMinX[b]) == cx && Math.Max(_cellMinY[a], _cellMinY[b]) == cy
                            && BoundsOverlap(a, b))
                        {
                            Test(a, b);
                        }
                    }
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool BoundsOverlap(int a, int b)
    {
        ref readonly var sa = ref _shapes[a];
        ref readonly var sb = ref _shapes[b];
        return sa.Min.X < sb.Max.X && sb.Min.X < sa.Max.X && sa.Min.Y < sb.Max.Y && sb.Min.Y < sa.Max.Y;
    }

    private static int GridX(float x) => Math.Clamp(Cell((x - _origin.X) * _inverseCell), 0, _gridWidth - 1);

    private static int GridY(float y) => Math.Clamp(Cell((y - _origin.Y) * _inverseCell), 0, _gridHeight - 1);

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
        var ca = Colliders[a];
        var cb = Colliders[b];
        if (ca.GameObject == cb.GameObject || !Shape2D.Overlap(_shapes[a], _shapes[b]))
        {
            return;
        }

        var older = ca.Id < cb.Id ? ca : cb;
        var newer = ca.Id < cb.Id ? cb : ca;
        var kept = CollectionsMarshal.AsSpan(older.Contacts);
        for (var i = 0; i < kept.Length; i++)
        {
            if (kept[i].B == newer)
            {
                kept[i].SeenStep = _step;
                return;
            }
        }

        var contact = new Contact { A = older, B = newer, SeenStep = _step };
        older.Contacts.Add(contact);
        Entered.Add(contact);
        _contactCount++;
    }

    private static void CollectLost()
    {
        var before = Exited.Count;
        for (var c = 0; c < Colliders.Count; c++)
        {
            var kept = Colliders[c].Contacts;
            for (var i = kept.Count - 1; i >= 0; i--)
            {
                if (kept[i].SeenStep != _step)
                {
                    Exited.Add(kept[i]);
                    kept[i] = kept[^1];
                    kept.RemoveAt(kept.Count - 1);
                }
            }
        }

        Exited.AddRange(Detached);
        _contactCount -= Exited.Count - before;
        Detached.Clear();
    }

    private static void Dispatch()
    {
        if (Exited.Count == 0 && Entered.Count == 0)
        {
            return;
        }

        // Report in creation order of the colliders, whatever order the grid found them in.
        CollectionsMarshal.AsSpan(Exited).Sort(static (x, y) => ContactKey.Of(x.A, x.B).CompareTo(ContactKey.Of(y.A, y.B)));
        CollectionsMarshal.AsSpan(Entered).Sort(static (x, y) => ContactKey.Of(x.A, x.B).CompareTo(ContactKey.Of(y.A, y.B)));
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

    private static void Insert(int cell, int collider)
    {
        if (_entryCount == _entryCollider.Length)
        {
            var size = Math.Max(64, _entryCollider.Length * 2);
            Array.Resize(ref _entryCollider, size);
            Array.Resize(ref _entryNext, size);
        }

        _entryCollider[_entryCount] = collider;
        _entryNext[_entryCount] = _cellHeads[cell];
        _cellHeads[cell] = _entryCount;
        _entryCount++;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Cell(float v) => (int)MathF.Floor(v);
}
