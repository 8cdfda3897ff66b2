
namespace Rollburst.Play.Cannon;

/// <summary>
/// The built-in player's human side: how long it thinks once the cannon is ready, how far its aim strays, and
/// when it settles for its second-best shot. Its draws come from a generator of its own, seeded from the run's
/// seed, so the same seed gives the same run and the game's own random numbers are never touched.
/// </summary>
internal sealed class HumanPace
{
    public const float THINK_MIN = 0.4f;
    public const float THINK_MAX = 0.9f;

    /// <summary>Standard deviation of the aim's error, degrees.</summary>
    public const float AIM_SIGMA = 2f;

    /// <summary>Chance of firing the second-best shot instead of the best one.</summary>
    public const float SECOND_BEST_CHANCE = 0.2f;

    private readonly float _aimSigma;
    private readonly float _secondBestChance;
    private ulong _state;

    /// <summary>A pace whose draws follow from <paramref name="seed"/>; a check may narrow the aim or change the slips.</summary>
    public HumanPace(int seed, float aimSigma = AIM_SIGMA, float secondBestChance = SECOND_BEST_CHANCE)
    {
        _state = 0x2545F4914F6CDD1DUL ^ (ulong)(uint)seed;
        _aimSigma = aimSigma;
        _secondBestChance = secondBestChance;
    }

    /// <summary>Frames of thought before the next shot, 0.4–0.9 s drawn uniformly.</summary>
    public int ThinkFrames()
    {
        var seconds = THINK_MIN + ((THINK_MAX - THINK_MIN) * (float)Uniform());
        return (int)MathF.Round(seconds * 60f);
    }

    /// <summary>The error of one aim, degrees, normally distributed around 0.</summary>
    public float AimError()
    {
        // Box–Muller: 1 − u keeps the logarithm finite.
        var u = 1.0 - Uniform();
        var v = Uniform();
        return (float)(_aimSigma * Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    /// <summary>Whether this shot is the second-best one.</summary>
    public bool TakesSecondBest() => Uniform() < _secondBestChance;

    /// <summary>A number in [0, 1).</summary>
    private double Uniform() => (Next() >> 11) * (1.0 / (1UL << 53));

    // SplitMix64: small, fast and the same on every machine.
    private ulong Next()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
