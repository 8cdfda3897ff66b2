using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rollburst.Engine.Content;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Platform;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Timing;
using Rollburst.Play;
using Rollburst.Play.Chain;
using Rollburst.Play.Level;
using Rollburst.Progress;
using Rollburst.UI;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Widgets;

namespace Rollburst.Bench;

/// <summary>
/// One frame of the play scene with its interface (dialog manager, overlay, toast), updated and laid out for
/// drawing onto a surface that draws nothing: with the board running and no dialog, with the board stopped by
/// hand, and with the pause dialog and a toast open (which also stop the board). The last two differ by the
/// dialog layer alone. Goal: nothing allocated per frame in any of them.
/// </summary>
[MemoryDiagnoser]
public class DialogFrameBenchmark
{
    private const string Level = """
        {
          "speed": 0.05,
          "attacks": [{ "listBalls": "1", "delay": 600 }],
          "paths": [[[-3, -6], [3, -6], [3, -3], [-3, -3], [-3, 0], [3, 0], [3, 3], [-3, 3], [-3, 6], [3, 6]]]
        }
        """;

    private readonly NullGraphics _graphics = new();
    private string _dir = "";

    /// <summary>"play": the board runs; "stopped": time scale 0, no dialog; "pause+toast": the pause dialog and a toast.</summary>
    [Params("play", "stopped", "pause+toast")]
    public string Case { get; set; } = "play";

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        Rng.Seed(1);
        _dir = Directory.CreateTempSubdirectory("rollburst-bench-").FullName;
        Application.PersistentDataPath = _dir;
        CPrefs.Reload();
        PlayScene.ResetSharedState();
        var levels = Directory.CreateDirectory(Path.Combine(_dir, "levels")).FullName;
        File.WriteAllText(Path.Combine(levels, "Level_1.json"), Level);
        Resources.Mount("levels", levels);
        LevelController.SetCurrentLevel(1);
        PlayScene.Build();
        SceneUi.Build();
        EngineLoop.Step();

        var track = MainController.instance!.sphereControllers[0];
        var w = track.waypoints;
        for (var k = 0; k < 60; k++)
        {
            var s = track.Spawn(isLeader: k == 0, k == 59 ? Sphere.Type.Pusher : (Sphere.Type)(k / 2 % 5));
            var index = 0;
            s.Transform.Position = Paths.GetPosition(w, w[0], 0, 1, 34f - (k * 2f * Sphere.RADIUS), ref index)!.Value;
            s.pathIndex = index;
        }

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

        Console.WriteLine($"DialogFrameBenchmark [{Case}]: dialogs {DialogController.instance!.dialogs.Count}, toast '{Toast.instance!.Current}', time scale {Time.TimeScale}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.Reset();
        Resources.ClearMounts();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        EngineLoop.Step();
        FrameRenderer.Draw(_graphics);
    }

    private sealed class NullGraphics : IGraphics
    {
        public void Clear(Color color)
        {
        }

        public void DrawSprite(Sprite sprite, Rect source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color tint)
        {
        }

        public void DrawSpriteSliced(Sprite sprite, Rect destination, Color tint, float borderScale)
        {
        }

        public void FillRect(Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color color)
        {
        }

        public void FillCircle(Vector2 center, float radius, Color color)
        {
        }

        public void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed)
        {
        }

        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
        {
        }

        public void PushClip(Rect area)
        {
        }

        public void PopClip()
        {
        }
    }
}
