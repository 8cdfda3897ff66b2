using Rollburst.Engine.Audio;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Inputs;
using Rollburst.Play.Cannon;
using Rollburst.Play.Modes;
using Rollburst.Progress;
using Rollburst.Services.Audio;

namespace Rollburst.Bench;

/// <summary>
/// The game as both soaks run it: headless in this process on a store of its own in a fresh temporary folder,
/// silent, with the built-in player at the controls. With <c>--strict</c> among the arguments every error the
/// game logs is kept, to fail the soak as it ends a game run; <see cref="Dispose"/> puts the engine and the
/// store back and deletes the folder.
/// </summary>
internal sealed class SoakHost : IDisposable
{
    private readonly string _dir;
    private readonly bool _strict;
    private readonly List<string> _errors = [];

    public SoakHost(string[] args, string folderPrefix)
    {
        _strict = args.Contains("--strict");
        Args = [.. args.Where(static a => a != "--strict")];
        if (_strict)
        {
            Log.ErrorLogged += OnError;
        }

        Log.ConsoleLevel = LogLevel.Warning;
        _dir = BenchWorld.Start(folderPrefix);
        GameScenes.RegisterAll();
        AudioSystem.Device = new NullAudioDevice();
        AudioPlayers.Create();
        Input.AddSource(new AutoPlayer());
    }

    /// <summary>The arguments without <c>--strict</c>.</summary>
    public string[] Args { get; }

    /// <summary>The errors the game has logged so far, each as a failure line; none without <c>--strict</c>.</summary>
    public IReadOnlyList<string> Errors()
    {
        lock (_errors)
        {
            return [.. _errors.Select(static e => "logged an error: " + e)];
        }
    }

    public void Dispose()
    {
        if (_strict)
        {
            Log.ErrorLogged -= OnError;
        }

        EngineLoop.Reset();
        PlaySession.Reset();
        CPrefs.Reload();
        Directory.Delete(_dir, recursive: true);
    }

    // Errors may be logged on the game's background threads (analytics, the store).
    private void OnError(string message)
    {
        lock (_errors)
        {
            _errors.Add(message);
        }
    }
}
