/*
 * Turns a text into line segments by looking each character up in a glyph table that is built
 * once, on first use of the class. Each glyph holds a width and one or more strokes, and a stroke
 * is a chain of points joined by straight segments. Measure and Layout both step by Advance plus a
 * fixed gap, so a measured width matches what is laid out. Characters without a glyph, such as a
 * space or a digit, draw nothing but still take up room.
 */
using System.Numerics;

namespace Rollburst.Play.Hud;

/// <summary>
/// A small upper-case font made of strokes, for pictures the game paints itself (compliments and badges).
/// Glyphs sit on a grid 6 units tall; <see cref="Layout"/> turns a text into line segments in those units.
/// </summary>
internal static class StrokeFont
{
    public const float Height = 6f;

    private const float Gap = 1.5f;
    private const float SpaceWidth = 2.6f;

    /// <summary>
    /// Keys are upper case, so lookups go through ToUpperInvariant first.
    /// </summary>
    private static readonly Dictionary<char, Glyph> Glyphs = Build();

    /// <summary>Width of <paramref name="text"/> in grid units.</summary>
    public static float Measure(string text)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            width += Advance(text[i]);
            // Gaps lie only between characters: "HI" measures 4 + 1.5 + 1 = 6.5, and an empty text
            // 0.
            if (i < text.Length - 1)
            {
                width += Gap;
            }
        }

        return width;
    }

    /// <summary>Appends the strokes of <paramref name="text"/> as segments, starting at x = 0, baseline y = 0, y up.</summary>
    public static void Layout(string text, List<(Vector2 A, Vector2 B)> segments)
    {
        var x = 0f;
        foreach (var c in text)
        {
            if (Glyphs.TryGetValue(char.ToUpperInvariant(c), out var glyph))
            {
                foreach (var line in glyph.Lines)
                {
                    // A stroke of n points yields n - 1 segments, so a lone point would draw
                    // nothing. Segments are added to the caller's list, which is not cleared.
                    for (var i = 0; i + 1 < line.Length; i++)
                    {
                        segments.Add((line[i] + new Vector2(x, 0f), line[i + 1] + new Vector2(x, 0f)));
                    }
                }
            }

            x += Advance(c) + Gap;
        }
    }

    private static float Advance(char c) =>
        Glyphs.TryGetValue(char.ToUpperInvariant(c), out var glyph) ? glyph.Width : SpaceWidth;

    private static Dictionary<char, Glyph> Build()
    {
        static Vector2 P(float x, float y) => new(x, y);

        // Points of an elliptical arc, angles in degrees counter-clockwise from +x.
        static Vector2[] Arc(float cx, float cy, float rx, float ry, float from, float to, int steps = 14)
        {
            // Both ends are included, hence one point more than steps. From 90 to -90 in 8 steps
            // moves 22.5 degrees at a time, clockwise because the end angle is smaller.
            var points = new Vector2[steps + 1];
            for (var i = 0; i <= steps; i++)
            {
                var a = (from + ((to - from) * i / steps)) * MathF.PI / 180f;
                points[i] = new Vector2(cx + (MathF.Cos(a) * rx), cy + (MathF.Sin(a) * ry));
            }

            return points;
        }

        // The parts become one stroke, so a straight segment links the end of each part to the
        // start of the next; D closes its bowl that way.
        static Vector2[] Join(params Vector2[][] parts) => [.. parts.SelectMany(p => p)];

        // After the width, each array is a separate stroke. The dot of '!' is two points 0.05
        // apart, since a stroke needs two points to produce a segment.
        return new Dictionary<char, Glyph>
        {
            ['A'] = new(4.4f, [P(0, 0), P(2.2f, 6), P(4.4f, 0)], [P(0.8f, 2.2f), P(3.6f, 2.2f)]),
            ['B'] = new(4f, Join([P(0, 3), P(0, 6), P(2.4f, 6)], Arc(2.4f, 4.55f, 1.35f, 1.45f, 90, -90, 8), [P(0, 3.1f), P(2.6f, 3.1f)], Arc(2.6f, 1.55f, 1.4f, 1.55f, 90, -90, 8), [P(0, 0), P(0, 3)])),
            ['C'] = new(4f, Arc(2.2f, 3f, 2.2f, 3f, 45, 315, 18)),
            ['D'] = new(4.2f, Join([P(0, 0), P(0, 6), P(1.6f, 6)], Arc(1.6f, 3f, 2.6f, 3f, 90, -90, 14), [P(0, 0)])),
            ['E'] = new(3.6f, [P(3.6f, 6), P(0, 6), P(0, 0), P(3.6f, 0)], [P(0, 3.1f), P(2.8f, 3.1f)]),
            ['F'] = new(3.6f, [P(3.6f, 6), P(0, 6), P(0, 0)], [P(0, 3.1f), P(2.8f, 3.1f)]),
            ['G'] = new(4.4f, Join(Arc(2.2f, 3f, 2.2f, 3f, 45, 345, 18), [P(4.4f, 2.6f), P(2.6f, 2.6f)])),
            ['H'] = new(4f, [P(0, 0), P(0, 6)], [P(4, 0), P(4, 6)], [P(0, 3.1f), P(4, 3.1f)]),
            ['I'] = new(1f, [P(0.5f, 0), P(0.5f, 6)]),
            ['J'] = new(3.6f, Join([P(3.6f, 6), P(3.6f, 1.8f)], Arc(1.8f, 1.8f, 1.8f, 1.8f, 0, -165, 10))),
            ['L'] = new(3.4f, [P(0, 6), P(0, 0), P(3.4f, 0)]),
            ['M'] = new(5.2f, [P(0, 0), P(0, 6), P(2.6f, 1.8f), P(5.2f, 6), P(5.2f, 0)]),
            ['N'] = new(4.2f, [P(0, 0), P(0, 6), P(4.2f, 0), P(4.2f, 6)]),
            ['O'] = new(4.6f, Arc(2.3f, 3f, 2.3f, 3f, 0, 360, 24)),
            ['R'] = new(4.1f, Join([P(0, 0), P(0, 6), P(2.4f, 6)], Arc(2.4f, 4.4f, 1.6f, 1.6f, 90, -90, 8), [P(0, 2.8f)]), [P(2.2f, 2.8f), P(4.1f, 0)]),
            ['S'] = new(4f, Join(Arc(2f, 4.5f, 2f, 1.5f, 20, 270, 12), Arc(2f, 1.5f, 2f, 1.5f, 90, -160, 12))),
            ['T'] = new(4.4f, [P(0, 6), P(4.4f, 6)], [P(2.2f, 6), P(2.2f, 0)]),
            ['U'] = new(4.2f, Join([P(0, 6), P(0, 2.1f)], Arc(2.1f, 2.1f, 2.1f, 2.1f, 180, 360, 12), [P(4.2f, 6)])),
            ['W'] = new(5.8f, [P(0, 6), P(1.4f, 0), P(2.9f, 4.4f), P(4.4f, 0), P(5.8f, 6)]),
            ['X'] = new(4.2f, [P(0, 0), P(4.2f, 6)], [P(0, 6), P(4.2f, 0)]),
            ['!'] = new(1f, [P(0.5f, 6), P(0.5f, 2)], [P(0.5f, 0.05f), P(0.5f, 0)]),
        };
    }

    private sealed class Glyph(float width, params Vector2[][] lines)
    {
        public float Width { get; } = width;

        public Vector2[][] Lines { get; } = lines;
    }
}
