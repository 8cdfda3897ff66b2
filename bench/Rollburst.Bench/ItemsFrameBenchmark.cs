using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Objects;
using Rollburst.Play;
using Rollburst.Play.Items;

namespace Rollburst.Bench;

/// <summary>
/// One frame of the play scene with five items bobbing on the board and a rain of bombs in progress: the rain
/// looking at the board every 0.1 s while play is busy (for its first half minute: a rain gives up then, and a new one
/// starts before the next iteration), three bombs falling with their spark trails, the
/// booster row checking what it would refuse, and a 60-ball chain moving at level 1's speed, laid afresh before every iteration. The moments a bomb is dropped or
/// bursts create objects and are not part of the steady frame. Goal: nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(LiveBoard.FramesPerIteration)]
public class ItemsFrameBenchmark
{
    private string _dir = "";
    private LiveBoard? _board;

    [GlobalSetup]
    public void Setup()
    {
        _dir = BenchPlay.StartWorld();
        BenchPlay.UseLevel(_dir, BenchPlay.ZigzagLevel);
        BenchPlay.BuildPlay();

        var track = MainController.instance!.sphereControllers[0];
        BenchPlay.LayChain(track, 60, BenchPlay.HeadAlong);

        // Between the rows of the zigzag, out of the chain's way; they live as long as the benchmark.
        var utils = PlayUtils.instance!;
        for (var i = 0; i < 5; i++)
        {
            var item = GameObject.Instantiate(utils.items[i], new Vector3(-2.4f + (i * 1.2f), 1.8f, -0.3f), Quaternion.Identity);
            item.GetComponent<Item>()!.lifeTime = 1e6f;
        }

        // A rain that finds play busy keeps looking; its bombs fall so slowly that they are still on the way. The
        // busy state outlasts the run (the guard would end it after a few seconds and let the rain bomb the chain).
        GameState.SetLimit(GameState.State.Joining, float.MaxValue);
        GameState.BeginJoining();
        utils.StartRain();
        for (var i = 0; i < 3; i++)
        {
            var target = new Vector3(-2f + (i * 2f), -1.8f, 0f);
            var bomb = GameObject.Instantiate(utils.rainBomb!, target + PlayUtils.RainStart, Quaternion.Identity);
            bomb.GetComponent<FallingBomb>()!.FallTo(target, 1e6f);
        }

        for (var i = 0; i < 240; i++)
        {
            Frame();
        }

        _board = new LiveBoard([track], BenchPlay.HeadAlong);
        Console.WriteLine($"ItemsFrameBenchmark: {track.spheres.Count} balls, {GameObject.FindObjectsOfType<Item>().Length} items, "
            + $"{GameObject.FindObjectsOfType<FallingBomb>().Length} bombs falling, {utils.numDroppingBomb} rain in progress");
    }

    /// <summary>Lays the chain again, and starts a new rain when the last one gave up (a rain looks for at most half a minute).</summary>
    [IterationSetup]
    public void LayBoard()
    {
        _board!.Lay();
        if (PlayUtils.instance is { numDroppingBomb: 0 } utils)
        {
            utils.StartRain();
        }
    }

    [IterationCleanup]
    public void CheckBoard() => _board!.Check();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"ItemsFrameBenchmark, last iteration: {_board?.Summary}");
        BenchWorld.End(_dir);
    }

    [Benchmark]
    public void Frame() => EngineLoop.Step();
}
