using Raylib_cs;
using Rollburst.Engine.Rendering;
using static Raylib_cs.Raylib;
using Color = Rollburst.Engine.Rendering.Color;

namespace Rollburst.Engine.Raylib;

/// <summary>
/// The part of loading the font that needs no GL context: the file read, the glyphs rasterised and packed into
/// an atlas picture, the engine's built-in sprite sheet placed above them so that UI images and text share one
/// texture. It can run on a worker thread while the window opens; <see cref="Upload"/> then makes the font on
/// the window's thread.
/// </summary>
internal sealed unsafe class FontAtlas
{
    private const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _image;

    private FontAtlas(string path, int size, int count, Picture? sheet)
    {
        Path = path;
        Size = size;
        Count = count;
        Sheet = sheet;
    }

    public string Path { get; }

    /// <summary>The size in pixels the glyphs were rasterised at.</summary>
    public int Size { get; }

    public int Count { get; }

    /// <summary>The sheet above the glyphs, or null.</summary>
    public Picture? Sheet { get; }

    /// <summary>
    /// Reads and rasterises the font at <paramref name="path"/>, and the glyphs of <paramref name="fallbacks"/>
    /// (other font files, each with the codepoints it is to supply) into the same atlas; null when the main font
    /// cannot be read. A fallback that cannot be read is left out.
    /// </summary>
    public static FontAtlas? Make(string path, int size, int[] codepoints, Picture? sheet, IReadOnlyList<(string Path, int[] Codepoints)>? fallbacks = null)
    {
        var glyphs = LoadGlyphs(path, size, codepoints);
        if (glyphs == null)
        {
            return null;
        }

        var count = codepoints.Length;
        foreach (var (extraPath, extra) in fallbacks ?? [])
        {
            var more = LoadGlyphs(extraPath, size, extra);
            if (more == null)
            {
                continue;
            }

            // One array from raylib's allocator, so that unloading the font frees it as it frees its own.
            var joined = (GlyphInfo*)MemAlloc((uint)((count + extra.Length) * sizeof(GlyphInfo)));
            Buffer.MemoryCopy(glyphs, joined, count * sizeof(GlyphInfo), count * sizeof(GlyphInfo));
            Buffer.MemoryCopy(more, joined + count, extra.Length * sizeof(GlyphInfo), extra.Length * sizeof(GlyphInfo));
            MemFree(glyphs);
            MemFree(more);
            glyphs = joined;
            count += extra.Length;
        }

        Rectangle* recs = null;
        var image = GenImageFontAtlas(glyphs, &recs, count, size, Padding, 0);
        if (image.Data == null || recs == null)
        {
            UnloadFontData(glyphs, count);
            return null;
        }

        // The atlas is sized for the worst packing; the rows below the last glyph are cut off, in whole steps
        // of 256 so that every mip level that text is drawn from still halves the one above it exactly.
        var used = 0;
        for (var i = 0; i < count; i++)
        {
            used = Math.Max(used, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + Padding);
        }

        image.Height = Math.Min(image.Height, (used + 255) / 256 * 256);
        var atlas = new FontAtlas(path, size, count, sheet) { _glyphs = glyphs, _recs = recs, _image = image };
        if (sheet is not null)
        {
            atlas.PlaceSheetAbove(sheet);
        }

        // Text is drawn smaller than the size it was rasterised at: the mip chain is made here, on the worker,
        // so the window's thread only uploads it.
        ImageMipmaps(ref atlas._image);
        return atlas;
    }

    private static GlyphInfo* LoadGlyphs(string path, int size, int[] codepoints)
    {
        var dataSize = 0;
        var data = LoadFileData(path, ref dataSize);
        if (data == null || dataSize <= 0)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (int* cps = codepoints)
        {
            glyphs = LoadFontData(data, dataSize, size, cps, codepoints.Length, FontType.Default);
        }

        UnloadFileData(data);
        return glyphs;
    }

    /// <summary>Makes the font's texture (on the window's thread) and hands the glyphs over to the font.</summary>
    public Font Upload()
    {
        var texture = LoadTextureFromImage(_image);
        UnloadImage(_image);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font { BaseSize = Size, GlyphCount = Count, GlyphPadding = Padding, Texture = texture, Recs = _recs, Glyphs = _glyphs };
    }

    /// <summary>Frees what was made when the atlas is not used after all.</summary>
    public void Discard()
    {
        UnloadImage(_image);
        UnloadFontData(_glyphs, Count);
        MemFree(_recs);
    }

    /// <summary>
    /// Turns <paramref name="glyphs"/> into RGBA with <paramref name="sheet"/> above them, in one picture as wide
    /// as the wider of the two; the glyphs' rows move down by the sheet's height.
    /// </summary>
    public static void PlaceAbove(Picture sheet, ref Image glyphs)
    {
        if (glyphs.Format != PixelFormat.UncompressedGrayAlpha && glyphs.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            ImageFormat(ref glyphs, PixelFormat.UncompressedR8G8B8A8);
        }

        var width = Math.Max(glyphs.Width, sheet.Width);
        var height = sheet.Height + glyphs.Height;
        var target = (Color*)MemAlloc((uint)(width * height * sizeof(Color)));
        var all = new Span<Color>(target, width * height);
        if (width > sheet.Width || width > glyphs.Width)
        {
            all.Fill(new Color(255, 255, 255, 0));
        }

        for (var y = 0; y < sheet.Height; y++)
        {
            sheet.Pixels.AsSpan(y * sheet.Width, sheet.Width).CopyTo(all.Slice(y * width, sheet.Width));
        }

        if (glyphs.Format == PixelFormat.UncompressedR8G8B8A8)
        {
            var source = new ReadOnlySpan<Color>(glyphs.Data, glyphs.Width * glyphs.Height);
            for (var y = 0; y < glyphs.Height; y++)
            {
                source.Slice(y * glyphs.Width, glyphs.Width).CopyTo(all.Slice((sheet.Height + y) * width, glyphs.Width));
            }
        }
        else
        {
            // Grey and alpha as they are: raylib's own conversion (through floats) gives the same values, slower.
            var source = new ReadOnlySpan<byte>(glyphs.Data, glyphs.Width * glyphs.Height * 2);
            for (var y = 0; y < glyphs.Height; y++)
            {
                var row = source.Slice(y * glyphs.Width * 2, glyphs.Width * 2);
                var into = all.Slice((sheet.Height + y) * width, glyphs.Width);
                for (var x = 0; x < into.Length; x++)
                {
                    var grey = row[2 * x];
                    into[x] = new Color(grey, grey, grey, row[(2 * x) + 1]);
                }
            }
        }

        UnloadImage(glyphs);
        glyphs = new Image { Data = target, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private void PlaceSheetAbove(Picture sheet)
    {
        PlaceAbove(sheet, ref _image);
        for (var i = 0; i < Count; i++)
        {
            _recs[i].Y += sheet.Height;
        }
    }
}
