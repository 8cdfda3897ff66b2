using System.Numerics;
using Rollburst.Engine.Animation;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.UI;

/// <summary>
/// Base of the UI elements that draw (images, texts): a colour with its opacity, a hit-test flag and the
/// element's rectangle. An <see cref="Animator"/> on the element's object can fade it through <see cref="Alpha"/>.
/// </summary>
public abstract class Graphic : Behaviour, IAnimatedAlpha
{
    /// <summary>Colour and opacity of the element.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity of <see cref="Color"/> in [0, 1]; setting it keeps the colour and clamps the value.</summary>
    public float Alpha
    {
        get => Color.Alpha;
        set => Color = Color.AtAlpha(value);
    }

    /// <summary>Whether the element receives pointer hits (and so blocks what lies beneath).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle.</summary>
    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>A tint set by a control for its pressed or disabled look, multiplied into <see cref="Color"/>.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>The colour to draw with: <see cref="Color"/> times the control tint and the group opacity.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = Color;
        var t = StateTint;
        return new Color(
            (byte)(c.R * t.R / 255),
            (byte)(c.G * t.G / 255),
            (byte)(c.B * t.B / 255),
            (byte)Math.Clamp(MathF.Round(c.A * t.A / 255f * alpha), 0f, 255f));
    }

    /// <summary>Screen placement of a region of the rectangle: its top-left corner, its size in pixels and its rotation.</summary>
    protected void Place(in View view, Rect local, out Vector2 topLeft, out Vector2 size, out float rotation)
    {
        var t = Transform;
        topLeft = view.WorldToScreen(t.TransformPoint(new Vector3(local.X, local.Y + local.Height, 0f)));
        var scale = t.LossyScale;
        size = new Vector2(local.Width * MathF.Abs(scale.X), local.Height * MathF.Abs(scale.Y)) * view.PixelsPerUnit;
        var right = Vector3.Transform(Vector3.UnitX, t.Rotation);
        rotation = -MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
    }

    /// <summary>Draws the element with the group opacity <paramref name="alpha"/>.</summary>
    protected internal abstract void DrawGraphic(IGraphics graphics, in View view, float alpha);

    internal override void OnAttached()
    {
        base.OnAttached();
        RectTransform = UiObjects.RectOf(GameObject);
        RectTransform.Graphic ??= this;
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        if (RectTransform.Graphic == this)
        {
            RectTransform.Graphic = null;
        }
    }
}
