/*
 * Draws anti-aliased pictures on the CPU by turning distances from shapes into blend factors.
 * Lettering stamps the strokes of the text into a distance field and then shades each pixel from
 * it, while Star measures each pixel against its ten edges directly. Both pass distances through
 * Coverage and stack their layers from back to front with Over. With Picture.SkipPainting set,
 * both return an unpainted picture of the full size, so code that depends on its dimensions is
 * unaffected.
 */
using System.Numerics;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Rendering;

namespace Rollburst.Play.Hud;

/// <summary>
/// Paints the game's own pictures from distance fields: outlined lettering, and stars, all
/// anti-aliased. Painting is done once when a scene is built, never per frame.
/// </summary>
internal static class PicturePainter
{
    /// <summary>
    /// Bold lettering of <paramref name="text"/>, <paramref name="letterHeight"/> pixels tall, filled with a
    /// vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>, with a dark outline and a drop shadow.
    /// </summary>
    public static Picture Lettering(string text, int letterHeight, Color top, Color bottom, Color outline)
    {
        // Pixels per StrokeFont unit. Stroke, outline and shadow sizes are multiples of it, so the
        // lettering keeps its proportions at other heights, except that the shadow shift never
        // drops below one pixel.
        var scale = letterHeight / StrokeFont.Height;
        var fillRadius = 0.62f * scale;
        var outlineRadius = fillRadius + (0.42f * scale);
        var shadow = MathF.Max(1f, 0.35f * scale);
        // Leaves room on each side for the outline and the shifted shadow, plus two pixels for the
        // blended edge.
        var margin = (int)MathF.Ceiling(outlineRadius + shadow + 2f);
        var width = (int)MathF.Ceiling(StrokeFont.Measure(text) * scale) + (2 * margin);
        var height = letterHeight + (2 * margin);
        if (Picture.SkipPainting)
        {
            return new Picture(width, height);
        }

        var segments = new List<(Vector2 A, Vector2 B)>();
        StrokeFont.Layout(text, segments);
        var field = new float[width * height];
        // Pixels that no stroke reaches keep this huge distance, which Coverage clamps to zero, so
        // they stay transparent.
        Array.Fill(field, float.MaxValue);
        foreach (var (a, b) in segments)
        {
            // Grid y points up; picture rows run down.
            var pa = new Vector2(margin + (a.X * scale), margin + letterHeight - (a.Y * scale));
            var pb = new Vector2(margin + (b.X * scale), margin + letterHeight - (b.Y * scale));
            StampSegment(field, width, height, pa, pb, outlineRadius + shadow + 1f);
        }

        var picture = new Picture(width, height);
        var pixels = picture.Pixels;
        var shade = new Color(0, 0, 0, 110);
        // Rows run down, so positive shifts throw the shadow to the right and below the letters.
        var dx = (int)MathF.Round(shadow * 0.6f);
        var dy = (int)MathF.Round(shadow);
        for (var y = 0; y < height; y++)
        {
            var t = Math.Clamp((y - margin) / (float)letterHeight, 0f, 1f);
            var fill = Color.Lerp(top, bottom, t);

            // A light band across the upper third gives the letters some gloss.
            if (t < 0.38f)
            {
                // The white share falls evenly from 35% at the top of the letters (t = 0) to 17.5%
                // at t = 0.19 and nothing at 0.38, so the band ends without a visible step.
                fill = Color.Lerp(fill, Color.White, 0.35f * (1f - (t / 0.38f)));
            }

            for (var x = 0; x < width; x++)
            {
                var d = field[(y * width) + x];
                var sx = x - dx;
                var sy = y - dy;
                // The shadow reuses the same field, read at the shifted position. Pixels whose
                // source lies left of or above the picture count as infinitely far, which also
                // keeps the index in range.
                var ds = sx >= 0 && sy >= 0 ? field[(sy * width) + sx] : float.MaxValue;
                var c = Over(Color.Transparent, shade, Coverage(outlineRadius - ds));
                c = Over(c, outline, Coverage(outlineRadius - d));
                c = Over(c, fill, Coverage(fillRadius - d));
                pixels[(y * width) + x] = c;
            }
        }

        return picture;
    }

    /// <summary>A five-pointed star <paramref name="size"/> pixels across with an outline.</summary>
    public static Picture Star(int size, Color fill, Color outline)
    {
        var picture = new Picture(size, size);
        if (Picture.SkipPainting)
        {
            return picture;
        }

        var pixels = picture.Pixels;
        var centre = new Vector2(size / 2f, size / 2f);
        var outer = (size / 2f) - 2f;
        var inner = outer * 0.45f;
        var corners = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up because rows run down, then steps 36
            // degrees, alternating outer tips (even i) and inner notches (odd i).
            var angle = (-90f + (i * 36f)) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }

        var border = MathF.Max(1.5f, size * 0.06f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = float.MaxValue;
                for (var i = 0; i < 10; i++)
                {
                    d = MathF.Min(d, DistanceToSegment(p, corners[i], corners[(i + 1) % 10]));
                }

                // Negative inside the star and positive outside, so the outline covers the inside
                // and a rim of border pixels around it, and the fill then hides all but that rim.
                var signed = Polygon.Contains(corners, p) ? -d : d;
                var shine = Color.Lerp(fill, Color.White, 0.3f * Math.Clamp(1f - (y / (size * 0.5f)), 0f, 1f));
                var c = Over(Color.Transparent, outline, Coverage(border - signed));
                c = Over(c, shine, Coverage(-signed));
                pixels[(y * size) + x] = c;
            }
        }

        return picture;
    }

    /// <summary>
    /// Lowers each pixel's value to its distance from segment a-b where that is nearer, so
    /// overlapping strokes merge and their order does not matter. Only the segment's box grown by
    /// reach is visited, clipped to the picture; reach must exceed the widest radius later tested,
    /// or edges would be cut.
    /// </summary>
    private static void StampSegment(float[] field, int width, int height, Vector2 a, Vector2 b, float reach)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - reach));
        var x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + reach));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach));
        var y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var d = DistanceToSegment(new Vector2(x + 0.5f, y + 0.5f), a, b);
                ref var cell = ref field[(y * width) + x];
                if (d < cell)
                {
                    cell = d;
                }
            }
        }
    }

    /// <summary>
    /// Projects p onto the line and clamps to the ends. A segment of zero length is treated as the
    /// point a, which avoids dividing zero by zero and lets a dot be drawn.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    // Half a pixel either side of the edge is blended, which is what keeps the edges smooth.
    private static float Coverage(float signedInside) => Math.Clamp(signedInside + 0.5f, 0f, 1f);

    /// <summary>
    /// Source-over blending with colours not premultiplied by alpha. Half coverage of an opaque
    /// colour on an opaque one gives a = 0.5, ua = 0.5 and outA = 1, the plain average; on a
    /// transparent one, ua is 0 and the colour survives with alpha 0.5.
    /// </summary>
    private static Color Over(Color under, Color over, float coverage)
    {
        var a = over.Alpha * coverage;
        // Besides saving work, this keeps outA above zero for the division in Mix.
        if (a <= 0f)
        {
            return under;
        }

        var ua = under.Alpha * (1f - a);
        var outA = a + ua;
        byte Mix(byte o, byte u) => (byte)MathF.Round(((o * a) + (u * ua)) / outA);
        return new Color(Mix(over.R, under.R), Mix(over.G, under.G), Mix(over.B, under.B), (byte)MathF.Round(outA * 255f));
    }
}
