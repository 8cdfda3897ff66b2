namespace Rollburst.Engine.Diagnostics;

/// <summary>
/// The engine's log: every line goes to standard error and, once <see cref="OpenFile"/> has been called,
/// to a log file as well. Lines written while a capture is installed are also handed to it (tests read them).
/// </summary>
public static class Log
{
    /// <summary>How many of the latest lines <see cref="RecentLines"/> keeps for a crash report.</summary>
    public const int RecentCapacity = 50;

    private static readonly Queue<string> _recent = new(RecentCapacity);
    private static StreamWriter? _file;

    /// <summary>Optional observer of every line, used by tests to assert on diagnostics.</summary>
    public static Action<LogLevel, string>? Capture { get; set; }

    /// <summary>Raised with the text of every error line, on the thread that logged it (after the line is written).</summary>
    public static event Action<string>? ErrorLogged;

    /// <summary>The lowest level written to standard error; the file always gets everything.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Opens (appending) the log file at <paramref name="path"/>; failures are reported and ignored.</summary>
    public static void OpenFile(string path)
    {
        CloseFile();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warn] cannot open log file {path}: {e.Message}");
        }
    }

    /// <summary>Flushes and closes the log file.</summary>
    public static void CloseFile()
    {
        _file?.Dispose();
        _file = null;
    }

    /// <summary>Writes an informational line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning.</summary>
    public static void Warn(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an exception with the context it happened in.</summary>
    public static void Exception(string context, Exception e) => Write(LogLevel.Error, $"{context}: {e}");

    /// <summary>The latest lines written (at most <see cref="RecentCapacity"/>), oldest first.</summary>
    public static string[] RecentLines()
    {
        lock (_recent)
        {
            return [.. _recent];
        }
    }

    private static void Write(LogLevel level, string message)
    {
        Capture?.Invoke(level, message);
        var tag = level switch
        {
            LogLevel.Info => "info",
            LogLevel.Warning => "warn",
            _ => "error",
        };
        if (level >= ConsoleLevel)
        {
            Console.Error.WriteLine($"[{tag}] {message}");
        }

        var line = $"{DateTime.UtcNow:O} [{tag}] {message}";
        lock (_recent)
        {
            if (_recent.Count == RecentCapacity)
            {
                _recent.Dequeue();
            }

            _recent.Enqueue(line);
            _file?.WriteLine(line);
        }

        if (level >= LogLevel.Error)
        {
            ErrorLogged?.Invoke(message);
        }
    }
}
