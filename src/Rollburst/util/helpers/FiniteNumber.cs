using Rollburst.Engine.Diagnostics;

namespace Rollburst.Util.Helpers;

/// <summary>Numbers for the dump and the summary, which must never fail on a value JSON cannot hold.</summary>
internal static class FiniteNumber
{
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary><paramref name="value"/>, or null with one warning per name when it is NaN or infinite.</summary>
    public static double? Of(string name, double value)
    {
        if (double.IsFinite(value))
        {
            return value;
        }

        lock (Reported)
        {
            if (Reported.Add(name))
            {
                Log.Warn($"dump: '{name}' is {value}, which JSON cannot hold; written as null");
            }
        }

        return null;
    }
}
