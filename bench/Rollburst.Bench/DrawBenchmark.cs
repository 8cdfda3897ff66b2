using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Raylib;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Play.Chain;
using static Raylib_cs.Raylib;
using Color = Rollburst.Engine.Rendering.Color;
using Image = Rollburst.Engine.UI.Image;

namespace Rollburst.Bench;

/// <summary>
/// Drawing cost of one frame in a real window against a bare Raylib loop that makes the very raylib calls the
/// engine's frame made (recorded once: the same textures, rectangles, strips and text) in the same window.
/// Looks: "ball" and "sprite", 300 balls with their shadows and a UI of 40 elements; "play", the real play scene
/// with two tracks of 60 balls, its bar and booster row, and the pause dialog open. Goal: the engine at most
/// 1.1 times the bare loop and nothing allocated per frame. Needs a display (run under xvfb-run): without one it
/// refuses to run, since a frame that draws nothing would read as a pass.
/// </summary>
[MemoryDiagnoser]
public class DrawBenchmark
{
    private const int Balls = 300;
    private const int UiElements = 40;
    private readonly DrawCalls _calls = new();
    private RaylibFont? _font;
    private RaylibGraphics? _graphics;
    private string _dir = "";

    /// <summary>The shaded ball with its turning pattern, one plain sprite per ball, or the real play scene.</summary>
    [Params("ball", "sprite", "play")]
    public string Look { get; set; } = "ball";

    private static bool OpenBenchWindow()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(540, 960, "Rollburst bench");
        return IsWindowReady();
    }

    [GlobalSetup]
    public void Setup()
    {
        // The probe's connection is held until the window is open, so the display server cannot reset between.
        using (var probe = DisplayProbe.Connect())
        {
            if (probe is null || !OpenBenchWindow())
            {
                throw new InvalidOperationException("DrawBenchmark needs a display: run it under xvfb-run");
            }
        }


        SetTargetFPS(0);
        Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        _font = new RaylibFont();
        TextMeasure.Measurer = _font;
        _graphics = new RaylibGraphics(_font);
        if (Look == "play")
        {
            _dir = BenchPlay.StartWorld();
            PlayDrawScene.Build(_dir);
        }
        else
        {
            BuildScene();
        }

        // One frame drawn for real, its raylib calls recorded: textures are made on first use, so the bare loop
        // samples the very textures the engine does.
        BeginDrawing();
        _graphics.Recorder = _calls;
        FrameRenderer.Draw(_graphics);
        _graphics.Recorder = null;
        EndDrawing();
        Console.WriteLine($"DrawBenchmark ({Look}): {_calls.Summary}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_graphics is null)
        {
            return;
        }

        EngineLoop.Reset();
        _graphics.Dispose();
        _font?.Dispose();
        TextMeasure.Reset();
        CloseWindow();
        if (_dir.Length > 0)
        {
            BenchWorld.End(_dir);
        }
    }

    /// <summary>The engine's raylib calls of one frame, replayed straight through Raylib.</summary>
    [Benchmark(Baseline = true)]
    public void BareRaylib()
    {
        BeginDrawing();
        _calls.Replay();
        EndDrawing();
    }

    /// <summary>The engine's frame: cameras, sorted renderers, then the canvas.</summary>
    [Benchmark]
    public void EngineDraw()
    {
        BeginDrawing();
        FrameRenderer.Draw(_graphics!);
        EndDrawing();
    }

    /// <summary>The engine's side of the frame alone, into a surface that draws nothing.</summary>
    [Benchmark]
    public void EngineDrawCpuOnly()
    {
        FrameRenderer.Draw(NullGraphics.Instance);
    }

    private void BuildScene()
    {
        EngineLoop.Reset();
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        Color[] palette = [new(230, 60, 60), new(60, 140, 235), new(250, 200, 40), new(70, 190, 90), new(170, 90, 220)];
        for (var i = 0; i < Balls; i++)
        {
            var ball = new GameObject("ball" + i);
            ball.Transform.Position = new Vector3(-3.3f + ((i % 15) * 0.47f), -6f + ((i / 15) * 0.6f), 0f);
            ball.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.7f, 0f);
            ball.AddComponent<ShadowRenderer>();
            if (Look == "ball")
            {
                var look = ball.AddComponent<BallRenderer>();
                look.Radius = 0.26f;
                look.Color = palette[i % palette.Length];
                look.SortingOrder = 1;
            }
            else
            {
                var sprite = ball.AddComponent<SpriteRenderer>();
                sprite.Sprite = BuiltInSprites.Sphere;
                sprite.Size = new Vector2(0.52f);
                sprite.Color = palette[i % palette.Length];
                sprite.SortingOrder = 1;
            }
        }

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        for (var i = 0; i < UiElements; i++)
        {
            var rt = UiObjects.Create("ui" + i, canvas.RectTransform, new Vector2(150, 50), new Vector2(-270 + ((i % 4) * 180), 600 - ((i / 4) * 120)));
            if (i % 2 == 0)
            {
                var image = rt.GameObject.AddComponent<Image>();
                image.Sprite = BuiltInSprites.Panel;
                image.Type = Image.ImageType.Sliced;
            }
            else
            {
                var text = rt.GameObject.AddComponent<Text>();
                text.Content = "Level " + i;
                text.FontSize = 30f;
            }
        }

        EngineLoop.Step();
        Canvas.LayoutAll();
    }
}
