using System.Numerics;
using Rollburst.Engine.Rendering;
using Rollburst.Play.Look;

namespace Rollburst.UI;

/// <summary>
/// The game's icon, painted by code: a chain of shaded balls curling towards a dark hole on a slate tile,
/// as the package's desktop icon and the window's icon.
/// </summary>
internal static class GameIcon
{
    private static readonly Color TileTop = new(46, 58, 85);
    private static readonly Color TileBottom = new(24, 29, 42);
    private static readonly Color Gold = new(242, 178, 51);

    public static Picture Paint(int size)
    {
        var icon = new Picture(size, size);
        var s = size / 256f;
        var corner = 56 * s;
        for (var y = 0; y < size; y++)
        {
            var row = Mix(TileTop, TileBottom, y / (float)size);
            for (var x = 0; x < size; x++)
            {
                icon[x, y] = row.WithAlpha(RoundedCoverage(x + 0.5f, y + 0.5f, size, corner));
            }
        }

        var centre = new Vector2(128, 132) * s;
        Disc(icon, centre, 30 * s, new Color(10, 9, 14), shade: false);
        Ring(icon, centre, 30 * s, 4 * s, Gold);

        // Touching balls along a spiral that winds in towards the hole, shrinking as they go.
        Spiral(icon, centre, s);
        return icon;
    }

    private static void Spiral(Picture icon, Vector2 centre, float s)
    {
        Vector2 Point(float a) => centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * (100 - (a * 9.5f)) * s);
        float Radius(float a) => (24 - (a * 1.6f)) * s;
        var angle = 0f;
        var previous = Point(angle);
        var previousRadius = Radius(angle);
        var balls = new List<(Vector2 At, float Radius)> { (previous, previousRadius) };
        while (angle < 6.2f && balls.Count < 14)
        {
            angle += 0.01f;
            var p = Point(angle);
            var r = Radius(angle);
            if (Vector2.Distance(p, previous) >= previousRadius + r)
            {
                balls.Add((p, r));
                (previous, previousRadius) = (p, r);
            }
        }

        // Drawn from the hole outwards, so that each ball overlaps the one behind it as a chain does.
        for (var i = balls.Count - 1; i >= 0; i--)
        {
            Disc(icon, balls[i].At, balls[i].Radius, PlayLook.BallColors[(i / 2) % PlayLook.BallColors.Length], shade: true);
        }
    }

    private static float RoundedCoverage(float x, float y, int size, float corner)
    {
        var dx = MathF.Max(MathF.Max(corner - x, x - (size - corner)), 0f);
        var dy = MathF.Max(MathF.Max(corner - y, y - (size - corner)), 0f);
        return Math.Clamp(corner - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0f, 1f);
    }

    private static void Disc(Picture icon, Vector2 c, float r, Color color, bool shade)
    {
        Paint(icon, c, r + 1, p =>
        {
            var d = (p - c) / r;
            var coverage = Math.Clamp((1f - d.Length()) * r, 0f, 1f);
            if (!shade)
            {
                return color.WithAlpha(coverage);
            }

            // Lit from the upper left, with a small highlight, as the balls in play are.
            var light = Math.Clamp(1.05f - (0.55f * Vector2.Distance(d, new Vector2(-0.35f, -0.4f))), 0.35f, 1f);
            var lit = new Color((byte)(color.R * light), (byte)(color.G * light), (byte)(color.B * light));
            var glint = Math.Clamp(1f - (Vector2.Distance(d, new Vector2(-0.38f, -0.42f)) / 0.28f), 0f, 1f);
            return Mix(lit, Color.White, glint * 0.85f).WithAlpha(coverage);
        });
    }

    private static void Ring(Picture icon, Vector2 c, float r, float width, Color color) =>
        Paint(icon, c, r + width, p =>
        {
            var distance = MathF.Abs(Vector2.Distance(p, c) - r);
            return color.WithAlpha(Math.Clamp((width / 2) - distance + 0.5f, 0f, 1f));
        });

    // Blends what the shader gives over the icon, inside the square around the shape.
    private static void Paint(Picture icon, Vector2 c, float extent, Func<Vector2, Color> shader)
    {
        var x0 = Math.Max(0, (int)(c.X - extent));
        var x1 = Math.Min(icon.Width - 1, (int)(c.X + extent));
        var y0 = Math.Max(0, (int)(c.Y - extent));
        var y1 = Math.Min(icon.Height - 1, (int)(c.Y + extent));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var top = shader(new Vector2(x + 0.5f, y + 0.5f));
                if (top.A > 0)
                {
                    var under = icon[x, y];
                    icon[x, y] = Mix(under, top with { A = 255 }, top.A / 255f) with { A = under.A };
                }
            }
        }
    }

    private static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + ((b.R - a.R) * t)),
        (byte)(a.G + ((b.G - a.G) * t)),
        (byte)(a.B + ((b.B - a.B) * t)),
        (byte)(a.A + ((b.A - a.A) * t)));
}
