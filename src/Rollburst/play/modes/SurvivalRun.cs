using System.Globalization;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;
using Rollburst.Play.Level;
using Rollburst.Progress;

namespace Rollburst.Play.Modes;

/// <summary>
/// Survival on a level's track: endless waves that grow longer, and the chains' speed a step faster every
/// <see cref="STEP_SECONDS"/>, until five balls have reached the hole. The score and the time survived are kept
/// per track as bests.
/// </summary>
internal sealed class SurvivalRun : Behaviour
{
    /// <summary>Seconds of play between two speed steps.</summary>
    public const float STEP_SECONDS = 45f;

    /// <summary>Each step adds this share of the track's own speed.</summary>
    public const float STEP_SHARE = 0.1f;

    /// <summary>The speed never passes this many times the track's own.</summary>
    public const float MAX_FACTOR = 2.5f;

    public static SurvivalRun? instance;

    /// <summary>The last survival run of the process, kept for the run's report after its scene is gone.</summary>
    public static SurvivalRun? last;

    // Seconds after a step during which balls still easing to the old speed are moved on to the new one.
    private const float SETTLE_SECONDS = 6f;

    private float _baseSpeed;
    private float _previousSpeed;
    private float _settleUntil;

    /// <summary>Seconds of game time survived (pauses do not count).</summary>
    public float Survived { get; private set; }

    /// <summary>The wave being fed in, from 1.</summary>
    public int Wave { get; private set; }

    /// <summary>Speed steps taken so far.</summary>
    public int Step { get; private set; }

    /// <summary>The chains' speed now.</summary>
    public float Speed => _baseSpeed * Factor(Step);

    /// <summary>The track's own speed, where the run starts.</summary>
    public float StartSpeed => _baseSpeed;

    public int Level { get; private set; }

    /// <summary>The stored key of the best survival score on <paramref name="level"/>'s track.</summary>
    public static string BestScoreKey(int level) => "survival_best_score_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored key of the longest survival, in whole seconds, on <paramref name="level"/>'s track.</summary>
    public static string BestTimeKey(int level) => "survival_best_time_" + level.ToString(CultureInfo.InvariantCulture);

    public static int BestScore(int level) => CPrefs.GetInt(BestScoreKey(level), 0);

    public static int BestTime(int level) => CPrefs.GetInt(BestTimeKey(level), 0);

    /// <summary>The speed factor after <paramref name="step"/> steps.</summary>
    public static float Factor(int step) => MathF.Min(MAX_FACTOR, 1f + (STEP_SHARE * step));

    /// <summary>Wave <paramref name="index"/> (from 0) of a survival run: each is longer and darker than the one before.</summary>
    public static Attack MakeWave(int index) => new()
    {
        ballFrom = Math.Min(90, 18 + (4 * index)),
        ballTo = Math.Min(100, 24 + (5 * index)),
        delay = 3f,
        numHidden = Math.Min(4, index / 2),
        numBlack = Math.Min(3, index / 4),
    };

    /// <summary>Turns <paramref name="attacks"/> (the track's own record) into a survival run's and starts it.</summary>
    public static SurvivalRun Begin(GameObject holder, int level, Attacks attacks)
    {
        var run = holder.AddComponent<SurvivalRun>();
        run.Level = level;
        run._baseSpeed = attacks.speed;
        attacks.attacks.Clear();
        attacks.attacks.Add(MakeWave(0));
        attacks.attacks.Add(MakeWave(1));
        return run;
    }

    /// <summary>
    /// A track starts wave <paramref name="index"/> (from 0): there is always a wave after it, so the spawning
    /// never runs out.
    /// </summary>
    public void OnWave(Attacks attacks, int index)
    {
        Wave = Math.Max(Wave, index + 1);
        while (attacks.attacks.Count < index + 2)
        {
            attacks.attacks.Add(MakeWave(attacks.attacks.Count));
        }
    }

    /// <summary>Keeps the bests of the track after the run ended; part of the level's one write of its result.</summary>
    public void StoreBests(int score)
    {
        if (score > BestScore(Level))
        {
            CPrefs.SetInt(BestScoreKey(Level), score);
        }

        var seconds = (int)Survived;
        if (seconds > BestTime(Level))
        {
            CPrefs.SetInt(BestTimeKey(Level), seconds);
        }
    }

    protected override void Awake() => instance = last = this;

    protected override void Update()
    {
        if (MainController.instance is not { status: MainController.Status.Playing } main)
        {
            return;
        }

        Survived += Time.DeltaTime;
        var step = (int)(Survived / STEP_SECONDS);
        if (step != Step)
        {
            _previousSpeed = Speed;
            Step = step;
            _settleUntil = Survived + SETTLE_SECONDS;
        }

        if (Survived <= _settleUntil)
        {
            foreach (var c in main.sphereControllers)
            {
                c.ChangeDefaultSpeed(_previousSpeed, Speed);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
