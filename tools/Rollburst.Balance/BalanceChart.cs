using System.Globalization;

namespace Rollburst.Balance;

/// <summary>Draws the win rate (bars, left axis) and mean stars (line, right axis) per level over the shaded target band.</summary>
internal static class BalanceChart
{
    public const int Width = 1200;
    public const int Height = 640;

    private const int Left = 80;
    private const int Right = 80;
    private const int Top = 70;
    private const int Bottom = 70;

    private static readonly Rgb Background = new(250, 250, 247);
    private static readonly Rgb Ink = new(40, 40, 48);
    private static readonly Rgb Grid = new(215, 215, 210);
    private static readonly Rgb Band = new(120, 200, 120);
    private static readonly Rgb Bar = new(70, 120, 200);
    private static readonly Rgb BarOff = new(215, 90, 70);
    private static readonly Rgb Stars = new(235, 160, 30);

    public static Canvas Draw(IReadOnlyList<LevelStats> levels, string title)
    {
        var c = new Canvas(Width, Height, Background);
        var plotW = Width - Left - Right;
        var plotH = Height - Top - Bottom;
        var first = levels.Count == 0 ? 1 : levels.Min(l => l.Level);
        var last = levels.Count == 0 ? 50 : levels.Max(l => l.Level);
        var count = last - first + 1;
        var slot = (float)plotW / count;
        float X(float level) => Left + ((level - first + 0.5f) * slot);
        float YRate(float percent) => Top + plotH - (percent / 100f * plotH);
        float YStars(float stars) => Top + plotH - (stars / 3f * plotH);

        // The target band, one pixel column at a time.
        for (var px = Left; px < Left + plotW; px++)
        {
            var level = first - 0.5f + ((px - Left + 0.5f) / slot);
            var top = (int)MathF.Round(YRate(TargetBand.High(level)));
            var bottom = (int)MathF.Round(YRate(TargetBand.Low(level)));
            c.FillRect(px, top, 1, Math.Max(3, bottom - top), Band, 0.35f);
        }

        for (var p = 0; p <= 100; p += 20)
        {
            var y = (int)YRate(p);
            c.FillRect(Left, y, plotW, 1, Grid);
            var label = p.ToString(CultureInfo.InvariantCulture) + "%";
            PixelFont.Draw(c, Left - 10 - PixelFont.Measure(label, 2), y - 7, label, Ink, 2);
        }

        for (var s = 0; s <= 3; s++)
        {
            var label = s.ToString(CultureInfo.InvariantCulture);
            PixelFont.Draw(c, Left + plotW + 10, (int)YStars(s) - 7, label, Stars, 2);
        }

        foreach (var l in levels)
        {
            var x = X(l.Level);
            var y = YRate(l.WinRate);
            var colour = TargetBand.Contains(l.Level, l.WinRate) ? Bar : BarOff;
            var w = Math.Max(2, (int)(slot * 0.6f));
            c.FillRect((int)(x - (w / 2f)), (int)y, w, (int)(Top + plotH - y) + 1, colour, 0.85f);
            if (l.Level % 5 == 0 || l.Level == first)
            {
                var label = l.Level.ToString(CultureInfo.InvariantCulture);
                PixelFont.Draw(c, (int)x - (PixelFont.Measure(label, 2) / 2), Top + plotH + 10, label, Ink, 2);
            }
        }

        var won = levels.Where(l => l.Wins > 0).ToList();
        for (var i = 1; i < won.Count; i++)
        {
            if (won[i].Level == won[i - 1].Level + 1)
            {
                c.Line(X(won[i - 1].Level), YStars(won[i - 1].MeanStars), X(won[i].Level), YStars(won[i].MeanStars), Stars, 3f);
            }
        }

        foreach (var l in won)
        {
            c.Disc(X(l.Level), YStars(l.MeanStars), 4.5f, Stars);
        }

        c.FillRect(Left, Top + plotH, plotW, 2, Ink);
        c.FillRect(Left, Top, 2, plotH, Ink);
        c.FillRect(Left + plotW - 1, Top, 2, plotH, Ink);

        PixelFont.Draw(c, Left, 14, title, Ink, 3);
        PixelFont.Draw(c, Left + (plotW / 2) - (PixelFont.Measure("LEVEL", 2) / 2), Height - 30, "LEVEL", Ink, 2);
        PixelFont.DrawUpwards(c, 18, Top + (plotH / 2) + (PixelFont.Measure("WIN RATE", 2) / 2), "WIN RATE", Bar, 2);
        PixelFont.DrawUpwards(c, Width - 34, Top + (plotH / 2) + (PixelFont.Measure("MEAN STARS", 2) / 2), "MEAN STARS", Stars, 2);

        // Legend, under the title on the right.
        const int ly = 44;
        var lx = Width - Right - 640;
        c.FillRect(lx, ly, 18, 12, Bar, 0.85f);
        PixelFont.Draw(c, lx + 24, ly, "WIN RATE", Ink, 2);
        c.FillRect(lx + 140, ly, 18, 12, BarOff, 0.85f);
        PixelFont.Draw(c, lx + 164, ly, "OFF TARGET", Ink, 2);
        c.FillRect(lx + 310, ly, 18, 12, Band, 0.35f);
        PixelFont.Draw(c, lx + 334, ly, "TARGET", Ink, 2);
        c.Line(lx + 430, ly + 6, lx + 450, ly + 6, Stars, 3f);
        PixelFont.Draw(c, lx + 458, ly, "STARS (WINS)", Ink, 2);
        return c;
    }
}
