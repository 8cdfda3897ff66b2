/*
 * Builds a PNG in memory: the signature, an IHDR with the size, one IDAT holding the pixels, and
 * an empty IEND. Rows pass through one reused buffer into a zlib stream, whose output becomes the
 * IDAT data. WriteChunk frames each part with its length and a CRC computed through a table built
 * once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Rollburst.Engine.Rendering;

/// <summary>Writes a <see cref="Picture"/> as a PNG file: 8-bit RGB, no alpha, one zlib stream.</summary>
public static class PictureEncoder
{
    /// <summary>The PNG bytes of <paramref name="picture"/> with its alpha dropped.</summary>
    public static byte[] EncodePng(Picture picture)
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        // Bit depth 8 and colour type 2 (RGB); the last three bytes stay zero: deflate, standard
        // filtering, no interlacing.
        header[8] = 8;
        header[9] = 2;
        WriteChunk(file, "IHDR", header);

        using var packed = new MemoryStream();
        // Disposing the stream writes the final block and checksum, so packed is complete only
        // after this block ends.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Byte 0 is the row's filter type and stays 0 (none), so pixels start at 1: a 2-pixel
            // row takes 7 bytes.
            var row = new byte[1 + (picture.Width * 3)];
            for (var y = 0; y < picture.Height; y++)
            {
                for (var x = 0; x < picture.Width; x++)
                {
                    var c = picture[x, y];
                    row[1 + (x * 3)] = c.R;
                    row[2 + (x * 3)] = c.G;
                    row[3 + (x * 3)] = c.B;
                }

                z.Write(row);
            }
        }

        WriteChunk(file, "IDAT", packed.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }

    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        // The CRC covers type and data but not the length; the inner call's result seeds the outer
        // one.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }
}
