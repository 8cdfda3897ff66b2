/*
 * Checks PngWriter by decoding what it writes and by comparing the closing bytes of a file with
 * the fixed ones from the PNG format.
 */
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.Tests.Rendering;

public sealed class PngWriterTests
{
    [Fact]
    public void AWrittenPictureDecodesToTheSamePixels()
    {
        var picture = new Picture(7, 3);
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 7; x++)
            {
                // No value passes 255 here. Alpha is 0 along the first row and column while the
                // colours there are not, so colour under full transparency must survive too.
                picture[x, y] = new Color((byte)(x * 36), (byte)(y * 80), (byte)(255 - (x * 30)), (byte)(x * y * 10));
            }
        }

        var decoded = PictureDecoder.Decode(PngWriter.Encode(picture));

        Assert.NotNull(decoded);
        Assert.Equal((7, 3), (decoded.Width, decoded.Height));
        Assert.Equal(picture.Pixels, decoded.Pixels);
    }

    [Fact]
    public void ChunksCarryTheStandardChecksum()
    {
        var bytes = PngWriter.Encode(new Picture(1, 1));

        // The IEND chunk of every PNG is the same twelve bytes, its CRC included.
        Assert.Equal([0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82], bytes[^12..]);
    }
}
