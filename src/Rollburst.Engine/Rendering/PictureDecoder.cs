using System.Buffers.Binary;
using System.IO.Compression;

namespace Rollburst.Engine.Rendering;

/// <summary>
/// Decodes image files held in memory into a <see cref="Picture"/>: PNG of 8 or 16 bits per channel in every
/// colour type (grey, grey with alpha, RGB, RGBA, 8-bit palette), not interlaced. Anything else, and any
/// damaged file, gives null; nothing here throws on bad bytes.
/// </summary>
public static class PictureDecoder
{
    private const int MaxSide = 4096;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>True when <paramref name="bytes"/> start like a PNG file.</summary>
    public static bool LooksLikePng(ReadOnlySpan<byte> bytes) => bytes.StartsWith(Signature);

    /// <summary>The decoded picture, or null when the bytes are not a picture this decoder reads.</summary>
    public static Picture? Decode(ReadOnlySpan<byte> bytes)
    {
        try
        {
            return DecodePng(bytes);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>
    /// A copy of <paramref name="source"/> scaled to <paramref name="width"/> × <paramref name="height"/>
    /// (nearest pixel) and made opaque.
    /// </summary>
    public static Picture ResizeOpaque(Picture source, int width, int height)
    {
        var result = new Picture(width, height);
        for (var y = 0; y < height; y++)
        {
            var sy = (int)((y + 0.5f) * source.Height / height);
            for (var x = 0; x < width; x++)
            {
                var sx = (int)((x + 0.5f) * source.Width / width);
                result[x, y] = source[Math.Min(sx, source.Width - 1), Math.Min(sy, source.Height - 1)] with { A = 255 };
            }
        }

        return result;
    }

    private static Picture? DecodePng(ReadOnlySpan<byte> bytes)
    {
        if (!LooksLikePng(bytes))
        {
            return null;
        }

        int width = 0, height = 0, depth = 0, colourType = -1;
        byte[]? palette = null;
        byte[]? alphas = null;
        using var idat = new MemoryStream();
        var pos = Signature.Length;
        var ended = false;
        while (!ended && pos + 12 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes[pos..]);
            if (length < 0 || pos + 12 + length > bytes.Length)
            {
                return null;
            }

            var type = bytes.Slice(pos + 4, 4);
            var data = bytes.Slice(pos + 8, length);
            pos += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                depth = data[8];
                colourType = data[9];
                if (data[10] != 0 || data[11] != 0 || data[12] != 0)
                {
                    return null;
                }
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                palette = data.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                alphas = data.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                idat.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                ended = true;
            }
        }

        var channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        var depthOk = colourType == 3 ? depth == 8 : depth is 8 or 16;
        if (!ended || channels == 0 || !depthOk || width is < 1 or > MaxSide || height is < 1 or > MaxSide
            || (colourType == 3 && palette is null))
        {
            return null;
        }

        var bpp = channels * depth / 8;
        var stride = width * bpp;
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.ReadExactly(raw);
        }

        var previous = new byte[stride];
        var row = new byte[stride];
        var picture = new Picture(width, height);
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            raw.AsSpan((y * (stride + 1)) + 1, stride).CopyTo(row);
            Unfilter(filter, row, previous, bpp);
            for (var x = 0; x < width; x++)
            {
                picture[x, y] = Pixel(row, x * bpp, depth / 8, colourType, palette, alphas);
            }

            (previous, row) = (row, previous);
        }

        return picture;
    }

    private static void Unfilter(byte filter, byte[] row, byte[] previous, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = previous[i];
            int c = i >= bpp ? previous[i - bpp] : 0;
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + a),
                2 => (byte)(row[i] + b),
                3 => (byte)(row[i] + ((a + b) / 2)),
                4 => (byte)(row[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException("unknown PNG row filter"),
            };
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static Color Pixel(byte[] row, int at, int sampleBytes, int colourType, byte[]? palette, byte[]? alphas)
    {
        // 16-bit samples keep their high byte.
        byte S(int n) => row[at + (n * sampleBytes)];
        switch (colourType)
        {
            case 0:
                return new Color(S(0), S(0), S(0));
            case 2:
                return new Color(S(0), S(1), S(2));
            case 3:
                var index = row[at];
                if ((index * 3) + 2 >= palette!.Length)
                {
                    throw new InvalidDataException("palette index out of range");
                }

                var alpha = alphas is not null && index < alphas.Length ? alphas[index] : (byte)255;
                return new Color(palette[index * 3], palette[(index * 3) + 1], palette[(index * 3) + 2], alpha);
            case 4:
                return new Color(S(0), S(0), S(0), S(1));
            default:
                return new Color(S(0), S(1), S(2), S(3));
        }
    }
}
