using System.Diagnostics;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Input;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Platform;
using Rollburst.Engine.Scenes;
using Rollburst.Engine.Timing;
using Rollburst.Util;

namespace Rollburst;

internal static class Program
{
    private static int Main(string[] args)
    {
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

        return Run(options);
    }

    private static int Run(GameOptions options)
    {
        if (options.DataDir is not null)
        {
            Application.PersistentDataPath = options.DataDir;
        }

        Log.OpenFile(Path.Combine(Application.PersistentDataPath, "rollburst.log"));
        Rng.Seed(options.Seed);
        if (options.LevelsDir is not null)
        {
            Engine.Content.Resources.Mount("levels", options.LevelsDir);
        }

        GameScenes.RegisterAll();
        RunStats.Level = options.Level;
        Play.MainController.levelOverride = options.Level;
        if (options.InputFile is not null)
        {
            Input.AddSource(ScriptedInput.Load(options.InputFile));
        }

        if (options.Autoplay)
        {
            Input.AddSource(new Play.AutoPlayer());
        }

        if (options.RecordFile is not null)
        {
            Input.StartRecording(new StreamWriter(options.RecordFile));
        }

        IHost host = new HeadlessHost();
        var sceneName = options.Scene ?? "play";
        SceneManager.LoadImmediately(GameScenes.IndexOf(sceneName));

        var clock = Stopwatch.StartNew();
        var frames = host.Run(options.Frames);
        clock.Stop();

        Input.StopRecording();
        if (options.DumpFile is not null)
        {
            RunStats.WriteDump(options.DumpFile, Time.FrameCount, Time.GameTime, SceneManager.ActiveSceneName.ToLowerInvariant());
        }

        if (options.Frames is not null)
        {
            var ms = frames == 0 ? 0 : clock.Elapsed.TotalMilliseconds / frames;
            Console.WriteLine(RunStats.Summary(frames, SceneManager.ActiveSceneName.ToLowerInvariant(), ms));
        }

        Log.CloseFile();
        if (RunStats.Error is { } message)
        {
            Console.Error.WriteLine($"Rollburst: {message}");
        }

        return RunStats.ExitCode ?? 0;
    }
}
