using System.Numerics;
using Rollburst.Engine.Rendering;

namespace Rollburst.UI.Art;

/// <summary>
/// Paints anti-aliased shapes over a picture, each blended over what is already there: discs, ellipses,
/// rings, polygons, thick lines and vertical gradients. Used to paint scenery and icons once, never per frame;
/// in a run that draws nothing (<see cref="Picture.SkipPainting"/>) it leaves its pictures blank.
/// </summary>
internal sealed class ShapePainter(Picture picture)
{
    private static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] Dy = [0, 0, 1, -1, 1, -1, 1, -1];

    public Picture Picture { get; } = picture;

    public static ShapePainter Blank(int width, int height) => new(new Picture(width, height));

    /// <summary>
    /// Runs the painters side by side on the machine's cores and returns their sprites in the painters' order:
    /// each paints a picture of its own, so the cost of a scene's art is that of its largest picture. A run that
    /// paints nothing makes its blank pictures on the calling thread, without starting workers for them.
    /// </summary>
    public static List<Sprite> PaintAll(IReadOnlyList<Func<Sprite>> painters)
    {
        var sprites = new Sprite[painters.Count];
        if (Picture.SkipPainting)
        {
            for (var i = 0; i < painters.Count; i++)
            {
                sprites[i] = painters[i]();
            }
        }
        else
        {
            Parallel.For(0, painters.Count, i => sprites[i] = painters[i]());
        }

        return [.. sprites];
    }

    /// <summary>Fills the rectangle with a gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public ShapePainter Gradient(float x, float y, float w, float h, Color top, Color bottom)
    {
        if (Picture.SkipPainting)
        {
            return this;
        }

        var x0 = Math.Max(0, (int)x);
        var x1 = Math.Min(Picture.Width, (int)MathF.Ceiling(x + w));
        var y0 = Math.Max(0, (int)y);
        var y1 = Math.Min(Picture.Height, (int)MathF.Ceiling(y + h));
        for (var py = y0; py < y1; py++)
        {
            var c = Color.Lerp(top, bottom, Math.Clamp((py + 0.5f - y) / h, 0f, 1f));
            for (var px = x0; px < x1; px++)
            {
                Blend(px, py, c, 1f);
            }
        }

        return this;
    }

    public ShapePainter Disc(Vector2 centre, float radius, Color color) => Ellipse(centre, new Vector2(radius), color);

    /// <summary>An ellipse whose colour runs from <paramref name="color"/> at the top to <paramref name="bottom"/> (or the same).</summary>
    public ShapePainter Ellipse(Vector2 centre, Vector2 radii, Color color, Color? bottom = null)
    {
        Cover(centre.X - radii.X - 1, centre.Y - radii.Y - 1, centre.X + radii.X + 1, centre.Y + radii.Y + 1, p =>
        {
            var q = (p - centre) / radii;
            var d = (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
            return -d;
        }, y => bottom is { } b ? Color.Lerp(color, b, Math.Clamp((y - (centre.Y - radii.Y)) / (2f * radii.Y), 0f, 1f)) : color);
        return this;
    }

    public ShapePainter Ring(Vector2 centre, float radius, float thickness, Color color)
    {
        Cover(centre.X - radius - thickness, centre.Y - radius - thickness, centre.X + radius + thickness, centre.Y + radius + thickness,
            p => (thickness / 2f) - MathF.Abs(Vector2.Distance(p, centre) - radius), _ => color);
        return this;
    }

    /// <summary>A line of <paramref name="width"/> pixels with round ends.</summary>
    public ShapePainter Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var r = width / 2f;
        Cover(MathF.Min(a.X, b.X) - r - 1, MathF.Min(a.Y, b.Y) - r - 1, MathF.Max(a.X, b.X) + r + 1, MathF.Max(a.Y, b.Y) + r + 1,
            p => r - DistanceToSegment(p, a, b), _ => color);
        return this;
    }

    /// <summary>A filled polygon; its corners may run either way round.</summary>
    public ShapePainter Polygon(Vector2[] corners, Color color, Color? bottom = null)
    {
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }

        Cover(min.X - 1, min.Y - 1, max.X + 1, max.Y + 1, p =>
        {
            var d = float.MaxValue;
            for (var i = 0; i < corners.Length; i++)
            {
                d = MathF.Min(d, DistanceToSegment(p, corners[i], corners[(i + 1) % corners.Length]));
            }

            return Engine.Mathematics.Polygon.Contains(corners, p) ? d : -d;
        }, y => bottom is { } b ? Color.Lerp(color, b, Math.Clamp((y - min.Y) / MathF.Max(1f, max.Y - min.Y), 0f, 1f)) : color);
        return this;
    }

    /// <summary>A five-pointed star of outer radius <paramref name="radius"/> with an outline, its upper half lit.</summary>
    public ShapePainter Star(Vector2 centre, float radius, Color fill, Color outline)
    {
        Vector2[] Corners(float r)
        {
            var corners = new Vector2[10];
            for (var i = 0; i < 10; i++)
            {
                var angle = (-90f + (i * 36f)) * MathF.PI / 180f;
                var k = i % 2 == 0 ? r : r * 0.46f;
                corners[i] = centre + new Vector2(MathF.Cos(angle) * k, MathF.Sin(angle) * k);
            }

            return corners;
        }

        var border = MathF.Max(1.5f, radius * 0.12f);
        Polygon(Corners(radius), outline);
        return Polygon(Corners(radius - border), Color.Lerp(fill, Color.White, 0.3f), fill);
    }

    public Sprite ToSprite(string name, float pixelsPerUnit = Screen.PixelsPerUnit, Vector4 border = default)
    {
        BleedEdges();
        return Sprite.Create(Picture, pixelsPerUnit, border: border, name: name);
    }

    // Clear pixels next to painted ones take their colour, so filtering at a shape's edge blends towards the
    // shape's own colour instead of darkening it into a grey rim.
    private void BleedEdges()
    {
        if (Picture.SkipPainting)
        {
            return;
        }

        var w = Picture.Width;
        var h = Picture.Height;
        var source = (Color[])Picture.Pixels.Clone();
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                if (source[(y * w) + x].A != 0)
                {
                    continue;
                }

                for (var n = 0; n < 8; n++)
                {
                    var nx = x + Dx[n];
                    var ny = y + Dy[n];
                    if (nx >= 0 && ny >= 0 && nx < w && ny < h && source[(ny * w) + nx].A != 0)
                    {
                        Picture[x, y] = source[(ny * w) + nx] with { A = 0 };
                        break;
                    }
                }
            }
        }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    // Walks the pixels of a box; inside(p) is the signed distance to the edge (positive inside), blended over half a pixel.
    private void Cover(float x0, float y0, float x1, float y1, Func<Vector2, float> inside, Func<float, Color> colorAt)
    {
        if (Picture.SkipPainting)
        {
            return;
        }

        var left = Math.Max(0, (int)MathF.Floor(x0));
        var right = Math.Min(Picture.Width - 1, (int)MathF.Ceiling(x1));
        var top = Math.Max(0, (int)MathF.Floor(y0));
        var bottom = Math.Min(Picture.Height - 1, (int)MathF.Ceiling(y1));
        for (var y = top; y <= bottom; y++)
        {
            var color = colorAt(y + 0.5f);
            for (var x = left; x <= right; x++)
            {
                var coverage = Math.Clamp(inside(new Vector2(x + 0.5f, y + 0.5f)) + 0.5f, 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, color, coverage);
                }
            }
        }
    }

    private void Blend(int x, int y, Color over, float coverage)
    {
        var under = Picture[x, y];
        var a = over.Alpha * coverage;
        if (a <= 0f)
        {
            return;
        }

        var ua = under.Alpha * (1f - a);
        var outA = a + ua;
        byte Mix(byte o, byte u) => (byte)MathF.Round(((o * a) + (u * ua)) / outA);
        Picture[x, y] = new Color(Mix(over.R, under.R), Mix(over.G, under.G), Mix(over.B, under.B), (byte)MathF.Round(outA * 255f));
    }
}
