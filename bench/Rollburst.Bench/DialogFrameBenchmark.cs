using BenchmarkDotNet.Attributes;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Timing;
using Rollburst.Play;
using Rollburst.UI;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Hud;
using Rollburst.UI.Widgets;

namespace Rollburst.Bench;

/// <summary>
/// One frame of the play scene with its interface (dialog manager, overlay, toast), updated and laid out for
/// drawing onto a surface that draws nothing: with the board running and no dialog, with the board stopped by
/// hand, and with the pause dialog and a toast open (which also stop the board). The last two differ by the
/// dialog layer alone. Goal: nothing allocated per frame in any of them.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(LiveBoard.FramesPerIteration)]
public class DialogFrameBenchmark
{
    private readonly NullGraphics _graphics = new();
    private string _dir = "";
    private LiveBoard? _board;

    /// <summary>"play": the board runs; "stopped": time scale 0, no dialog; "pause+toast": the pause dialog and a toast.</summary>
    [Params("play", "stopped", "pause+toast")]
    public string Case { get; set; } = "play";

    [GlobalSetup]
    public void Setup()
    {
        _dir = BenchPlay.StartWorld();
        BenchPlay.UseLevel(_dir, BenchPlay.ZigzagLevel);
        PlayScene.Build();
        SceneUi.Build();
        EngineLoop.Step();
        BenchPlay.HoldWaves();

        var track = MainController.instance!.sphereControllers[0];
        BenchPlay.LayChain(track, 60, BenchPlay.HeadAlong);

        switch (Case)
        {
            case "stopped":
                Time.TimeScale = 0f;
                break;
            case "pause+toast":
                DialogController.instance!.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
                Toast.instance!.ShowMessage("Paused for a while", 1e6f);
                break;
        }

        // Past every opening animation and into the steady state.
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        _board = new LiveBoard([track], BenchPlay.HeadAlong, moving: Case == "play");
        Console.WriteLine($"DialogFrameBenchmark [{Case}]: dialogs {DialogController.instance!.dialogs.Count}, toast '{Toast.instance!.Current}', time scale {Time.TimeScale}");
    }

    [IterationSetup]
    public void LayBoard() => _board!.Lay();

    [IterationCleanup]
    public void CheckBoard() => _board!.Check();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"DialogFrameBenchmark [{Case}], last iteration: {_board?.Summary}");
        BenchWorld.End(_dir);
    }

    [Benchmark]
    public void Frame()
    {
        EngineLoop.Step();
        FrameRenderer.Draw(_graphics);
    }
}
