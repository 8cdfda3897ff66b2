using System.Numerics;

namespace Rollburst.Engine.Rendering;

/// <summary>
/// Draws the game's art in code: discs, gradients, shaded spheres, glows, rounded boxes, rings and stars,
/// with smooth (anti-aliased) edges. Pictures are made once and turned into sprites.
/// </summary>
public static class PictureGenerator
{
    /// <summary>A disc filling the picture; <paramref name="softness"/> (0 to 1) is the share of the radius that fades out.</summary>
    public static Picture Disc(int size, Color color, float softness = 0f)
    {
        var picture = new Picture(size, size);
        var r = size / 2f;
        var fade = MathF.Max(1f, softness * r);
        Fill(picture, (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x, y), new Vector2(r));
            return color.WithAlpha(Math.Clamp((r - d) / fade, 0f, 1f));
        });
        return picture;
    }

    /// <summary>A disc whose colour runs from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim.</summary>
    public static Picture RadialGradient(int size, Color inner, Color outer)
    {
        var picture = new Picture(size, size);
        var r = size / 2f;
        Fill(picture, (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x, y), new Vector2(r));
            return Color.Lerp(inner, outer, d / r).WithAlpha(Math.Clamp(r - d, 0f, 1f));
        });
        return picture;
    }

    /// <summary>A glow: full <paramref name="color"/> at the centre falling off smoothly to nothing at the rim.</summary>
    public static Picture Glow(int size, Color color)
    {
        var picture = new Picture(size, size);
        var r = size / 2f;
        Fill(picture, (x, y) =>
        {
            var t = Math.Clamp(Vector2.Distance(new Vector2(x, y), new Vector2(r)) / r, 0f, 1f);
            var falloff = (1f - t) * (1f - t);
            return color.WithAlpha(falloff * (3f - (2f * falloff)) * falloff);
        });
        return picture;
    }

    /// <summary>
    /// A white sphere lit from the upper left, darker towards the rim; tinted by a colour when drawn it looks
    /// like a ball of that colour.
    /// </summary>
    public static Picture Sphere(int size)
    {
        var picture = new Picture(size, size);
        var r = size / 2f;
        var light = Vector3.Normalize(new Vector3(-0.45f, 0.55f, 0.7f));
        Fill(picture, (x, y) =>
        {
            var n2 = new Vector2(x - r, r - y) / r;
            var len = n2.Length();
            var coverage = Math.Clamp((1f - len) * r, 0f, 1f);
            if (coverage <= 0f)
            {
                return Color.Transparent;
            }

            var n = new Vector3(n2, MathF.Sqrt(MathF.Max(0f, 1f - (len * len))));
            var diffuse = MathF.Max(0f, Vector3.Dot(n, light));
            var rim = MathF.Pow(len, 4f) * 0.25f;
            var v = Math.Clamp(0.32f + (0.78f * diffuse) - rim, 0f, 1f);
            var b = (byte)(v * 255f);
            return new Color(b, b, b).WithAlpha(coverage);
        });
        return picture;
    }

    /// <summary>A ring of <paramref name="thickness"/> pixels on the picture's rim.</summary>
    public static Picture Ring(int size, float thickness, Color color)
    {
        var picture = new Picture(size, size);
        var r = size / 2f;
        Fill(picture, (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x, y), new Vector2(r));
            var outer = Math.Clamp(r - d, 0f, 1f);
            var inner = Math.Clamp(d - (r - thickness), 0f, 1f);
            return color.WithAlpha(MathF.Min(outer, inner));
        });
        return picture;
    }

    /// <summary>
    /// A box with rounded corners, coloured from <paramref name="top"/> to <paramref name="bottom"/>, with an
    /// optional border of <paramref name="borderWidth"/> pixels.
    /// </summary>
    public static Picture RoundedRect(int width, int height, float radius, Color top, Color bottom, Color border = default, float borderWidth = 0f)
    {
        var picture = new Picture(width, height);
        var half = new Vector2(width, height) / 2f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Fill(picture, (x, y) =>
        {
            // Signed distance to the rounded box: negative inside.
            var q = Vector2.Abs(new Vector2(x, y) - half) - half + new Vector2(radius);
            var d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
            var coverage = Math.Clamp(0.5f - d, 0f, 1f);

            // Transparent pixels keep the fill colour so filtering does not darken the edge.
            var fill = Color.Lerp(top, bottom, y / height);
            if (borderWidth > 0f)
            {
                fill = Color.Lerp(fill, border, Math.Clamp(d + borderWidth + 0.5f, 0f, 1f));
            }

            return fill.WithAlpha(coverage);
        });
        return picture;
    }

    /// <summary>
    /// A soft shadow of a rounded box: <paramref name="color"/> inside a box of <paramref name="radius"/> that
    /// is inset by <paramref name="blur"/> pixels on every side, fading smoothly to nothing over the blur.
    /// </summary>
    public static Picture SoftRoundedRect(int width, int height, float radius, float blur, Color color)
    {
        var picture = new Picture(width, height);
        var half = new Vector2(width, height) / 2f;
        blur = Math.Clamp(blur, 0.5f, MathF.Min(half.X, half.Y));
        var inner = half - new Vector2(blur);
        radius = Math.Clamp(radius, 0f, MathF.Min(inner.X, inner.Y));
        Fill(picture, (x, y) =>
        {
            var q = Vector2.Abs(new Vector2(x, y) - half) - inner + new Vector2(radius);
            var d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
            var t = Math.Clamp(1f - (d / blur), 0f, 1f);
            return color.WithAlpha(t * t * (3f - (2f * t)));
        });
        return picture;
    }

    /// <summary>A star with <paramref name="points"/> tips; <paramref name="innerRatio"/> is the inner radius over the outer.</summary>
    public static Picture Star(int size, int points, float innerRatio, Color color)
    {
        points = Math.Max(3, points);
        var corners = new Vector2[points * 2];
        var r = size / 2f;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = (MathF.PI / 2f) + (i * MathF.PI / points);
            var radius = i % 2 == 0 ? r : r * innerRatio;
            corners[i] = new Vector2(r + (MathF.Cos(a) * radius), r - (MathF.Sin(a) * radius));
        }

        return Polygon(size, corners, color);
    }

    /// <summary>A filled polygon with the given corners (in pixels of a picture <paramref name="size"/> square), edges smoothed by supersampling.</summary>
    public static Picture Polygon(int size, ReadOnlySpan<Vector2> corners, Color color)
    {
        var picture = new Picture(size, size);
        if (Picture.SkipPainting)
        {
            return picture;
        }

        const int samples = 4;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var inside = 0;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        var p = new Vector2(x + ((sx + 0.5f) / samples), y + ((sy + 0.5f) / samples));
                        inside += Mathematics.Polygon.Contains(corners, p) ? 1 : 0;
                    }
                }

                picture[x, y] = color.WithAlpha(inside / (float)(samples * samples));
            }
        }

        return picture;
    }

    private static void Fill(Picture picture, Func<float, float, Color> shade)
    {
        if (Picture.SkipPainting)
        {
            return;
        }

        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                picture[x, y] = shade(x + 0.5f, y + 0.5f);
            }
        }
    }
}
