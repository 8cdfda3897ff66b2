using Rollburst.Play.Cannon;
using Rollburst.Play.Runs;

namespace Rollburst.Balance;

/// <summary>The figures of one level at one pace over all its runs.</summary>
internal sealed class LevelStats(int level, PlayPace pace, IReadOnlyList<LevelRunResult> runs)
{
    /// <summary>The normal quantile of a two-sided 90 % interval.</summary>
    private const double Z90 = 1.6448536269514722;

    public int Level { get; } = level;

    public PlayPace Pace { get; } = pace;

    public IReadOnlyList<LevelRunResult> Runs { get; } = runs;

    /// <summary>Won runs; a stuck run or one that failed counts as not won.</summary>
    public int Wins => Runs.Count(r => r.Won);

    /// <summary>Won runs in percent of all runs.</summary>
    public float WinRate => Runs.Count == 0 ? 0f : 100f * Wins / Runs.Count;

    /// <summary>The 90 % Wilson score interval of the win rate, in percent.</summary>
    public (float Low, float High) WinInterval => Wilson(Wins, Runs.Count);

    public float MeanScore => Mean(Runs, r => r.Score);

    /// <summary>Stars a win earns, averaged over the won runs (a loss earns none); 0 when nothing was won.</summary>
    public float MeanStars => Mean([.. Runs.Where(r => r.Won)], r => r.Stars);

    /// <summary>The fewest stars of any win, or null when nothing was won.</summary>
    public int? FewestStars => Wins == 0 ? null : Runs.Where(r => r.Won).Min(r => r.Stars);

    /// <summary>Game minutes until the level ended, the median over the runs that played (a stuck run counts its limit).</summary>
    public double MedianMinutes => Percentile(Played.Select(r => r.Seconds / 60.0), 0.5);

    public double Percentile90Minutes => Percentile(Played.Select(r => r.Seconds / 60.0), 0.9);

    public float MeanShots => Mean([.. Played], r => r.Shots);

    public float MeanFallen => Mean([.. Played], r => r.Fallen);

    /// <summary>Runs still going at the frame limit.</summary>
    public IEnumerable<LevelRunResult> StuckRuns => Runs.Where(r => r.Stuck);

    public int Stuck => StuckRuns.Count();

    /// <summary>Runs that could not be played (a refused record, a worker that failed).</summary>
    public int Failed => Runs.Count(r => r.Error is not null);

    private IEnumerable<LevelRunResult> Played => Runs.Where(r => r.Error is null);

    /// <summary>The Wilson score interval of <paramref name="wins"/> out of <paramref name="n"/> at 90 %, in percent.</summary>
    public static (float Low, float High) Wilson(int wins, int n)
    {
        if (n == 0)
        {
            return (0f, 100f);
        }

        var p = (double)wins / n;
        var z2 = Z90 * Z90;
        var centre = (p + (z2 / (2 * n))) / (1 + (z2 / n));
        var half = Z90 * Math.Sqrt((p * (1 - p) / n) + (z2 / (4.0 * n * n))) / (1 + (z2 / n));
        return ((float)(100 * Math.Max(0, centre - half)), (float)(100 * Math.Min(1, centre + half)));
    }

    /// <summary>The <paramref name="q"/> quantile, interpolated between the closest ranks; 0 for no values.</summary>
    public static double Percentile(IEnumerable<double> values, double q)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return 0;
        }

        var rank = q * (sorted.Length - 1);
        var below = (int)Math.Floor(rank);
        var above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + ((sorted[above] - sorted[below]) * (rank - below));
    }

    private static float Mean(IReadOnlyList<LevelRunResult> runs, Func<LevelRunResult, int> value) =>
        runs.Count == 0 ? 0f : (float)runs.Average(r => (double)value(r));
}
