using System.Runtime.InteropServices;
using StbImageWriteSharp;

namespace Rollburst.Engine.Rendering;

/// <summary>
/// Encodes a <see cref="Picture"/> as a PNG file (8-bit RGBA) through stb_image_write, for pictures the game
/// makes itself: its icon, charts, exported art, a posted screenshot. Needs no window.
/// </summary>
public static class PngWriter
{
    /// <summary>Returns the PNG encoding of <paramref name="picture"/>.</summary>
    public static byte[] Encode(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var rgba = MemoryMarshal.AsBytes(picture.Pixels.AsSpan()).ToArray();
        using var file = new MemoryStream();
        new ImageWriter().WritePng(rgba, picture.Width, picture.Height, ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }

    /// <summary>Writes <paramref name="picture"/> to <paramref name="path"/> as PNG, creating its folder.</summary>
    public static void Write(Picture picture, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllBytes(path, Encode(picture));
    }
}
