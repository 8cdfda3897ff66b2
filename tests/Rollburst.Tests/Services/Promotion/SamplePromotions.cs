/*
 * Paints two promotion pictures from fixed coordinates and colours with no randomness, so repeated
 * runs draw the same shapes. QuitFeature and AdFeature work alike: a gradient background first,
 * then shapes, then lettering that Blit lays on top. The order matters, since later drawing covers
 * earlier.
 */
using System.Numerics;
using Rollburst.Engine.Rendering;
using Rollburst.Play.Hud;
using Rollburst.UI.Art;

namespace Rollburst.Tests.Services.Promotion;

/// <summary>
/// Paints the feature pictures of the sample promotions shipped under content/promotions, so that they are
/// made by the game's own painters and can be made again (ROLLBURST_WRITE_SAMPLES=DIR writes them there).
/// </summary>
internal static class SamplePromotions
{
    public const string QUIT_PICTURE = "quit-feature.png";
    public const string AD_PICTURE = "ad-feature.png";

    /// <summary>540 × 400: gems in a wave, with "NEW GAME!".</summary>
    public static Picture QuitFeature()
    {
        var p = ShapePainter.Blank(540, 400).Gradient(0, 0, 540, 400, new Color(34, 120, 140), new Color(20, 34, 70));
        Color[] gems = [new(232, 88, 74), new(242, 178, 51), new(61, 190, 107), new(90, 140, 250), new(190, 110, 230)];
        // Seven gems share five colours, so the last two repeat the first two. Their centres run
        // from x 60 to 480, which keeps the 30-wide half of each gem inside the 540 width.
        for (var i = 0; i < 7; i++)
        {
            var centre = new Vector2(60f + (i * 70f), 300f - (MathF.Sin(i * 0.9f) * 30f));
            var c = gems[i % gems.Length];
            p.Polygon([centre + new Vector2(0, -34), centre + new Vector2(30, 0), centre + new Vector2(0, 34), centre + new Vector2(-30, 0)], c, Color.Lerp(c, Color.Black, 0.35f));
            p.Disc(centre + new Vector2(-8, -10), 7f, new Color(255, 255, 255, 150));
        }

        for (var i = 0; i < 18; i++)
        {
            // Remainders scatter the dots without random numbers: for i = 3, x is 30 + 87 = 117
            // and y is 40 + (159 % 150) = 49. The radius cycles through 2, 3 and 4.
            p.Disc(new Vector2(30f + (i * 29f % 520f), 40f + (i * 53f % 150f)), 2f + (i % 3), new Color(255, 255, 255, 90));
        }

        Blit(p.Picture, PicturePainter.Lettering("NEW GAME!", 54, new Color(255, 236, 150), new Color(242, 178, 51), new Color(60, 30, 0)), 70);
        return p.Picture;
    }

    /// <summary>540 × 540: stacked tiles under a sunrise, with "TILES".</summary>
    public static Picture AdFeature()
    {
        var p = ShapePainter.Blank(540, 540).Gradient(0, 0, 540, 540, new Color(250, 170, 90), new Color(120, 50, 110));
        p.Disc(new Vector2(270, 330), 150f, new Color(255, 220, 130, 120));
        p.Disc(new Vector2(270, 330), 100f, new Color(255, 236, 170, 200));
        Color[] tiles = [new(61, 190, 107), new(90, 140, 250), new(232, 88, 74), new(242, 178, 51)];
        for (var row = 0; row < 3; row++)
        {
            // Rows hold 5, 4 and 3 tiles. Each starts 50 further right, half the tile spacing, so
            // a tile sits over the gap between two below it: row 0 begins at x 70 and row 1 at
            // 120.
            for (var col = 0; col < 5 - row; col++)
            {
                var x = 70f + (row * 50f) + (col * 100f);
                var y = 470f - (row * 70f);
                var c = tiles[(row + col) % tiles.Length];
                p.Polygon([new(x - 44, y - 30), new(x + 44, y - 30), new(x + 44, y + 30), new(x - 44, y + 30)], c, Color.Lerp(c, Color.Black, 0.3f));
                p.Line(new Vector2(x - 36, y - 22), new Vector2(x + 36, y - 22), 5f, new Color(255, 255, 255, 110));
            }
        }

        Blit(p.Picture, PicturePainter.Lettering("TILES", 96, new Color(255, 255, 255), new Color(255, 214, 120), new Color(90, 20, 60)), 60);
        return p.Picture;
    }

    // Lays the lettering over the picture, centred across, its top at row y, blending by its alpha.
    private static void Blit(Picture target, Picture over, int y)
    {
        // Negative when the lettering is wider than the picture: 600 over 540 gives -30, and the
        // bounds check below then drops 30 columns on each side.
        var x0 = (target.Width - over.Width) / 2;
        for (var y1 = 0; y1 < over.Height; y1++)
        {
            for (var x1 = 0; x1 < over.Width; x1++)
            {
                var (x, row) = (x0 + x1, y + y1);
                if (x < 0 || x >= target.Width || row < 0 || row >= target.Height)
                {
                    continue;
                }

                var src = over[x1, y1];
                var dst = target[x, row];
                // Alpha becomes a weight from 0 to 1. With alpha 51 the weight is 0.2, so a source
                // of 200 over 100 gives 40 + 80 = 120. The written pixel is opaque whatever the
                // target's alpha was.
                var a = src.A / 255f;
                target[x, row] = new Color(
                    (byte)((src.R * a) + (dst.R * (1 - a))),
                    (byte)((src.G * a) + (dst.G * (1 - a))),
                    (byte)((src.B * a) + (dst.B * (1 - a))),
                    255);
            }
        }
    }
}
