using System.Numerics;
using Rollburst.Engine.Rendering;
using Rollburst.Play.Level.Files;

namespace Rollburst.Play.Look;

/// <summary>
/// Paints the six sceneries in code, seen from above: a ground gradient with a mottled texture, soft shapes that
/// stand on it (bushes, stones, lily pads, dunes, strata) with a shadow on the lower right and a lit upper
/// left, one broad light, and a vignette. Each is painted at the density it is shown at (a few steps, so a window
/// being resized repaints rarely) and cached; nothing is random at run time, so the game's own random numbers
/// stay untouched.
/// </summary>
internal static class SceneryPainter
{
    /// <summary>Painted pixels per world unit over the design area: the fewest, the most, and the step between.</summary>
    public const int MIN_PIXELS_PER_UNIT = 40;

    public const int MAX_PIXELS_PER_UNIT = 120;

    public const int PIXELS_PER_UNIT_STEP = 20;

    /// <summary>How far beyond the design area the soft outer picture reaches, in world units each way.</summary>
    public const float OUTER_HALF_WIDTH = 18f;

    public const float OUTER_HALF_HEIGHT = 10f;

    private static readonly Dictionary<(string, int), (Sprite Inner, Sprite Outer)> Cache = [];

    /// <summary>The light falls from the upper left: shadows lie this far to the lower right, in world units.</summary>
    private static readonly Vector2 ShadowOffset = new(0.07f, -0.09f);

    /// <summary>
    /// The painted density for a view of <paramref name="screenPixelsPerUnit"/>: a little under the screen's own
    /// (the art is soft), in steps, within the limits.
    /// </summary>
    public static int PixelsPerUnitFor(float screenPixelsPerUnit)
    {
        var steps = (int)MathF.Round(screenPixelsPerUnit * 0.8f / PIXELS_PER_UNIT_STEP);
        return Math.Clamp(steps * PIXELS_PER_UNIT_STEP, MIN_PIXELS_PER_UNIT, MAX_PIXELS_PER_UNIT);
    }

    /// <summary>The detailed picture of the design area at <paramref name="pixelsPerUnit"/> and the soft picture around it.</summary>
    public static (Sprite Inner, Sprite Outer) Paint(string name, int pixelsPerUnit)
    {
        pixelsPerUnit = Math.Clamp(pixelsPerUnit, MIN_PIXELS_PER_UNIT, MAX_PIXELS_PER_UNIT);
        if (Cache.TryGetValue((name, pixelsPerUnit), out var sprites))
        {
            return sprites;
        }

        var look = SceneryLook.Of(name);
        var shapes = Shapes(look);
        var hw = LevelReader.FieldHalfWidth;
        var hh = LevelReader.FieldHalfHeight;
        var inner = Render(look, shapes, (int)(hw * 2f * pixelsPerUnit), (int)(hh * 2f * pixelsPerUnit), hw, hh, fadeEdges: true);
        var outer = Render(look, [], 144, 80, OUTER_HALF_WIDTH, OUTER_HALF_HEIGHT, fadeEdges: false);
        sprites = (Sprite.Create(inner, pixelsPerUnit, name: "scenery-" + name), Sprite.Create(outer, 144f / (2f * OUTER_HALF_WIDTH), name: "scenery-outer-" + name));
        Cache[(name, pixelsPerUnit)] = sprites;
        return sprites;
    }

    private static Picture Render(SceneryLook look, List<Shape> shapes, int width, int height, float halfWidth, float halfHeight, bool fadeEdges)
    {
        var picture = new Picture(width, height);
        var pixels = picture.Pixels;
        var scaleX = 2f * halfWidth / width;
        var scaleY = 2f * halfHeight / height;
        Parallel.For(0, height, row =>
        {
            for (var col = 0; col < width; col++)
            {
                var p = new Vector2(-halfWidth + ((col + 0.5f) * scaleX), halfHeight - ((row + 0.5f) * scaleY));
                var c = Ground(look, p, detail: fadeEdges);
                foreach (var s in shapes)
                {
                    c = s.Over(c, p, 1f / scaleX);
                }

                c = Light(look, c, p);
                var alpha = 1f;
                if (fadeEdges)
                {
                    // The detailed picture melts into the soft one around it on wide or tall windows.
                    var ex = Math.Clamp((halfWidth - MathF.Abs(p.X)) / 0.6f, 0f, 1f);
                    var ey = Math.Clamp((halfHeight - MathF.Abs(p.Y)) / 0.6f, 0f, 1f);
                    alpha = Smooth(MathF.Min(ex, ey));
                }

                pixels[(row * width) + col] = ToColor(c, alpha);
            }
        });
        return picture;
    }

    private static Vector3 Ground(SceneryLook look, Vector2 p, bool detail)
    {
        var t = Math.Clamp((LevelReader.FieldHalfHeight - p.Y) / (2f * LevelReader.FieldHalfHeight), 0f, 1f);
        var c = t < 0.5f ? Vector3.Lerp(look.Top, look.Middle, t * 2f) : Vector3.Lerp(look.Middle, look.Bottom, (t - 0.5f) * 2f);

        // Large soft mottling everywhere, fine grain only where the detail is drawn.
        var mottle = (Noise(p * 0.35f, 11) - 0.5f) * 0.16f;
        c *= 1f + mottle;
        if (detail)
        {
            var grain = ((Noise(p * 3.1f, 5) - 0.5f) * 0.07f) + ((Noise(p * 9f, 3) - 0.5f) * 0.04f);
            c *= 1f + grain;
            c = look.Texture(c, p);
        }

        return c;
    }

    private static Vector3 Light(SceneryLook look, Vector3 c, Vector2 p)
    {
        var d = Vector2.Distance(p, look.LightAt) / look.LightRadius;
        var glow = MathF.Max(0f, 1f - d);
        c += look.LightColor * (glow * glow * look.LightStrength);

        // A vignette that frames the field without hiding its corners.
        var v = new Vector2(p.X / (LevelReader.FieldHalfWidth * 1.25f), p.Y / (LevelReader.FieldHalfHeight * 1.2f));
        var dark = Math.Clamp(v.LengthSquared() - 0.35f, 0f, 1.6f);
        return c * (1f - (0.3f * dark));
    }

    /// <summary>The fixed scatter of shapes of one scenery, from its own small random sequence.</summary>
    private static List<Shape> Shapes(SceneryLook look)
    {
        var shapes = new List<Shape>();
        var random = new Random(look.Seed);
        float Range(float a, float b) => a + ((float)random.NextDouble() * (b - a));
        Vector2 Anywhere() => new(Range(-3.4f, 3.4f), Range(-6.2f, 6.2f));
        for (var i = 0; i < look.ShapeCount; i++)
        {
            var at = Anywhere();
            var r = Range(look.ShapeSize.X, look.ShapeSize.Y);
            var colour = Vector3.Lerp(look.ShapeColorA, look.ShapeColorB, Range(0f, 1f));
            shapes.Add(new Shape(at, r, colour, look.ShapeKind, Range(0f, MathF.Tau)));
            if (look.ShapeKind == ShapeKind.Bush)
            {
                // Bushes grow in clumps of three or four overlapping balls.
                var n = random.Next(2, 4);
                for (var k = 0; k < n; k++)
                {
                    var a = Range(0f, MathF.Tau);
                    shapes.Add(new Shape(at + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.8f), r * Range(0.6f, 0.85f), colour * Range(0.9f, 1.08f), look.ShapeKind, 0f));
                }
            }
        }

        for (var i = 0; i < look.SparkCount; i++)
        {
            var colour = look.SparkColors[random.Next(look.SparkColors.Length)];
            shapes.Add(new Shape(Anywhere(), Range(0.035f, 0.075f), colour, ShapeKind.Spark, 0f));
        }

        return shapes;
    }

    /// <summary>Smooth value noise in [0, 1] at <paramref name="p"/> (one cell per unit).</summary>
    internal static float Noise(Vector2 p, int seed)
    {
        var x0 = (int)MathF.Floor(p.X);
        var y0 = (int)MathF.Floor(p.Y);
        var fx = Smooth(p.X - x0);
        var fy = Smooth(p.Y - y0);
        var a = Hash(x0, y0, seed);
        var b = Hash(x0 + 1, y0, seed);
        var c = Hash(x0, y0 + 1, seed);
        var d = Hash(x0 + 1, y0 + 1, seed);
        return float.Lerp(float.Lerp(a, b, fx), float.Lerp(c, d, fx), fy);
    }

    private static float Hash(int x, int y, int seed)
    {
        var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 1442695041));
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static Color ToColor(Vector3 c, float alpha)
    {
        static byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
        return new Color(B(c.X), B(c.Y), B(c.Z), B(alpha));
    }

    /// <summary>What stands on the ground of a scenery.</summary>
    internal enum ShapeKind
    {
        /// <summary>A round, lit clump of leaves.</summary>
        Bush,

        /// <summary>A flat, pale stone or pebble.</summary>
        Stone,

        /// <summary>A floating leaf with a notch.</summary>
        Pad,

        /// <summary>A small bright dot with a soft halo (flowers, stars, fireflies, glints).</summary>
        Spark,
    }

    /// <summary>One shape on the ground: a shadow on the lower right, a body lit from the upper left.</summary>
    private readonly record struct Shape(Vector2 At, float Radius, Vector3 Colour, ShapeKind Kind, float Angle)
    {
        /// <summary>The ground at <paramref name="p"/> with the shape over it; <paramref name="density"/> is painted pixels per unit, for the edge's smoothing.</summary>
        public Vector3 Over(Vector3 ground, Vector2 p, float density)
        {
            var reach = Radius * (Kind == ShapeKind.Spark ? 3f : 1.35f);
            if (MathF.Abs(p.X - At.X) > reach + 0.2f || MathF.Abs(p.Y - At.Y) > reach + 0.2f)
            {
                return ground;
            }

            if (Kind == ShapeKind.Spark)
            {
                var d = Vector2.Distance(p, At);
                var halo = MathF.Max(0f, 1f - (d / (Radius * 3f)));
                var core = Math.Clamp((Radius - d) * density, 0f, 1f);
                var c = Vector3.Lerp(ground, Colour, halo * halo * 0.5f);
                return Vector3.Lerp(c, Colour, core);
            }

            var height = Kind switch { ShapeKind.Bush => 1f, ShapeKind.Stone => 0.45f, _ => 0.25f };
            var shadowD = Vector2.Distance(p, At - (ShadowOffset * height * 2.2f)) / Radius;
            var shadow = Math.Clamp((1.12f - shadowD) / 0.3f, 0f, 1f) * 0.38f * height;
            ground *= 1f - shadow;

            var rel = (p - At) / Radius;
            if (Kind == ShapeKind.Stone)
            {
                rel.X *= 0.8f;
            }

            var len = rel.Length();
            var edge = Math.Clamp((1f - len) * Radius * density * 0.7f, 0f, 1f);
            if (Kind == ShapeKind.Pad)
            {
                // The notch: a narrow wedge cut towards the centre.
                var a = MathF.Atan2(rel.Y, rel.X) - Angle;
                a -= MathF.Tau * MathF.Round(a / MathF.Tau);
                if (MathF.Abs(a) < 0.28f && len > 0.12f)
                {
                    edge = 0f;
                }
            }

            if (edge <= 0f)
            {
                return ground;
            }

            var z = MathF.Sqrt(MathF.Max(0f, 1f - (len * len)));
            var n = Vector3.Normalize(new Vector3(rel.X, rel.Y, z * (1.6f - height)));
            var light = Vector3.Dot(n, Vector3.Normalize(new Vector3(-0.5f, 0.6f, 0.62f)));
            var body = Colour * (0.62f + (0.5f * MathF.Max(0f, light)));
            if (Kind == ShapeKind.Bush)
            {
                // Leaves: a fine ruffle over the ball.
                body *= 0.9f + (0.2f * Noise((p * 11f) + At, 17));
            }

            return Vector3.Lerp(ground, body, edge);
        }
    }
}
