using System.Globalization;
using Rollburst.Play.Cannon;

namespace Rollburst.Balance;

/// <summary>One run to play: a level, a pace and a seed; a line of text between the tool and its workers.</summary>
internal readonly record struct RunJob(int Level, PlayPace Pace, int Seed)
{
    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{Level} {Pace} {Seed}");

    /// <summary>Reads a line written by <see cref="ToLine"/>; null for anything else.</summary>
    public static RunJob? Parse(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 3
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
            && Enum.TryParse<PlayPace>(parts[1], out var pace) && Enum.IsDefined(pace)
            && int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
            ? new RunJob(level, pace, seed)
            : null;
    }
}
