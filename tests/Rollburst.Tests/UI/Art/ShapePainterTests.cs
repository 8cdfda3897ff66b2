/*
 * Checks that painting can be switched off without changing a sprite's size: the same shapes are
 * painted once normally and once with Picture.SkipPainting set.
 */
using System.Numerics;
using Rollburst.Engine.Rendering;
using Rollburst.UI.Art;

namespace Rollburst.Tests.UI.Art;

public sealed class ShapePainterTests
{
    private static Sprite Paint() => ShapePainter.Blank(64, 48)
        .Gradient(0f, 0f, 64f, 20f, Color.White, Color.Black)
        .Disc(new Vector2(32f, 30f), 12f, Color.White)
        .Polygon([new(4f, 44f), new(60f, 44f), new(32f, 24f)], Color.White)
        .ToSprite("test");

    [Fact]
    public void In_a_run_that_draws_nothing_the_painter_keeps_the_size_and_paints_nothing()
    {
        // Painted before the switch is set, to prove that these shapes do leave visible pixels
        // otherwise.
        var painted = Paint();
        Picture.SkipPainting = true;
        try
        {
            var blank = Paint();
            Assert.Equal((64, 48), (blank.Width, blank.Height));
            Assert.Contains(painted.Picture!.Pixels, p => p.A > 0);
            Assert.All(blank.Picture!.Pixels, p => Assert.Equal(0, p.A));
        }
        finally
        {
            // The switch is static and would blank the sprites of later tests.
            Picture.SkipPainting = false;
        }
    }
}
