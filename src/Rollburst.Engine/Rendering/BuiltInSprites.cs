using System.Numerics;

namespace Rollburst.Engine.Rendering;

/// <summary>
/// Generated sprites the renderers share. They are cut from one sheet, made on first use, so balls, shadows,
/// sparks and panels draw from a single texture without switching.
/// </summary>
public static class BuiltInSprites
{
    private const int Cell = 64;
    private const int Padding = 2;
    private static Sprite? _sheet;
    private static Sprite? _sphere;
    private static Sprite? _disc;
    private static Sprite? _softDot;
    private static Sprite? _shadow;
    private static Sprite? _panel;

    /// <summary>The sheet every built-in sprite is cut from.</summary>
    public static Sprite Sheet => _sheet ??= Sprite.Create(MakeSheet(), name: "built-in sheet");

    /// <summary>A white shaded sphere, 124 pixels, to be tinted.</summary>
    public static Sprite Sphere => _sphere ??= Cut(0, 0, 2, 124f, "sphere");

    /// <summary>A white disc with a smooth edge, 60 pixels.</summary>
    public static Sprite Disc => _disc ??= Cut(2, 0, 1, 60f, "disc");

    /// <summary>A white spot fading out from its centre, 60 pixels (particles).</summary>
    public static Sprite SoftDot => _softDot ??= Cut(3, 0, 1, 60f, "soft-dot");

    /// <summary>The highlight drawn on balls (the soft spot).</summary>
    public static Sprite Highlight => SoftDot;

    /// <summary>A white disc with a wide soft edge, 60 pixels (shadows, tinted dark).</summary>
    public static Sprite Shadow => _shadow ??= Cut(2, 1, 1, 60f, "shadow");

    /// <summary>A white rounded box with a 16-pixel nine-slice border, for UI panels and buttons.</summary>
    public static Sprite Panel => _panel ??= Sprite.FromSheet(Sheet, new Rect((3 * Cell) + Padding, Cell + Padding, 48, 48), border: new Vector4(16f), name: "panel");

    private static Sprite Cut(int column, int row, int cells, float pixelsPerUnit, string name)
    {
        var size = (cells * Cell) - (2 * Padding);
        return Sprite.FromSheet(Sheet, new Rect((column * Cell) + Padding, (row * Cell) + Padding, size, size), pixelsPerUnit, name: name);
    }

    // Each picture sits in its own cell with a transparent margin, so smaller mipmap levels do not bleed.
    private static Picture MakeSheet()
    {
        var sheet = new Picture(4 * Cell, 2 * Cell);
        var inner = Cell - (2 * Padding);
        Blit(sheet, PictureGenerator.Sphere((2 * Cell) - (2 * Padding)), 0, 0);
        Blit(sheet, PictureGenerator.Disc(inner, Color.White, 0.15f), 2, 0);
        Blit(sheet, PictureGenerator.Glow(inner, Color.White), 3, 0);
        Blit(sheet, PictureGenerator.Disc(inner, Color.White, 0.7f), 2, 1);
        Blit(sheet, PictureGenerator.RoundedRect(48, 48, 14f, Color.White, new Color(215, 215, 215)), 3, 1);
        return sheet;
    }

    private static void Blit(Picture sheet, Picture picture, int column, int row)
    {
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                sheet[(column * Cell) + Padding + x, (row * Cell) + Padding + y] = picture[x, y];
            }
        }
    }
}
