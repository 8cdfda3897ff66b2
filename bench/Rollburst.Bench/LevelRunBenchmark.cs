using BenchmarkDotNet.Attributes;
using Rollburst.Play.Cannon;
using Rollburst.Play.Runs;

namespace Rollburst.Bench;

/// <summary>
/// One headless run of a level by the built-in player, in-process as the balance tool's workers play it: the whole
/// level from the scene's build to its end, at each pace. A full balance run is 6000 of these over the workers; its
/// goal is under 10 minutes, about 0.6 s a run on each of six workers.
/// </summary>
public class LevelRunBenchmark
{
    [Params(1, 25, 50)]
    public int Level { get; set; }

    /// <summary>At a person's pace (else the bot's).</summary>
    [Params(false, true)]
    public bool Human { get; set; }

    [Benchmark]
    public int Run()
    {
        var result = LevelRun.Play(Level, Human ? PlayPace.Human : PlayPace.Bot, seed: 7);
        return result.Error is null ? result.Frames : throw new InvalidOperationException(result.Error);
    }
}
