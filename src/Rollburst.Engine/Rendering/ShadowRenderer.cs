using System.Numerics;

namespace Rollburst.Engine.Rendering;

/// <summary>A soft dark ellipse under an object, offset a little so the object seems to stand above the ground.</summary>
public sealed class ShadowRenderer : Renderer
{
    /// <summary>Creates a shadow in translucent black.</summary>
    public ShadowRenderer() => Color = new Color(0, 0, 0, 110);

    /// <summary>Half-width and half-height of the ellipse in world units before scaling.</summary>
    public Vector2 Radii { get; set; } = new(0.3f, 0.24f);

    /// <summary>Offset from the object's position in world units.</summary>
    public Vector2 Offset { get; set; } = new(0.05f, -0.09f);

    /// <inheritdoc/>
    protected internal override void Draw(IGraphics graphics, in View view)
    {
        if (Color.A == 0)
        {
            return;
        }

        var p = Transform.Position + new Vector3(Offset, 0f);
        var size = Radii * (2f * WorldScale() * view.PixelsPerUnit);
        var shadow = BuiltInSprites.Shadow;
        graphics.DrawSprite(shadow, shadow.Bounds, view.WorldToScreen(p), size, new Vector2(0.5f), 0f, Color);
    }
}
