using System.Globalization;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Platform;
using Rollburst.Engine.Timing;
using Rollburst.Play.Chain;
using Rollburst.Play.Hud;
using Rollburst.Play.Level;
using Rollburst.Play.Level.Files;
using Rollburst.Play.Scenes;
using Rollburst.Progress;
using Rollburst.Progress.Wallet;
using Rollburst.Services;
using Rollburst.Services.Audio;
using Rollburst.Util;
using Rollburst.Util.Helpers;
using Rollburst.Util.Hooks;
using Timer = Rollburst.Util.Timing.Timer;

namespace Rollburst.Play;

/// <summary>
/// The play scene controller: loads the level record, creates one chain controller per track, keeps the
/// level's counters and ends the level, won when every track is cleared and lost at the fifth ball in a hole.
/// </summary>
internal sealed partial class MainController : BaseController
{
    /// <summary>Balls in a hole that end the level.</summary>
    public const int MAX_FALLEN = 5;

    /// <summary>Exit code of a headless run whose level record was refused.</summary>
    public const int EXIT_BAD_LEVEL = 3;

    public static MainController? instance;

    /// <summary>Whether the level has ended.</summary>
    public enum Status
    {
        Playing = 0,
        Completed = 1,
    }

    public GameObject? sphereControllersObject;

    public int level;
    public Attacks attacks = new();
    public int numPaths;
    public SphereController[] sphereControllers = [];
    public Status status = Status.Playing;
    public bool isWin;
    public int numCompletePaths;
    public int numBallFallHoles;
    public int numShots;
    public int numContinuousExplode;
    public float lastShootTime = -1f;
    public float lastSuccessShootTime = -2f;
    public int numItems;
    public float lastItemTime;
    public int numStars;

    /// <summary>The frame on which the level ended, or null while it is played.</summary>
    public int? endFrame;

    /// <summary>The message of a refused level record, or null.</summary>
    public string? loadError;

    /// <summary>The process exit code the level asks the run to end with, or null to end normally.</summary>
    public int? exitCode;

    /// <summary>Whether a refused level record ends the run (headless) instead of returning to the map.</summary>
    public static bool quitOnRefusedLevel;

    /// <summary>Whether the run ends with the level (balance runs), instead of staying on the result.</summary>
    public static bool quitWhenEnded;

    /// <summary>Seconds the message about a refused level record stays before the map returns.</summary>
    public const float REFUSED_MESSAGE_TIME = 4f;

    /// <summary>
    /// Clears the play state that static fields keep beyond one scene: the level record, colour inventory and
    /// colour sequence shared by the chain controllers, the wave delay, a running pause, and the activity
    /// register. Every level starts from it; tests and benchmarks that drive parts of the scene use it too.
    /// </summary>
    public static void ResetSharedState()
    {
        SphereController.attacks = new Attacks();
        SphereController.currentTypes = [];
        SphereController.lastSphere = 0;
        SphereController.sameSpheres = 0;
        SphereController.beginDelayTime = 0f;
        SphereController.endPausedTime = 0f;
        SphereController.isPausing = false;
        GameState.Init();
    }

    /// <summary>Ends the explosion streak unless the previous shot caused an explosion.</summary>
    public void OnCannonShoot()
    {
        if (lastShootTime > lastSuccessShootTime)
        {
            numContinuousExplode = 0;
        }

        lastShootTime = Time.GameTime;
        numShots++;
    }

    /// <summary>A track's chain is gone after its last wave; the level is won one second after the last track.</summary>
    public void OnCompletePath(int pathIndex)
    {
        numCompletePaths++;

        // After a loss the level stays lost: a track emptied by balls pouring into the hole wins nothing.
        if (numCompletePaths == numPaths && status == Status.Playing)
        {
            isWin = true;
            Invoke(OnComplete, 1f);
        }
    }

    /// <summary>A counted ball fell into a hole; the fifth ends the level as a loss at once.</summary>
    public void IncreaseFallingHole()
    {
        var before = numBallFallHoles++;
        ISoundEffects.current?.Play(SoundEffect.FallHole, 0.5f, 1f);
        if (before == MAX_FALLEN - 1)
        {
            isWin = false;
            OnComplete();
        }
    }

    public void OnComplete()
    {
        if (status == Status.Completed)
        {
            return;
        }

        status = Status.Completed;
        endFrame = Time.FrameCount;
        if (isWin)
        {
            numStars = progress?.GetReachedTarget() ?? 0;

            // Coins come with the map's levels only: not with a challenge, survival or a player's own level (an easy
            // one made for it would print them).
            wonCoins = Modes.PlaySession.Mode == Modes.PlayMode.Level && !CustomLevel.Active ? WinReward(numStars) : 0;
        }

        // The result reaches the disk in one write before anything tells of it: a game killed on any later
        // frame keeps the stars, the unlock and the coins together (or, after a loss, the attempt).
        CPrefs.SaveTogether(StoreResult);
        Log.Info($"level {(CustomLevel.Active ? CustomLevel.Source : level)} ended: {(isWin ? "won" : "lost")} with {numBallFallHoles} balls in the hole");
        if (isWin && !CustomLevel.Active)
        {
            var label = level.ToString(CultureInfo.InvariantCulture);
            Analytics.LogEvent("Level", "Complete", label, Utils.GetNumAttempts(level));
            Analytics.LogEvent("Level", "Num stars", label, numStars);
            Analytics.LogEvent("Level", "Score", label, (int)(progress?.Current ?? 0f));
        }

        // A watched replay ends on its own controls, not on the result dialog.
        if (!Replay.ReplaySession.IsWatching)
        {
            ShowCompleteDialog(progress?.GetReachedTarget() ?? numStars, (int)(progress?.Current ?? 0f));
        }

        Sound.instance?.Play(isWin ? SoundEffect.Win : SoundEffect.Fail, 0.5f);
        if (quitWhenEnded)
        {
            Application.Quit();
        }
    }

    public MainController() => sceneName = "Play";

    /// <summary>The score on the bar now.</summary>
    private int ScoreNow => Score.ScoreNumber.instance?.Number ?? (int)(progress?.Current ?? 0f);

    private void StoreResult()
    {
        // A challenge or a survival run keeps its own results; the map's progress is the levels'.
        switch (Modes.PlaySession.Mode)
        {
            case Modes.PlayMode.Survival:
                Modes.SurvivalRun.instance?.StoreBests(ScoreNow);
                return;
            case Modes.PlayMode.Daily:
                Modes.DailySession.StoreResult(ScoreNow);
                return;
        }

        if (!isWin)
        {
            return;
        }

        // A level from a file keeps its best under its content's hash, never a numbered level's progress.
        if (CustomLevel.Active)
        {
            if (CustomLevel.Key is { } key)
            {
                MyLevels.RecordBest(key, (int)(progress?.Current ?? 0f), numStars);
            }

            return;
        }

        LevelController.SetNumStar(level, numStars);

        // The last level has no level after it to unlock.
        if (level == LevelController.GetUnlockLevel() && level < CommonConst.TOTAL_LEVELS)
        {
            LevelController.SetUnlockLevel(level + 1);
        }

        CurrencyController.CreditBalance(wonCoins);
    }

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }

    protected override void Start()
    {
        base.Start();
        HookBackKey();

        // Nothing of the last level carries over: a pause still running when it was left would hold this one.
        ResetSharedState();
        level = LevelController.GetCurrentLevel();
        Attacks? loaded;
        if (Modes.PlaySession.Mode == Modes.PlayMode.Daily)
        {
            var made = Modes.DailySession.Resolve();
            level = made.Level;
            loaded = Modes.DailyChallenge.Load(made);
            loadError = loaded is null ? "the daily challenge cannot be made from level " + level.ToString(CultureInfo.InvariantCulture) : null;
        }
        else
        {
            loaded = CustomLevel.Active ? CustomLevel.Load(out loadError) : LevelReader.Load(level, out loadError);
        }

        if (loaded is null)
        {
            RefuseLevel(loadError!);
            return;
        }

        attacks = loaded;
        if (Modes.PlaySession.Mode == Modes.PlayMode.Survival)
        {
            Modes.SurvivalRun.Begin(GameObject, level, attacks);
        }

        numPaths = attacks.numPaths;
        sphereControllers = new SphereController[numPaths];
        SphereController.attacks = attacks;
        var holder = sphereControllersObject ?? GameObject;
        for (var i = 0; i < numPaths; i++)
        {
            var c = holder.AddComponent<SphereController>();
            c.index = i;
            sphereControllers[i] = c;
        }

        if (progress is not null)
        {
            progress.maxProgress = attacks.score;
        }

        Timer.Schedule(this, 1f, PlayLevelMusic);
        if (CustomLevel.Active)
        {
            // A player's own level counts nothing of the numbered levels' progress.
            return;
        }

        ShowTips(level, attacks);

        // The attempt (with the tip just shown) is on disk as the level starts, so a loss always finds it there.
        if (Modes.PlaySession.Mode == Modes.PlayMode.Daily)
        {
            Modes.DailySession.Start();
        }
        else
        {
            CPrefs.SaveTogether(() => Utils.IncreaseNumAttempts(level));
        }

        Analytics.LogEvent("Level", "Start Level", level.ToString(CultureInfo.InvariantCulture), 0);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    // Main1 twice: it plays two times in three.
    private static void PlayLevelMusic()
    {
        Music.Type[] choices = [Music.Type.Main1, Music.Type.Main1, Music.Type.Main3];
        Music.instance?.Play(choices[Rng.Range(0, choices.Length)]);
    }

    // Once every guide is done, tips come only on levels 2 to 7: skipping a ball on even, switching on odd.
    // Nothing is stored for a refused level: the attempt is not counted and no progress changes.
    private void RefuseLevel(string message)
    {
        Log.Error(message);
        status = Status.Completed;
        if (quitOnRefusedLevel)
        {
            exitCode = EXIT_BAD_LEVEL;
            Application.Quit();
            return;
        }

        RefusedLevelNote.Show(message);
        Invoke(ReturnToMap, REFUSED_MESSAGE_TIME);
    }

    private void ReturnToMap() => CUtils.LoadScene(CustomLevel.Active ? CustomLevel.ExitScene : SceneIndex.Map, true);

    /// <summary>Leaves a level played from the editor for the editor, with the edit as it was.</summary>
    public void BackToEditor()
    {
        Time.TimeScale = 1f;
        CUtils.LoadScene(SceneIndex.Editor, useScreenFader: true);
    }
}
