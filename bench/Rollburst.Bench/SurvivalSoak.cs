using System.Diagnostics;
using System.Globalization;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Scenes;
using Rollburst.Play;
using Rollburst.Play.Modes;
using Rollburst.Progress;
using Rollburst.Util;

namespace Rollburst.Bench;

/// <summary>
/// Survival soaked: the built-in player plays survival on one track for MINUTES of game time in one process,
/// a new run through the scene flow whenever five balls end one. Every minute the run prints the frame cost,
/// the bytes allocated, the managed heap, open handles, threads and the engine's objects. It fails when a
/// minute's frame cost after the first three (the runtime's warm-up) passes three times their median (and that
/// median by more than 0.2 ms), or when the heap, the handles, the threads or the objects on a run's first frame
/// have grown more than 5 % over the second run's; with <c>--strict</c>, also when the game logs an error.
/// Usage: <c>soak survival [MINUTES] [LEVEL] [--strict]</c> (defaults 30 and 1).
/// </summary>
internal static class SurvivalSoak
{
    private const int FramesPerMinute = 3600;
    private const int WarmUpMinutes = 3;
    private const double NoiseMs = 0.2;
    private const double Tolerance = 0.05;

    public static int Run(string[] args)
    {
        using var host = new SoakHost(args, "rollburst-survival-soak-");
        args = host.Args;
        var minutes = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 30;
        var level = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1;
        PlaySession.Mode = PlayMode.Survival;
        Console.WriteLine($"soak survival: {minutes} minutes of game time on level {level}'s track");
        Console.WriteLine("minute  run  wave  speed  ms_per_frame  alloc_KiB  managed_KiB  handles  threads  objects");
        var costs = new List<double>();
        // Failures are printed as they come and only counted, so that they never add to the heap being judged.
        var failures = 0;
        void Fail(string failure)
        {
            failures++;
            Console.WriteLine("soak survival: " + failure);
        }

        Footprint? reference = null;
        var runs = 0;
        var clock = new Stopwatch();
        for (var minute = 1; minute <= minutes; minute++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (var f = 0; f < FramesPerMinute; f++)
            {
                if (MainController.instance is null or { status: MainController.Status.Completed } && !SceneManager.IsLoadPending)
                {
                    runs++;
                    LevelController.SetCurrentLevel(level);
                    SceneManager.LoadScene(SceneIndex.Play);
                    EngineLoop.Step();
                    f++;

                    // Each run is measured on its first frame, when its board is laid and empty.
                    clock.Stop();
                    var start = Footprint.Take();
                    if (runs >= 2)
                    {
                        reference ??= start;
                        foreach (var failure in reference.Value.GrowthTo(start, $"run {runs}", Tolerance))
                        {
                            Fail(failure);
                        }
                    }

                    clock.Start();
                }

                EngineLoop.Step();
            }

            clock.Stop();
            var ms = clock.Elapsed.TotalMilliseconds / FramesPerMinute;
            costs.Add(ms);
            var kib = (GC.GetAllocatedBytesForCurrentThread() - allocated) / 1024;
            var s = Footprint.Take();
            var run = SurvivalRun.instance;
            Console.WriteLine(FormattableString.Invariant(
                $"{minute,6} {runs,4} {run?.Wave ?? 0,5} {run?.Speed ?? 0,6:0.00} {ms,13:0.0000} {kib,10} {s.ManagedKiB,12} {s.Handles,8} {s.Threads,8} {s.Objects,8}"));
        }

        // The first minutes pay for the runtime compiling the game's code; they are shown, not judged.
        var judged = costs.Skip(WarmUpMinutes).DefaultIfEmpty(0).ToList();
        var median = judged.Order().ElementAt(judged.Count / 2);
        for (var i = WarmUpMinutes; i < costs.Count; i++)
        {
            // Tens of microseconds of noise (a scene change in that minute) are no trend.
            if (costs[i] > Math.Max(3 * median, median + NoiseMs))
            {
                Fail(FormattableString.Invariant($"minute {i + 1}: {costs[i]:0.0000} ms a frame against a median of {median:0.0000}"));
            }
        }

        foreach (var error in host.Errors().Distinct())
        {
            Fail(error);
        }

        Console.WriteLine(failures == 0 ? FormattableString.Invariant($"soak survival: flat ({runs} runs, median {median:0.0000} ms a frame)") : $"soak survival: {failures} failures");
        return failures == 0 ? 0 : 1;
    }
}
