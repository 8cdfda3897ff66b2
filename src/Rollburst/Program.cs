using System.Diagnostics;
using Rollburst.Engine.Audio;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Platform;
using Rollburst.Engine.Raylib;
using Rollburst.Engine.Raylib.Audio;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Scenes;
using Rollburst.Engine.Timing;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Progress;
using Rollburst.Progress.Saving;
using Rollburst.Services;
using Rollburst.UI;
using Rollburst.UI.Fitting;
using Rollburst.Util;

namespace Rollburst;

internal static class Program
{
    /// <summary>The game's name as a folder name: the default data folder is $XDG_DATA_HOME/rollburst.</summary>
    public const string ProductName = "rollburst";

    /// <summary>Exit code of a replay that did not reproduce its recording.</summary>
    public const int EXIT_REPLAY_DIFFERS = 4;

    private static int Main(string[] args)
    {
        Application.ProductName = ProductName;
        DesignSize.Apply();
        var options = GameOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Rollburst: {error}");
            Console.Error.WriteLine(GameOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }

        if (options.IconFile is { } iconFile)
        {
            return WriteIcon(iconFile);
        }

        if (options.CheckBoard && options.DataDir is null)
        {
            // The check plays no one's game: levels are made current in a store of its own.
            options.DataDir = Directory.CreateTempSubdirectory("rollburst-board-").FullName;
        }

        return CrashGuard.Run(() => Run(options));
    }

    private static int Run(GameOptions options)
    {
        if (RunPaths.Check(options) is { } problem)
        {
            Console.Error.WriteLine($"Rollburst: {problem}");
            return 2;
        }

        StreamWriter? record = null;
        try
        {
            record = options.RecordFile is null ? null : new StreamWriter(options.RecordFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Rollburst: --record: cannot write '{options.RecordFile}': {e.Message}");
            return 2;
        }

        Log.OpenFile(Path.Combine(Application.PersistentDataPath, "rollburst.log"));
        if (options.Strict)
        {
            StrictMode.Enable();
        }

        Rng.Seed(options.Seed);
        if (options.LevelsDir is not null)
        {
            Engine.Content.Resources.Mount("levels", options.LevelsDir);
            Play.Level.Files.LevelReader.GivenFolder = options.LevelsDir;
        }

        GameScenes.RegisterAll();
        Services.Promotion.PromotionSource.Configure(options.Promotions);
        if (options.Headless)
        {
            // A script's run never starts a browser; what would have opened is in the log.
            Application.UrlOpener = static uri => Log.Info($"open address (headless, not opened): {uri.AbsoluteUri}");
        }

        Play.Replay.PlayRecording? replay = null;
        if (options.ReplayFile is { } replayFile)
        {
            replay = Play.Replay.PlayRecording.Load(replayFile, out var replayError);
            var refusal = replay is null ? replayError : Play.Replay.ReplaySession.Refusal(replay);
            if (refusal is not null)
            {
                Console.Error.WriteLine($"Rollburst: --replay: '{replayFile}' cannot be played: {refusal}");
                Log.CloseFile();
                return 2;
            }
        }

        Play.Modes.PlaySession.Mode = options.Mode;
        Play.Modes.PlaySession.Date = options.Date;

        // A replay, a challenge or survival starts in the play scene unless a scene is given.
        var firstScene = GameScenes.IndexOf(options.Scene ?? (replay is not null || options.Mode != Play.Modes.PlayMode.Level || options.LevelFile is not null ? "play" : options.EditFile is not null ? "editor" : "home"));
        if (options.LevelFile is { } levelFile)
        {
            Play.Level.Files.CustomLevel.PlayFile(levelFile);
        }

        if (options.EditFile is { } editFile)
        {
            UI.Editor.EditorSession.Open(editFile);
        }

        // The store's cipher library starts on workers while the first scene's art is painted and the window opens;
        // they derive the ciphers of what the first scene reads and writes. Headless, the scene asks for them at
        // once, and six threads have those of a new store ready in one round; a window takes far longer to open than one
        // thread needs, and more threads only slowed its start (by 6-9 % in alternating runs on a busy machine).
        CPrefs.WarmUpCipher(GameScenes.StoredKeysAtStart(firstScene), threads: options.Headless ? 6 : 1);
        if (options.Frames is not null)
        {
            // The summary's serializer is set up now, while they work: a headless first scene waits for them.
            RunStats.PrepareSummary();
        }

        Picture.SkipPainting = options.Headless;
        GameScenes.PrepareArt(firstScene);

        // The window opens while worker threads paint the first scene's pictures.
        IHost host = options.Headless
            ? new HeadlessHost()
            : new RaylibHost(options.Width, options.Height, "Rollburst", options.Screenshot, scaleToDisplay: !options.SizeGiven) { CrashMessage = options.Strict ? null : CrashGuard.WindowMessage, Icon = GameIcon.Paint(64) };
        if (host is RaylibHost window && !window.Open() && window.OpenError is { } windowError)
        {
            Log.Error(windowError);
            Log.CloseFile();
            Console.Error.WriteLine($"Rollburst: {windowError}");
            return 2;
        }

        PrefsAutosave.Install();
        if (options.Level is { } level)
        {
            LevelController.SetCurrentLevel(level);
        }

        if (replay is not null)
        {
            Play.Replay.ReplaySession.Start(replay, SceneIndex.Map);
        }

        AudioSystem.Device = options.Headless ? new NullAudioDevice() : RaylibAudioDevice.Open();
        SettingsBinding.Bind();
        RunStats.StartLevel = options.Level;
        RunStats.Follow();

        // A script that starts on a level it cannot play stops with a code; from the map, the map comes back.
        MainController.quitOnRefusedLevel = options.Headless && firstScene == SceneIndex.Play;
        MainController.quitWhenEnded = options.UntilEnd;
        if (options.InputFile is not null)
        {
            Input.AddSource(ScriptedInput.Load(options.InputFile));
        }

        if (options.Autoplay)
        {
            Input.AddSource(new AutoPlayer(human: options.HumanPace ? new HumanPace(options.Seed) : null, throughMap: true));
        }

        if (record is not null)
        {
            Input.StartRecording(record);
        }

        if (options.Headless && options.Screenshot is not null)
        {
            Log.Warn("--screenshot needs a window; ignored with --headless");
        }

        if (options.CheckBoard)
        {
            var checkedLevels = options.Level is { } one ? [one] : Enumerable.Range(1, CommonConst.TOTAL_LEVELS).ToList();
            var result = BoardCheck.Run(checkedLevels, Console.Out);
            Log.CloseFile();
            return result;
        }

        SceneManager.LoadImmediately(firstScene);
        if (options.Dialog is { } dialog)
        {
            StartDialog.Schedule(dialog);
        }

        var clock = Stopwatch.StartNew();
        var frames = host.Run(options.Frames, options.Strict ? StrictMode.ThrowIfFailed : null);
        clock.Stop();

        Input.StopRecording();
        Play.Replay.RunRecorder.instance?.FinishIfEnded();

        // Hosts stop after --frames without quitting; whatever the game set since its last save is kept.
        CPrefs.Save();
        if (options.Strict)
        {
            StrictMode.ThrowIfFailed();
        }

        Analytics.Flush();
        var dumpFailed = false;
        if (options.DumpFile is not null)
        {
            try
            {
                RunStats.WriteDump(options.DumpFile, Time.FrameCount, Time.GameTime, SceneManager.ActiveSceneName.ToLowerInvariant());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The store is already saved; only the report is lost.
                Log.Error($"--dump: could not write '{options.DumpFile}': {e.Message}");
                dumpFailed = true;
            }
        }

        if (options.Frames is not null)
        {
            var ms = frames == 0 ? 0 : clock.Elapsed.TotalMilliseconds / frames;
            Console.WriteLine(RunStats.Summary(frames, SceneManager.ActiveSceneName.ToLowerInvariant(), ms));
        }

        AudioSystem.Device.Dispose();
        Log.CloseFile();
        if (RunStats.Error is { } message)
        {
            Console.Error.WriteLine($"Rollburst: {message}");
        }

        if (Play.Replay.ReplaySession.Mismatch is { } mismatch)
        {
            Console.Error.WriteLine($"Rollburst: {mismatch}");
            return EXIT_REPLAY_DIFFERS;
        }

        return RunStats.ExitCode ?? (dumpFailed ? 2 : 0);
    }

    private static int WriteIcon(string path)
    {
        try
        {
            PngWriter.Write(GameIcon.Paint(256), path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Rollburst: --write-icon: cannot write '{path}': {e.Message}");
            return 2;
        }
    }
}
