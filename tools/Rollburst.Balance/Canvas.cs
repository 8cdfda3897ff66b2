/*
 * Draws simple shapes into a byte buffer and saves the result as a PNG. The shapes all end in
 * Blend, which skips pixels outside the picture and mixes the new colour with what is already
 * there, so later calls paint over earlier ones. Lines and discs get soft edges by passing Blend
 * the share of a pixel they cover.
 */
using Rollburst.Engine.Rendering;

namespace Rollburst.Balance;

/// <summary>An RGBA picture in memory with the few drawing operations the chart needs, saved as PNG.</summary>
internal sealed class Canvas
{
    /// <summary>
    /// Four bytes a pixel in the order R, G, B, A, row by row from the top: in a picture 100 wide,
    /// pixel (2, 1) starts at (100 + 2) × 4 = 408.
    /// </summary>
    private readonly byte[] _pixels;

    public Canvas(int width, int height, Rgb background)
    {
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
        // Needs the size and the buffer set above. It also makes each pixel opaque, since a new
        // array starts with zero alpha.
        FillRect(0, 0, width, height, background);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The colour at (<paramref name="x"/>, <paramref name="y"/>), top-left origin.</summary>
    public Rgb this[int x, int y]
    {
        // The coordinates must lie inside the picture; unlike Blend, this does not check them.
        get
        {
            var i = ((y * Width) + x) * 4;
            return new Rgb(_pixels[i], _pixels[i + 1], _pixels[i + 2]);
        }
    }

    /// <summary>Blends <paramref name="c"/> over one pixel with <paramref name="alpha"/> from 0 to 1; outside pixels are ignored.</summary>
    public void Blend(int x, int y, Rgb c, float alpha = 1f)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        var i = ((y * Width) + x) * 4;
        var a = Math.Clamp(alpha, 0f, 1f);
        // Old value 200 and new value 100 at alpha 0.25 give 150 + 25 = 175. With alpha clamped to
        // 0–1 the result stays between the two and fits a byte.
        _pixels[i] = (byte)MathF.Round((_pixels[i] * (1 - a)) + (c.R * a));
        _pixels[i + 1] = (byte)MathF.Round((_pixels[i + 1] * (1 - a)) + (c.G * a));
        _pixels[i + 2] = (byte)MathF.Round((_pixels[i + 2] * (1 - a)) + (c.B * a));
        _pixels[i + 3] = 255;
    }

    public void FillRect(int x, int y, int w, int h, Rgb c, float alpha = 1f)
    {
        // The loops are cut to the picture, so a rectangle may overlap its edge; a width or height
        // of zero or less draws nothing.
        for (var j = Math.Max(0, y); j < Math.Min(Height, y + h); j++)
        {
            for (var i = Math.Max(0, x); i < Math.Min(Width, x + w); i++)
            {
                Blend(i, j, c, alpha);
            }
        }
    }

    /// <summary>A line <paramref name="thickness"/> pixels wide with soft edges.</summary>
    public void Line(float x0, float y0, float x1, float y1, Rgb c, float thickness = 1f)
    {
        var r = thickness / 2f;
        // The box around the line is widened by half the thickness plus one pixel, so the soft
        // edge is not cut off.
        var minX = (int)MathF.Floor(MathF.Min(x0, x1) - r - 1);
        var maxX = (int)MathF.Ceiling(MathF.Max(x0, x1) + r + 1);
        var minY = (int)MathF.Floor(MathF.Min(y0, y1) - r - 1);
        var maxY = (int)MathF.Ceiling(MathF.Max(y0, y1) + r + 1);
        var dx = x1 - x0;
        var dy = y1 - y0;
        var lengthSq = (dx * dx) + (dy * dy);
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                // The nearest point on the segment, as a fraction from start to end. Clamping
                // rounds the ends, and a line of almost no length uses its start point, which
                // avoids a division by zero and draws a dot.
                var t = lengthSq < 1e-6f ? 0f : Math.Clamp((((x - x0) * dx) + ((y - y0) * dy)) / lengthSq, 0f, 1f);
                var ex = x - (x0 + (t * dx));
                var ey = y - (y0 + (t * dy));
                var d = MathF.Sqrt((ex * ex) + (ey * ey));
                // For a thickness of 2, r is 1: a pixel 0.5 from the line is fully covered, one at
                // 1 is half covered, and one at 1.5 is left alone.
                var coverage = Math.Clamp(r + 0.5f - d, 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, c, coverage);
                }
            }
        }
    }

    public void Disc(float cx, float cy, float radius, Rgb c)
    {
        for (var y = (int)(cy - radius - 1); y <= (int)(cy + radius + 1); y++)
        {
            for (var x = (int)(cx - radius - 1); x <= (int)(cx + radius + 1); x++)
            {
                var d = MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
                var coverage = Math.Clamp(radius + 0.5f - d, 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, c, coverage);
                }
            }
        }
    }

    /// <summary>Writes the picture as a PNG file through the engine's writer.</summary>
    public void SavePng(string path)
    {
        var picture = new Picture(Width, Height);
        for (var i = 0; i < Width * Height; i++)
        {
            picture.Pixels[i] = new Color(_pixels[i * 4], _pixels[(i * 4) + 1], _pixels[(i * 4) + 2], _pixels[(i * 4) + 3]);
        }

        PngWriter.Write(picture, path);
    }
}
