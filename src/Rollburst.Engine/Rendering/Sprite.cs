using System.Numerics;

namespace Rollburst.Engine.Rendering;

/// <summary>
/// A picture to draw: either a texture loaded by resource name or a <see cref="Picture"/> made in code.
/// <see cref="PixelsPerUnit"/> decides its size in the world; <see cref="Pivot"/> is the point that sits on the
/// object's position ((0, 0) bottom left, (0.5, 0.5) centre). A non-zero <see cref="Border"/> lets UI images
/// stretch it as nine slices. A sprite cut from a sheet draws a region of the sheet's texture, so sprites that
/// share a sheet draw without switching textures.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, Picture? picture, int width, int height, float pixelsPerUnit, Vector2 pivot, Vector4 border, Sprite? sheet = null, Vector2 offset = default)
    {
        Sheet = sheet;
        SheetOffset = offset;
        Name = name;
        Picture = picture;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : Screen.PixelsPerUnit;
        Pivot = pivot;
        Border = border;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>The generated picture, or null for a sprite cut from a sheet.</summary>
    public Picture? Picture { get; }

    /// <summary>The sprite whose texture holds this one, or null when the sprite has its own.</summary>
    public Sprite? Sheet { get; }

    /// <summary>Top-left corner of this sprite in its sheet, in the sheet's pixels.</summary>
    public Vector2 SheetOffset { get; }

    /// <summary>Width in pixels (as declared for a resource sprite, which may be 0 until the backend loads it).</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Sprite pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Pivot as a fraction of the size, from the bottom left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>True when the sprite has a nine-slice border.</summary>
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>The whole picture as a source region in pixels.</summary>
    public Rect Bounds => new(0, 0, Width, Height);

    /// <summary>A sprite drawing <paramref name="picture"/>.</summary>
    public static Sprite Create(Picture picture, float pixelsPerUnit = Screen.PixelsPerUnit, Vector2? pivot = null, Vector4 border = default, string name = "generated") =>
        new(name, picture, picture.Width, picture.Height, pixelsPerUnit, pivot ?? new Vector2(0.5f), border);

    /// <summary>
    /// A sprite drawing the region <paramref name="region"/> (pixels from the top left) of <paramref name="sheet"/>,
    /// which must have its own texture.
    /// </summary>
    public static Sprite FromSheet(Sprite sheet, Rect region, float pixelsPerUnit = Screen.PixelsPerUnit, Vector2? pivot = null, Vector4 border = default, string name = "region")
    {
        if (sheet.Sheet is not null)
        {
            throw new ArgumentException("A sheet cannot itself be cut from a sheet.", nameof(sheet));
        }

        return new(name, null, (int)region.Width, (int)region.Height, pixelsPerUnit, pivot ?? new Vector2(0.5f), border, sheet, region.Min);
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
