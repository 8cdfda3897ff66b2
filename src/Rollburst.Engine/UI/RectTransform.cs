using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle, in canvas units (design pixels, y up).
/// <see cref="AnchorMin"/> and <see cref="AnchorMax"/> are fractions of the parent rectangle; the element's
/// <see cref="Pivot"/> sits at the anchor reference point plus <see cref="AnchoredPosition"/>; its size is the
/// anchor span plus <see cref="SizeDelta"/>. The object's <see cref="Transform"/> holds the pivot position in the
/// parent's space, so moving the transform (tweens) moves the element and changes its anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _lastReference;
    private Vector2 _lastWritten;
    private Transform? _parentTransform;
    private RectTransform? _parent;

    /// <summary>Lower left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    /// <summary>Upper right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle that its position refers to, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromTransform();
            return _anchoredPosition;
        }

        set
        {
            SyncFromTransform();
            _anchoredPosition = value;
            WriteTransform();
        }
    }

    /// <summary>Size minus the span of the anchors, in canvas units.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The rectangle in the element's own space (the pivot at the origin), in canvas units.</summary>
    public Rect Rect
    {
        get
        {
            if (Canvas is { } own)
            {
                var s = own.Size;
                return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
            }

            var p = ParentRect;
            var size = (p.Size * (_anchorMax - _anchorMin)) + _sizeDelta;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The parent element, or null at the root.</summary>
    public RectTransform? Parent
    {
        get
        {
            var t = Transform.Parent;
            if (t != _parentTransform)
            {
                _parentTransform = t;
                _parent = t?.GameObject.GetComponent<RectTransform>();
            }

            return _parent;
        }
    }

    internal Canvas? Canvas { get; set; }

    internal Graphic? Graphic { get; set; }

    internal CanvasGroup? Group { get; set; }

    internal RectMask2D? Mask { get; set; }

    private Rect ParentRect => Parent?.Rect ?? new Rect(-50f, -50f, 100f, 100f);

    /// <summary>Makes the rectangle <paramref name="width"/> wide, keeping the anchors.</summary>
    public void SetWidth(float width) => SizeDelta = new Vector2(width - (ParentRect.Width * (_anchorMax.X - _anchorMin.X)), _sizeDelta.Y);

    /// <summary>Makes the rectangle <paramref name="height"/> high, keeping the anchors.</summary>
    public void SetHeight(float height) => SizeDelta = new Vector2(_sizeDelta.X, height - (ParentRect.Height * (_anchorMax.Y - _anchorMin.Y)));

    /// <summary>Gives the rectangle <paramref name="size"/>, keeping the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var span = ParentRect.Size * (_anchorMax - _anchorMin);
        SizeDelta = size - span;
    }

    /// <summary>Stretches the element over its whole parent (anchors at the corners, no size delta, centred).</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _pivot = new Vector2(0.5f);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Maps a point of the element's space to screen pixels through its canvas.</summary>
    public Vector2 LocalToScreen(Vector2 local) =>
        FindCanvas() is { } canvas ? canvas.View.WorldToScreen(Transform.TransformPoint(new Vector3(local, 0f))) : local;

    /// <summary>Maps screen pixels to the element's space; false when the element is on no canvas.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (FindCanvas() is not { } canvas)
        {
            local = default;
            return false;
        }

        var world = canvas.View.ScreenToWorld(screen);
        world.Z = Transform.Position.Z;
        var p = Transform.InverseTransformPoint(world);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>True when the screen point lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>The bounding box of the rectangle on screen.</summary>
    public Rect ScreenRect()
    {
        var r = Rect;
        var a = LocalToScreen(r.Min);
        var b = LocalToScreen(r.Max);
        var c = LocalToScreen(new Vector2(r.X, r.Y + r.Height));
        var d = LocalToScreen(new Vector2(r.X + r.Width, r.Y));
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>The canvas this element is drawn on, or null.</summary>
    public Canvas? FindCanvas()
    {
        for (var rt = this; rt is not null; rt = rt.Parent)
        {
            if (rt.Canvas is { } c)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Places the transform for the parent's current rectangle.</summary>
    internal void Layout()
    {
        if (Canvas is not null)
        {
            return;
        }

        SyncFromTransform();
        WriteTransform();
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        SyncFromTransform();
        field = value;
        WriteTransform();
    }

    private Vector2 ReferencePoint()
    {
        var p = ParentRect;
        var anchor = _anchorMin + ((_anchorMax - _anchorMin) * _pivot);
        return p.Min + (p.Size * anchor);
    }

    // The transform was moved by someone else (a tween, SetParent): take its position as the new anchored one.
    private void SyncFromTransform()
    {
        if (Canvas is not null)
        {
            return;
        }

        var local = Transform.LocalPosition;
        var current = new Vector2(local.X, local.Y);
        if (current != _lastWritten)
        {
            _anchoredPosition = current - _lastReference;
            _lastWritten = current;
        }
    }

    private void WriteTransform()
    {
        if (Canvas is not null)
        {
            return;
        }

        var reference = ReferencePoint();
        var position = reference + _anchoredPosition;
        _lastReference = reference;
        var local = Transform.LocalPosition;
        if (local.X != position.X || local.Y != position.Y)
        {
            Transform.LocalPosition = new Vector3(position, local.Z);
        }

        _lastWritten = position;
    }
}
