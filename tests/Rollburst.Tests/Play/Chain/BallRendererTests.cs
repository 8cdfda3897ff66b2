/*
 * Checks what a ball draws by rendering whole frames into a recording IGraphics and comparing the
 * lists of sprite calls. A test sets up one ball, calls Draw, changes its rotation or colour, and
 * calls Draw again. The order of the calls carries meaning, since the tests find the sphere,
 * spots, shading and highlight by their place in the list.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Play.Chain;

namespace Rollburst.Tests.Play.Chain;

public sealed class BallRendererTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets its own camera to draw through.
    /// </summary>
    public BallRendererTests() => new GameObject("Camera").AddComponent<Camera>();

    [Fact]
    public void A_rolling_ball_turns_its_pattern_but_keeps_its_highlight()
    {
        var obj = new GameObject("ball");
        var ball = obj.AddComponent<BallRenderer>();
        ball.Pattern = BallPattern.Dots;
        var still = Draw();

        // Turns about two axes, so the spots move both across and up or down the ball.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        var rolled = Draw();

        // First the sphere, last the light thrown back from the ground and the highlight, the visible spots between.
        Assert.Equal(still[0], rolled[0]);
        Assert.Same(BuiltInSprites.Sphere, rolled[0].Sprite);
        Assert.Equal(still[^2], rolled[^2]);
        Assert.Equal(still[^1], rolled[^1]);
        Assert.Same(BuiltInSprites.Highlight, rolled[^1].Sprite);
        // Dropping the first call and the last two leaves only the spots, and their positions must
        // have changed.
        Assert.NotEqual(still.Skip(1).SkipLast(2).Select(c => c.At), rolled.Skip(1).SkipLast(2).Select(c => c.At));

        // Spots on the far side of the ball are not drawn: at most half of them show.
        Assert.InRange(still.Count - 3, 1, 3);
        // Three calls are not spots: the sphere and the two lights. Five calls would thus mean two
        // visible spots.
        Assert.InRange(rolled.Count - 3, 1, 3);
        Assert.InRange(still.Count, 1, ball.MaxQuads);
    }

    [Fact]
    public void A_symbol_stays_upright_on_a_rolling_ball_over_a_dark_edge_and_a_clear_ball_draws_nothing()
    {
        var obj = new GameObject("ball");
        var ball = obj.AddComponent<BallRenderer>();
        ball.Pattern = BallPattern.None;
        ball.Symbol = BuiltInSprites.Disc;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);

        var symbol = Draw().Where(c => c.Sprite == BuiltInSprites.Disc).ToList();
        // The symbol's sprite is drawn twice: the larger copy first, so that it shows as an edge
        // around the smaller one on top. Neither takes on the ball's turn of 1 radian.
        Assert.Equal(2, symbol.Count);
        Assert.All(symbol, c => Assert.Equal(0f, c.Rotation));
        Assert.True(symbol[0].Size.X > symbol[1].Size.X);

        ball.Color = ball.Color.WithAlpha(0f);
        // At alpha 0 no call is made at all, rather than calls with an invisible tint.
        Assert.Empty(Draw());
    }

    /// <summary>
    /// A new recorder for each frame, so lists from earlier calls stay as they were and can be
    /// compared.
    /// </summary>
    private static List<Sprites.Drawn> Draw()
    {
        var g = new Sprites();
        FrameRenderer.Draw(g);
        return g.Calls;
    }

    /// <summary>Remembers the sprites drawn, in order; a ball draws nothing else.</summary>
    private sealed class Sprites : IGraphics
    {
        public List<Drawn> Calls { get; } = [];

        /// <summary>
        /// Source, pivot and tint are left out, so the comparisons above say nothing about them.
        /// </summary>
        public void DrawSprite(Sprite sprite, Rect source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color tint) =>
            Calls.Add(new Drawn(sprite, position, size, rotation));

        public void Clear(Color color)
        {
        }

        public void DrawSpriteSliced(Sprite sprite, Rect destination, Color tint, float borderScale)
        {
        }

        public void FillRect(Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color color)
        {
        }

        public void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed)
        {
        }

        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
        {
        }

        public void PushClip(Rect area)
        {
        }

        public void PopClip()
        {
        }

        /// <summary>
        /// As a record struct it compares by value, which lets calls from two separate frames count
        /// as equal.
        /// </summary>
        public readonly record struct Drawn(Sprite Sprite, Vector2 At, Vector2 Size, float Rotation);
    }
}
