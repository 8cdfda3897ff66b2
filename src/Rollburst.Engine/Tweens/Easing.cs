/*
 * Evaluate clamps progress once and then picks a curve by ease type; the longer piecewise curves
 * sit in private helpers that rely on that clamp. Nothing here keeps state, so a call depends only
 * on its arguments. The back and spring curves leave the 0 to 1 range on the way, so callers must
 * accept values outside it.
 */
namespace Rollburst.Engine.Tweens;

/// <summary>The easing curves: each maps progress in [0, 1] to 0 at the start and 1 at the end.</summary>
public static class Easing
{
    private const float BackC1 = 1.70158f;
    private const float BackC2 = BackC1 * 1.525f;
    /// <summary>
    /// One more than BackC1, so the cubic and quadratic terms of EaseInBack differ by exactly 1 at
    /// t = 1.
    /// </summary>
    private const float BackC3 = BackC1 + 1f;

    /// <summary>The eased value of progress <paramref name="t"/> (clamped to [0, 1]) for <paramref name="type"/>.</summary>
    public static float Evaluate(EaseType type, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // The exponential curves test their end points because the power never reaches zero: 2^-10
        // would leave about 0.001 of the way. A value outside the enum runs linearly.
        return type switch
        {
            EaseType.Linear => t,
            EaseType.EaseInSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            EaseType.EaseOutSine => MathF.Sin(t * MathF.PI / 2f),
            EaseType.EaseInOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            EaseType.EaseInQuad => t * t,
            EaseType.EaseOutQuad => 1f - ((1f - t) * (1f - t)),
            EaseType.EaseInOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            EaseType.EaseInCubic => t * t * t,
            EaseType.EaseOutCubic => 1f - MathF.Pow(1f - t, 3f),
            EaseType.EaseInOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f),
            EaseType.EaseInExpo => t == 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f),
            EaseType.EaseOutExpo => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            EaseType.EaseInOutExpo => InOutExpo(t),
            EaseType.EaseInBack => (BackC3 * t * t * t) - (BackC1 * t * t),
            EaseType.EaseOutBack => 1f + (BackC3 * MathF.Pow(t - 1f, 3f)) + (BackC1 * MathF.Pow(t - 1f, 2f)),
            EaseType.EaseInOutBack => InOutBack(t),
            EaseType.EaseOutBounce => OutBounce(t),
            // A damped cosine: four and a half half-waves, so it ends exactly on 1.
            EaseType.Spring => 1f - (MathF.Cos(t * MathF.PI * 4.5f) * MathF.Exp(-6f * t)),
            _ => t,
        };
    }

    private static float InOutExpo(float t)
    {
        if (t is 0f or 1f)
        {
            return t;
        }

        return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
    }

    /// <summary>
    /// Both halves give 0.5 at t = 0.5, so the curve has no jump where they meet.
    /// </summary>
    private static float InOutBack(float t) =>
        t < 0.5f
            ? MathF.Pow(2f * t, 2f) * ((((BackC2 + 1f) * 2f * t) - BackC2)) / 2f
            : ((MathF.Pow((2f * t) - 2f, 2f) * (((BackC2 + 1f) * ((t * 2f) - 2f)) + BackC2)) + 2f) / 2f;

    private static float OutBounce(float t)
    {
        // n is d squared, so the first parabola reaches exactly 1 at t = 1/d. Each later arc is
        // centred between its limits and lifted to meet 1 at both ends: at t = 2/d the second
        // gives 0.25 + 0.75.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
