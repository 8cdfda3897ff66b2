using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;
using Rollburst.Play.Hints;
using Rollburst.Play.Modes;
using Rollburst.Play.Score;
using Rollburst.Progress;
using Rollburst.Progress.Wallet;
using Rollburst.Services.Ads;

namespace Rollburst.Play.Replay;

/// <summary>
/// Records the play scene's run from the frame the scene is built: the state it starts from, every input event
/// the game applies and a board checksum every <see cref="PlayRecording.CHECK_EVERY"/> frames. When the run ends
/// as the best of its level and mode, its recording goes into the data folder. While a replay is watched it
/// records nothing and checks the replay against its recording instead.
/// </summary>
internal sealed class RunRecorder : Behaviour
{
    public static RunRecorder? instance;

    private readonly Action<InputEvent> _onApplied;
    private PlayRecording _recording = new();
    private int _startFrame;
    private bool _finished;

    public RunRecorder() => _onApplied = OnApplied;

    /// <summary>Where the run's recording went when it was kept as a best, or null.</summary>
    public string? SavedPath { get; private set; }

    /// <summary>Frames since the scene was built.</summary>
    public int Frame => Time.FrameCount - _startFrame;

    /// <summary>Creates the recorder; called first thing while the play scene is built, before anything draws a random number.</summary>
    public static RunRecorder Create(int level)
    {
        var recorder = new GameObject("RunRecorder").AddComponent<RunRecorder>();
        recorder.Begin(level);
        return recorder;
    }

    /// <summary>The stored values a run reads as it plays: boosters, coins and the guides' state.</summary>
    public static IEnumerable<(string Key, int Default)> PlayKeys()
    {
        // Five boosters, two of each for a new player (as Utils reads them).
        for (var id = 0; id < 5; id++)
        {
            yield return (Utils.BoosterKey(id), 2);
        }

        yield return (PrefKeys.CURRENCY, CurrencyController.DEFAULT_CURRENCY);
        foreach (var type in Enum.GetValues<Guide.Type>())
        {
            yield return (Guide.DoneKey(type), 0);
        }
    }

    /// <summary>Ends the run's recording if its level has ended (idempotent; the run may stop in the same frame).</summary>
    public void FinishIfEnded()
    {
        if (_finished || MainController.instance is not { status: MainController.Status.Completed, loadError: null } main)
        {
            return;
        }

        _finished = true;
        var score = ScoreNumber.instance?.Number ?? 0;
        if (ReplaySession.IsWatching)
        {
            ReplaySession.Finish(Frame, score, main.isWin);
            return;
        }

        _recording.Frames = Frame;
        _recording.Score = score;
        _recording.Win = main.isWin;
        KeepIfBest();
    }

    protected override void Awake() => instance = this;

    protected override void LateUpdate()
    {
        var frame = Frame;
        if (frame > 0 && frame % PlayRecording.CHECK_EVERY == 0 && !_finished)
        {
            var sum = BoardChecksum.Compute();
            if (ReplaySession.IsWatching)
            {
                ReplaySession.Verify(frame, sum);
            }
            else
            {
                _recording.Checks[frame] = sum;
            }
        }

        FinishIfEnded();
        if (!_finished)
        {
            ReplaySession.Tick(frame);
        }
    }

    protected override void OnDestroy()
    {
        Input.Applied -= _onApplied;
        if (instance == this)
        {
            instance = null;
        }
    }

    private void Begin(int level)
    {
        _startFrame = Time.FrameCount;
        ReplaySession.BeginScene(_startFrame);
        _recording = new PlayRecording
        {
            Mode = PlaySession.Mode,
            Level = level,
            Date = PlaySession.Mode == PlayMode.Daily ? DailyChallenge.Text(DailySession.Today) : null,
            Seed = Rng.CurrentSeed,
            RngState = Rng.State,
            StartTime = Time.GameTimePrecise,
            RecordHash = RecordDigest.Of(level),
            Pointer = Input.PointerDesignPosition,
        };
        foreach (var (key, fallback) in PlayKeys())
        {
            _recording.Store[key] = CPrefs.GetInt(key, fallback);
        }

        if (!ReplaySession.IsWatching)
        {
            Input.Applied += _onApplied;
        }
    }

    // What the player does to a full-window ad is not play: a replay shows no ads.
    private void OnApplied(InputEvent e)
    {
        if (_finished || AdsService.instance?.IsShowing == true)
        {
            return;
        }

        _recording.Events.Add(e with { Frame = Frame });
    }

    private void KeepIfBest()
    {
        // A level from a file or the editor is not the numbered level its run is counted under.
        if (Level.Files.CustomLevel.Active)
        {
            return;
        }

        // A player's own level is no level of the map: its runs are not the map's bests.
        if (Level.Files.CustomLevel.Active)
        {
            return;
        }

        var key = BestKey(_recording.Mode, _recording.Level);
        var path = PlaySession.ReplayPath(_recording.Mode, _recording.Level);
        if (key is null || (File.Exists(path) && CPrefs.GetInt(key, int.MinValue) >= _recording.Score))
        {
            return;
        }

        try
        {
            _recording.Save(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"replay: could not keep the best run in {path}: {e.Message}");
            return;
        }

        SavedPath = path;
        CPrefs.SaveTogether(() => CPrefs.SetInt(key, _recording.Score));
        Log.Info($"replay: a new best of {_recording.Score}, kept in {path}");
    }

    /// <summary>The stored key of the best recorded score of <paramref name="mode"/> on <paramref name="level"/>.</summary>
    public static string? BestKey(PlayMode mode, int level) => mode switch
    {
        PlayMode.Level => "replay_best_level_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture),
        PlayMode.Survival => "replay_best_survival_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => "replay_best_daily",
    };
}
