using System.Text.Json;
using Rollburst.Engine.Diagnostics;

namespace Rollburst.Util.Helpers;

/// <summary>Numbers for the dump and the summary, which must never fail on a value JSON cannot hold.</summary>
internal static class JsonWriterExtensions
{
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>Writes <paramref name="value"/>, or null with one warning per name when it is NaN or infinite.</summary>
    public static void WriteFinite(this Utf8JsonWriter w, string name, double value)
    {
        if (double.IsFinite(value))
        {
            w.WriteNumber(name, value);
            return;
        }

        lock (Reported)
        {
            if (Reported.Add(name))
            {
                Log.Warn($"dump: '{name}' is {value}, which JSON cannot hold; written as null");
            }
        }

        w.WriteNull(name);
    }
}
