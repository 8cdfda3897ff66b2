/*
 * Builds the text of BALANCE.md from the per-level statistics and the options of the run. Markdown
 * writes an introduction that repeats the command and the targets, then one table row per level,
 * then a summary of what missed its target. The rows and the summary are tied together: the lists
 * of offending levels are filled while the rows are written and printed only afterwards. The
 * limits come from TargetBand and the figures from LevelStats, while the small helpers below turn
 * a missing pace into a dash. Nothing is written to disk here; the caller saves the returned
 * string.
 */
using System.Globalization;
using System.Text;
using Rollburst.Play.Cannon;

namespace Rollburst.Balance;

/// <summary>Writes the balance table as Markdown, with how it was produced and where it misses the targets.</summary>
internal static class BalanceReport
{
    /// <summary>
    /// Passed to the formatting calls so that decimals use a point whatever the machine's language.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Expects one entry per level and pace, since a lookup takes the first match. The chart name
    /// is used as a relative link, so the picture must lie in the same folder as the table.
    /// </summary>
    public static string Markdown(IReadOnlyList<LevelStats> stats, BalanceOptions options, TimeSpan took, string chartFile)
    {
        var sb = new StringBuilder();
        // Counts failed runs too, so the rate given below is that of all results, not only of
        // played levels.
        var runs = stats.Sum(l => l.Runs.Count);
        var levels = stats.Select(s => s.Level).Distinct().Order().ToList();
        // An entry without runs, as a stopped session can leave, is treated as missing; otherwise
        // its win rate of 0 would be marked as off target.
        LevelStats? At(int level, PlayPace pace) => stats.FirstOrDefault(s => s.Level == level && s.Pace == pace && s.Runs.Count > 0);

        sb.AppendLine("# Balance");
        sb.AppendLine();
        sb.AppendLine(Inv, $"Produced by `tools/balance{Flags(options)}` on {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC: each level played headless by the");
        sb.AppendLine(Inv, $"built-in player (`--autoplay`) at {Paces(options)} with seeds {options.FirstSeed}–{options.FirstSeed + options.Seeds - 1}, on a fresh data folder");
        // Game time is reckoned at 3600 frames a minute, so the default limit of 72000 reads as 20
        // minutes. The next line's lower bound of 0.001 s keeps the rate from dividing by zero.
        sb.AppendLine(Inv, $"each, {options.Jobs} runs at a time. A run stops after {options.Frames} frames ({options.Frames / 3600.0:0.#} minutes of game time); a level still");
        sb.AppendLine(Inv, $"running then is stuck and counts as lost. {runs} runs took {took.TotalSeconds:0} s ({runs / Math.Max(0.001, took.TotalSeconds):0.0} runs/s).");
        if (options.Seeds < BalanceOptions.MeasuredSeeds)
        {
            sb.AppendLine();
            sb.AppendLine(Inv, $"Only {options.Seeds} seeds a level: a quick look; the measured table takes {BalanceOptions.MeasuredSeeds} or more.");
        }

        sb.AppendLine();
        sb.AppendLine(Inv, $"Targets at a person's pace (`--human-pace`: 0.4–0.9 s of thought a shot, σ = 2° of aim error, the second-best shot");
        sb.AppendLine(Inv, $"one time in five): a win rate from {TargetBand.FirstLow:0}–{TargetBand.FirstHigh:0} % at level 1 falling evenly to {TargetBand.LastLow:0}–{TargetBand.LastHigh:0} % at level {TargetBand.LastLevel} (the");
        sb.AppendLine(Inv, $"shaded band), neighbours at most {TargetBand.MaxStep:0} points apart except breathers{Breathers(options)}; a median length of");
        sb.AppendLine(Inv, $"{TargetBand.MinMedianMinutes}–{TargetBand.MaxMedianMinutes:0} minutes of game time and a 90th percentile of at most {TargetBand.MaxPercentile90Minutes:0}. At the bot's pace every level is won at");
        sb.AppendLine(Inv, $"least {TargetBand.BotFloor:0} % of the time.");
        sb.AppendLine();
        sb.AppendLine(Inv, $"![Win rate per level at both paces]({chartFile})");
        sb.AppendLine();
        sb.AppendLine("| Level | Win, person | 90 % interval | Win, bot | 90 % interval | Median min | 90th pct min | Shots, person | Shots, bot | Stars, person | Stuck |");
        sb.AppendLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        // These four lists gather what the rows find and feed the summary under the table, so the
        // loop has to run before the summary is written.
        var outside = new List<int>();
        var jumps = new List<string>();
        var weakBot = new List<int>();
        var lengths = new List<int>();
        // The person's figures from the row before, or null when that row had none.
        LevelStats? previous = null;
        foreach (var level in levels)
        {
            var human = At(level, PlayPace.Human);
            var bot = At(level, PlayPace.Bot);
            var humanMark = "";
            if (human is not null)
            {
                // The band check is told whether the level is a breather, so it can judge such a
                // level differently.
                var off = !TargetBand.Fits(level, human.WinRate, options.Breathers.Contains(level));
                if (off)
                {
                    outside.Add(level);
                }

                // Only direct neighbours are compared: with levels 3 and 7 alone there is no step.
                // A breather excuses the steps on both its sides, so 12 as a breather exempts
                // 11→12 and 12→13. Rises and falls count alike, and the unrounded rates are
                // compared, so the whole percents printed may seem to differ by no more than the
                // limit.
                var jump = previous is not null && previous.Level == level - 1 && Math.Abs(human.WinRate - previous.WinRate) > TargetBand.MaxStep
                    && !options.Breathers.Contains(level) && !options.Breathers.Contains(level - 1);
                if (jump)
                {
                    jumps.Add(string.Create(Inv, $"{level - 1}→{level} ({previous!.WinRate:0} → {human.WinRate:0} %)"));
                }

                // The rate cell ends with the warning sign whenever something is off, as tools/levels.py reads it.
                humanMark = (jump ? " ↕" : "") + (off || jump ? " ⚠" : "");

                // The same test sets the warning sign in the row further down; change both
                // together, or the table and the summary will disagree.
                if (!TargetBand.LengthFits(human.MedianMinutes, human.Percentile90Minutes))
                {
                    lengths.Add(level);
                }
            }

            // A level not played at the bot's pace gets no mark and stays off the list.
            var botMark = bot is not null && bot.WinRate < TargetBand.BotFloor ? " ⚠" : "";
            if (botMark.Length > 0)
            {
                weakBot.Add(level);
            }

            var lengthMark = human is not null && !TargetBand.LengthFits(human.MedianMinutes, human.Percentile90Minutes) ? " ⚠" : "";
            // Adds up both paces; a pace that was not played contributes 0.
            var stuck = (human?.Stuck ?? 0) + (bot?.Stuck ?? 0);
            // The eleven cells must keep the order of the header above. The length mark stands
            // beside the median even when it is the 90th percentile that is off.
            sb.AppendLine(Inv, $"| {level}{(options.Breathers.Contains(level) ? " (breather)" : "")} | {Rate(human)}{humanMark} | {Interval(human)} | {Rate(bot)}{botMark} | {Interval(bot)} | {Minutes(human, s => s.MedianMinutes)}{lengthMark} | {Minutes(human, s => s.Percentile90Minutes)} | {Shots(human)} | {Shots(bot)} | {Stars(human)} | {stuck} |");
            // Assigned even when null, so a level without a person's runs breaks the chain of
            // comparisons.
            previous = human;
        }

        sb.AppendLine();
        sb.AppendLine("Win rates are over all runs of a level; the interval is the 90 % Wilson score interval. Lengths are game minutes");
        sb.AppendLine("until the level ended, won or lost, at a person's pace; shots are the balls fired in a run, on average; stars are");
        sb.AppendLine("averaged over the won runs. ⚠ marks a figure off its target, ↕ a step of more than 12 points from the level before.");
        sb.AppendLine();
        // Each LevelStats covers one pace, so this merges both and sorts by level, then seed.
        var stuckRuns = stats.SelectMany(s => s.StuckRuns).OrderBy(r => r.Level).ThenBy(r => r.Seed).ToList();
        var failed = stats.SelectMany(s => s.Runs).Where(r => r.Error is not null).ToList();
        // A pace without runs gets no summary lines, because its empty lists would read "none" as
        // if the targets had been met.
        var hasHuman = stats.Any(s => s.Pace == PlayPace.Human && s.Runs.Count > 0);
        var hasBot = stats.Any(s => s.Pace == PlayPace.Bot && s.Runs.Count > 0);
        if (hasHuman)
        {
            sb.AppendLine(Inv, $"- Outside the band at a person's pace: {List(outside)}.");
            sb.AppendLine(Inv, $"- Steps of more than {TargetBand.MaxStep:0} points between neighbours: {(jumps.Count == 0 ? "none" : string.Join(", ", jumps))}.");
            sb.AppendLine(Inv, $"- Lengths off target: {List(lengths)}.");
        }

        if (hasBot)
        {
            sb.AppendLine(Inv, $"- Won less than {TargetBand.BotFloor:0} % at the bot's pace: {List(weakBot)}.");
        }

        sb.AppendLine(Inv, $"- Stuck runs: {(stuckRuns.Count == 0 ? "none" : string.Join(", ", stuckRuns.Select(r => string.Create(Inv, $"level {r.Level} seed {r.Seed} ({Program.Name(r.Pace)})"))))}.");
        // Names ten failed runs at most, so the list can be shorter than the number of failures.
        sb.AppendLine(Inv, $"- Runs that could not be played: {(failed.Count == 0 ? "none" : string.Join(", ", failed.Take(10).Select(r => string.Create(Inv, $"level {r.Level} seed {r.Seed} ({Program.Name(r.Pace)}): {r.Error}"))))}.");
        return sb.ToString();
    }

    private static string Rate(LevelStats? s) => s is null ? "–" : string.Create(Inv, $"{s.WinRate:0} %");

    private static string Interval(LevelStats? s) => s is null ? "–" : string.Create(Inv, $"{s.WinInterval.Low:0}–{s.WinInterval.High:0}");

    /// <summary>
    /// The caller picks the figure, so the median and the 90th percentile share the dash and the
    /// one-decimal format.
    /// </summary>
    private static string Minutes(LevelStats? s, Func<LevelStats, double> value) => s is null ? "–" : value(s).ToString("0.0", Inv);

    private static string Shots(LevelStats? s) => s is null ? "–" : s.MeanShots.ToString("0", Inv);

    /// <summary>
    /// Without a win there is nothing to average, and the mean would come out as 0; a dash keeps
    /// that apart from a real figure.
    /// </summary>
    private static string Stars(LevelStats? s) => s is null || s.Wins == 0 ? "–" : s.MeanStars.ToString("0.00", Inv);

    /// <summary>
    /// For 3 and 7 this gives "levels 3, 7".
    /// </summary>
    private static string List(List<int> levels) =>
        levels.Count == 0 ? "none" : "levels " + string.Join(", ", levels.Select(l => l.ToString(Inv)));

    /// <summary>
    /// Relies on the list holding one or two paces; the first entry decides when there is just one.
    /// </summary>
    private static string Paces(BalanceOptions o) => o.Paces.Count == 2
        ? "both paces, the bot's and a person's (`--human-pace`),"
        : o.Paces[0] == PlayPace.Human ? "a person's pace (`--human-pace`)" : "the bot's pace";

    /// <summary>
    /// Brings its own leading space, as in " (12, 20)", so that an empty list leaves no gap in the
    /// sentence.
    /// </summary>
    private static string Breathers(BalanceOptions o) =>
        o.Breathers.Count == 0 ? "" : " (" + string.Join(", ", o.Breathers.Select(b => b.ToString(Inv))) + ")";

    /// <summary>
    /// Rebuilds the arguments that shape the figures, leaving out those at their default, so the
    /// command shown can be run again. The frame limit and the number of jobs are not repeated here
    /// because the introduction states them.
    /// </summary>
    private static string Flags(BalanceOptions o)
    {
        var parts = new List<string>();
        if (o.Levels.Count != 50)
        {
            parts.Add("--levels " + string.Join(",", o.Levels));
        }

        if (o.Paces.Count != 2)
        {
            // Program.Name returns the same words that --pace accepts, which keeps the printed
            // command valid.
            parts.Add("--pace " + Program.Name(o.Paces[0]));
        }

        if (o.Seeds != BalanceOptions.MeasuredSeeds)
        {
            parts.Add("--seeds " + o.Seeds.ToString(Inv));
        }

        if (o.FirstSeed != 1)
        {
            parts.Add("--first-seed " + o.FirstSeed.ToString(Inv));
        }

        if (o.BreathersGiven)
        {
            parts.Add("--breathers " + string.Join(",", o.Breathers));
        }

        if (o.LevelsDir is not null)
        {
            parts.Add("--levels-dir " + o.LevelsDir);
        }

        // The leading space separates the options from the command name; with none, the text stays
        // plain `tools/balance`.
        return parts.Count == 0 ? "" : " " + string.Join(" ", parts);
    }
}
