/*
 * Scatters motes from a seed, lets them drift for a short and then a long time, and checks their
 * speed, their bounds and that the same seed gives the same start.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Play.Effects;
using Rollburst.Play.Level.Files;

namespace Rollburst.Tests.Play.Effects;

/// <summary>A scenery's motes drift slowly, come back in on the far side, and are the same on every run.</summary>
public sealed class MotesTests : GameTest
{
    [Fact]
    public void Motes_drift_slowly_and_stay_over_the_field()
    {
        var motes = new GameObject("Motes").AddComponent<Motes>();
        motes.drift = new Vector2(0.3f, 0.2f);
        motes.Scatter(12, seed: 7);
        var start = Enumerable.Range(0, motes.Count).Select(motes.PositionOf).ToList();

        Step(60);
        var moved = Enumerable.Range(0, motes.Count).Select(i => Vector2.Distance(start[i], motes.PositionOf(i))).ToList();
        Assert.All(moved, d => Assert.InRange(d, 0.05f, 1f));

        // Runs long enough for motes to leave the field and come back in; the margin of 0.31 lets
        // one pass slightly beyond an edge.
        StepSeconds(120f);
        for (var i = 0; i < motes.Count; i++)
        {
            var p = motes.PositionOf(i);
            Assert.InRange(p.X, -LevelReader.FieldHalfWidth - 0.31f, LevelReader.FieldHalfWidth + 0.31f);
            Assert.InRange(p.Y, -LevelReader.FieldHalfHeight - 0.31f, LevelReader.FieldHalfHeight + 0.31f);
        }

        // Compared before it has been stepped, as the start positions were, so its different drift
        // has no effect.
        var again = new GameObject("Again").AddComponent<Motes>();
        again.Scatter(12, seed: 7);
        Assert.Equal(start, Enumerable.Range(0, again.Count).Select(again.PositionOf));
    }
}
