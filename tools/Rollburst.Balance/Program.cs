using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Rollburst.Balance;

/// <summary>
/// Plays every level headless with the built-in player over many seeds, spread over the cores, and writes
/// the balance table (BALANCE.md) and its chart (balance.png).
/// </summary>
internal static class Program
{
    private const string ChartFile = "balance.png";
    private const string TableFile = "BALANCE.md";

    private static async Task<int> Main(string[] args)
    {
        var options = BalanceOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"balance: {error}");
            Console.Error.WriteLine(BalanceOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(BalanceOptions.Usage);
            return 0;
        }

        var root = FindRepository(Directory.GetCurrentDirectory());
        var game = options.Game ?? (root is null ? null : Path.Combine(root, "src", "Rollburst", "bin", "Release", "net10.0", "Rollburst.dll"));
        var outDir = options.OutDir ?? (root is null ? null : Path.Combine(root, "src", "Rollburst", "content", "levels"));
        if (game is null || !File.Exists(game) || outDir is null)
        {
            Console.Error.WriteLine($"balance: no game at '{game ?? "(none)"}'; build it (dotnet build src/Rollburst -c Release) or pass --game and --out");
            return 2;
        }

        Directory.CreateDirectory(outDir);
        var runner = new GameRunner(Path.GetFullPath(game), options.Frames, options.LevelsDir is null ? null : Path.GetFullPath(options.LevelsDir));
        var clock = Stopwatch.StartNew();
        var results = await PlayAll(runner, options, clock);
        clock.Stop();

        var stats = options.Levels.Select(l => new LevelStats(l, [.. results.Where(r => r.Level == l).OrderBy(r => r.Seed)])).ToList();
        foreach (var failed in results.Where(r => r.Error is not null).Take(5))
        {
            Console.Error.WriteLine($"balance: level {failed.Level} seed {failed.Seed}: {failed.Error}");
        }

        // A run that reached the frame limit is a level that never ended: a fault of the game, not a loss.
        var stuck = results.Where(r => !r.Ended && r.Error is null).ToList();
        foreach (var r in stuck)
        {
            Console.Error.WriteLine($"balance: level {r.Level} seed {r.Seed}: did not end in {options.Frames} frames");
        }

        if (options.RunsFile is not null)
        {
            File.WriteAllLines(options.RunsFile, ["level,seed,won,score,stars,frames,fallen,error", .. stats.SelectMany(l => l.Runs).Select(Csv)]);
        }

        var title = string.Create(CultureInfo.InvariantCulture, $"AUTOPLAY BALANCE, {options.Seeds} SEEDS A LEVEL");
        BalanceChart.Draw(stats, title).SavePng(Path.Combine(outDir, ChartFile));
        var markdown = BalanceReport.Markdown(stats, options, clock.Elapsed, ChartFile);
        File.WriteAllText(Path.Combine(outDir, TableFile), markdown);
        Console.WriteLine(markdown);
        Console.WriteLine($"written: {Path.Combine(outDir, TableFile)}, {Path.Combine(outDir, ChartFile)}");
        return results.Any(r => r.Error is not null) || stuck.Count > 0 ? 1 : 0;
    }

    private static async Task<List<RunResult>> PlayAll(GameRunner runner, BalanceOptions options, Stopwatch clock)
    {
        // Level by level, so whole levels finish early and the progress line has something to count.
        var work = options.Levels.SelectMany(l => Enumerable.Range(options.FirstSeed, options.Seeds).Select(s => (Level: l, Seed: s))).ToList();
        var results = new ConcurrentBag<RunResult>();
        var left = options.Levels.ToDictionary(l => l, _ => options.Seeds);
        var levelsDone = 0;
        var gate = new object();
        using var cancel = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            cancel.Cancel();
        };

        using var ticker = new PeriodicTimer(TimeSpan.FromMilliseconds(500));
        var progress = Task.Run(async () =>
        {
            while (await ticker.WaitForNextTickAsync(CancellationToken.None))
            {
                ShowProgress(results.Count, work.Count, Volatile.Read(ref levelsDone), options.Levels.Count, clock.Elapsed);
                if (results.Count >= work.Count || cancel.IsCancellationRequested)
                {
                    return;
                }
            }
        });

        try
        {
            await Parallel.ForEachAsync(work, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs, CancellationToken = cancel.Token }, async (item, token) =>
            {
                results.Add(await runner.RunAsync(item.Level, item.Seed, token));
                lock (gate)
                {
                    if (--left[item.Level] == 0)
                    {
                        levelsDone++;
                    }
                }
            });
        }
        catch (OperationCanceledException)
        {
            Console.Error.WriteLine();
            Console.Error.WriteLine("balance: stopped; writing what was played");
        }

        ticker.Dispose();
        await progress;
        ShowProgress(results.Count, work.Count, levelsDone, options.Levels.Count, clock.Elapsed);
        Console.Error.WriteLine();
        return [.. results];
    }

    private static void ShowProgress(int runs, int total, int levelsDone, int levels, TimeSpan elapsed)
    {
        var rate = elapsed.TotalSeconds > 0 ? runs / elapsed.TotalSeconds : 0;
        var left = rate > 0 ? (total - runs) / rate : double.NaN;
        var eta = double.IsNaN(left) ? "?" : TimeSpan.FromSeconds(Math.Ceiling(left)).ToString(@"m\:ss", CultureInfo.InvariantCulture);
        Console.Error.Write(string.Create(CultureInfo.InvariantCulture,
            $"\rlevels {levelsDone}/{levels} done · runs {runs}/{total} · {rate:0.0} runs/s · {eta} left   "));
    }

    private static string Csv(RunResult r) => string.Create(CultureInfo.InvariantCulture,
        $"{r.Level},{r.Seed},{(r.Won ? 1 : 0)},{r.Score},{r.Stars},{r.Frames},{r.Fallen},{r.Error?.Replace(',', ';').ReplaceLineEndings(" ")}");

    private static string? FindRepository(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Rollburst.slnx")))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
