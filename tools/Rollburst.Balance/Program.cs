/*
 * Drives the whole tool: it parses the options, plays the runs through a pool of workers, and
 * writes the table, the chart and, on request, a CSV file. The same program also serves as the
 * worker, which Main decides before it looks for any folder. PlayAll builds the list of jobs and
 * shows progress on standard error while the pool reports results; Main then groups those results
 * by level and pace for the report. Stopping with Ctrl+C ends the playing but still writes what
 * was finished.
 */
using System.Diagnostics;
using System.Globalization;
using Rollburst.Play.Cannon;
using Rollburst.Play.Runs;

namespace Rollburst.Balance;

/// <summary>
/// Plays every level headless with the built-in player over many seeds, at the bot's pace and a person's, spread
/// over worker processes, and writes the balance table (BALANCE.md) and its chart (balance.png).
/// </summary>
internal static class Program
{
    private const string ChartFile = "balance.png";
    private const string TableFile = "BALANCE.md";

    /// <summary>
    /// Returns 2 when the command line or a folder is unusable, 1 when a run failed or got stuck,
    /// and 0 otherwise. The files are written in the case of 1 too.
    /// </summary>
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

        // Has to come before the folder checks and the pool, or a worker would start a balance
        // session of its own.
        if (options.Worker)
        {
            return Worker.Run(options.Frames, options.LevelsDir is null ? null : Path.GetFullPath(options.LevelsDir));
        }

        // Null outside the repository; --out is then required, and without --levels-dir no folder
        // is passed to the workers.
        var root = FindRepository(Directory.GetCurrentDirectory());
        var outDir = options.OutDir ?? (root is null ? null : Path.Combine(root, "src", "Rollburst", "content", "levels"));

        // The level files as they stand in the repository, so an edit is measured without building the game again.
        var levelsDir = options.LevelsDir ?? (root is null ? null : Path.Combine(root, "src", "Rollburst", "content", "levels"));
        if (outDir is null)
        {
            Console.Error.WriteLine("balance: not inside the repository; pass --out (and --levels-dir for other levels)");
            return 2;
        }

        if (levelsDir is not null && !Directory.Exists(levelsDir))
        {
            Console.Error.WriteLine($"balance: no folder '{levelsDir}'");
            return 2;
        }

        // Must happen before the chart and the report, which both read this list. A missing README
        // gives an empty one.
        if (!options.BreathersGiven && levelsDir is not null)
        {
            options.Breathers = LevelsReadme.Breathers(Path.Combine(levelsDir, "README.md"));
        }

        // Created before playing, so a folder that cannot be made stops the tool at once and not
        // after thousands of runs.
        Directory.CreateDirectory(outDir);
        // An absolute path names the same folder whatever working directory a worker has.
        var pool = new WorkerPool(options.Jobs, options.Frames, levelsDir is null ? null : Path.GetFullPath(levelsDir));
        var clock = Stopwatch.StartNew();
        var results = await PlayAll(pool, options, clock);
        clock.Stop();

        // Each requested level and pace gets an entry, even with no results after a stop. Sorting
        // by seed makes the CSV independent of the order in which runs finished.
        var stats = options.Levels
            .SelectMany(l => options.Paces.Select(p => new LevelStats(l, p, [.. results.Where(r => r.Level == l && r.Pace == p).OrderBy(r => r.Seed)])))
            .ToList();
        // Prints five failures at most; the table names up to ten.
        foreach (var failed in results.Where(r => r.Error is not null).Take(5))
        {
            Console.Error.WriteLine($"balance: level {failed.Level} seed {failed.Seed} ({Name(failed.Pace)}): {failed.Error}");
        }

        // A run that reached the frame limit is a level that never ended: a fault of the game, and a loss in the table.
        var stuck = results.Where(r => r.Stuck).OrderBy(r => r.Level).ThenBy(r => r.Seed).ToList();
        foreach (var r in stuck)
        {
            Console.Error.WriteLine($"balance: stuck: level {r.Level} seed {r.Seed} ({Name(r.Pace)}) did not end in {options.Frames} frames");
        }

        if (options.RunsFile is not null)
        {
            File.WriteAllLines(options.RunsFile, ["level,pace,seed,won,score,stars,frames,shots,fallen,stuck,error", .. stats.SelectMany(l => l.Runs).Select(Csv)]);
        }

        var title = string.Create(CultureInfo.InvariantCulture, $"AUTOPLAY BALANCE, {options.Seeds} SEEDS A LEVEL");
        BalanceChart.Draw(stats, options.Breathers, title).SavePng(Path.Combine(outDir, ChartFile));
        // Only the file name is passed, because the table and the chart are written to the same
        // folder.
        var markdown = BalanceReport.Markdown(stats, options, clock.Elapsed, ChartFile);
        File.WriteAllText(Path.Combine(outDir, TableFile), markdown);
        Console.WriteLine(markdown);
        Console.WriteLine($"written: {Path.Combine(outDir, TableFile)}, {Path.Combine(outDir, ChartFile)}");
        return results.Any(r => r.Error is not null) || stuck.Count > 0 ? 1 : 0;
    }

    /// <summary>
    /// These words appear in the CSV and in messages, and the report puts them after --pace, so
    /// they have to match what ParsePace reads.
    /// </summary>
    public static string Name(PlayPace pace) => pace == PlayPace.Human ? "human" : "bot";

    private static async Task<List<LevelRunResult>> PlayAll(WorkerPool pool, BalanceOptions options, Stopwatch clock)
    {
        // Level by level, so whole levels finish early and the progress line has something to count.
        var work = options.Levels
            .SelectMany(l => Enumerable.Range(options.FirstSeed, options.Seeds).SelectMany(s => options.Paces.Select(p => new RunJob(l, p, s))))
            .ToList();
        // With 60 seeds and both paces a level is done after 120 results; the dictionary below
        // counts down from that number.
        var perLevel = options.Seeds * options.Paces.Count;
        var left = options.Levels.ToDictionary(l => l, _ => perLevel);
        var runs = 0;
        var levelsDone = 0;
        // Guards the two counters and the countdown, as results may be reported from several
        // threads at once.
        var gate = new object();
        using var cancel = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Keeps the process alive on Ctrl+C, so that the token can stop the pool and the
            // finished runs still get written.
            e.Cancel = true;
            cancel.Cancel();
        };

        using var ticker = new PeriodicTimer(TimeSpan.FromMilliseconds(500));
        var progress = Task.Run(async () =>
        {
            // Ends when all runs are counted, when the session is cancelled, or when the timer is
            // disposed, which makes the wait return false. The counters are read here without the
            // lock, hence the volatile reads.
            while (await ticker.WaitForNextTickAsync(CancellationToken.None))
            {
                ShowProgress(Volatile.Read(ref runs), work.Count, Volatile.Read(ref levelsDone), options.Levels.Count, clock.Elapsed);
                if (Volatile.Read(ref runs) >= work.Count || cancel.IsCancellationRequested)
                {
                    return;
                }
            }
        });

        var results = await pool.PlayAsync(work, r =>
        {
            lock (gate)
            {
                runs++;
                // Reaches zero once for each level, so a level is counted as done a single time.
                if (left.ContainsKey(r.Level) && --left[r.Level] == 0)
                {
                    levelsDone++;
                }
            }
        }, cancel.Token);
        if (cancel.IsCancellationRequested)
        {
            Console.Error.WriteLine();
            Console.Error.WriteLine("balance: stopped; writing what was played");
        }

        // Disposing first wakes the progress task from its wait. Awaiting it then makes sure it
        // prints nothing after the final progress line below.
        ticker.Dispose();
        await progress;
        ShowProgress(runs, work.Count, levelsDone, options.Levels.Count, clock.Elapsed);
        Console.Error.WriteLine();
        return results;
    }

    /// <summary>
    /// The carriage return rewrites the same line, and the trailing blanks cover leftovers of a
    /// longer one. Standard error is used so that standard output carries just the table and the
    /// closing message.
    /// </summary>
    private static void ShowProgress(int runs, int total, int levelsDone, int levels, TimeSpan elapsed)
    {
        var rate = elapsed.TotalSeconds > 0 ? runs / elapsed.TotalSeconds : 0;
        // With 1500 of 6000 runs done in 300 s the rate is 5 a second, so 4500 / 5 = 900 s remain,
        // shown as 15:00. Before the first result the rate is 0 and the time shows as "?".
        var left = rate > 0 ? (total - runs) / rate : double.NaN;
        var eta = double.IsNaN(left) ? "?" : TimeSpan.FromSeconds(Math.Ceiling(left)).ToString(@"m\:ss", CultureInfo.InvariantCulture);
        Console.Error.Write(string.Create(CultureInfo.InvariantCulture,
            $"\rlevels {levelsDone}/{levels} done · runs {runs}/{total} · {rate:0.0} runs/s · {eta} left   "));
    }

    /// <summary>
    /// The fields must follow the header line written in Main. Commas and line breaks in an error
    /// are replaced so that it stays one field on one row; without an error the last field is
    /// empty.
    /// </summary>
    private static string Csv(LevelRunResult r) => string.Create(CultureInfo.InvariantCulture,
        $"{r.Level},{Name(r.Pace)},{r.Seed},{(r.Won ? 1 : 0)},{r.Score},{r.Stars},{r.Frames},{r.Shots},{r.Fallen},{(r.Stuck ? 1 : 0)},{r.Error?.Replace(',', ';').ReplaceLineEndings(" ")}");

    /// <summary>
    /// Climbs from the start folder towards the drive's root and returns the first folder that
    /// holds the solution file, so the tool works from any subfolder.
    /// </summary>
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
