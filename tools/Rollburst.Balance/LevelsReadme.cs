using System.Globalization;

namespace Rollburst.Balance;

/// <summary>What the tool reads from the levels' README: the progression table's breathers.</summary>
internal static class LevelsReadme
{
    /// <summary>
    /// The levels whose row in the progression table (a row starting "| N |") brings a breather as what is new,
    /// in order; none when the file is missing.
    /// </summary>
    public static List<int> Breathers(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        var levels = new SortedSet<int>();
        foreach (var line in File.ReadLines(path))
        {
            var cells = line.Split('|', StringSplitOptions.TrimEntries);
            if (cells.Length > 3 && cells[0].Length == 0
                && int.TryParse(cells[1], NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level is >= 1 and <= 50
                && cells[2].Trim('*', ' ').StartsWith("Breather", StringComparison.OrdinalIgnoreCase))
            {
                levels.Add(level);
            }
        }

        return [.. levels];
    }
}
