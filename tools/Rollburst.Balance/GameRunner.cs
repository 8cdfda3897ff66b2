/*
 * Runs the game once as a child process and turns what it prints into a RunResult. RunAsync
 * creates a temporary data folder, starts dotnet with the list from Arguments, reads both output
 * streams to the end and passes the summary line on. A failed start or an I/O error becomes a
 * failed result, while a cancellation travels on to the caller; the folder is deleted in either
 * case.
 */
using System.Diagnostics;

namespace Rollburst.Balance;

/// <summary>Plays one level headless with the built-in player in a game process of its own, with a fresh data folder.</summary>
internal sealed class GameRunner(string gameDll, int frames, string? levelsDir)
{
    public async Task<RunResult> RunAsync(int level, int seed, CancellationToken cancel)
    {
        // A folder for each run keeps saved data from leaking between runs, including those played
        // at the same time.
        var data = Directory.CreateTempSubdirectory("rollburst-balance-");
        try
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Passing arguments one by one leaves the quoting to .NET, so a path with spaces stays
            // whole.
            foreach (var a in Arguments(level, seed, data.FullName))
            {
                start.ArgumentList.Add(a);
            }

            using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
            // Both reads must start before the wait: a child that fills an unread pipe blocks, and
            // the wait would then never end.
            var output = process.StandardOutput.ReadToEndAsync(cancel);
            var errors = process.StandardError.ReadToEndAsync(cancel);
            await process.WaitForExitAsync(cancel);
            // The last line that opens with a brace is taken as the summary, so other output
            // before it does no harm; it is null when there is no such line.
            var summary = (await output).Split('\n').LastOrDefault(l => l.StartsWith('{'));
            // The error text is used only for a nonzero exit code.
            var error = process.ExitCode == 0 ? null : $"exit code {process.ExitCode}: {(await errors).Trim()}";
            return RunResult.FromSummary(level, seed, summary, frames, error);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return RunResult.Failed(level, seed, e.Message);
        }
        finally
        {
            try
            {
                data.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A folder left in the temporary directory is harmless.
            }
        }
    }

    /// <summary>The game's command line for one run.</summary>
    public List<string> Arguments(int level, int seed, string dataDir)
    {
        // The game's assembly comes first because dotnet hands everything after it to the program.
        var args = new List<string>
        {
            gameDll, "--headless", "--autoplay", "--until-end", "--scene", "play",
            "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", dataDir,
        };
        // Without a folder the option is left out, and the choice of levels stays with the game.
        if (levelsDir is not null)
        {
            args.Add("--levels-dir");
            args.Add(levelsDir);
        }

        return args;
    }
}
