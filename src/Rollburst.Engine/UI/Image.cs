using System.Numerics;
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.UI;

/// <summary>
/// A sprite (or a plain box when there is none) filling the element's rectangle. Sprites with a border are
/// stretched as nine slices when <see cref="Type"/> is <see cref="ImageType.Sliced"/>; a filled image shows the
/// left <see cref="FillAmount"/> of itself (progress bars).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>How the sprite covers the rectangle.</summary>
    public enum ImageType
    {
        /// <summary>Stretched over the rectangle.</summary>
        Simple,

        /// <summary>Nine slices: corners keep their size, edges and centre stretch.</summary>
        Sliced,

        /// <summary>Only the left <see cref="FillAmount"/> is shown.</summary>
        Filled,
    }

    /// <summary>The sprite; null draws a box in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the sprite covers the rectangle.</summary>
    public ImageType Type { get; set; }

    /// <summary>Shown share of a filled image, 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The sprite actually drawn: a control's pressed or disabled sprite, else <see cref="Sprite"/>.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    internal Sprite? OverrideSprite { get; set; }

    /// <inheritdoc/>
    protected internal override void DrawGraphic(IGraphics graphics, in View view, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A == 0)
        {
            return;
        }

        var local = RectTransform.Rect;
        var sprite = ActiveSprite;
        if (sprite is not null && PreserveAspect && sprite.Width > 0 && sprite.Height > 0)
        {
            local = Fit(local, sprite.Width / (float)sprite.Height);
        }

        var source = sprite?.Bounds ?? default;
        if (Type == ImageType.Filled)
        {
            var fill = Math.Clamp(FillAmount, 0f, 1f);
            if (fill <= 0f)
            {
                return;
            }

            local = local with { Width = local.Width * fill };
            source = source with { Width = source.Width * fill };
        }

        Place(view, local, out var topLeft, out var size, out var rotation);
        if (sprite is null)
        {
            graphics.FillRect(topLeft, size, Vector2.Zero, rotation, color);
        }
        else if (Type == ImageType.Sliced && sprite.HasBorder && rotation == 0f)
        {
            var scale = size.Y / MathF.Max(1e-3f, local.Height);
            graphics.DrawSpriteSliced(sprite, new Rect(topLeft.X, topLeft.Y, size.X, size.Y), color, scale);
        }
        else
        {
            graphics.DrawSprite(sprite, source, topLeft, size, Vector2.Zero, rotation, color);
        }
    }

    private static Rect Fit(Rect r, float aspect)
    {
        var w = r.Width;
        var h = w / aspect;
        if (h > r.Height)
        {
            h = r.Height;
            w = h * aspect;
        }

        return new Rect(r.Center.X - (w / 2f), r.Center.Y - (h / 2f), w, h);
    }
}
