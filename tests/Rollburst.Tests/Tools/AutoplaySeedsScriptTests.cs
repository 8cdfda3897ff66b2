/*
 * Checks that the autoplay script gives its runs empty data folders of their own and removes them
 * afterwards. The test writes a fake dotnet into a temporary folder, puts that folder first on
 * PATH and runs the real script through bash. The fake logs the folder it was given and its state,
 * and the test reads that log back once the script has ended.
 */
using System.Diagnostics;

namespace Rollburst.Tests.Tools;

/// <summary>Runs tools/autoplay-seeds.sh against a stand-in dotnet that reports which data folders the runs got.</summary>
public sealed class AutoplaySeedsScriptTests : IDisposable
{
    // Prints the data folder of every run and whether it already held something, then leaves a file behind
    // in it, as a real run leaves its stored progress.
    private const string FakeDotnet = """
        #!/usr/bin/env bash
        [[ $1 == run ]] || exit 0
        while [[ $# -gt 0 ]]; do
            if [[ $1 == --data-dir ]]; then dir=$2; fi
            shift
        done
        if [[ -n "$(ls -A "$dir" 2>/dev/null)" ]]; then state=stale; else state=fresh; fi
        echo "$dir $state" >> "$FAKE_LOG"
        mkdir -p "$dir" && echo stars > "$dir/prefs.json"
        echo '{"win":true}'
        """;

    private readonly string _bin = Directory.CreateTempSubdirectory("rollburst-fake-dotnet-").FullName;

    public void Dispose() => Directory.Delete(_bin, recursive: true);

    [Fact]
    public void Every_seed_runs_in_a_fresh_data_folder_of_its_own()
    {
        var fake = Path.Combine(_bin, "dotnet");
        // The raw string takes the line endings of this source file, and a carriage return after
        // the shebang would make the system look for an interpreter with that character in its
        // name.
        File.WriteAllText(fake, FakeDotnet.ReplaceLineEndings("\n") + "\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        var log = Path.Combine(_bin, "runs.log");

        var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(RepoRoot(), "tools", "autoplay-seeds.sh"));
        info.ArgumentList.Add("1");
        info.ArgumentList.Add("3");
        info.ArgumentList.Add("10");
        info.Environment["PATH"] = _bin + ":" + Environment.GetEnvironmentVariable("PATH");
        info.Environment["FAKE_LOG"] = log;
        using var script = Process.Start(info)!;
        var output = script.StandardOutput.ReadToEnd();
        script.WaitForExit();
        Assert.True(script.ExitCode == 0, output + script.StandardError.ReadToEnd());

        var runs = File.ReadAllLines(log).Select(l => l.Split(' ')).ToList();
        Assert.Equal(3, runs.Count);
        Assert.All(runs, r => Assert.Equal("fresh", r[1]));
        // A script that emptied and reused one folder would still log fresh three times, so the
        // paths must differ as well.
        Assert.Equal(3, runs.Select(r => r[0]).Distinct().Count());
        Assert.Contains("won 3 of 3", output, StringComparison.Ordinal);
        Assert.All(runs, r => Assert.False(Directory.Exists(r[0]), $"{r[0]} was left behind"));
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries until a folder holds Rollburst.slnx. Above the drive root
        // Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Rollburst.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("the repository root was not found");
    }
}
