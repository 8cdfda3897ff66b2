using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Platform;

namespace Rollburst.Services;

/// <summary>
/// The game's analytics events: each one is appended as one JSON line (<c>time</c>, <c>category</c>,
/// <c>action</c>, <c>label</c>, <c>value</c>) to <see cref="FILE_NAME"/> in the data folder. Logging an event
/// only queues it; a background thread does the writing, so the frame never waits on the disk.
/// </summary>
internal static class Analytics
{
    public const string FILE_NAME = "analytics.jsonl";

    private static readonly ConcurrentQueue<Entry> Pending = new();
    private static readonly SemaphoreSlim Signal = new(0);
    private static readonly Lock Gate = new();
    private static Thread? _writer;
    private static int _unwritten;
    private static string? _failure;

    /// <summary>Queues one event; it reaches the file shortly after, in the order logged.</summary>
    public static void LogEvent(string category, string action, string label, long value)
    {
        // Watching a replay is not playing.
        if (ReplayQuiet.IsOn)
        {
            return;
        }

        ReportFailure();
        string folder;
        try
        {
            folder = Application.DataFolderPath;
        }
        catch (InvalidOperationException e)
        {
            Log.Warn($"analytics: no data folder ({e.Message}); event {category} / {action} dropped");
            return;
        }

        Interlocked.Increment(ref _unwritten);
        Pending.Enqueue(new Entry(DateTime.UtcNow, category, action, label, value, folder));
        EnsureWriter();
        Signal.Release();
    }

    /// <summary>Waits until every queued event has been written (or dropped), at most <paramref name="timeout"/>; false if some are still queued.</summary>
    public static bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (Volatile.Read(ref _unwritten) > 0 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(1);
        }

        ReportFailure();
        return Volatile.Read(ref _unwritten) == 0;
    }

    /// <summary>Waits up to two seconds for the queued events, as the game does before it exits.</summary>
    public static void Flush() => Flush(TimeSpan.FromSeconds(2));

    private static void EnsureWriter()
    {
        if (_writer is not null)
        {
            return;
        }

        lock (Gate)
        {
            _writer ??= StartWriter();
        }
    }

    private static Thread StartWriter()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "analytics writer" };
        thread.Start();
        return thread;
    }

    private static void Run()
    {
        while (true)
        {
            Signal.Wait();
            WriteQueued();
        }
    }

    // Consecutive events for the same folder share one opening of the file. The folder is the game's to make;
    // one that has gone loses its events rather than coming back.
    private static void WriteQueued()
    {
        while (Pending.TryPeek(out var first))
        {
            var folder = first.Folder;
            try
            {
                using var stream = new FileStream(Path.Combine(folder, FILE_NAME), FileMode.Append, FileAccess.Write, FileShare.Read);
                using var w = new Utf8JsonWriter(stream);
                while (Pending.TryPeek(out var e) && e.Folder == folder)
                {
                    WriteLine(w, stream, e);
                    Pending.TryDequeue(out _);
                    Interlocked.Decrement(ref _unwritten);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                var dropped = 0;
                while (Pending.TryPeek(out var left) && left.Folder == folder)
                {
                    Pending.TryDequeue(out _);
                    dropped++;
                }

                // The failure is noted before the count falls: a Flush that sees every event gone sees why too.
                Volatile.Write(ref _failure, $"analytics: cannot write {Path.Combine(folder, FILE_NAME)} ({e.Message}); {dropped} event(s) dropped");
                Interlocked.Add(ref _unwritten, -dropped);
            }
        }
    }

    private static void WriteLine(Utf8JsonWriter w, Stream stream, Entry e)
    {
        w.Reset(stream);
        var line = new AnalyticsEvent(e.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture), e.Category, e.Action, e.Label, e.Value);
        JsonSerializer.Serialize(w, line, AnalyticsJsonContext.Default.AnalyticsEvent);
        w.Flush();
        stream.WriteByte((byte)'\n');
    }

    // The writer thread only notes a failure; it is logged on the game's own thread.
    private static void ReportFailure()
    {
        if (Interlocked.Exchange(ref _failure, null) is { } message)
        {
            Log.Warn(message);
        }
    }

    private readonly record struct Entry(DateTime Time, string Category, string Action, string Label, long Value, string Folder);
}
