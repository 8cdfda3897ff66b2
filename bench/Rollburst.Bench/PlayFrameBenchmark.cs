using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Inputs;
using Rollburst.Play;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using Rollburst.Progress.Settings;

namespace Rollburst.Bench;

/// <summary>
/// One frame of the play scene: a chain of 60 balls rolling at level 1's speed on an 85-unit zigzag (every follower placed along the track,
/// every head advanced, sections checked for contact) while a fired ball sweeps its flight against the chain,
/// with the aim line and the colour symbols on and Left held, so the cannon turns and the line is cast every frame.
/// The chain is laid afresh before every iteration. Goal: at most 20 µs and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(LiveBoard.FramesPerIteration)]
public class PlayFrameBenchmark
{
    private static readonly Vector3 FlightStart = new(-2.5f, -5.4f, 0f);
    private string _dir = "";
    private LiveBoard? _board;
    private Sphere? _ball;

    [GlobalSetup]
    public void Setup()
    {
        _dir = BenchPlay.StartWorld();
        BenchPlay.UseLevel(_dir, BenchPlay.ZigzagLevel);
        GameSettings.AimLine = true;
        GameSettings.ColourBlind = true;
        Input.AddSource(new ScriptedInput([new InputEvent(0, InputKind.KeyDown, 0f, 0f, Key.Left)]));
        BenchPlay.BuildPlay();

        var track = MainController.instance!.sphereControllers[0];
        BenchPlay.LayChain(track, 60, BenchPlay.HeadAlong);

        // Between two rows of the zigzag, flying along them: swept every frame, touching nothing.
        _ball = SphereController.Spawn(Sphere.Type.Sphere3);
        _ball.Transform.Position = FlightStart;
        _ball.status = Sphere.Status.Preparing;
        _ball.flyingDirection = Vector3.UnitX;
        _ball.Fly();
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        _board = new LiveBoard([track], BenchPlay.HeadAlong);
        Console.WriteLine($"PlayFrameBenchmark: {track.spheres.Count} balls on the track, flying ball {_ball.status}");
    }

    [IterationSetup]
    public void LayBoard() => _board!.Lay();

    [IterationCleanup]
    public void CheckBoard() => _board!.Check();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"PlayFrameBenchmark, last iteration: {_board?.Summary}");
        BenchWorld.End(_dir);
    }

    [Benchmark]
    public void Frame()
    {
        if (_ball!.Transform.Position.X > 2.5f)
        {
            _ball.Transform.Position = FlightStart;
        }

        EngineLoop.Step();
    }
}
