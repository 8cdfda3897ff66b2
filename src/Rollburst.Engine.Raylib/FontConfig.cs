/*
 * Answers font queries by calling the native fontconfig library directly. Match and FilesCovering
 * both take the lock, go through Ready, which starts the library on first use, then build a native
 * pattern from text, run the query and read file paths out of the result with FileOf. Native
 * patterns, object sets and font sets are owned here and must be destroyed after use, while the
 * returned strings are managed copies. A library that is absent or does not start gives null or an
 * empty list, not an exception.
 */
using System.Runtime.InteropServices;
using Rollburst.Engine.Diagnostics;

namespace Rollburst.Engine.Raylib;

/// <summary>
/// Asks the system's fontconfig library in this process what fc-match and fc-list would answer: the file of
/// the best font for a name, and the font files that have a glyph for a character. One set-up serves every
/// question, where a child process per question read the configuration and the caches again each time.
/// </summary>
internal static unsafe partial class FontConfig
{
    private const string Library = "libfontconfig.so.1";
    private const int ResultMatch = 0;
    private const int MatchPattern = 0;

    /// <summary>
    /// Serialises the native calls and guards the two flags below, since fonts may be looked up
    /// from a worker thread as well as the caller's own.
    /// </summary>
    private static readonly Lock Gate = new();
    private static bool _tried;
    private static bool _ready;

    /// <summary>The file of the font fontconfig picks for <paramref name="name"/> (as fc-match NAME does), or null.</summary>
    public static string? Match(string name)
    {
        lock (Gate)
        {
            if (!Ready())
            {
                return null;
            }

            var pattern = FcNameParse(name);
            if (pattern == null)
            {
                return null;
            }

            try
            {
                // Matching needs both substitutions first: this one applies the configuration's
                // rules and aliases, the next fills in properties still unset. The null config
                // means fontconfig's current one.
                FcConfigSubstitute(null, pattern, MatchPattern);
                FcDefaultSubstitute(pattern);
                int result;
                // The match is the nearest font, so the file may belong to another family than the
                // one asked for; callers that need an exact family must check.
                var font = FcFontMatch(null, pattern, &result);
                if (font == null)
                {
                    return null;
                }

                try
                {
                    // The path is copied into a managed string before the finally block destroys
                    // the pattern that owns the native text.
                    return FileOf(font);
                }
                finally
                {
                    FcPatternDestroy(font);
                }
            }
            finally
            {
                FcPatternDestroy(pattern);
            }
        }
    }

    /// <summary>
    /// The files of the installed fonts with a glyph for <paramref name="codepoint"/>, in fontconfig's order (as
    /// fc-list :charset=HEX lists them); empty when fontconfig cannot be asked.
    /// </summary>
    public static List<string> FilesCovering(int codepoint)
    {
        var files = new List<string>();
        lock (Gate)
        {
            if (!Ready())
            {
                return files;
            }

            // The character goes in as bare lower-case hex, so 902 (U+0386) asks for
            // ":charset=386".
            var pattern = FcNameParse(":charset=" + codepoint.ToString("x", System.Globalization.CultureInfo.InvariantCulture));
            var objects = FcObjectSetCreate();
            // Listing only the "file" property keeps the result patterns down to what FileOf
            // reads. Either pointer may be null here, which Destroy accepts.
            if (pattern == null || objects == null || FcObjectSetAdd(objects, "file") == 0)
            {
                Destroy(pattern, objects);
                return files;
            }

            var set = FcFontList(null, pattern, objects);
            Destroy(pattern, objects);
            if (set == null)
            {
                return files;
            }

            for (var i = 0; i < set->Count; i++)
            {
                // One file can hold several faces, so a path already in the list is skipped; the
                // first occurrence keeps its place.
                if (FileOf(set->Fonts[i]) is { } file && !files.Contains(file))
                {
                    files.Add(file);
                }
            }

            // Destroying the set also destroys the patterns in it, so this must come after the
            // last FileOf call.
            FcFontSetDestroy(set);
        }

        return files;
    }

    /// <summary>
    /// Call with Gate held. The attempt is marked before it is made, so a failure is logged once
    /// and later calls return false without trying again.
    /// </summary>
    private static bool Ready()
    {
        if (!_tried)
        {
            _tried = true;
            try
            {
                _ready = FcInit() != 0;
                if (!_ready)
                {
                    Log.Info("font: fontconfig did not start");
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Log.Info($"font: fontconfig not available ({e.Message})");
            }
        }

        return _ready;
    }

    private static string? FileOf(void* pattern)
    {
        byte* file;
        // Reads the first value (index 0) of the property. The native string stays owned by the
        // pattern and must not be freed here.
        return FcPatternGetString(pattern, "file", 0, &file) == ResultMatch && file != null ? Marshal.PtrToStringUTF8((IntPtr)file) : null;
    }

    private static void Destroy(void* pattern, void* objects)
    {
        if (pattern != null)
        {
            FcPatternDestroy(pattern);
        }

        if (objects != null)
        {
            FcObjectSetDestroy(objects);
        }
    }

    /// <summary>
    /// Mirrors fontconfig's own struct, so field order and types must not change. Count is the
    /// number of fonts in use, Size the allocated room; loops must stop at Count.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct FontSet
    {
        public int Count;
        public int Size;
        public void** Fonts;
    }

    [LibraryImport(Library)]
    private static partial int FcInit();

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial void* FcNameParse(string name);

    [LibraryImport(Library)]
    private static partial int FcConfigSubstitute(void* config, void* pattern, int kind);

    [LibraryImport(Library)]
    private static partial void FcDefaultSubstitute(void* pattern);

    [LibraryImport(Library)]
    private static partial void* FcFontMatch(void* config, void* pattern, int* result);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetString(void* pattern, string name, int index, byte** value);

    [LibraryImport(Library)]
    private static partial void FcPatternDestroy(void* pattern);

    [LibraryImport(Library)]
    private static partial void* FcObjectSetCreate();

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcObjectSetAdd(void* objects, string name);

    [LibraryImport(Library)]
    private static partial void FcObjectSetDestroy(void* objects);

    [LibraryImport(Library)]
    private static partial FontSet* FcFontList(void* config, void* pattern, void* objects);

    [LibraryImport(Library)]
    private static partial void FcFontSetDestroy(FontSet* set);
}
