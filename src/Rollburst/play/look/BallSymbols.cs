using Rollburst.Engine.Rendering;

namespace Rollburst.Play.Look;

/// <summary>
/// The colour-blind help: one symbol per ball colour (red circle, blue triangle, green square, yellow diamond,
/// purple star), drawn on the ball when the setting is on. The five are cut from one sheet.
/// </summary>
internal static class BallSymbols
{
    /// <summary>The symbol names, by colour index.</summary>
    public static readonly string[] Names = ["circle", "triangle", "square", "diamond", "star"];

    private const int Cell = 64;
    private const int Padding = 3;
    private static Sprite[]? _sprites;

    /// <summary>The symbol of colour <paramref name="colorIndex"/> (0 to 4), or null for any other index.</summary>
    public static Sprite? Of(int colorIndex) =>
        (uint)colorIndex < (uint)Names.Length ? (_sprites ??= Build())[colorIndex] : null;

    /// <summary>The name of the symbol of colour <paramref name="colorIndex"/>, or null.</summary>
    public static string? NameOf(int colorIndex) => (uint)colorIndex < (uint)Names.Length ? Names[colorIndex] : null;

    private static Sprite[] Build()
    {
        var inner = Cell - (2 * Padding);
        var c = inner / 2f;
        Picture[] pictures =
        [
            PictureGenerator.Disc(inner, Color.White),
            PictureGenerator.Polygon(inner, [new(c, 1f), new(inner - 1f, inner - 6f), new(1f, inner - 6f)], Color.White),
            PictureGenerator.Polygon(inner, [new(6f, 6f), new(inner - 6f, 6f), new(inner - 6f, inner - 6f), new(6f, inner - 6f)], Color.White),
            PictureGenerator.Polygon(inner, [new(c, 0f), new(inner, c), new(c, inner), new(0f, c)], Color.White),
            PictureGenerator.Star(inner, 5, 0.45f, Color.White),
        ];
        var sheet = new Picture(Cell * pictures.Length, Cell);
        for (var i = 0; i < pictures.Length; i++)
        {
            for (var y = 0; y < inner; y++)
            {
                for (var x = 0; x < inner; x++)
                {
                    sheet[(i * Cell) + Padding + x, Padding + y] = pictures[i][x, y];
                }
            }
        }

        var sprite = Sprite.Create(sheet, name: "ball-symbols");
        var cut = new Sprite[pictures.Length];
        for (var i = 0; i < cut.Length; i++)
        {
            cut[i] = Sprite.FromSheet(sprite, new Rect((i * Cell) + Padding, Padding, inner, inner), name: "symbol-" + Names[i]);
        }

        return cut;
    }

}
