using System.Globalization;
using Rollburst.Engine.Diagnostics;

namespace Rollburst.Services;

/// <summary>The game's analytics events; the desktop build writes them to the log.</summary>
internal static class Analytics
{
    public static void LogEvent(string category, string action, string label, long value) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"analytics: {category} / {action} / {label} / {value}"));
}
