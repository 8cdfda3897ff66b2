/*
 * Turns per-level results into a finished canvas, with two local functions mapping levels and
 * percentages to pixels. Painting order is layering: band, grid and floor go first, then bars, the
 * bot's line and its dots, and the axes after them so that they stay unbroken. The canvas is
 * returned to the caller and nothing is kept between calls. The legend repeats the colours and
 * opacities used in the plot, so the two must change together.
 */
using System.Globalization;
using Rollburst.Play.Cannon;

namespace Rollburst.Balance;

/// <summary>
/// Draws the win rate per level at a person's pace (bars, red where off the band) and at the bot's pace (a line),
/// over the shaded target band and the bot's floor; breathers are marked under their bar.
/// </summary>
internal static class BalanceChart
{
    public const int Width = 1200;
    public const int Height = 640;

    private const int Left = 80;
    private const int Right = 40;
    private const int Top = 70;
    private const int Bottom = 70;

    private static readonly Rgb Background = new(250, 250, 247);
    private static readonly Rgb Ink = new(40, 40, 48);
    private static readonly Rgb Grid = new(215, 215, 210);
    private static readonly Rgb Band = new(120, 200, 120);
    private static readonly Rgb Bar = new(70, 120, 200);
    private static readonly Rgb BarOff = new(215, 90, 70);
    private static readonly Rgb Bot = new(235, 160, 30);
    private static readonly Rgb Floor = new(160, 110, 30);

    public static Canvas Draw(IReadOnlyList<LevelStats> stats, IReadOnlyCollection<int> breathers, string title)
    {
        var c = new Canvas(Width, Height, Background);
        var plotW = Width - Left - Right;
        var plotH = Height - Top - Bottom;
        // The axis runs from the lowest to the highest level present, and a level missing in
        // between keeps its empty slot. With no results it falls back to 1 to 50, which makes a
        // slot 1080 / 50 = 21.6 pixels wide.
        var levels = stats.Select(s => s.Level).Distinct().Order().ToList();
        var first = levels.Count == 0 ? 1 : levels[0];
        var last = levels.Count == 0 ? 50 : levels[^1];
        var slot = (float)plotW / (last - first + 1);
        // Gives the middle of a level's slot: with 21.6-pixel slots starting at level 1, level 1
        // sits at 80 + 10.8 = 90.8.
        float X(float level) => Left + ((level - first + 0.5f) * slot);
        // Pixel rows count downwards, so the percentage is subtracted: 100 gives 70, 50 gives 320
        // and 0 gives 570.
        float Y(float percent) => Top + plotH - (percent / 100f * plotH);

        // The target band, one pixel column at a time.
        for (var px = Left; px < Left + plotW; px++)
        {
            // The inverse of X, taken at the middle of the pixel column. Levels are fractional
            // here, so the band can change within a slot; the first column of a 1 to 50 chart is
            // level 0.52.
            var level = first - 0.5f + ((px - Left + 0.5f) / slot);
            var top = (int)MathF.Round(Y(TargetBand.High(level)));
            var bottom = (int)MathF.Round(Y(TargetBand.Low(level)));
            // The height is at least 3 pixels, so a very narrow band still shows.
            c.FillRect(px, top, 1, Math.Max(3, bottom - top), Band, 0.35f);
        }

        for (var p = 0; p <= 100; p += 20)
        {
            var y = (int)Y(p);
            c.FillRect(Left, y, plotW, 1, Grid);
            var label = p.ToString(CultureInfo.InvariantCulture) + "%";
            // Subtracting the measured width makes each label end 10 pixels left of the axis,
            // whatever its number of digits.
            PixelFont.Draw(c, Left - 10 - PixelFont.Measure(label, 2), y - 7, label, Ink, 2);
        }

        // The bot's floor, dashed.
        var floorY = Y(TargetBand.BotFloor);
        for (var x = Left; x < Left + plotW; x += 16)
        {
            c.FillRect(x, (int)floorY, 8, 2, Floor);
        }

        // Bars take 60% of their slot, rounded down but never under 2 pixels: 21.6 gives 12.
        var w = Math.Max(2, (int)(slot * 0.6f));
        foreach (var s in stats.Where(s => s.Pace == PlayPace.Human && s.Runs.Count > 0))
        {
            var x = X(s.Level);
            var y = Y(s.WinRate);
            var colour = TargetBand.Fits(s.Level, s.WinRate, breathers.Contains(s.Level)) ? Bar : BarOff;
            // The extra pixel makes up for rounding down and runs under the axis line. It also
            // gives a win rate of 0 a height of 1.
            c.FillRect((int)(x - (w / 2f)), (int)y, w, (int)(Top + plotH - y) + 1, colour, 0.85f);
        }

        foreach (var level in levels)
        {
            var x = X(level);
            // The first level is labelled even when it isn't a multiple of five, so the start of
            // the axis can be read.
            if (level % 5 == 0 || level == first)
            {
                var label = level.ToString(CultureInfo.InvariantCulture);
                PixelFont.Draw(c, (int)x - (PixelFont.Measure(label, 2) / 2), Top + plotH + 10, label, Ink, 2);
            }

            if (breathers.Contains(level))
            {
                c.Disc(x, Top + plotH + 34, 3.5f, Band);
            }
        }

        var bot = stats.Where(s => s.Pace == PlayPace.Bot && s.Runs.Count > 0).OrderBy(s => s.Level).ToList();
        for (var i = 1; i < bot.Count; i++)
        {
            // Only neighbouring levels are joined: with results for 3 and 5 but not 4, the line
            // breaks instead of suggesting a value for 4.
            if (bot[i].Level == bot[i - 1].Level + 1)
            {
                c.Line(X(bot[i - 1].Level), Y(bot[i - 1].WinRate), X(bot[i].Level), Y(bot[i].WinRate), Bot, 3f);
            }
        }

        // Dots come after the whole line so that it doesn't cross them, and they show a level that
        // has no neighbour to join.
        foreach (var s in bot)
        {
            c.Disc(X(s.Level), Y(s.WinRate), 4.5f, s.WinRate < TargetBand.BotFloor ? BarOff : Bot);
        }

        c.FillRect(Left, Top + plotH, plotW, 2, Ink);
        c.FillRect(Left, Top, 2, plotH, Ink);

        PixelFont.Draw(c, Left, 14, title, Ink, 3);
        PixelFont.Draw(c, Left + (plotW / 2) - (PixelFont.Measure("LEVEL", 2) / 2), Height - 26, "LEVEL", Ink, 2);
        // Starting half the text's length below the plot's middle centres the upward text.
        PixelFont.DrawUpwards(c, 18, Top + (plotH / 2) + (PixelFont.Measure("WIN RATE", 2) / 2), "WIN RATE", Ink, 2);

        // Legend, under the title.
        const int ly = 46;
        // Legend entries sit at fixed offsets from here, so a longer caption means moving those
        // after it.
        var lx = Left;
        c.FillRect(lx, ly, 18, 12, Bar, 0.85f);
        PixelFont.Draw(c, lx + 24, ly, "PERSON", Ink, 2);
        c.FillRect(lx + 120, ly, 18, 12, BarOff, 0.85f);
        PixelFont.Draw(c, lx + 144, ly, "OFF TARGET", Ink, 2);
        c.Line(lx + 290, ly + 6, lx + 310, ly + 6, Bot, 3f);
        PixelFont.Draw(c, lx + 318, ly, "BOT", Ink, 2);
        c.FillRect(lx + 380, ly + 5, 8, 2, Floor);
        c.FillRect(lx + 392, ly + 5, 8, 2, Floor);
        PixelFont.Draw(c, lx + 408, ly, "BOT FLOOR", Ink, 2);
        c.FillRect(lx + 540, ly, 18, 12, Band, 0.35f);
        PixelFont.Draw(c, lx + 564, ly, "TARGET", Ink, 2);
        c.Disc(lx + 670, ly + 6, 3.5f, Band);
        PixelFont.Draw(c, lx + 680, ly, "BREATHER", Ink, 2);
        return c;
    }
}
