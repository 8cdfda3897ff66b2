using System.Globalization;
using System.Text;

namespace Rollburst.Engine.Diagnostics;

/// <summary>
/// Writes what is known about an unexpected exception to a text file: the time, the game's version, the
/// exception with its stack and the last lines of the log. The same exception is written once however many
/// layers report it (the host's loop, the program's guard, the runtime's last-chance handler).
/// </summary>
public static class CrashReport
{
    private static readonly object _gate = new();
    private static Exception? _written;
    private static string? _writtenPath;

    /// <summary>
    /// Writes the report for <paramref name="e"/> into <paramref name="folder"/> as
    /// <c>crash-&lt;UTC time&gt;.txt</c> and returns its path, or null when it could not be written.
    /// </summary>
    public static string? Write(string folder, string version, Exception e)
    {
        lock (_gate)
        {
            if (ReferenceEquals(e, _written))
            {
                return _writtenPath;
            }

            _written = e;
            _writtenPath = null;
            var now = DateTime.UtcNow;
            var text = new StringBuilder()
                .Append("time: ").AppendLine(now.ToString("O", CultureInfo.InvariantCulture))
                .Append("version: ").AppendLine(version)
                .Append("runtime: ").AppendLine(Environment.Version.ToString())
                .Append("os: ").AppendLine(Environment.OSVersion.ToString())
                .AppendLine()
                .AppendLine(e.ToString())
                .AppendLine()
                .AppendLine("last log lines:");
            foreach (var line in Log.RecentLines())
            {
                text.AppendLine(line);
            }

            try
            {
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, $"crash-{now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.txt");
                File.WriteAllText(path, text.ToString());
                _writtenPath = path;
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                Console.Error.WriteLine($"[error] cannot write the crash report into {folder}: {io.Message}");
            }

            return _writtenPath;
        }
    }
}
