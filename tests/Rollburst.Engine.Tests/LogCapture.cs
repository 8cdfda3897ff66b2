/*
 * Takes over Log.Capture from the handler EngineTest installs, so lines a test provokes on purpose
 * are kept for its assertions instead of failing it.
 */
using Rollburst.Engine.Diagnostics;

namespace Rollburst.Engine.Tests;

/// <summary>Collects the log lines written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.Capture = (level, line) => Lines.Add((level, line));

    public List<(LogLevel Level, string Text)> Lines { get; } = [];

    public bool Has(string fragment) => Lines.Exists(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.Capture = null;
}
