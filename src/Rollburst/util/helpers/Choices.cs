using Rollburst.Engine.Mathematics;

namespace Rollburst.Util.Helpers;

/// <summary>Random choices drawn from the game's seeded random numbers.</summary>
public static class Choices
{
    /// <summary>A weighted index; weights need not add up to 1. −1 for an empty array.</summary>
    public static int ChooseRandomWithProbs(float[] probs)
    {
        if (probs.Length == 0)
        {
            return -1;
        }

        var total = 0f;
        foreach (var p in probs)
        {
            total += p;
        }

        var t = total * Rng.Value;
        for (var i = 0; i < probs.Length; i++)
        {
            if (t < probs[i])
            {
                return i;
            }

            t -= probs[i];
        }

        return probs.Length - 1;
    }
}
