namespace Rollburst.Engine.Timing;

/// <summary>
/// The game clock. The engine advances it by one fixed step of <see cref="FixedDeltaTime"/> per frame;
/// scaled time stops when <see cref="TimeScale"/> is 0, unscaled time never does.
/// </summary>
public static class Time
{
    /// <summary>Length of one engine step in real seconds.</summary>
    public const float FixedDeltaTime = 1f / 60f;

    /// <summary>Scaled seconds since the run started.</summary>
    public static float GameTime => (float)GameTimePrecise;

    /// <summary>Scaled seconds since the run started, in double precision (waits compare against it).</summary>
    public static double GameTimePrecise { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds since the run started.</summary>
    public static float UnscaledTime => (float)UnscaledTimePrecise;

    /// <summary>Unscaled seconds since the run started, in double precision.</summary>
    public static double UnscaledTimePrecise { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Number of frames stepped so far; the frame being stepped counts.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Multiplier from real to game time; 0 stops scaled time and everything waiting on it.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>True while something holds the game clock (<see cref="Hold"/>): scaled time stands still whatever <see cref="TimeScale"/> says.</summary>
    public static bool IsHeld => Holders.Count > 0;

    /// <summary>The frame rate the game asks for; the fixed step does not depend on it.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    private static readonly HashSet<object> Holders = new(ReferenceEqualityComparer.Instance);
    private static float _timeScale = 1f;

    /// <summary>
    /// Stops scaled time until <paramref name="holder"/> lets go, without touching <see cref="TimeScale"/>, so
    /// whatever the game sets meanwhile (a pause menu opened under a full-window message) still holds afterwards.
    /// </summary>
    public static void Hold(object holder) => Holders.Add(holder);

    /// <summary>Lets go of the clock held by <paramref name="holder"/>.</summary>
    public static void Release(object holder) => Holders.Remove(holder);

    /// <summary>
    /// Moves the scaled clock to <paramref name="seconds"/>. A replayed run starts its level at the very game time
    /// it was recorded at, so every comparison against the clock rounds as it did then.
    /// </summary>
    public static void SetGameTime(double seconds) => GameTimePrecise = seconds;

    internal static void Advance(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTimePrecise += realDelta;
        DeltaTime = Holders.Count > 0 ? 0f : realDelta * _timeScale;
        GameTimePrecise += DeltaTime;
    }

    internal static void Reset()
    {
        GameTimePrecise = 0;
        DeltaTime = 0;
        UnscaledTimePrecise = 0;
        UnscaledDeltaTime = 0;
        FrameCount = 0;
        _timeScale = 1f;
        Holders.Clear();
        TargetFrameRate = 60;
    }
}
