using System.Globalization;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Input;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Platform;
using Rollburst.Engine.Timing;
using Rollburst.Util;

namespace Rollburst.Play;

/// <summary>
/// The play scene controller: loads the level record, creates one chain controller per track, keeps the
/// level's counters and ends the level, won when every track is cleared and lost at the fifth ball in a hole.
/// </summary>
internal sealed class MainController : Behaviour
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
    public int numContinuousExplode;
    public float lastShootTime = -1f;
    public float lastSuccessShootTime = -2f;
    public int numItems;
    public float lastItemTime;
    public int numStars;

    /// <summary>The message of a refused level record, or null.</summary>
    public string? loadError;

    /// <summary>The level to play; null reads the stored current level.</summary>
    public static int? levelOverride;

    /// <summary>Ends the explosion streak unless the previous shot caused an explosion.</summary>
    public void OnCannonShoot()
    {
        if (lastShootTime > lastSuccessShootTime)
        {
            numContinuousExplode = 0;
        }

        lastShootTime = Time.GameTime;
        RunStats.Shots = (RunStats.Shots ?? 0) + 1;
    }

    public void BreakContinuousExplode() => numContinuousExplode = 0;

    /// <summary>A track's chain is gone after its last wave; the level is won one second after the last track.</summary>
    public void OnCompletePath(int pathIndex)
    {
        numCompletePaths++;
        if (numCompletePaths == numPaths)
        {
            isWin = true;
            Invoke(nameof(OnComplete), 1f);
        }
    }

    /// <summary>A counted ball fell into a hole; the fifth ends the level as a loss at once.</summary>
    public void IncreaseFallingHole()
    {
        var before = numBallFallHoles++;
        RunStats.Fallen = numBallFallHoles;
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
        RunStats.Status = "completed";
        RunStats.Win = isWin;
        Log.Info($"level {level} ended: {(isWin ? "won" : "lost")} with {numBallFallHoles} balls in the hole");
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        JobWorker.Ensure().RaiseEnterScene("Play");
        level = levelOverride ?? 1;
        var loaded = LevelReader.Load(level, out loadError);
        if (loaded is null)
        {
            RefuseLevel(loadError!);
            return;
        }

        attacks = loaded;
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

        GameState.Init();
        RunStats.Level = level;
        RunStats.Status = "playing";
        RunStats.Fallen = 0;
        RunStats.Shots = 0;
        RunStats.Explosions = 0;
        RunStats.Score = 0;
        RunStats.BallsPerTrack = PlayDump.BallsPerTrack;
        RunStats.WritePlayState = PlayDump.Write;
        Analytics.LogEvent("Level", "Start Level", level.ToString(CultureInfo.InvariantCulture), 0);
    }

    protected override void Update()
    {
        if (Input.BackPressed && status == Status.Playing)
        {
            Log.Info("pause asked");
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void RefuseLevel(string message)
    {
        Log.Error(message);
        status = Status.Completed;
        RunStats.Error = message;
        RunStats.ExitCode = EXIT_BAD_LEVEL;
        Application.Quit();
    }
}
