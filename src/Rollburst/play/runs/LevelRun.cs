using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Rollburst.Engine.Audio;
using Rollburst.Engine.Content;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Platform;
using Rollburst.Engine.Scenes;
using Rollburst.Play.Cannon;
using Rollburst.Play.Level.Files;
using Rollburst.Play.Score;
using Rollburst.Progress;
using Rollburst.Services;
using Rollburst.Util;

namespace Rollburst.Play.Runs;

/// <summary>
/// Plays a level with the built-in player at a pace and a seed, headless, and reports how it went: for balance
/// runs, a level editor's quick try and fairness checks. <c>Play</c> runs on the calling thread and takes
/// over the engine while it runs (everything it held is gone afterwards), so it suits tools and checks that own
/// their process; <c>PlayApartAsync</c> runs the game's own program in a process of its own and leaves the
/// running game alone. Both give the same result for the same level, pace and seed, on a fresh data folder.
/// </summary>
internal static class LevelRun
{
    /// <summary>Twenty minutes of game time: a level still running then is stuck.</summary>
    public const int DEFAULT_FRAME_LIMIT = 72000;

    /// <summary>
    /// Forgets what the game's own run report keeps of earlier play scenes; runs when a level run starts and ends,
    /// so a run's scenes outlive it nowhere. The report fills it when it starts following the scenes.
    /// </summary>
    public static Action? forgetScenes;

    /// <summary>Registers the game's scenes before a run loads the play scene; the game fills it as it loads.</summary>
    public static Action? registerScenes;

    /// <summary>Plays level <paramref name="level"/> (from <paramref name="levelsDir"/>, else the built-in records) in this process.</summary>
    public static LevelRunResult Play(int level, PlayPace pace, int seed, int frameLimit = DEFAULT_FRAME_LIMIT, string? levelsDir = null)
    {
        var data = RunFolder("rollburst-run-");
        var capture = Log.Capture;
        var consoleLevel = Log.ConsoleLevel;
        var dataPath = KnownDataFolder();
        try
        {
            Start(level, pace, seed, data.FullName, levelsDir);
            var frames = 0;
            while (frames < frameLimit && !Application.IsQuitting)
            {
                EngineLoop.Step();
                frames++;
            }

            return Result(level, seed, pace, frameLimit);
        }
        finally
        {
            Analytics.Flush();
            EngineLoop.Reset();
            MainController.ResetSharedState();
            MainController.quitOnRefusedLevel = false;
            MainController.quitWhenEnded = false;
            forgetScenes?.Invoke();
            Resources.ClearMounts();
            LevelReader.GivenFolder = null;
            Log.Capture = capture;
            Log.ConsoleLevel = consoleLevel;
            if (dataPath is not null)
            {
                Application.PersistentDataPath = dataPath;
            }

            CPrefs.Reload();
            TryDelete(data);
        }
    }

    /// <summary>Plays <paramref name="record"/> (a level record's JSON text) as level 1 in this process.</summary>
    public static LevelRunResult Play(string record, PlayPace pace, int seed, int frameLimit = DEFAULT_FRAME_LIMIT)
    {
        var folder = WriteRecord(record);
        try
        {
            return Play(1, pace, seed, frameLimit, folder.FullName);
        }
        finally
        {
            TryDelete(folder);
        }
    }

    /// <summary>
    /// Plays level <paramref name="level"/> in a headless game process of its own (the game's own program,
    /// <c>--autoplay --until-end</c>), so a game running in this process is left as it is.
    /// </summary>
    public static async Task<LevelRunResult> PlayApartAsync(
        int level, PlayPace pace, int seed, int frameLimit = DEFAULT_FRAME_LIMIT, string? levelsDir = null, CancellationToken cancel = default)
    {
        var data = RunFolder("rollburst-run-");
        try
        {
            // A published game is its own program; run as "dotnet Rollburst.dll" the host is given the program.
            var program = Path.Combine(AppContext.BaseDirectory, typeof(LevelRun).Assembly.GetName().Name + ".dll");
            if (!File.Exists(program))
            {
                program = "";
            }

            var start = new ProcessStartInfo(program.Length == 0 ? Environment.ProcessPath ?? "rollburst" : DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            if (program.Length > 0)
            {
                start.ArgumentList.Add(program);
            }

            foreach (var a in Arguments(level, pace, seed, frameLimit, data.FullName, levelsDir))
            {
                start.ArgumentList.Add(a);
            }

            using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
            var output = process.StandardOutput.ReadToEndAsync(cancel);
            var errors = process.StandardError.ReadToEndAsync(cancel);
            await process.WaitForExitAsync(cancel);
            var summary = (await output).Split('\n').LastOrDefault(l => l.StartsWith('{'));
            var error = process.ExitCode == 0 ? null : $"exit code {process.ExitCode}: {LastLine(await errors)}";
            return FromSummary(level, seed, pace, summary, frameLimit, error);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return LevelRunResult.Failed(level, seed, pace, e.Message);
        }
        finally
        {
            TryDelete(data);
        }
    }

    /// <summary>Plays <paramref name="record"/> (a level record's JSON text) as level 1 in a process of its own.</summary>
    public static async Task<LevelRunResult> PlayApartAsync(
        string record, PlayPace pace, int seed, int frameLimit = DEFAULT_FRAME_LIMIT, CancellationToken cancel = default)
    {
        var folder = WriteRecord(record);
        try
        {
            return await PlayApartAsync(1, pace, seed, frameLimit, folder.FullName, cancel);
        }
        finally
        {
            TryDelete(folder);
        }
    }

    /// <summary>The game's command line for one run, after the program itself.</summary>
    public static List<string> Arguments(int level, PlayPace pace, int seed, int frameLimit, string dataDir, string? levelsDir)
    {
        var args = new List<string>
        {
            "--headless", "--autoplay", "--until-end", "--scene", "play",
            "--level", level.ToString(CultureInfo.InvariantCulture),
            "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--frames", frameLimit.ToString(CultureInfo.InvariantCulture),
            "--data-dir", dataDir,
        };
        if (pace == PlayPace.Human)
        {
            args.Add("--human-pace");
        }

        if (levelsDir is not null)
        {
            args.Add("--levels-dir");
            args.Add(levelsDir);
        }

        return args;
    }

    /// <summary>Reads the game's one-line JSON summary; a missing or broken line gives a failed run.</summary>
    public static LevelRunResult FromSummary(int level, int seed, PlayPace pace, string? line, int frameLimit, string? error)
    {
        if (line is null)
        {
            return LevelRunResult.Failed(level, seed, pace, error ?? "no summary line");
        }

        try
        {
            var summary = JsonSerializer.Deserialize(line, RunSummaryJsonContext.Default.RunSummary)
                ?? throw new JsonException("the summary line is null");
            var won = summary.Win == true;
            var ended = summary.EndFrame is not null;
            return new LevelRunResult(
                level, seed, pace, won && ended, summary.Score ?? 0, summary.Stars ?? 0, ended ? summary.EndFrame ?? 0 : frameLimit,
                summary.Shots ?? 0, summary.Fallen ?? 0, !ended && error is null, error);
        }
        catch (JsonException e)
        {
            return LevelRunResult.Failed(level, seed, pace, "summary line is not JSON: " + e.Message);
        }
    }

    private static void Start(int level, PlayPace pace, int seed, string dataDir, string? levelsDir)
    {
        DesignSize.Apply();
        EngineLoop.Reset();
        MainController.ResetSharedState();
        forgetScenes?.Invoke();
        Rng.Seed(seed);

        // The runs' lines (item drops, level ends) would bury a tool's own output; warnings still show.
        Log.Capture = null;
        Log.ConsoleLevel = LogLevel.Warning;
        Application.PersistentDataPath = dataDir;
        CPrefs.Reload();
        Resources.ClearMounts();
        LevelReader.GivenFolder = levelsDir;
        if (levelsDir is not null)
        {
            Resources.Mount("levels", levelsDir);
        }

        registerScenes?.Invoke();
        AudioSystem.Device = new NullAudioDevice();
        LevelController.SetCurrentLevel(level);
        MainController.quitOnRefusedLevel = true;
        MainController.quitWhenEnded = true;
        Input.AddSource(new AutoPlayer(human: pace == PlayPace.Human ? new HumanPace(seed) : null));
        SceneManager.LoadImmediately(SceneIndex.Play);
    }

    private static LevelRunResult Result(int level, int seed, PlayPace pace, int frameLimit)
    {
        if (MainController.instance is not { } main)
        {
            return LevelRunResult.Failed(level, seed, pace, "the play scene did not start");
        }

        if (main.loadError is { } refused)
        {
            return LevelRunResult.Failed(level, seed, pace, refused);
        }

        var ended = main.endFrame is not null;
        var scores = ScoreNumber.instance;
        return new LevelRunResult(
            level, seed, pace, ended && main.isWin, scores?.Number ?? 0, (scores?.progress ?? main.progress)?.GetReachedTarget() ?? 0, main.endFrame ?? frameLimit,
            main.numShots, main.numBallFallHoles, !ended, null);
    }

    // A run's folders are thrown away after it: in memory where the system has a memory file system, so the
    // store's flushes to disk, a third of a short run's time on a disk, cost nothing.
    private static DirectoryInfo RunFolder(string prefix)
    {
        const string memory = "/dev/shm";
        if (OperatingSystem.IsLinux() && Directory.Exists(memory))
        {
            try
            {
                return Directory.CreateDirectory(Path.Combine(memory, prefix + Guid.NewGuid().ToString("N")));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A memory file system that is full or closed to us: the temporary folder serves.
            }
        }

        return Directory.CreateTempSubdirectory(prefix);
    }

    // The caller's data folder, put back after the run; a tool may never have had one.
    private static string? KnownDataFolder()
    {
        try
        {
            return Application.DataFolderPath;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host)
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private static DirectoryInfo WriteRecord(string record)
    {
        var folder = RunFolder("rollburst-level-");
        File.WriteAllText(Path.Combine(folder.FullName, LevelReader.FileName(1) + ".json"), record);
        return folder;
    }

    private static string LastLine(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? "(no message)" : lines[^1];
    }

    private static void TryDelete(DirectoryInfo folder)
    {
        try
        {
            folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // A folder left in the temporary directory is harmless.
        }
    }
}
