using System.Globalization;
using System.Text;

namespace Rollburst.Balance;

/// <summary>Writes the balance table as Markdown, with how it was produced and where it misses the target.</summary>
internal static class BalanceReport
{
    public static string Markdown(IReadOnlyList<LevelStats> levels, BalanceOptions options, TimeSpan took, string chartFile)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        var runs = levels.Sum(l => l.Runs.Count);
        sb.AppendLine("# Balance");
        sb.AppendLine();
        sb.AppendLine(inv, $"Produced by `tools/balance{Flags(options)}` on {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC: each level played headless by");
        sb.AppendLine(inv, $"the built-in player (`--autoplay`) with seeds {options.FirstSeed}–{options.FirstSeed + options.Seeds - 1}, one game process and a fresh data folder per run,");
        sb.AppendLine(inv, $"{options.Jobs} runs at a time. A run stops after {options.Frames} frames ({options.Frames / 3600.0:0.#} minutes of game time); a level not ended by");
        sb.AppendLine(inv, $"then counts as lost. {runs} runs took {took.TotalSeconds:0} s ({runs / Math.Max(0.001, took.TotalSeconds):0.0} runs/s).");
        sb.AppendLine();
        sb.AppendLine(inv, $"Target: every run won on levels 1–{TargetBand.EasyLevels}, then a win rate falling evenly to {TargetBand.LastCentre:0} % at level");
        sb.AppendLine(inv, $"{TargetBand.LastLevel}, within ±{TargetBand.HalfWidth:0} points (the shaded band), no level under {TargetBand.Floor:0} %.");
        sb.AppendLine();
        sb.AppendLine(inv, $"![Win rate and mean stars per level]({chartFile})");
        sb.AppendLine();
        sb.AppendLine("| Level | Win rate | Mean score | Mean stars | Fewest stars | Mean frames | Fallen balls |");
        sb.AppendLine("|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var l in levels)
        {
            var mark = TargetBand.Contains(l.Level, l.WinRate) ? "" : " ⚠";
            var fewest = l.FewestStars is { } f ? f.ToString(inv) : "–";
            var stars = l.Wins > 0 ? l.MeanStars.ToString("0.00", inv) : "–";
            sb.AppendLine(inv, $"| {l.Level} | {l.WinRate:0} %{mark} | {l.MeanScore:0} | {stars} | {fewest} | {l.MeanFrames:0} | {l.MeanFallen:0.0} |");
        }

        sb.AppendLine();
        sb.AppendLine("Mean stars and fewest stars are over the won runs (a loss stores no stars). Mean frames is the frame on which");
        sb.AppendLine("the level ended, 60 to a second. Fallen balls is the mean number of balls that reached a hole in a run (the");
        sb.AppendLine("fifth loses the level). ⚠ marks a win rate outside the band.");
        sb.AppendLine();
        var outside = levels.Where(l => !TargetBand.Contains(l.Level, l.WinRate)).Select(l => l.Level.ToString(inv)).ToList();
        var zeroStarWins = levels.Where(l => l.FewestStars == 0).Select(l => l.Level.ToString(inv)).ToList();
        var unfinished = levels.Sum(l => l.Unfinished);
        var failed = levels.Sum(l => l.Failed);
        sb.AppendLine(inv, $"- Outside the band: {(outside.Count == 0 ? "none" : string.Join(", ", outside))}.");
        sb.AppendLine(inv, $"- Wins without a star: {(zeroStarWins.Count == 0 ? "none" : "levels " + string.Join(", ", zeroStarWins))}.");
        sb.AppendLine(inv, $"- Runs that reached the frame limit: {unfinished}; runs that failed to report: {failed}.");
        return sb.ToString();
    }

    private static string Flags(BalanceOptions o)
    {
        var parts = new List<string>();
        if (o.Levels.Count != 50)
        {
            parts.Add("--levels " + string.Join(",", o.Levels));
        }

        if (o.Seeds != 20)
        {
            parts.Add("--seeds " + o.Seeds.ToString(CultureInfo.InvariantCulture));
        }

        if (o.FirstSeed != 1)
        {
            parts.Add("--first-seed " + o.FirstSeed.ToString(CultureInfo.InvariantCulture));
        }

        if (o.LevelsDir is not null)
        {
            parts.Add("--levels-dir " + o.LevelsDir);
        }

        return parts.Count == 0 ? "" : " " + string.Join(" ", parts);
    }
}
