/*
 * Paints shapes one after another onto a single square picture, so call order matters: later
 * shapes cover earlier ones. Each drawing method describes its shape as a bounding box plus a
 * function giving a pixel's signed distance to the edge and its colour, and ends up in Shape.
 * Shape turns the distance into coverage and lets Over blend the colour in. Parts of a shape
 * beyond the picture are clipped.
 */
using System.Numerics;
using Rollburst.Engine.Rendering;

namespace Rollburst.Play.Items.Art;

/// <summary>
/// Paints small pictures from discs, rings, thick lines and polygons with smooth edges, each shape blended
/// over what is already there. Coordinates are pixels, y down.
/// </summary>
internal sealed class IconPainter(int size)
{
    public Picture Picture { get; } = new(size, size);

    /// <summary>A disc shaded from <paramref name="light"/> at the top left to <paramref name="color"/> at the far side.</summary>
    public void Ball(float cx, float cy, float r, Color color, Color light)
    {
        Shape(cx - r, cy - r, cx + r, cy + r, p =>
        {
            var d = Vector2.Distance(p, new Vector2(cx, cy)) - r;
            // Zero at a highlight up and left of the centre, one from 1.5 radii away. With r = 40
            // the highlight sits 14 pixels left and 16 up, and the plain colour is reached 60
            // pixels from it.
            var shine = Math.Clamp(Vector2.Distance(p, new Vector2(cx - (0.35f * r), cy - (0.4f * r))) / (1.5f * r), 0f, 1f);
            return (d, Color.Lerp(light, color, shine));
        });
    }

    public void Disc(float cx, float cy, float r, Color color) =>
        Shape(cx - r, cy - r, cx + r, cy + r, p => (Vector2.Distance(p, new Vector2(cx, cy)) - r, color));

    /// <summary>
    /// The band straddles the radius: r = 36 and width 6 cover 33 to 39 pixels from the centre.
    /// </summary>
    public void Ring(float cx, float cy, float r, float width, Color color) =>
        Shape(cx - r - width, cy - r - width, cx + r + width, cy + r + width, p =>
            (MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - (width / 2f), color));

    /// <summary>A line with round ends, <paramref name="width"/> pixels thick.</summary>
    public void Line(float ax, float ay, float bx, float by, float width, Color color)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        var h = width / 2f;
        Shape(MathF.Min(ax, bx) - h, MathF.Min(ay, by) - h, MathF.Max(ax, bx) + h, MathF.Max(ay, by) + h, p =>
            (DistanceToSegment(p, a, b) - h, color));
    }

    public void Polygon(Vector2[] corners, Color color)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }

        Shape(min.X, min.Y, max.X, max.Y, p =>
        {
            var d = float.MaxValue;
            for (var i = 0; i < corners.Length; i++)
            {
                // The modulo joins the last corner back to the first, so callers need not repeat
                // it.
                d = MathF.Min(d, DistanceToSegment(p, corners[i], corners[(i + 1) % corners.Length]));
            }

            // The distance to the nearest edge has no sign of its own; the containment test makes
            // it negative inside.
            return (Polygon2D(corners, p) ? -d : d, color);
        });
    }

    /// <summary>A disc cut into equal sectors, one per colour, clockwise from the top.</summary>
    public void Wheel(float cx, float cy, float r, Color[] colors) =>
        Shape(cx - r, cy - r, cx + r, cy + r, p =>
        {
            // With the arguments in this order the angle is zero at the top and grows clockwise.
            // The left half comes out negative and is wrapped below: straight left is -90 degrees,
            // a turn of 0.75, so sector 3 of 4.
            var angle = MathF.Atan2(p.X - cx, cy - p.Y);
            var turn = (angle < 0f ? angle + MathF.Tau : angle) / MathF.Tau;
            // The cap keeps a turn that rounds up to 1 in the last sector. At least one colour is
            // required.
            var sector = Math.Min(colors.Length - 1, (int)(turn * colors.Length));
            return (Vector2.Distance(p, new Vector2(cx, cy)) - r, colors[sector]);
        });

    /// <summary>A five-pointed star of outer radius <paramref name="r"/>.</summary>
    public void Star(float cx, float cy, float r, Color color)
    {
        var corners = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Tips and notches alternate every 36 degrees, starting with a tip at the top.
            corners[i] = At(cx, cy, i % 2 == 0 ? r : r * 0.45f, -90f + (i * 36f));
        }

        Polygon(corners, color);
    }

    /// <summary>
    /// Since y points down, degrees run clockwise on screen: 0 is right, 90 is below and -90 above.
    /// </summary>
    public static Vector2 At(float cx, float cy, float r, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
    }

    private static bool Polygon2D(Vector2[] corners, Vector2 p) => Engine.Mathematics.Polygon.Contains(corners, p);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment, which gives lines their round ends. A
        // zero-length segment counts as a point, avoiding a division by zero.
        var t = lengthSquared == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    // Blends one shape over the picture: its signed distance (negative inside) gives the coverage of each pixel.
    private void Shape(float x0, float y0, float x1, float y1, Func<Vector2, (float Distance, Color Color)> shape)
    {
        var pixels = Picture.Pixels;
        // The margin leaves room for the soft edge, and the clamps keep indices inside the
        // picture; a shape wholly outside leaves the loops empty.
        var ix0 = Math.Max(0, (int)MathF.Floor(x0) - 2);
        var iy0 = Math.Max(0, (int)MathF.Floor(y0) - 2);
        var ix1 = Math.Min(size - 1, (int)MathF.Ceiling(x1) + 2);
        var iy1 = Math.Min(size - 1, (int)MathF.Ceiling(y1) + 2);
        for (var y = iy0; y <= iy1; y++)
        {
            for (var x = ix0; x <= ix1; x++)
            {
                var (d, color) = shape(new Vector2(x + 0.5f, y + 0.5f));
                // Sampled at the pixel's centre, the edge fades over one pixel: distance -0.5
                // gives 1, 0 gives 0.5 and 0.5 gives 0.
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f)
                {
                    ref var dst = ref pixels[(y * size) + x];
                    dst = Over(dst, color, coverage);
                }
            }
        }
    }

    private static Color Over(Color dst, Color src, float coverage)
    {
        var sa = src.A / 255f * coverage;
        var da = dst.A / 255f;
        var oa = sa + (da * (1f - sa));
        // Nothing visible in either layer; returning here avoids dividing by zero in Mix.
        if (oa <= 0f)
        {
            return Color.Transparent;
        }

        // Channels are weighted by alpha and divided by the resulting alpha, so a transparent
        // background does not darken edges. Opaque white at half coverage over opaque black gives
        // 128.
        byte Mix(byte s, byte d) => (byte)Math.Clamp(MathF.Round(((s * sa) + (d * da * (1f - sa))) / oa), 0f, 255f);
        return new Color(Mix(src.R, dst.R), Mix(src.G, dst.G), Mix(src.B, dst.B), (byte)MathF.Round(oa * 255f));
    }
}
