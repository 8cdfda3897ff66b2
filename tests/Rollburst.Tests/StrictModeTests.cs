using Rollburst.Engine.Hosting;
using Rollburst.Engine.Objects;
using Rollburst.Tests.Util;

namespace Rollburst.Tests;

/// <summary>A component's error is logged and play goes on; with --strict any logged error ends the run with a crash report.</summary>
public sealed class StrictModeTests : GameTest
{
    protected override void Cleanup() => StrictMode.Disable();

    private static int RunWithFaultyComponent(bool strict, out Faulty faulty)
    {
        var component = new GameObject("faulty").AddComponent<Faulty>();
        faulty = component;
        return CrashGuard.Run(() =>
        {
            if (strict)
            {
                StrictMode.Enable();
            }

            new HeadlessHost().Run(10, strict ? StrictMode.ThrowIfFailed : null);
            return 0;
        });
    }

    [Fact]
    public void Without_strict_a_component_error_is_logged_with_its_stack_and_the_frames_go_on()
    {
        AllowError("Update of Faulty");

        Assert.Equal(0, RunWithFaultyComponent(strict: false, out var faulty));

        Assert.Equal(10, faulty.Updates);
        Assert.Equal(10, LogLines.Count(l => l.StartsWith("Update of Faulty on 'faulty': System.InvalidOperationException: the chain lost its head", StringComparison.Ordinal)));
        Assert.Contains(LogLines, l => l.Contains("at Rollburst.Tests.StrictModeTests.Faulty.Update", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(DataDir, "crash-*.txt"));
    }

    [Fact]
    public void With_strict_the_first_component_error_ends_the_run_after_its_frame_with_a_crash_report()
    {
        AllowError("Update of Faulty");
        AllowError("unexpected error");

        Assert.Equal(CrashGuard.ExitCode, RunWithFaultyComponent(strict: true, out var faulty));

        Assert.Equal(1, faulty.Updates);
        var report = File.ReadAllText(Assert.Single(Directory.GetFiles(DataDir, "crash-*.txt")));
        Assert.Contains("--strict: the game logged an error: Update of Faulty on 'faulty': System.InvalidOperationException: the chain lost its head", report, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_game_run_with_strict_exits_70_on_a_logged_error_and_goes_on_without()
    {
        // A store file that cannot be read is logged as an error; the game itself carries on with the defaults.
        foreach (var (strict, code) in new[] { (false, 0), (true, CrashGuard.ExitCode) })
        {
            var data = Path.Combine(DataDir, strict ? "strict" : "lenient");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, Rollburst.Progress.Saving.PrefsFile.FileName), "{ not json");
            string[] args = ["--headless", "--frames", "30", "--data-dir", data];
            var (exit, _, stderr) = await GameProcess.RunAsync(strict ? [.. args, "--strict"] : args);

            Assert.True(exit == code, $"strict {strict}: exit {exit}\n{stderr}");
            Assert.Equal(strict, Directory.GetFiles(data, "crash-*.txt").Length == 1);
        }
    }

    internal sealed class Faulty : Behaviour
    {
        public int Updates { get; private set; }

        protected override void Update()
        {
            Updates++;
            throw new InvalidOperationException("the chain lost its head");
        }
    }
}
