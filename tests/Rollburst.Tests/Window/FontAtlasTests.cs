/*
 * Joins a random sheet and a random glyph image and compares every pixel of the result with a
 * prediction. The prediction for the glyphs comes from raylib's own format conversion, made on a
 * copy before the join. Images live in unmanaged memory, so each one is unloaded by hand once its
 * pixels have been read.
 */
using Raylib_cs;
using Rollburst.Engine.Raylib;
using Rollburst.Engine.Rendering;
using static Raylib_cs.Raylib;
using Color = Rollburst.Engine.Rendering.Color;

namespace Rollburst.Tests.Window;

/// <summary>The font's glyphs and the built-in sheet share one texture: the sheet on top, the glyphs below.</summary>
public sealed unsafe class FontAtlasTests
{
    /// <summary>
    /// Expected wherever the narrower of the two images leaves space to its right.
    /// </summary>
    private static readonly Color Clear = new(255, 255, 255, 0);

    /// <summary>
    /// The glyphs are narrower than the sheet, wider, or equally wide, so the space falls beside
    /// either image or nowhere.
    /// </summary>
    [Theory]
    [InlineData(PixelFormat.UncompressedGrayAlpha, 40, 24, 64, 16)]
    [InlineData(PixelFormat.UncompressedGrayAlpha, 96, 24, 64, 16)]
    [InlineData(PixelFormat.UncompressedR8G8B8A8, 40, 24, 64, 16)]
    [InlineData(PixelFormat.UncompressedR8G8B8A8, 64, 9, 64, 16)]
    public void The_glyphs_land_below_the_sheet_as_raylib_converts_them(PixelFormat format, int glyphWidth, int glyphHeight, int sheetWidth, int sheetHeight)
    {
        // The seed depends only on the case, so a failure repeats with the same pixels.
        var random = new Random(glyphWidth + glyphHeight);
        var sheet = new Picture(sheetWidth, sheetHeight);
        for (var i = 0; i < sheet.Pixels.Length; i++)
        {
            sheet.Pixels[i] = new Color((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        }

        var glyphs = RandomImage(format, glyphWidth, glyphHeight, random);
        // PlaceAbove replaces the glyph image through its ref argument, so the copy has to be
        // taken first. Its pixels then move to a managed array, which outlives the unload.
        var expected = ImageCopy(glyphs);
        ImageFormat(ref expected, PixelFormat.UncompressedR8G8B8A8);
        var converted = new ReadOnlySpan<Color>(expected.Data, glyphWidth * glyphHeight).ToArray();
        UnloadImage(expected);

        FontAtlas.PlaceAbove(sheet, ref glyphs);

        var width = Math.Max(glyphWidth, sheetWidth);
        Assert.Equal((width, sheetHeight + glyphHeight, PixelFormat.UncompressedR8G8B8A8), (glyphs.Width, glyphs.Height, glyphs.Format));
        var pixels = new ReadOnlySpan<Color>(glyphs.Data, width * glyphs.Height);
        for (var y = 0; y < glyphs.Height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // With 40-wide glyphs under a 64 by 16 sheet, pixel (10, 20) is glyph row 4, index
                // 4 * 40 + 10 = 170, while (50, 20) lies past the glyphs and must be clear.
                var want = y < sheetHeight
                    ? (x < sheetWidth ? sheet[x, y] : Clear)
                    : (x < glyphWidth ? converted[((y - sheetHeight) * glyphWidth) + x] : Clear);
                Assert.True(want == pixels[(y * width) + x], $"pixel ({x}, {y}): {pixels[(y * width) + x]}, expected {want}");
            }
        }

        UnloadImage(glyphs);
    }

    private static Image RandomImage(PixelFormat format, int width, int height, Random random)
    {
        var bytes = format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;
        // Allocated by raylib because raylib's UnloadImage later frees it. Grey with alpha takes 2
        // bytes a pixel; any other format is taken as 4, so a new case must fit that.
        var data = (byte*)MemAlloc((uint)(width * height * bytes));
        random.NextBytes(new Span<byte>(data, width * height * bytes));
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = format };
    }
}
