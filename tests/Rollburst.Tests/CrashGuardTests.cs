/*
 * Checks what is left behind when an error escapes the game: the exit code, one crash file in the
 * test's data folder, and the stored preferences. The second test calls CrashReport directly to
 * check how many log lines it keeps.
 */
using Rollburst.Engine.Diagnostics;
using Rollburst.Progress;

namespace Rollburst.Tests;

public sealed class CrashGuardTests : GameTest
{
    [Fact]
    public void AnEscapedErrorWritesOneReportKeepsTheStoreAndEndsWithItsCode()
    {
        // Without this, GameTest.Dispose would fail the test for the error that the guard logs.
        AllowError("unexpected error");
        Log.Info("the level started");
        CPrefs.SetInt("coins", 77);
        var error = new InvalidOperationException("the chain lost its head");

        var code = CrashGuard.Run(() => throw error);
        // The same error is reported a second time, yet only one file may exist.
        CrashGuard.Report(error);

        Assert.Equal(CrashGuard.ExitCode, code);
        var report = Assert.Single(Directory.GetFiles(DataDir, "crash-*.txt"));
        var text = File.ReadAllText(report);
        Assert.Contains("version: 1.0.0", text);
        Assert.Contains("System.InvalidOperationException: the chain lost its head", text);
        // The throwing lambda is declared in this method, so its stack frame carries the method's
        // name.
        Assert.Contains(nameof(AnEscapedErrorWritesOneReportKeepsTheStoreAndEndsWithItsCode), text);
        Assert.Contains("[info] the level started", text);
        // Reload drops the values in memory, so 77 must have reached the store without a Save
        // here.
        CPrefs.Reload();
        Assert.Equal(77, CPrefs.GetInt("coins", 0));
    }

    [Fact]
    public void TheReportHoldsOnlyTheLatestLogLines()
    {
        for (var i = 0; i < Log.RecentCapacity + 20; i++)
        {
            Log.Info($"line {i}");
        }

        var path = CrashReport.Write(DataDir, "test", new InvalidOperationException("late"));

        var lines = File.ReadAllText(path!).Split('\n');
        Assert.DoesNotContain(lines, l => l.EndsWith("[info] line 19", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("[info] line 20", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith($"[info] line {Log.RecentCapacity + 19}", StringComparison.Ordinal));
    }
}
