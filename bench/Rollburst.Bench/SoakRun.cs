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
using Rollburst.Engine.Timing;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Level;
using Rollburst.Progress;
using Rollburst.UI.Audio;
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
/// Usage: <c>soak [LEVELS] [BASELINE] [TOLERANCE_PERCENT]</c> (defaults 100, 10 and 5).
/// </summary>
internal static class SoakRun
{
    private const int MaxFramesPerLevel = 36_000;
    private const int FramesAfterEnd = 180;
    private const string Timeout = "timeout";

    public static int Run(string[] args)
    {
        // With --strict every error the game logs during the soak is a failure too, as it ends a game run.
        var strict = args.Contains("--strict");
        args = [.. args.Where(a => a != "--strict")];
        var errors = new List<string>();
        void OnError(string message)
        {
            lock (errors)
            {
                errors.Add(message);
            }
        }

        if (strict)
        {
            Log.ErrorLogged += OnError;
        }

        var levels = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        var baseline = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 10;
        var tolerance = (args.Length > 3 ? double.Parse(args[3], CultureInfo.InvariantCulture) : 5.0) / 100.0;
        var dir = Directory.CreateTempSubdirectory("rollburst-soak-").FullName;
        try
        {
            Start(dir);
            var playable = Enumerable.Range(1, CommonConst.TOTAL_LEVELS).Where(LevelReader.Exists).ToArray();
            Console.WriteLine($"soak: {levels} levels over levels {playable[0]}..{playable[^1]}, baseline level {baseline}, tolerance {tolerance:P0}");
            Console.WriteLine("level  #  result  frames  managed_KiB  working_set_MiB  handles  threads  objects");
            // Each level is compared with its own first run with the same outcome from the baseline on: levels
            // differ in size, and so do a won and a lost end.
            var references = new Dictionary<(int, string), Sample>();
            var failures = new List<string>();
            for (var n = 1; n <= levels; n++)
            {
                var level = playable[(n - 1) % playable.Length];
                Rng.Seed(n);
                var (result, frames) = Play(level);
                var sample = Sample.Take();
                Console.WriteLine($"{n,5} {level,2}  {result,-6} {frames,7} {sample.ManagedKiB,12} {sample.WorkingSetMiB,16} {sample.Handles,8} {sample.Threads,8} {sample.Objects,8}");
                if (result == Timeout)
                {
                    failures.Add($"level {n}: level {level} (seed {n}) did not end in {MaxFramesPerLevel} frames");
                }
                else if (n >= baseline && !references.TryAdd((level, result), sample))
                {
                    failures.AddRange(references[(level, result)].GrowthTo(sample, n, tolerance));
                }
            }

            lock (errors)
            {
                failures.AddRange(errors.Select(e => "logged an error: " + e));
            }

            foreach (var failure in failures.Distinct())
            {
                Console.WriteLine("soak: " + failure);
            }

            Console.WriteLine(failures.Count == 0 ? "soak: flat" : $"soak: {failures.Count} failures");
            return failures.Count == 0 ? 0 : 1;
        }
        finally
        {
            Log.ErrorLogged -= OnError;
            EngineLoop.Reset();
            CPrefs.Reload();
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Start(string dir)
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
    }

    private static (string Result, int Frames) Play(int level)
    {
        LevelController.SetCurrentLevel(level);
        SceneManager.LoadScene(GameScenes.Play);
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

    private readonly record struct Sample(long ManagedKiB, long WorkingSetMiB, int Handles, int Threads, int Objects)
    {
        public static Sample Take()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            using var process = Process.GetCurrentProcess();
            return new Sample(GC.GetTotalMemory(forceFullCollection: true) / 1024, process.WorkingSet64 / (1024 * 1024), OpenHandles(process), process.Threads.Count, World.ObjectCount);
        }

        // Open files, pipes and sockets; assemblies the runtime maps when code first needs them are no handles a
        // level could leak.
        private static int OpenHandles(Process process)
        {
            if (!Directory.Exists("/proc/self/fd"))
            {
                return process.HandleCount;
            }

            var count = 0;
            foreach (var fd in Directory.GetFiles("/proc/self/fd"))
            {
                try
                {
                    if (new FileInfo(fd).LinkTarget is not { } target || !target.EndsWith(".dll", StringComparison.Ordinal))
                    {
                        count++;
                    }
                }
                catch (IOException)
                {
                    // The descriptor closed while it was being looked at.
                }
            }

            return count;
        }

        public IEnumerable<string> GrowthTo(Sample later, int n, double tolerance)
        {
            if (Grew(ManagedKiB, later.ManagedKiB, tolerance))
            {
                yield return $"level {n}: managed memory {ManagedKiB} -> {later.ManagedKiB} KiB";
            }

            if (Grew(Handles, later.Handles, tolerance))
            {
                yield return $"level {n}: handles {Handles} -> {later.Handles}";
            }

            if (later.Threads > Threads)
            {
                yield return $"level {n}: threads {Threads} -> {later.Threads}";
            }

            if (Grew(Objects, later.Objects, tolerance))
            {
                yield return $"level {n}: engine objects {Objects} -> {later.Objects}";
            }
        }

        private static bool Grew(long from, long to, double share) => to > from + Math.Max(1, from * share);
    }
}
