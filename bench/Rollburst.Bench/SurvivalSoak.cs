using System.Diagnostics;
using System.Globalization;
using Rollburst.Engine.Audio;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Platform;
using Rollburst.Engine.Scenes;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Modes;
using Rollburst.Progress;
using Rollburst.UI.Audio;

namespace Rollburst.Bench;

/// <summary>
/// Survival soaked: the built-in player plays survival on one track for MINUTES of game time in one process,
/// a new run through the scene flow whenever five balls end one. Every minute the run prints the frame cost,
/// the bytes allocated, the managed heap, open handles, threads and the engine's objects. It fails when a
/// minute's frame cost after the first three (the runtime's warm-up) passes three times their median (and that median by more than 0.2 ms), or when the
/// heap, the handles, the threads or the objects on a run's first frame have grown more than 5 % over the second
/// run's.
/// Usage: <c>soak survival [MINUTES] [LEVEL]</c> (defaults 30 and 1).
/// </summary>
internal static class SurvivalSoak
{
    private const int FramesPerMinute = 3600;
    private const int WarmUpMinutes = 3;
    private const double NoiseMs = 0.2;

    public static int Run(string[] args)
    {
        var minutes = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 30;
        var level = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1;
        var dir = Directory.CreateTempSubdirectory("rollburst-survival-soak-").FullName;
        try
        {
            EngineLoop.Reset();
            Rng.Seed(1);
            Log.ConsoleLevel = LogLevel.Warning;
            Application.PersistentDataPath = dir;
            CPrefs.Reload();
            GameScenes.RegisterAll();
            AudioSystem.Device = new NullAudioDevice();
            AudioPlayers.Create();
            Input.AddSource(new AutoPlayer());
            PlaySession.Mode = PlayMode.Survival;

            Console.WriteLine($"soak survival: {minutes} minutes of game time on level {level}'s track");
            Console.WriteLine("minute  run  wave  speed  ms_per_frame  alloc_KiB  managed_KiB  handles  threads  objects");
            var costs = new List<double>();
            var failures = new List<string>();
            Sample? reference = null;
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
                        SceneManager.LoadScene(GameScenes.Play);
                        EngineLoop.Step();
                        f++;

                        // Each run is measured on its first frame, when its board is laid and empty.
                        clock.Stop();
                        var start = Sample.Take();
                        if (runs >= 2)
                        {
                            reference ??= start;
                            failures.AddRange(reference.Value.GrowthTo(start, runs));
                        }

                        clock.Start();
                    }

                    EngineLoop.Step();
                }

                clock.Stop();
                var ms = clock.Elapsed.TotalMilliseconds / FramesPerMinute;
                costs.Add(ms);
                var kib = (GC.GetAllocatedBytesForCurrentThread() - allocated) / 1024;
                var s = Sample.Take();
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
                    failures.Add(FormattableString.Invariant($"minute {i + 1}: {costs[i]:0.0000} ms a frame against a median of {median:0.0000}"));
                }
            }

            foreach (var failure in failures.Distinct())
            {
                Console.WriteLine("soak survival: " + failure);
            }

            Console.WriteLine(failures.Count == 0 ? FormattableString.Invariant($"soak survival: flat ({runs} runs, median {median:0.0000} ms a frame)") : $"soak survival: {failures.Count} samples grew");
            return failures.Count == 0 ? 0 : 1;
        }
        finally
        {
            EngineLoop.Reset();
            PlaySession.Reset();
            CPrefs.Reload();
            Directory.Delete(dir, recursive: true);
        }
    }

    private readonly record struct Sample(long ManagedKiB, int Handles, int Threads, int Objects)
    {
        public static Sample Take()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            using var process = Process.GetCurrentProcess();
            var handles = Directory.Exists("/proc/self/fd")
                ? Directory.GetFiles("/proc/self/fd").Count(static fd => !(SafeTarget(fd)?.EndsWith(".dll", StringComparison.Ordinal) ?? false))
                : process.HandleCount;
            return new Sample(GC.GetTotalMemory(forceFullCollection: true) / 1024, handles, process.Threads.Count, World.ObjectCount);
        }

        public IEnumerable<string> GrowthTo(Sample later, int run)
        {
            if (later.ManagedKiB > ManagedKiB * 1.05)
            {
                yield return $"run {run}: managed memory {ManagedKiB} -> {later.ManagedKiB} KiB";
            }

            if (later.Handles > Handles + Math.Max(1, Handles / 20))
            {
                yield return $"run {run}: handles {Handles} -> {later.Handles}";
            }

            if (later.Threads > Threads)
            {
                yield return $"run {run}: threads {Threads} -> {later.Threads}";
            }

            if (later.Objects > Objects * 1.05)
            {
                yield return $"run {run}: engine objects {Objects} -> {later.Objects}";
            }
        }

        private static string? SafeTarget(string fd)
        {
            try
            {
                return new FileInfo(fd).LinkTarget;
            }
            catch (IOException)
            {
                return null;
            }
        }
    }
}
