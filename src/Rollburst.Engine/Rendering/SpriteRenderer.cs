using System.Numerics;

namespace Rollburst.Engine.Rendering;

/// <summary>Draws a <see cref="Sprite"/> at the object's position, rotation and scale, tinted by <see cref="Renderer.Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The sprite to draw; nothing is drawn while it is null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Mirrors the sprite left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the sprite top to bottom.</summary>
    public bool FlipY { get; set; }

    /// <summary>Size in world units before scaling; null uses the sprite's own size.</summary>
    public Vector2? Size { get; set; }

    /// <inheritdoc/>
    protected internal override void Draw(IGraphics graphics, in View view)
    {
        if (Sprite is not { } sprite || Color.A == 0)
        {
            return;
        }

        var scale = Transform.LossyScale;
        var flipX = FlipX ^ (scale.X < 0);
        var flipY = FlipY ^ (scale.Y < 0);
        var size = (Size ?? sprite.WorldSize) * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * view.PixelsPerUnit;
        var source = sprite.Bounds;
        var pivot = new Vector2(sprite.Pivot.X, 1f - sprite.Pivot.Y);
        if (flipX)
        {
            source = source with { Width = -source.Width };
            pivot.X = 1f - pivot.X;
        }

        if (flipY)
        {
            source = source with { Height = -source.Height };
            pivot.Y = 1f - pivot.Y;
        }

        graphics.DrawSprite(sprite, source, view.WorldToScreen(Transform.Position), size, pivot, -WorldAngle(), Color);
    }
}
