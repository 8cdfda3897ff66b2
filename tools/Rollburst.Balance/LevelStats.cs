namespace Rollburst.Balance;

/// <summary>The figures of one level over all its runs.</summary>
internal sealed class LevelStats(int level, IReadOnlyList<RunResult> runs)
{
    public int Level { get; } = level;

    public IReadOnlyList<RunResult> Runs { get; } = runs;

    public int Wins => Runs.Count(r => r.Won);

    /// <summary>Won runs in percent of all runs.</summary>
    public float WinRate => Runs.Count == 0 ? 0f : 100f * Wins / Runs.Count;

    public float MeanScore => Mean(Runs, r => r.Score);

    /// <summary>Stars a win earns, averaged over the won runs (a loss earns none); 0 when nothing was won.</summary>
    public float MeanStars => Mean(Runs.Where(r => r.Won).ToList(), r => r.Stars);

    /// <summary>The fewest stars of any win, or null when nothing was won.</summary>
    public int? FewestStars => Wins == 0 ? null : Runs.Where(r => r.Won).Min(r => r.Stars);

    /// <summary>Frames until the level ended, averaged over all runs (a run that never ended counts its limit).</summary>
    public float MeanFrames => Mean(Runs, r => r.Frames);

    public float MeanFallen => Mean(Runs, r => r.Fallen);

    /// <summary>Runs that reached the frame limit without the level ending.</summary>
    public int Unfinished => Runs.Count(r => !r.Ended && r.Error is null);

    public int Failed => Runs.Count(r => r.Error is not null);

    private static float Mean(IReadOnlyList<RunResult> runs, Func<RunResult, int> value) =>
        runs.Count == 0 ? 0f : (float)runs.Average(r => (double)value(r));
}
