using System.Globalization;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Timing;
using Rollburst.Play.Modes;
using Rollburst.Progress;
using Rollburst.Services;
using Rollburst.Util;

namespace Rollburst.Play.Replay;

/// <summary>
/// A recording being watched. While one is, the game hears only the recording (the player's input goes to the
/// replay's own controls), the store keeps every change in memory and throws it away afterwards, no ad shows and
/// nothing is logged to analytics. The run is compared with the recording on every board checksum and at its end.
/// </summary>
internal static class ReplaySession
{
    private static ReplayInput? _input;
    private static DateOnly? _dateBefore;
    private static PlayRecording? _recording;

    /// <summary>The recording being watched, or null.</summary>
    public static PlayRecording? Recording
    {
        get => _recording;
        private set
        {
            _recording = value;
            ReplayQuiet.IsOn = value is not null;
        }
    }

    public static bool IsWatching => Recording is not null;

    /// <summary>The scene to go back to when the player leaves the replay.</summary>
    public static int ReturnScene { get; private set; } = SceneIndex.Map;

    /// <summary>The first frame at which the replay was seen to differ from the recording, or null.</summary>
    public static int? MismatchFrame { get; private set; }

    /// <summary>What differed, or null.</summary>
    public static string? Mismatch { get; private set; }

    /// <summary>True once the replayed run has ended.</summary>
    public static bool Ended { get; private set; }

    /// <summary>The score of the replayed run at its end.</summary>
    public static int? EndScore { get; private set; }

    /// <summary>Why <paramref name="recording"/> cannot be played on this game, or null when it can.</summary>
    public static string? Refusal(PlayRecording recording)
    {
        if (recording.Version != PlaySession.GameVersionText)
        {
            return $"recorded with version {recording.Version}";
        }

        var digest = RecordDigest.Of(recording.Level);
        return digest != recording.RecordHash
            ? $"recorded on another record of level {recording.Level.ToString(CultureInfo.InvariantCulture)}"
            : null;
    }

    /// <summary>Starts watching <paramref name="recording"/>; the next play scene replays it.</summary>
    public static void Start(PlayRecording recording, int returnScene)
    {
        Stop();
        CPrefs.Store.BeginSandbox();
        Recording = recording;
        ReturnScene = returnScene;
        MismatchFrame = null;
        Mismatch = null;
        Ended = false;
        EndScore = null;
        LevelController.SetCurrentLevel(recording.Level);
        PlaySession.Mode = recording.Mode;
        _dateBefore = PlaySession.Date;
        PlaySession.Date = recording.Date is { } d ? DateOnly.ParseExact(d, "yyyy-MM-dd", CultureInfo.InvariantCulture) : null;
        _input = new ReplayInput(recording.Events);
        Input.AddSource(_input);
        Input.ExclusiveSource = _input;
        Log.Info($"replay: {recording.Mode.ToString().ToLowerInvariant()} level {recording.Level}, score {recording.Score}, {recording.Frames} frames");
    }

    /// <summary>The play scene is being built: it starts from the recorded state, and the recording's input starts.</summary>
    public static void BeginScene(int startFrame)
    {
        if (Recording is not { } r)
        {
            return;
        }

        Rng.Restore(r.RngState);
        Time.SetGameTime(r.StartTime);
        foreach (var (key, value) in r.Store)
        {
            CPrefs.SetInt(key, value);
        }

        if (r.Pointer is { } pointer)
        {
            Input.PlacePointer(pointer);
        }

        _input?.Begin(startFrame);
    }

    /// <summary>Compares the board checksum of <paramref name="frame"/> with the recorded one.</summary>
    public static void Verify(int frame, ulong sum)
    {
        if (Recording is { } r && MismatchFrame is null && r.Checks.TryGetValue(frame, out var recorded) && recorded != sum)
        {
            Differ(frame, "the board differs from the recorded one");
        }
    }

    /// <summary>Called every frame while the replay has not ended: a run that outlives its recording differs.</summary>
    public static void Tick(int frame)
    {
        if (Recording is not { } r || Ended)
        {
            return;
        }

        if (frame > r.Frames)
        {
            Differ(r.Frames, "the recorded run ended here, the replay goes on");
        }

        // A script waiting for the end gets it: a replay gone astray may never end by itself.
        if (frame > r.Frames + PlayRecording.CHECK_EVERY && MainController.quitWhenEnded)
        {
            Engine.Platform.Application.Quit();
        }
    }

    /// <summary>The replayed run ended on <paramref name="frame"/> with <paramref name="score"/>.</summary>
    public static void Finish(int frame, int score, bool win)
    {
        if (Recording is not { } r || Ended)
        {
            return;
        }

        Ended = true;
        EndScore = score;
        if (frame != r.Frames)
        {
            Differ(Math.Min(frame, r.Frames), $"the replay ended on frame {frame}, the recording on frame {r.Frames}");
        }
        else if (score != r.Score || win != r.Win)
        {
            Differ(frame, $"the replay ended with {score} ({(win ? "won" : "lost")}), the recording with {r.Score} ({(r.Win ? "won" : "lost")})");
        }
        else
        {
            Log.Info($"replay: ended on frame {frame} with the recorded score {score}");
        }
    }

    /// <summary>Stops watching: the player's input reaches the game again and the store is as it was before.</summary>
    public static void Stop()
    {
        if (_input is not null)
        {
            Input.ExclusiveSource = null;
            Input.RemoveSource(_input);
            _input = null;
        }

        if (Recording is null)
        {
            return;
        }

        Recording = null;
        CPrefs.Store.EndSandbox();
        EngineLoop.Paused = false;
        EngineLoop.StepsPerTick = 1;
        PlaySession.Reset();
        PlaySession.Date = _dateBefore;
    }

    private static void Differ(int frame, string what)
    {
        if (MismatchFrame is not null)
        {
            return;
        }

        MismatchFrame = frame;
        Mismatch = $"the replay differs from the recording at frame {frame.ToString(CultureInfo.InvariantCulture)}: {what}";
        Log.Error("replay: " + Mismatch);
    }
}
