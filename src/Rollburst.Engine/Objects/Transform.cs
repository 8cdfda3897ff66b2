using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rollburst.Engine.Objects;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent. World values are
/// derived and cached; changing a local value marks the node and its descendants for recomputation.
/// </summary>
public sealed class Transform
{
    // The last angle turned by, as bits, with its half-angle's sine and cosine (see AxisAngle); objects turn on
    // the engine's thread only. The bits start as a NaN's that no angle passed in has.
    private static int _lastTurnBits = -1;
    private static float _lastTurnSin = float.NaN;
    private static float _lastTurnCos = float.NaN;

    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldIsIdentity = true;
    private bool _worldRotationIsIdentity = true;
    private bool _dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Direct child at <paramref name="index"/>, in the order they were parented.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get
        {
            if (HasPlainParent)
            {
                return _localPosition;
            }

            Refresh();
            return _localToWorld.Translation;
        }
        set
        {
            if (HasPlainParent)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (HasUnturnedParent)
            {
                return _localRotation;
            }

            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = HasUnturnedParent ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    // A root, or a child of an untransformed holder object: its world values are its local ones.
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(false, nameof(Parent))]
    private bool HasPlainParent => Parent is null || Parent.WorldIsIdentity;

    // A root, or a child of an object that is not turned in the world: its world rotation is its local one.
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(false, nameof(Parent))]
    private bool HasUnturnedParent => Parent is null || Parent.WorldRotationIsIdentity;

    private bool WorldIsIdentity
    {
        get
        {
            Refresh();
            return _worldIsIdentity;
        }
    }

    private bool WorldRotationIsIdentity
    {
        get
        {
            Refresh();
            return _worldRotationIsIdentity;
        }
    }

    /// <summary>Scale in world space, ignoring skew (the product of the scales up the hierarchy).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>The local x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The local y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Matrix from local to world space (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>Rotates about the world z axis by <paramref name="degrees"/>.</summary>
    public void RotateZ(float degrees) => RotateAround(Vector3.UnitZ, degrees);

    /// <summary>Rotates about <paramref name="worldAxis"/> (unit length) by <paramref name="degrees"/> in world space.</summary>
    public void RotateAround(Vector3 worldAxis, float degrees)
    {
        var turn = AxisAngle(worldAxis, degrees * (MathF.PI / 180f));
        if (HasUnturnedParent)
        {
            LocalRotation = turn * _localRotation;
        }
        else
        {
            Rotation = turn * Rotation;
        }
    }

    /// <summary>Maps a point from local to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Maps a point from world to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world position, rotation
    /// and scale are kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent || parent == this)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
            }
        }

        var wasActive = GameObject.ActiveInHierarchy;
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        GameObject.RefreshActiveInTree();

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
            Rotation = rotation;
            Position = position;
        }

        MarkDirty();
        GameObject.OnHierarchyChanged(wasActive);
    }

    /// <summary>This transform's place among its parent's children (0 first), or 0 without a parent.</summary>
    public int GetSiblingIndex() => Parent is null ? 0 : Parent._children.IndexOf(this);

    /// <summary>Moves this transform to place <paramref name="index"/> among its siblings (clamped); earlier siblings draw first.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        var siblings = Parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>Finds a descendant by name; "a/b" walks one level per segment.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>True when <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// <see cref="Quaternion.CreateFromAxisAngle"/>, the same to the bit, with the sine and cosine of the last angle
    /// kept: a frame turns many objects by one angle (every ball of a chain rolls at its speed).
    /// </summary>
    internal static Quaternion AxisAngle(Vector3 axis, float radians)
    {
        // Compared bit for bit: +0 and −0 have sines of their own sign.
        var bits = BitConverter.SingleToInt32Bits(radians);
        if (bits != _lastTurnBits)
        {
            (_lastTurnSin, _lastTurnCos) = MathF.SinCos(radians * 0.5f);
            _lastTurnBits = bits;
        }

        return new Quaternion(axis.X * _lastTurnSin, axis.Y * _lastTurnSin, axis.Z * _lastTurnSin, _lastTurnCos);
    }

    internal void DetachChildrenForDestroy() => _children.Clear();

    internal void RemoveFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
        GameObject.RefreshActiveInTree();
    }

    private void MarkDirty()
    {
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if (_dirty)
        {
            Recompute();
        }
    }

    private void Recompute()
    {
        // Scale, then rotate, then translate, written out: the rotation's rows scaled, the position below.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        local.M11 *= _localScale.X;
        local.M12 *= _localScale.X;
        local.M13 *= _localScale.X;
        local.M21 *= _localScale.Y;
        local.M22 *= _localScale.Y;
        local.M23 *= _localScale.Y;
        local.M31 *= _localScale.Z;
        local.M32 *= _localScale.Z;
        local.M33 *= _localScale.Z;
        local.Translation = _localPosition;
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            var parent = Parent.LocalToWorld;
            _localToWorld = parent.IsIdentity ? local : local * parent;
            var parentRotation = Parent.Rotation;
            _worldRotation = parentRotation.IsIdentity ? _localRotation : Quaternion.Normalize(parentRotation * _localRotation);
        }

        _worldIsIdentity = _localToWorld.IsIdentity;
        _worldRotationIsIdentity = _worldRotation.IsIdentity;
        _dirty = false;
    }
}
