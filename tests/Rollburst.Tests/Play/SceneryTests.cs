/*
 * Paints sceneries through SceneryPainter and measures their pixels instead of comparing them with
 * stored pictures, so the art may change as long as it keeps its depth. Paint takes a name and a
 * density and gives an inner and an outer sprite. The first test compares the sceneries with each
 * other, the second checks reuse and the fallback for an unknown name, and the third checks the
 * choice of density.
 */
using Rollburst.Play;
using Rollburst.Play.Look;

namespace Rollburst.Tests.Play;

/// <summary>The painted sceneries: each has depth (not a flat fill), each looks like itself, and painting is repeatable.</summary>
public sealed class SceneryTests
{
    [Fact]
    public void Every_scenery_is_painted_with_texture_and_light_and_none_looks_like_another()
    {
        var means = new List<(float R, float G, float B)>();
        foreach (var name in PlayTemplates.SceneryNames)
        {
            // The pixel count and the centre position checked below belong to density 50; another
            // density needs other numbers.
            var (inner, outer) = SceneryPainter.Paint(name, 50);
            var pixels = inner.Picture!.Pixels;
            Assert.Equal(360 * 640, pixels.Length);
            Assert.True(pixels.Distinct().Count() > 2000, $"{name} is nearly flat");

            // The centre is opaque; the edges melt into the outer picture, which is opaque everywhere.
            Assert.Equal(255, inner.Picture[180, 320].A);
            Assert.True(inner.Picture[0, 320].A < 64);
            Assert.All(outer.Picture!.Pixels, p => Assert.Equal(255, p.A));

            // Brightest and darkest parts of the middle differ: there is light and shade, not one tone.
            var lum = pixels.Where(p => p.A == 255).Select(p => (0.3f * p.R) + (0.59f * p.G) + (0.11f * p.B)).Order().ToArray();
            // Comparing the 2nd and 98th percentiles of the sorted brightness keeps a few stray
            // pixels from passing as light and shade.
            Assert.True(lum[(int)(lum.Length * 0.98)] - lum[(int)(lum.Length * 0.02)] > 40f, $"{name} has no light and shade");
            means.Add(((float)pixels.Average(p => p.R), (float)pixels.Average(p => p.G), (float)pixels.Average(p => p.B)));
        }

        for (var i = 0; i < means.Count; i++)
        {
            for (var j = i + 1; j < means.Count; j++)
            {
                // Adds up the differences of the mean red, green and blue. Ten in each channel
                // makes 30, which is still too alike.
                var d = MathF.Abs(means[i].R - means[j].R) + MathF.Abs(means[i].G - means[j].G) + MathF.Abs(means[i].B - means[j].B);
                Assert.True(d > 30f, $"{PlayTemplates.SceneryNames[i]} looks like {PlayTemplates.SceneryNames[j]}");
            }
        }
    }

    [Fact]
    public void A_scenery_is_painted_once_per_run_and_the_same_every_time()
    {
        Assert.Same(SceneryPainter.Paint("Lagoon", 50).Inner, SceneryPainter.Paint("Lagoon", 50).Inner);
        Assert.Same(SceneryPainter.Paint("Nowhere", 50).Inner, SceneryPainter.Paint("Nowhere", 50).Inner);
        // An unknown name gets Meadow's pixels instead of failing.
        Assert.Equal(SceneryPainter.Paint("Meadow", 50).Inner.Picture!.Pixels, SceneryPainter.Paint("Nowhere", 50).Inner.Picture!.Pixels);
    }

    [Theory]
    [InlineData(10f, 40)]
    [InlineData(75f, 60)]
    [InlineData(100f, 80)]
    [InlineData(150f, 120)]
    [InlineData(400f, 120)]
    public void The_painted_density_follows_the_screen_in_steps(float screenPixelsPerUnit, int density) =>
        Assert.Equal(density, SceneryPainter.PixelsPerUnitFor(screenPixelsPerUnit));
}
