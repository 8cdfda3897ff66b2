using System.Numerics;

namespace Rollburst.Engine.Rendering;

/// <summary>
/// The mapping between world space (y up) and screen pixels (y down) for one frame of one camera: the world
/// point at the screen centre and the world units per screen pixel.
/// </summary>
/// <param name="Center">World point shown at the centre of the screen.</param>
/// <param name="UnitsPerPixel">World units per screen pixel.</param>
/// <param name="ScreenWidth">Screen width in pixels.</param>
/// <param name="ScreenHeight">Screen height in pixels.</param>
public readonly record struct View(Vector2 Center, float UnitsPerPixel, int ScreenWidth, int ScreenHeight)
{
    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => 1f / UnitsPerPixel;

    /// <summary>The visible world area.</summary>
    public Rect WorldBounds
    {
        get
        {
            var half = new Vector2(ScreenWidth, ScreenHeight) * (UnitsPerPixel / 2f);
            return Rect.FromMinMax(Center - half, Center + half);
        }
    }

    /// <summary>Maps a world point to screen pixels.</summary>
    public Vector2 WorldToScreen(Vector3 world) => new(
        ((world.X - Center.X) / UnitsPerPixel) + (ScreenWidth / 2f),
        (ScreenHeight / 2f) - ((world.Y - Center.Y) / UnitsPerPixel));

    /// <summary>Maps screen pixels to a world point on the z = 0 plane.</summary>
    public Vector3 ScreenToWorld(Vector2 screen) => new(
        Center.X + ((screen.X - (ScreenWidth / 2f)) * UnitsPerPixel),
        Center.Y - ((screen.Y - (ScreenHeight / 2f)) * UnitsPerPixel),
        0f);

    /// <summary>The view of the design area as <see cref="Screen"/> fits it, centred on <paramref name="center"/>.</summary>
    public static View OfDesign(Vector2 center) =>
        new(center, 1f / (Screen.DesignScale * Screen.PixelsPerUnit), Screen.Width, Screen.Height);
}
