using System.Runtime.InteropServices;
using StbImageSharp;

namespace Rollburst.Engine.Rendering;

/// <summary>
/// Decodes image files held in memory into a <see cref="Picture"/> through stb_image: PNG, JPEG, GIF (its first
/// frame), BMP and the other formats it reads. A picture wider or taller than <see cref="MaxSide"/> is refused
/// from its header, before any pixel is decoded. Anything else, and any damaged file, gives null; nothing here
/// throws on bad bytes. Safe to call from any thread.
/// </summary>
public static class PictureDecoder
{
    /// <summary>The widest and tallest picture decoded.</summary>
    public const int MaxSide = 4096;

    /// <summary>The decoded picture, or null when the bytes are not a picture this decoder reads or it is too large.</summary>
    public static Picture? Decode(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                if (ImageInfo.FromStream(header) is not { } info || info.Width is < 1 or > MaxSide || info.Height is < 1 or > MaxSide)
                {
                    return null;
                }
            }

            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width is < 1 or > MaxSide || image.Height is < 1 or > MaxSide || image.Data.Length < image.Width * image.Height * 4)
            {
                return null;
            }

            var picture = new Picture(image.Width, image.Height);
            image.Data.AsSpan(0, image.Width * image.Height * 4).CopyTo(MemoryMarshal.AsBytes(picture.Pixels.AsSpan()));
            return picture;
        }
#pragma warning disable CA1031 // stb_image reports every damaged file with a plain Exception.
        catch (Exception)
#pragma warning restore CA1031
        {
            return null;
        }
    }

    /// <summary>
    /// A copy of <paramref name="source"/> scaled to <paramref name="width"/> × <paramref name="height"/> and made
    /// opaque: each pixel is the mean of the source pixels it covers, so a large photograph shrunk to an avatar
    /// keeps its detail instead of sparkling.
    /// </summary>
    public static Picture ResizeOpaque(Picture source, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(source);
        var result = new Picture(width, height);
        for (var y = 0; y < height; y++)
        {
            var y0 = (int)((long)y * source.Height / height);
            var y1 = Math.Max(y0 + 1, (int)((long)(y + 1) * source.Height / height));
            for (var x = 0; x < width; x++)
            {
                var x0 = (int)((long)x * source.Width / width);
                var x1 = Math.Max(x0 + 1, (int)((long)(x + 1) * source.Width / width));
                int r = 0, g = 0, b = 0, n = 0;
                for (var sy = y0; sy < y1; sy++)
                {
                    var row = source.Pixels.AsSpan(sy * source.Width, source.Width);
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var c = row[sx];
                        r += c.R;
                        g += c.G;
                        b += c.B;
                        n++;
                    }
                }

                result[x, y] = new Color((byte)(r / n), (byte)(g / n), (byte)(b / n));
            }
        }

        return result;
    }
}
