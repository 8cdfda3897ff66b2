/*
 * Compares pictures from PictureGenerator made with and without Picture.SkipPainting. With the
 * flag set, a generator must still return a picture of the right size, because callers may rely on
 * its dimensions, but leave its pixels clear. The flag is static and reaches any picture made
 * while it is set.
 */
using System.Numerics;
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.Tests.Rendering;

public sealed class PictureTests : EngineTest
{
    public static TheoryData<string> Generators => ["disc", "glow", "ring", "rounded", "star", "polygon"];

    /// <summary>
    /// The last arm takes any unlisted name, so a new generator needs an arm here as well as a name
    /// in Generators.
    /// </summary>
    private static Picture Make(string kind) => kind switch
    {
        "disc" => PictureGenerator.Disc(40, Color.White),
        "glow" => PictureGenerator.Glow(40, Color.White),
        "ring" => PictureGenerator.Ring(40, 6f, Color.White),
        "rounded" => PictureGenerator.RoundedRect(40, 30, 8f, Color.White, Color.White),
        "star" => PictureGenerator.Star(40, 5, 0.45f, Color.White),
        _ => PictureGenerator.Polygon(40, [new Vector2(2, 2), new Vector2(38, 2), new Vector2(20, 38)], Color.White),
    };

    [Theory]
    [MemberData(nameof(Generators))]
    public void A_run_that_draws_nothing_gets_pictures_of_the_same_size_left_blank(string kind)
    {
        var painted = Make(kind);
        Picture.SkipPainting = true;
        try
        {
            var blank = Make(kind);
            Assert.Equal((painted.Width, painted.Height), (blank.Width, blank.Height));
            // Shows that the normal run really painted something; otherwise the blank result would
            // prove nothing.
            Assert.Contains(painted.Pixels, p => p.A > 0);
            Assert.All(blank.Pixels, p => Assert.Equal(0, p.A));
        }
        finally
        {
            // Reset even when an assertion fails, or later tests would get blank pictures.
            Picture.SkipPainting = false;
        }
    }
}
