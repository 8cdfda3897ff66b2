using System.Numerics;
using Rollburst.Engine.Rendering;

namespace Rollburst.Play.Chain;

/// <summary>
/// Draws one of the game's balls (in a chain, in the cannon, on the home screen): a shaded sphere in
/// <see cref="Renderer.Color"/> with a fixed highlight and a surface <see cref="Pattern"/> that turns with the
/// object's 3D rotation, so rolling shows, and the colour-blind <see cref="Symbol"/>. The visible half is the one
/// facing the camera (negative z).
/// </summary>
internal sealed class BallRenderer : Renderer
{
    private static readonly Vector3[] DotPoints =
    [
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    ];

    private static readonly Vector3[] BandPoints = MakeBand(14);

    /// <summary>Radius in world units before scaling; the default ball fills one unit across.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The marking that shows the spin.</summary>
    public BallPattern Pattern { get; set; } = BallPattern.Band;

    /// <summary>Colour of the marking; null uses a light shade of the ball colour.</summary>
    public Color? PatternColor { get; set; }

    /// <summary>
    /// A flat mark drawn upright on the face of the ball (it does not roll), with a dark edge under it so it
    /// reads on any colour; null draws none.
    /// </summary>
    public Sprite? Symbol { get; set; }

    /// <summary>Colour of <see cref="Symbol"/>; null uses a light shade of the ball colour.</summary>
    public Color? SymbolColor { get; set; }

    /// <summary>Width of <see cref="Symbol"/> as a fraction of the ball's diameter.</summary>
    public float SymbolSize { get; set; } = 0.56f;

    /// <summary>Strength of the fixed highlight, 0 to 1.</summary>
    public float Highlight { get; set; } = 0.85f;

    /// <summary>Number of sprites one draw of the ball issues at most (for benchmarks and budgets).</summary>
    public int MaxQuads => 5 + Math.Max(DotPoints.Length, BandPoints.Length);

    protected override void Draw(IGraphics graphics, in View view)
    {
        if (Color.A == 0)
        {
            return;
        }

        var center = view.WorldToScreen(Transform.Position);
        var r = Radius * WorldScale() * view.PixelsPerUnit;
        var half = new Vector2(0.5f);
        var sphere = BuiltInSprites.Sphere;
        graphics.DrawSprite(sphere, sphere.Bounds, center, new Vector2(2f * r), half, 0f, Color);

        var points = Pattern switch
        {
            BallPattern.Dots => DotPoints,
            BallPattern.Band => BandPoints,
            _ => [],
        };
        var dotRadius = r * (Pattern == BallPattern.Dots ? 0.3f : 0.25f);
        var mark = PatternColor ?? Color.Lerp(Color, Color.White, 0.6f);
        var rotation = Transform.Rotation;
        var dot = BuiltInSprites.Disc;
        for (var i = 0; i < points.Length; i++)
        {
            var p = Vector3.Transform(points[i], rotation);
            var facing = -p.Z;
            if (facing <= 0.05f)
            {
                continue;
            }

            // Spots near the rim are seen edge-on: squash them along the radius and let the rim shading show.
            var onScreen = new Vector2(p.X, -p.Y) * (r * 0.92f);
            var angle = onScreen.LengthSquared() > 1e-6f ? MathF.Atan2(onScreen.Y, onScreen.X) * (180f / MathF.PI) : 0f;
            var shade = Color.Lerp(Color, mark, MathF.Min(1f, facing * 1.4f));
            var alpha = MathF.Min(1f, (facing - 0.05f) * 4f) * Color.Alpha;
            var size = new Vector2(2f * dotRadius * facing, 2f * dotRadius);
            graphics.DrawSprite(dot, dot.Bounds, center + onScreen, size, half, angle, shade.WithAlpha(alpha));
        }

        if (Symbol is { } symbol)
        {
            var size = new Vector2(2f * r * SymbolSize);
            var edge = Color.Lerp(Color, Color.Black, 0.55f).WithAlpha(0.85f * Color.Alpha);
            graphics.DrawSprite(symbol, symbol.Bounds, center, size * 1.22f, half, 0f, edge);
            var fill = SymbolColor ?? Color.Lerp(Color, Color.White, 0.78f);
            graphics.DrawSprite(symbol, symbol.Bounds, center, size, half, 0f, fill.WithAlpha(Color.Alpha));
        }

        if (Highlight > 0f)
        {
            // Light thrown back from the ground on the side away from the lamp, then the lamp's own highlight.
            var bounce = BuiltInSprites.SoftDot;
            var back = center + new Vector2(0.34f * r, 0.4f * r);
            graphics.DrawSprite(bounce, bounce.Bounds, back, new Vector2(0.9f * r, 0.6f * r), half, -35f, Color.Lerp(Color, Color.White, 0.5f).WithAlpha(0.22f * Highlight * Color.Alpha));
            var glow = BuiltInSprites.Highlight;
            var at = center + new Vector2(-0.32f * r, -0.36f * r);
            graphics.DrawSprite(glow, glow.Bounds, at, new Vector2(1.1f * r, 0.9f * r), half, -35f, Color.White.WithAlpha(Highlight * Color.Alpha));
        }
    }

    private static Vector3[] MakeBand(int count)
    {
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count;
            points[i] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
        }

        return points;
    }
}
