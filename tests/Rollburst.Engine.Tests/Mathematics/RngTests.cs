/*
 * Checks that Rng repeats a sequence for a seed and keeps to its ranges, using the static
 * generator that each test seeds or inherits from EngineTest.
 */
using Rollburst.Engine.Mathematics;

namespace Rollburst.Engine.Tests.Mathematics;

public sealed class RngTests : EngineTest
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        static List<uint> Draw(int seed)
        {
            Rng.Seed(seed);
            return [.. Enumerable.Range(0, 50).Select(_ => Rng.NextUInt())];
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        Assert.Equal(43, Rng.CurrentSeed);
    }

    [Fact]
    public void Ranges_keep_their_bounds_and_reach_every_value()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 5000; i++)
        {
            // The upper bound is excluded for integers, so only the five values -2 to 2 can
            // appear.
            var n = Rng.Range(-2, 3);
            Assert.InRange(n, -2, 2);
            seen.Add(n);

            var f = Rng.Range(1.5f, 2.5f);
            Assert.InRange(f, 1.5f, 2.5f);
            Assert.InRange(Rng.Value, 0f, 1f);
        }

        Assert.Equal(5, seen.Count);
        Assert.Equal(7, Rng.Range(7, 7));
        // An empty or reversed range gives its lower bound.
        Assert.Equal(7, Rng.Range(7, 3));
        Assert.Equal(int.MinValue, Rng.Range(int.MinValue, int.MinValue + 1));
        // This span is 4294967295, too wide for an int.
        Assert.InRange(Rng.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }
}
