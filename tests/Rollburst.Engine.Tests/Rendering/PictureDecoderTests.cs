/*
 * Feeds PictureDecoder with PNG, JPEG and GIF bytes made in memory and compares the decoded pixels
 * with those written. EncodePng builds PNG files by hand, through Chunk, because the tests need
 * control over colour type, row filter, palette and data layout. Other tests cover damaged input,
 * which must give null, the size cap, and ResizeOpaque.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.Tests.Rendering;

public sealed class PictureDecoderTests
{
    /// <summary>Writes a PNG whose rows use the filters in turn, so that every un-filtering path is exercised.</summary>
    private static byte[] EncodePng(int width, int height, int colourType, int depth, Func<int, int, byte[]> sample, byte[]? palette = null, byte[]? trns = null)
    {
        // Bytes per pixel come from the first sample, so the sample function must return the same
        // number of bytes for each pixel. The filters use this as the distance to the pixel on the
        // left.
        var bpp = sample(0, 0).Length;
        using var raw = new MemoryStream();
        // PNG treats the row above the first one as zeros.
        var previous = new byte[width * bpp];
        for (var y = 0; y < height; y++)
        {
            var row = new byte[width * bpp];
            for (var x = 0; x < width; x++)
            {
                sample(x, y).CopyTo(row, x * bpp);
            }

            // Cycles through the five PNG filters, 0 to 4, so a picture needs at least five rows
            // to use them all.
            var filter = (byte)(y % 5);
            raw.WriteByte(filter);
            for (var i = 0; i < row.Length; i++)
            {
                // Left, above and above-left bytes, taken from the unfiltered rows. Neighbours
                // outside the picture count as 0.
                int a = i >= bpp ? row[i - bpp] : 0, b = previous[i], c = i >= bpp ? previous[i - bpp] : 0;
                var p = a + b - c;
                // Filters in order: none, left, above, average, Paeth. Paeth picks the neighbour
                // closest to a + b - c, ties going to a, then b. With a = 10, b = 20, c = 12 the
                // target is 18, so b wins.
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    _ => Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c,
                };
                // Keeps only the low byte of the difference: 5 - 10 is stored as 251, and the
                // decoder gets 5 back by adding 10 modulo 256.
                raw.WriteByte((byte)(row[i] - predictor));
            }

            previous = row;
        }

        using var compressed = new MemoryStream();
        // The compressor must be disposed before the bytes are read, since that writes the end of
        // the zlib stream. leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw.ToArray());
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay 0: deflate compression, the standard filter set, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)depth;
        header[9] = (byte)colourType;
        Chunk(png, "IHDR", header);
        if (palette is not null)
        {
            Chunk(png, "PLTE", palette);
        }

        if (trns is not null)
        {
            Chunk(png, "tRNS", trns);
        }

        // Splitting the data in two makes the decoder join IDAT chunks before inflating them.
        var data = compressed.ToArray();
        Chunk(png, "IDAT", data[..(data.Length / 2)]);
        Chunk(png, "IDAT", data[(data.Length / 2)..]);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        s.Write(length);
        s.Write(Encoding.ASCII.GetBytes(type));
        s.Write(data);
        // Four zero bytes take the place of the CRC, so the tests that decode these pictures
        // depend on the decoder not comparing it.
        s.Write(new byte[4]);
    }

    /// <summary>
    /// Green and blue pass 255 in the larger rows and columns and wrap: y = 5 gives 265, stored as
    /// 9. Alpha falls from 255 to 195 across the seven columns.
    /// </summary>
    private static Color Expected(int x, int y) => new((byte)(x * 37), (byte)(y * 53), (byte)((x * y) + 200), (byte)(255 - (x * 10)));

    /// <summary>
    /// Pairs of PNG colour type and bit depth: 0 is grey, 2 RGB, 4 grey with alpha, 6 RGBA. Palette
    /// pictures, type 3, have their own test.
    /// </summary>
    public static TheoryData<int, int> Formats => new() { { 2, 8 }, { 6, 8 }, { 2, 16 }, { 6, 16 }, { 0, 8 }, { 4, 8 } };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Every_colour_type_and_filter_decodes_to_the_written_pixels(int colourType, int depth)
    {
        byte[] Sample(int x, int y)
        {
            var c = Expected(x, y);
            byte[] channels = colourType switch
            {
                0 => [c.R],
                2 => [c.R, c.G, c.B],
                4 => [c.R, c.A],
                _ => [c.R, c.G, c.B, c.A],
            };
            // At 16 bits the high byte comes first, so the real value is followed by a filler low
            // byte that must not show in the result.
            return depth == 8 ? channels : channels.SelectMany(v => new[] { v, (byte)0x5A }).ToArray();
        }

        // Eleven rows use each of the five filters at least twice, including on rows that have a
        // row above them.
        var picture = PictureDecoder.Decode(EncodePng(7, 11, colourType, depth, Sample));

        Assert.NotNull(picture);
        Assert.Equal((7, 11), (picture.Width, picture.Height));
        for (var y = 0; y < 11; y++)
        {
            for (var x = 0; x < 7; x++)
            {
                var c = Expected(x, y);
                // Grey is copied into red, green and blue, and formats without alpha must decode
                // as fully opaque.
                var want = colourType switch
                {
                    0 => new Color(c.R, c.R, c.R),
                    2 => c with { A = 255 },
                    4 => new Color(c.R, c.R, c.R, c.A),
                    _ => c,
                };
                Assert.Equal(want, picture[x, y]);
            }
        }
    }

    [Fact]
    public void Palette_pictures_use_the_palette_and_its_transparency()
    {
        // Each pixel is an index into the two palette colours. The transparency list covers only
        // entry 0, so entry 1 must stay opaque.
        var png = EncodePng(2, 1, 3, 8, (x, _) => [(byte)x], palette: [10, 20, 30, 40, 50, 60], trns: [0]);
        var picture = PictureDecoder.Decode(png)!;
        Assert.Equal(new Color(10, 20, 30, 0), picture[0, 0]);
        Assert.Equal(new Color(40, 50, 60), picture[1, 0]);
    }

    [Fact]
    public void Bad_bytes_give_null_and_never_throw()
    {
        var good = EncodePng(3, 3, 2, 8, (x, y) => [1, 2, 3]);
        // In order: nothing, text, the signature alone, half a file, a file without its 12-byte
        // IEND chunk, and damaged data. The last overwrites from byte 41, where the first IDAT
        // data starts after 8 signature bytes, 25 for IHDR and 8 for length and type.
        byte[][] cases =
        [
            [],
            Encoding.UTF8.GetBytes("<html>not a picture</html>"),
            good[..8],
            good[..(good.Length / 2)],
            good[..^12],
            EncodePng(2, 2, 2, 8, (_, _) => [0, 0, 0]).Select((b, i) => i is > 40 and < 50 ? (byte)0xFF : b).ToArray(),
        ];

        foreach (var bytes in cases)
        {
            Assert.Null(PictureDecoder.Decode(bytes));
        }
    }

    [Fact]
    public void Jpeg_and_the_first_frame_of_a_gif_decode_too()
    {
        var rgb = new byte[16 * 8 * 3];
        for (var i = 0; i < 16 * 8; i++)
        {
            (rgb[i * 3], rgb[(i * 3) + 1], rgb[(i * 3) + 2]) = (i % 16 < 8 ? (byte)200 : (byte)20, 90, 40);
        }

        using var jpeg = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(rgb, 16, 8, StbImageWriteSharp.ColorComponents.RedGreenBlue, jpeg, 95);
        var photo = PictureDecoder.Decode(jpeg.ToArray());
        Assert.NotNull(photo);
        Assert.Equal((16, 8), (photo.Width, photo.Height));
        // JPEG is lossy, so red is checked within 10 of the 200 and 20 written, at points away
        // from the edge between the halves. JPEG has no alpha, hence the 255 below.
        Assert.InRange(photo[2, 2].R, 190, 210);
        Assert.InRange(photo[13, 5].R, 10, 30);
        Assert.Equal(255, photo[13, 5].A);

        var gif = PictureDecoder.Decode(TwoFrameGif());
        Assert.NotNull(gif);
        Assert.Equal((2, 1), (gif.Width, gif.Height));
        // Red and blue come from the first frame; the second would give two green pixels.
        Assert.Equal([new Color(255, 0, 0), new Color(0, 0, 255)], gif.Pixels);
    }

    [Fact]
    public void A_picture_beyond_the_size_cap_is_refused_from_its_header()
    {
        // The cap is inclusive: a side of exactly MaxSide decodes, one pixel more does not.
        Assert.NotNull(PictureDecoder.Decode(PngWriter.Encode(new Picture(PictureDecoder.MaxSide, 1))));
        Assert.Null(PictureDecoder.Decode(PngWriter.Encode(new Picture(PictureDecoder.MaxSide + 1, 1))));

        // A header that claims 60000 × 60000 pixels over a few bytes of data.
        var bomb = EncodePng(1, 1, 2, 8, (_, _) => [1, 2, 3]);
        // Width sits at byte 16, after the 8-byte signature and the chunk's length and type;
        // height follows at byte 20.
        BinaryPrimitives.WriteInt32BigEndian(bomb.AsSpan(16), 60000);
        BinaryPrimitives.WriteInt32BigEndian(bomb.AsSpan(20), 60000);
        Assert.Null(PictureDecoder.Decode(bomb));
    }

    [Fact]
    public void Resizing_averages_the_pixels_covered_and_drops_transparency()
    {
        var source = new Picture(2, 1);
        source[0, 0] = new Color(1, 2, 3, 0);
        source[1, 0] = new Color(9, 9, 9, 100);
        var enlarged = PictureDecoder.ResizeOpaque(source, 4, 2);
        // Doubling maps target columns 0 and 1 to the first source pixel, 2 and 3 to the second.
        // The colour under zero alpha is kept and made opaque.
        Assert.Equal(new Color(1, 2, 3), enlarged[1, 1]);
        Assert.Equal(new Color(9, 9, 9), enlarged[2, 0]);

        var shrunk = PictureDecoder.ResizeOpaque(source, 1, 1);
        // Alpha gives no weight to the average, and fractions are dropped: green is (2 + 9) / 2 =
        // 5.5, stored as 5.
        Assert.Equal(new Color(5, 5, 6), shrunk[0, 0]);
    }

    /// <summary>A 2 × 1 GIF of two frames: red and blue, then green and green.</summary>
    private static byte[] TwoFrameGif()
    {
        using var gif = new MemoryStream();
        gif.Write("GIF89a"u8);
        gif.Write([2, 0, 1, 0, 0xF1, 0, 0]); // screen 2 x 1, global table of 4 colours
        // Palette entries 0 to 3: red, blue, green, black.
        gif.Write([255, 0, 0, 0, 0, 255, 0, 255, 0, 0, 0, 0]);
        foreach (var (first, second) in new[] { (0, 1), (2, 2) })
        {
            gif.Write([0x21, 0xF9, 4, 0, 10, 0, 0, 0]); // frame delay
            // Image descriptor: position (0, 0), size 2 × 1, no colour table of its own.
            gif.Write([0x2C, 0, 0, 0, 0, 2, 0, 1, 0, 0]);
            gif.WriteByte(2); // LZW minimum code size

            // Three-bit codes, least significant bit first: clear (4), the two pixels, end (5).
            var bits = 4 | (first << 3) | (second << 6) | (5 << 9);
            // Four codes of three bits fit in two bytes, low byte first. Pixels 0 and 1 give 4 + 0
            // + 64 + 2560 = 2628, so 0x44 then 0x0A. The leading 2 is the block length and the
            // final 0 ends the image data.
            gif.Write([2, (byte)bits, (byte)(bits >> 8), 0]);
        }

        gif.WriteByte(0x3B);
        return gif.ToArray();
    }
}
