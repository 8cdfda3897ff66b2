using System.Globalization;

namespace Rollburst.Bench;

/// <summary>
/// How the managed heap moved over a soak, against each reference's first run: the worst growth and where it
/// was, and the median growth a level played between each reference's first and last run. Held as a few
/// numbers a reference, so that what a long soak keeps to judge itself never grows with the levels it plays.
/// </summary>
internal sealed class HeapTrend
{
    private readonly Dictionary<(int Level, string Result), (int FirstRun, long FirstKiB, int LastRun, long LastKiB)> _runs = [];
    private double _worst = double.NegativeInfinity;
    private string _worstAt = "";

    public void Add(int level, string result, int run, long kib)
    {
        var key = (level, result);
        if (!_runs.TryGetValue(key, out var seen))
        {
            _runs[key] = (run, kib, run, kib);
            return;
        }

        _runs[key] = seen with { LastRun = run, LastKiB = kib };
        var growth = (double)(kib - seen.FirstKiB) / seen.FirstKiB;
        if (growth > _worst)
        {
            _worst = growth;
            _worstAt = $"level {run}: level {level} {result}, {seen.FirstKiB} -> {kib} KiB";
        }
    }

    /// <summary>One line for the end of the soak; null when no reference was run twice.</summary>
    public string? Summary()
    {
        var slopes = _runs.Values.Where(static r => r.LastRun > r.FirstRun)
            .Select(static r => (r.LastKiB - r.FirstKiB) * 1024.0 / (r.LastRun - r.FirstRun))
            .Order().ToList();
        if (slopes.Count == 0)
        {
            return null;
        }

        return string.Create(CultureInfo.InvariantCulture,
            $"managed heap against each level's first run: worst {_worst:+0.00%;-0.00%} ({_worstAt}); {slopes[slopes.Count / 2]:+0.0;-0.0} B a level played (median of {slopes.Count} levels' first and last runs)");
    }
}
