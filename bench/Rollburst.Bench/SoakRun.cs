using System.Diagnostics;
using System.Globalization;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Scenes;
using Rollburst.Engine.Timing;
using Rollburst.Play;
using Rollburst.Play.Level.Files;
using Rollburst.Progress;
using Rollburst.Util;

namespace Rollburst.Bench;

/// <summary>
/// A soak run: the built-in player plays level after level in one process, each level loaded through the scene
/// flow as a player's choice would load it, and after each the run samples managed memory, the working set,
/// open handles, threads and the engine's live objects. From the baseline level on, every later run of a level
/// with the same outcome (a won level leaves other things behind than a lost one) must keep the managed heap,
/// the handles, the threads and the engine's objects within the tolerance (5 %, or the one given) of that
/// level's first run with that outcome; the run fails otherwise. So does a level that never ends. Each level
/// is played on a seed of its own, named with a level that never ends. The working set is shown beside them but
/// not judged: the runtime's tiered compiler keeps adding optimised code for a hundred levels or so before it
/// settles.
/// Usage: <c>soak [LEVELS] [BASELINE] [TOLERANCE_PERCENT] [--strict] [--census DIR]</c> (defaults 100, 10 and 5).
/// </summary>
internal static class SoakRun
{
    private const int MaxFramesPerLevel = 36_000;
    private const int FramesAfterEnd = 180;
    private const string Timeout = "timeout";

    public static int Run(string[] args)
    {
        using var host = new SoakHost(args, "rollburst-soak-");
        args = host.Args;
        // With --census DIR the run writes a census of the game's static fields at the baseline, every 500th
        // level and the last, to diff what is kept.
        var at = Array.IndexOf(args, "--census");
        var census = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        if (at >= 0)
        {
            args = [.. args.Take(at), .. args.Skip(at + 2)];
        }

        var levels = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        var baseline = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 10;
        var tolerance = (args.Length > 3 ? double.Parse(args[3], CultureInfo.InvariantCulture) : 5.0) / 100.0;
        var playable = Enumerable.Range(1, CommonConst.TOTAL_LEVELS).Where(LevelReader.Exists).ToArray();
        Console.WriteLine($"soak: {levels} levels over levels {playable[0]}..{playable[^1]}, baseline level {baseline}, tolerance {tolerance:P0}");
        Console.WriteLine("level  #  result  frames  managed_KiB  working_set_MiB  handles  threads  objects");
        // Each level is compared with its own first run with the same outcome from the baseline on: levels
        // differ in size, and so do a won and a lost end.
        var references = new Dictionary<(int, string), Footprint>();
        var trend = new HeapTrend();
        var clock = Stopwatch.StartNew();

        // Failures are printed as they come and only counted: a list of them would grow the heap it judges
        // with every failing level, and a soak that failed once would go on failing for its own bookkeeping.
        var failures = 0;
        void Fail(string failure)
        {
            failures++;
            Console.WriteLine("soak: " + failure);
        }

        for (var n = 1; n <= levels; n++)
        {
            var level = playable[(n - 1) % playable.Length];
            Rng.Seed(n);
            var (result, frames) = Play(level);
            var sample = Footprint.Take();
            Console.WriteLine($"{n,5} {level,2}  {result,-6} {frames,7} {sample.ManagedKiB,12} {sample.WorkingSetMiB,16} {sample.Handles,8} {sample.Threads,8} {sample.Objects,8}");
            if (census is not null && (n == baseline || n % 500 == 0 || n == levels))
            {
                Directory.CreateDirectory(census);
                StaticCensus.Write(Path.Combine(census, $"census-{n}.txt"), n);
            }

            if (result == Timeout)
            {
                Fail($"level {n}: level {level} (seed {n}) did not end in {MaxFramesPerLevel} frames");
            }
            else if (n >= baseline)
            {
                trend.Add(level, result, n, sample.ManagedKiB);
                if (!references.TryAdd((level, result), sample))
                {
                    foreach (var failure in references[(level, result)].GrowthTo(sample, $"level {n}", tolerance))
                    {
                        Fail(failure);
                    }
                }
            }
        }

        foreach (var error in host.Errors().Distinct())
        {
            Fail(error);
        }

        if (trend.Summary() is { } summary)
        {
            Console.WriteLine("soak: " + summary);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {levels} levels in {clock.Elapsed.TotalSeconds:0} s"));
        Console.WriteLine(failures == 0 ? "soak: flat" : $"soak: {failures} failures");
        return failures == 0 ? 0 : 1;
    }

    private static (string Result, int Frames) Play(int level)
    {
        LevelController.SetCurrentLevel(level);
        SceneManager.LoadScene(SceneIndex.Play);
        var frames = 0;
        var ended = -1;
        var result = Timeout;
        while (frames < MaxFramesPerLevel && (ended < 0 || frames - ended < FramesAfterEnd))
        {
            EngineLoop.Step();
            frames++;
            if (ended < 0 && MainController.instance is { status: MainController.Status.Completed })
            {
                ended = frames;
                result = MainController.instance.isWin ? "won" : "lost";
            }
        }

        if (ended < 0)
        {
            // A level that never ends is a fault of its own: keep its state for a look.
            var dump = Path.Combine(Path.GetTempPath(), $"rollburst-soak-timeout-level{level}-{Environment.ProcessId}.json");
            RunStats.WriteDump(dump, Time.FrameCount, Time.GameTime, "play");
            Console.WriteLine($"soak: level {level} did not end in {MaxFramesPerLevel} frames; its state is in {dump}");
        }

        // The frames after the end let the level-complete dialog open and the player go on from it, as a player would.
        return (result, ended < 0 ? frames : ended);
    }
}
