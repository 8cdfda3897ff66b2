/*
 * Spreads the runs over child processes of this same program through one shared queue. PlayAsync
 * starts a number of Serve loops, and each loop owns one process at a time, started with the
 * worker arguments. The exchange is strictly one job line in, one JSON line out, so a process
 * never holds more than one run. Loops share the queue and the result bag, and call the callback
 * from their own tasks, so it may run on several threads at once.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Rollburst.Play.Runs;

namespace Rollburst.Balance;

/// <summary>Plays runs on a number of worker processes at once, handing each the next run as it finishes one.</summary>
internal sealed class WorkerPool(int workers, int frameLimit, string? levelsDir)
{
    /// <summary>Plays every run of <paramref name="jobs"/>; <paramref name="done"/> is called after each.</summary>
    public async Task<List<LevelRunResult>> PlayAsync(IReadOnlyList<RunJob> jobs, Action<LevelRunResult> done, CancellationToken cancel)
    {
        var queue = new ConcurrentQueue<RunJob>(jobs);
        var results = new ConcurrentBag<LevelRunResult>();
        // With 8 workers and 3 jobs this gives 3 loops; with no jobs it gives one, which finds the
        // queue empty and starts no process.
        var tasks = Enumerable.Range(0, Math.Max(1, Math.Min(workers, jobs.Count)))
            .Select(_ => Task.Run(() => Serve(queue, results, done, cancel), CancellationToken.None))
            .ToList();
        await Task.WhenAll(tasks);
        // The bag keeps no job order, so match results by level, pace and seed. After a cancel the
        // list is shorter than the jobs, and nothing is thrown for it.
        return [.. results];
    }

    private async Task Serve(ConcurrentQueue<RunJob> queue, ConcurrentBag<LevelRunResult> results, Action<LevelRunResult> done, CancellationToken cancel)
    {
        while (!cancel.IsCancellationRequested && !queue.IsEmpty)
        {
            // Being outside the try, a failed start faults this task and so PlayAsync, rather than
            // being retried.
            using var process = Start();
            // Drained from the start, because a full error pipe would block the worker in mid-run.
            var errors = process.StandardError.ReadToEndAsync(CancellationToken.None);
            RunJob? current = null;
            try
            {
                // Cancelling is checked between runs only; one already sent is waited for.
                while (!cancel.IsCancellationRequested && queue.TryDequeue(out var job))
                {
                    current = job;
                    await process.StandardInput.WriteLineAsync(job.ToLine());
                    await process.StandardInput.FlushAsync(CancellationToken.None);
                    var line = await process.StandardOutput.ReadLineAsync(CancellationToken.None)
                        ?? throw new IOException("the worker stopped");
                    var result = JsonSerializer.Deserialize(line, BalanceJsonContext.Default.LevelRunResult)
                        ?? throw new IOException("the worker wrote no result");
                    results.Add(result);
                    done(result);
                    // Cleared so that a failure while shutting down is not reported as a lost run.
                    current = null;
                }

                // End of input makes the worker's read loop return, which lets the process exit.
                process.StandardInput.Close();
                await process.WaitForExitAsync(CancellationToken.None);
            }
            catch (Exception e) when (e is IOException or JsonException or InvalidOperationException)
            {
                // The run that was playing is lost with its worker; it is reported, and a new worker takes the rest.
                if (current is { } lost)
                {
                    var message = LastLine(await errors) ?? e.Message;
                    var failed = LevelRunResult.Failed(lost.Level, lost.Seed, lost.Pace, "the worker failed: " + message);
                    results.Add(failed);
                    done(failed);
                }

                // Disposing a Process does not end it, hence the kill.
                TryKill(process);
            }
        }
    }

    private Process Start()
    {
        var self = typeof(WorkerPool).Assembly.Location;
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The dotnet host needs the assembly path as its first argument; the program's own
        // executable does not.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            start.ArgumentList.Add(self);
        }

        start.ArgumentList.Add("--worker");
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add(frameLimit.ToString(CultureInfo.InvariantCulture));
        if (levelsDir is not null)
        {
            start.ArgumentList.Add("--levels-dir");
            start.ArgumentList.Add(levelsDir);
        }

        return Process.Start(start) ?? throw new InvalidOperationException("the worker did not start");
    }

    /// <summary>
    /// Blank lines are dropped, so "a\r\nb\r\n" gives "b"; empty text gives null, and the caller
    /// uses the exception's message.
    /// </summary>
    private static string? LastLine(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();

    private static void TryKill(Process process)
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It has already gone.
        }
    }
}
