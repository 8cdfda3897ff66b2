/*
 * Checks the log file across two openings, then a path that cannot be opened. Capture and file are
 * separate outputs, so the error is expected by LogCapture and still written.
 */
using Rollburst.Engine.Diagnostics;

namespace Rollburst.Engine.Tests.Diagnostics;

public sealed class LogTests : EngineTest
{
    [Fact]
    public void Lines_go_to_the_log_file_appending_and_an_unwritable_file_is_reported_not_thrown()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"rollburst-log-{Guid.NewGuid():N}");
        // Neither folder exists yet, so OpenFile has to create them.
        var path = Path.Combine(dir, "sub", "rollburst.log");
        try
        {
            Log.OpenFile(path);
            Log.Info("first line");
            Log.CloseFile();
            Log.OpenFile(path);
            using (new LogCapture())
            {
                Log.Error("second line");
            }

            // The file is closed before it is read back, and again before its folder is deleted.
            Log.CloseFile();

            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            Assert.Contains("[info] first line", lines[0], StringComparison.Ordinal);
            Assert.Contains("[error] second line", lines[1], StringComparison.Ordinal);

            // A folder where the file should be: opening fails, logging goes on.
            Log.OpenFile(dir);
            Log.Info("still fine");
        }
        finally
        {
            Log.CloseFile();
            Directory.Delete(dir, recursive: true);
        }
    }
}
