using System.Numerics;
using System.Text;
using Raylib_cs;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Rendering;
using static Raylib_cs.Raylib;
using Color = Rollburst.Engine.Rendering.Color;

namespace Rollburst.Engine.Raylib;

/// <summary>
/// The TrueType font the window draws and measures text with: DejaVu Sans found through fontconfig, else
/// Raylib's built-in font. Text is drawn from spans without allocating.
/// </summary>
internal sealed unsafe class RaylibFont : ITextMeasurer, IDisposable
{
    private const int BaseSize = 64;
    private const int MaxBaseSize = 128;
    private Font _font;
    private readonly bool _owned;
    private readonly float _spacingPerSize;
    private readonly Picture? _mergedSheet;
    private int[] _codepoints = new int[256];
    private byte[] _utf8 = new byte[1024];
    private char[] _shown = new char[256];
    private readonly HashSet<int> _drawable = [];
    private readonly int _placeholder = '?';

    /// <summary>Sees the raylib text calls while the draw benchmark records a frame; null otherwise.</summary>
    internal IDrawCallRecorder? Recorder { get; set; }

    /// <summary>
    /// Makes the font with glyphs rasterised for a display of <paramref name="displayScale"/> pixels per logical
    /// pixel, from <paramref name="prepared"/> when a worker already rasterised it at that size.
    /// </summary>
    public RaylibFont(float displayScale = 1f, FontAtlas? prepared = null)
    {
        // On a dense display the same text covers more pixels: rasterise the glyphs larger so they stay sharp.
        var size = SizeFor(displayScale);
        if (prepared is not null && prepared.Size != size)
        {
            prepared.Discard();
            prepared = null;
        }

        var atlas = prepared ?? MakeAtlas(size, null);
        if (atlas is not null)
        {
            _font = atlas.Upload();
            _owned = true;
            _mergedSheet = atlas.Sheet;
            Log.Info($"font: {atlas.Path}");
        }
        else
        {
            Log.Warn("font: DejaVu Sans not found through fontconfig or not readable, using the built-in font");
            _font = GetFontDefault();
            _spacingPerSize = 0.1f;
        }

        for (var i = 0; i < _font.GlyphCount; i++)
        {
            _drawable.Add(_font.Glyphs[i].Value);
        }

        if (_drawable.Contains(Placeholder))
        {
            _placeholder = Placeholder;
        }
    }

    /// <summary>Drawn for a character no loaded font has: one box per character, however it is encoded.</summary>
    private const int Placeholder = 0x25A1;

    /// <summary>Scripts beyond Latin that the game's texts and players' names use: Greek, Cyrillic, Hebrew, Arabic, faces.</summary>
    private static readonly (int First, int Last)[] Scripts =
        [(0x0386, 0x03CE), (0x0400, 0x045F), (0x05D0, 0x05EA), (0x0621, 0x064A), (0x1F600, 0x1F64F)];

    /// <summary>
    /// Starts finding and rasterising the font on a worker thread, with <paramref name="sheet"/> placed above the
    /// glyphs, for a display of ordinary density; the result is handed to the constructor.
    /// </summary>
    public static Task<FontAtlas?> Prepare(Picture sheet) =>
        Task.Run(() => MakeAtlas(SizeFor(1f), sheet));

    // The main font with the scripts it covers, and the scripts it lacks from another installed font that has them.
    private static FontAtlas? MakeAtlas(int size, Picture? sheet)
    {
        if (FindFontFile() is not { } path)
        {
            return null;
        }

        var own = new List<int>(Codepoints());
        var fallbacks = new List<(string Path, int[] Codepoints)>();
        foreach (var (first, last) in Scripts)
        {
            var covering = FontConfig.FilesCovering(first);
            var range = Enumerable.Range(first, last - first + 1).ToArray();
            if (covering.Contains(path))
            {
                own.AddRange(range);
            }
            else if (covering.FirstOrDefault(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) is { } other)
            {
                fallbacks.Add((other, range));
            }
        }

        var atlas = FontAtlas.Make(path, size, [.. own], sheet, fallbacks);
        foreach (var (file, range) in fallbacks)
        {
            Log.Info($"font: U+{range[0]:X4}-U+{range[^1]:X4} from {file}");
        }

        return atlas;
    }

    private static int SizeFor(float displayScale) =>
        Math.Clamp((int)MathF.Round(BaseSize * MathF.Max(1f, displayScale)), BaseSize, MaxBaseSize);

    /// <summary>
    /// Moves the font's glyphs into one texture with <paramref name="sheet"/> above them, so UI images cut from
    /// the sheet and text draw without switching textures. Returns that texture, or null (nothing changed) for
    /// the built-in font or when the glyphs cannot be read back.
    /// </summary>
    public Texture2D? MergeSheet(Picture sheet)
    {
        if (!_owned)
        {
            return null;
        }

        if (ReferenceEquals(sheet, _mergedSheet))
        {
            return _font.Texture;
        }

        var glyphs = LoadImageFromTexture(_font.Texture);
        if (glyphs.Width == 0 || glyphs.Data == null)
        {
            return null;
        }

        FontAtlas.PlaceAbove(sheet, ref glyphs);
        ImageMipmaps(ref glyphs);
        var texture = LoadTextureFromImage(glyphs);
        UnloadImage(glyphs);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            _font.Recs[i].Y += sheet.Height;
        }

        UnloadTexture(_font.Texture);
        _font.Texture = texture;
        return texture;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty)
        {
            return 0f;
        }

        text = Drawable(text);
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[needed];
        }

        var count = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[count] = 0;
        fixed (byte* p = _utf8)
        {
            return MeasureTextEx(_font, (sbyte*)p, fontSize, fontSize * _spacingPerSize).X;
        }
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        if (_codepoints.Length < text.Length)
        {
            _codepoints = new int[text.Length];
        }

        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var codepoint = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? char.ConvertToUtf32(c, text[++i]) : c;
            _codepoints[count++] = _drawable.Contains(codepoint) ? codepoint : _placeholder;
        }

        fixed (int* p = _codepoints)
        {
            DrawTextCodepoints(_font, p, count, position, fontSize, fontSize * _spacingPerSize, new Raylib_cs.Color(color.R, color.G, color.B, color.A));
        }

        Recorder?.Text(_font, _codepoints.AsSpan(0, count), position, fontSize, fontSize * _spacingPerSize, new Raylib_cs.Color(color.R, color.G, color.B, color.A));
    }

    // The text with every character that no loaded font has (a surrogate pair counting as one) made the placeholder,
    // so measuring and drawing agree; the same span when all are drawable.
    private ReadOnlySpan<char> Drawable(ReadOnlySpan<char> text)
    {
        var all = true;
        for (var i = 0; i < text.Length && all; i++)
        {
            all = text[i] < 32 || (text[i] < 128 && _drawable.Contains(text[i]));
        }

        if (all)
        {
            return text;
        }

        if (_shown.Length < text.Length)
        {
            _shown = new char[text.Length];
        }

        var n = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            var codepoint = pair ? char.ConvertToUtf32(c, text[i + 1]) : c;
            if (_drawable.Contains(codepoint))
            {
                _shown[n++] = c;
                if (pair)
                {
                    _shown[n++] = text[++i];
                }

                continue;
            }

            i += pair ? 1 : 0;
            if (_placeholder > 0xFFFF)
            {
                _shown[n++] = '?';
            }
            else
            {
                _shown[n++] = (char)_placeholder;
            }
        }

        return _shown.AsSpan(0, n);
    }

    public void Dispose()
    {
        if (_owned)
        {
            UnloadFont(_font);
        }
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2606, 0x2713, 0x2715, 0x266A, 0x2191, 0x25B6, 0x25CF, 0x2726, 0x2212, 0x21B6, 0x21B7, 0x21C4, 0x25C0, Placeholder]);
        return [.. list];
    }

    private static string? FindFontFile()
    {
        var found = FontConfig.Match("DejaVu Sans");
        if (found is not null && found.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(found))
        {
            return found;
        }

        const string debianPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        return File.Exists(debianPath) ? debianPath : null;
    }
}
