using System.Text.Json;
using Rollburst.Services;

namespace Rollburst.Tests.Services;

/// <summary>Reads back the analytics events a test has logged, once the writer has caught up.</summary>
internal static class AnalyticsFile
{
    /// <summary>Every event in the data folder's analytics file as (category, action, label, value), in order.</summary>
    public static List<(string Category, string Action, string Label, long Value)> Events(string dataDir)
    {
        Assert.True(Analytics.Flush(TimeSpan.FromSeconds(5)), "analytics events still queued");
        var path = Path.Combine(dataDir, Analytics.FILE_NAME);
        if (!File.Exists(path))
        {
            return [];
        }

        var events = new List<(string, string, string, long)>();
        foreach (var line in File.ReadAllLines(path))
        {
            var e = JsonSerializer.Deserialize(line, AnalyticsJsonContext.Default.AnalyticsEvent);
            events.Add((e.Category, e.Action, e.Label, e.Value));
        }

        return events;
    }
}
