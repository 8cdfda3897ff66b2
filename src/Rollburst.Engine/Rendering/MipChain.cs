namespace Rollburst.Engine.Rendering;

/// <summary>
/// A picture with its smaller copies, each half the size of the one before down to one pixel, in one buffer
/// (the full picture first). Made on a worker thread, it lets the window backend upload a texture's mipmaps
/// instead of having the GL driver make them while the first frame waits.
/// </summary>
public sealed class MipChain
{
    private MipChain(Color[] pixels, int levels)
    {
        Pixels = pixels;
        Levels = levels;
    }

    /// <summary>Every level's pixels, row by row, the largest level first.</summary>
    public Color[] Pixels { get; }

    /// <summary>How many levels the buffer holds, the picture itself included.</summary>
    public int Levels { get; }

    /// <summary>The chain of <paramref name="picture"/>: each level the average of 2×2 pixels of the one above.</summary>
    public static MipChain Of(Picture picture)
    {
        int w = picture.Width, h = picture.Height, levels = 1, total = w * h;
        while (w > 1 || h > 1)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h;
            levels++;
        }

        var pixels = new Color[total];
        picture.Pixels.CopyTo(pixels, 0);
        int from = 0, fw = picture.Width, fh = picture.Height, to = fw * fh;
        for (var level = 1; level < levels; level++)
        {
            var tw = Math.Max(1, fw / 2);
            var th = Math.Max(1, fh / 2);
            for (var y = 0; y < th; y++)
            {
                var y0 = Math.Min(fh - 1, 2 * y);
                var y1 = Math.Min(fh - 1, (2 * y) + 1);
                for (var x = 0; x < tw; x++)
                {
                    var x0 = Math.Min(fw - 1, 2 * x);
                    var x1 = Math.Min(fw - 1, (2 * x) + 1);
                    pixels[to + (y * tw) + x] = Average(
                        pixels[from + (y0 * fw) + x0], pixels[from + (y0 * fw) + x1], pixels[from + (y1 * fw) + x0], pixels[from + (y1 * fw) + x1]);
                }
            }

            from = to;
            to += tw * th;
            (fw, fh) = (tw, th);
        }

        return new MipChain(pixels, levels);
    }

    private static Color Average(Color a, Color b, Color c, Color d) => new(
        (byte)((a.R + b.R + c.R + d.R + 2) / 4),
        (byte)((a.G + b.G + c.G + d.G + 2) / 4),
        (byte)((a.B + b.B + c.B + d.B + 2) / 4),
        (byte)((a.A + b.A + c.A + d.A + 2) / 4));
}
