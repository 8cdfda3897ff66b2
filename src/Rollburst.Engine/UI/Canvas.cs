using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.UI;

/// <summary>
/// The root of a UI tree. The canvas covers the whole view of its <see cref="WorldCamera"/> (or, without one,
/// the screen as <see cref="Screen"/> fits the design area) at <see cref="Screen.PixelsPerUnit"/> canvas units per
/// world unit, so one canvas unit is one design pixel and UI elements share world space with the scene. Children
/// draw after (above) their parents and earlier siblings; canvases draw by camera depth, then
/// <see cref="SortingOrder"/>, with camera-less canvases on top of everything.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> All = [];
    private static readonly List<Canvas> Ordered = [];
    private Camera? _worldCamera;

    /// <summary>The camera whose view the canvas covers; null overlays the screen.</summary>
    public Camera? WorldCamera
    {
        get => _worldCamera;
        set => _worldCamera = value;
    }

    /// <summary>Order among canvases of the same camera: higher draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The canvas's own rectangle.</summary>
    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>Size of the canvas in canvas units (design pixels): the visible area.</summary>
    public Vector2 Size
    {
        get
        {
            var view = View;
            return new Vector2(view.ScreenWidth, view.ScreenHeight) * (view.UnitsPerPixel * Screen.PixelsPerUnit);
        }
    }

    /// <summary>The mapping between the canvas's world space and the screen.</summary>
    public View View => EffectiveCamera is { } camera
        ? camera.View
        : View.OfDesign(new Vector2(Transform.Position.X, Transform.Position.Y));

    /// <summary>Every canvas in the world.</summary>
    public static IReadOnlyList<Canvas> Canvases => All;

    private Camera? EffectiveCamera => _worldCamera is { IsActiveAndEnabled: true } c ? c : null;

    /// <summary>Places every active canvas and the elements below it for the current screen.</summary>
    public static void LayoutAll()
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].IsActiveAndEnabled)
            {
                All[i].Layout();
            }
        }
    }

    /// <summary>
    /// The top-most graphic that takes pointer hits at <paramref name="screen"/> (screen pixels), or null.
    /// </summary>
    public static Graphic? Raycast(Vector2 screen)
    {
        Order();
        for (var i = Ordered.Count - 1; i >= 0; i--)
        {
            var hit = Hit(Ordered[i].Transform, screen, blocked: false);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Lays out the canvas and its elements.</summary>
    public void Layout()
    {
        var view = View;
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(view.Center, z);
        var scale = 1f / Screen.PixelsPerUnit;
        if (Transform.LocalScale != new Vector3(scale, scale, 1f))
        {
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }

        LayoutChildren(Transform);
    }

    internal static void DrawAll(IGraphics graphics, Camera? camera)
    {
        Order();
        for (var i = 0; i < Ordered.Count; i++)
        {
            var canvas = Ordered[i];
            if (canvas.EffectiveCamera == camera)
            {
                var view = canvas.View;
                Draw(canvas.Transform, graphics, view, 1f);
            }
        }
    }

    internal static void Reset()
    {
        All.Clear();
        Ordered.Clear();
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        RectTransform = UiObjects.RectOf(GameObject);
        RectTransform.Canvas = this;
        All.Add(this);
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        All.Remove(this);
        if (RectTransform.Canvas == this)
        {
            RectTransform.Canvas = null;
        }
    }

    private static void LayoutChildren(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }

            child.GameObject.GetComponent<RectTransform>()?.Layout();
            LayoutChildren(child);
        }
    }

    private static void Draw(Transform node, IGraphics graphics, in View view, float alpha)
    {
        var obj = node.GameObject;
        if (!obj.ActiveSelf)
        {
            return;
        }

        var rt = obj.GetComponent<RectTransform>();
        if (rt?.Group is { IsActiveAndEnabled: true } group)
        {
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            if (alpha <= 0f)
            {
                return;
            }
        }

        if (rt?.Graphic is { IsActiveAndEnabled: true } graphic)
        {
            graphic.DrawGraphic(graphics, view, alpha);
        }

        var clip = rt?.Mask is { IsActiveAndEnabled: true };
        if (clip)
        {
            graphics.PushClip(rt!.ScreenRect());
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Draw(node.GetChild(i), graphics, view, alpha);
        }

        if (clip)
        {
            graphics.PopClip();
        }
    }

    private static Graphic? Hit(Transform node, Vector2 screen, bool blocked)
    {
        var obj = node.GameObject;
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        var rt = obj.GetComponent<RectTransform>();
        if (rt?.Group is { IsActiveAndEnabled: true, BlocksRaycasts: false })
        {
            blocked = true;
        }

        var inside = rt is null || rt.ContainsScreenPoint(screen);
        var clipped = rt?.Mask is { IsActiveAndEnabled: true } && !inside;
        if (!clipped)
        {
            for (var i = node.ChildCount - 1; i >= 0; i--)
            {
                var hit = Hit(node.GetChild(i), screen, blocked);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        return !blocked && inside && rt?.Graphic is { IsActiveAndEnabled: true, RaycastTarget: true } graphic ? graphic : null;
    }

    // Draw order: camera depth (camera-less canvases last), then sorting order, then creation.
    private static void Order()
    {
        Ordered.Clear();
        for (var i = 0; i < All.Count; i++)
        {
            var canvas = All[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var j = Ordered.Count;
            while (j > 0 && Compare(Ordered[j - 1], canvas) > 0)
            {
                j--;
            }

            Ordered.Insert(j, canvas);
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var da = a.EffectiveCamera?.Depth ?? int.MaxValue;
        var db = b.EffectiveCamera?.Depth ?? int.MaxValue;
        return da != db ? da.CompareTo(db) : a.SortingOrder.CompareTo(b.SortingOrder);
    }
}
