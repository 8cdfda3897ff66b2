using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Raylib;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using static Raylib_cs.Raylib;
using Color = Rollburst.Engine.Rendering.Color;
using Image = Rollburst.Engine.UI.Image;

namespace Rollburst.Bench;

/// <summary>
/// Drawing cost of one frame in a real window: 300 balls with their shadows and a UI of 40 elements, against a
/// bare Raylib loop that draws the same quads (as the engine's frame issues them, with the engine's texture and
/// source rectangles) in the same window. Goal: the engine at
/// most 1.3 times the bare loop and nothing allocated per frame. Needs a display (run under xvfb-run); without
/// one every benchmark returns at once and says so.
/// </summary>
[MemoryDiagnoser]
public class DrawBenchmark
{
    private const int Balls = 300;
    private const int UiElements = 40;
    private readonly List<Quad> _quads = [];
    private RaylibFont? _font;
    private RaylibGraphics? _graphics;
    private Texture2D _texture;

    /// <summary>How the balls are drawn: the shaded ball with its turning pattern, or one plain sprite each.</summary>
    [Params("ball", "sprite")]
    public string Look { get; set; } = "ball";

    [GlobalSetup]
    public void Setup()
    {
        if (!DisplayProbe.CanOpenDisplay())
        {
            Console.WriteLine("DrawBenchmark skipped: no display (run it under xvfb-run)");
            return;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(540, 960, "Rollburst bench");
        SetTargetFPS(0);
        Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        _font = new RaylibFont();
        TextMeasure.Measurer = _font;
        _graphics = new RaylibGraphics(_font);
        BuildScene();

        var recorder = new QuadRecorder(_quads);
        FrameRenderer.Draw(recorder);

        // The engine's own texture (the built-in sheet, shared with the font's glyphs when a font was found), so
        // both sides sample the same texels through the same mipmaps and filter and only the drawing path differs.
        _texture = _graphics.TextureFor(BuiltInSprites.Sheet);
        Console.WriteLine($"DrawBenchmark ({Look}): {_quads.Count} quads per frame");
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
    }

    /// <summary>The engine's quads, from the same texture and source rectangles, drawn straight through Raylib.</summary>
    [Benchmark(Baseline = true)]
    public void BareRaylib()
    {
        if (_graphics is null)
        {
            return;
        }

        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(28, 36, 60, 255));
        for (var i = 0; i < _quads.Count; i++)
        {
            var q = _quads[i];
            DrawTexturePro(_texture, q.Source, q.Destination, q.Origin, q.Rotation, q.Tint);
        }

        EndDrawing();
    }

    /// <summary>The engine's frame: cameras, sorted renderers, then the canvas.</summary>
    [Benchmark]
    public void EngineDraw()
    {
        if (_graphics is null)
        {
            return;
        }

        BeginDrawing();
        FrameRenderer.Draw(_graphics);
        EndDrawing();
    }

    /// <summary>The engine's side of the frame alone, into a surface that draws nothing.</summary>
    [Benchmark]
    public void EngineDrawCpuOnly()
    {
        if (_graphics is null)
        {
            return;
        }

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

    private class NullGraphics : IGraphics
    {
        public static readonly NullGraphics Instance = new();

        public void Clear(Color color)
        {
        }

        public virtual void DrawSprite(Sprite sprite, Rect source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color tint)
        {
        }

        public virtual void DrawSpriteSliced(Sprite sprite, Rect destination, Color tint, float borderScale)
        {
        }

        public virtual void FillRect(Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color color)
        {
        }

        public void FillCircle(Vector2 center, float radius, Color color)
        {
        }

        public void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color, bool closed)
        {
        }

        public virtual void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
        {
        }

        public void PushClip(Rect area)
        {
        }

        public void PopClip()
        {
        }
    }

    private readonly record struct Quad(Rectangle Source, Rectangle Destination, Vector2 Origin, float Rotation, Raylib_cs.Color Tint);

    // Records the quads of one engine frame as the GPU sees them: a sliced image is nine, a text one per character.
    // Sources are in the built-in sheet's pixels, where every sprite of this scene is cut from; a character samples
    // a disc of about a glyph's size.
    private sealed class QuadRecorder(List<Quad> quads) : NullGraphics
    {
        public override void DrawSprite(Sprite sprite, Rect source, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color tint) =>
            quads.Add(new Quad(SheetSource(sprite, source), new Rectangle(position.X, position.Y, size.X, size.Y), pivot * size, rotation, ToRaylib(tint)));

        public override void DrawSpriteSliced(Sprite sprite, Rect destination, Color tint, float borderScale)
        {
            var cell = destination.Size / 3f;
            var sourceCell = new Vector2(sprite.Width, sprite.Height) / 3f;
            for (var i = 0; i < 9; i++)
            {
                var grid = new Vector2(i % 3, i / 3);
                var at = destination.Min + (grid * cell);
                var from = grid * sourceCell;
                var source = SheetSource(sprite, new Rect(from.X, from.Y, sourceCell.X, sourceCell.Y));
                quads.Add(new Quad(source, new Rectangle(at.X, at.Y, cell.X, cell.Y), Vector2.Zero, 0f, ToRaylib(tint)));
            }
        }

        public override void FillRect(Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color color) =>
            quads.Add(new Quad(SheetSource(BuiltInSprites.Disc, new Rect(28, 28, 4, 4)), new Rectangle(position.X, position.Y, size.X, size.Y), pivot * size, rotation, ToRaylib(color)));

        public override void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
        {
            var glyph = SheetSource(BuiltInSprites.Disc, BuiltInSprites.Disc.Bounds);
            for (var i = 0; i < text.Length; i++)
            {
                // Raylib draws no quad for a space.
                if (text[i] == ' ')
                {
                    continue;
                }

                var at = position + new Vector2(i * fontSize * 0.55f, 0f);
                quads.Add(new Quad(glyph, new Rectangle(at.X, at.Y, fontSize * 0.55f, fontSize), Vector2.Zero, 0f, ToRaylib(color)));
            }
        }

        private static Rectangle SheetSource(Sprite sprite, Rect source) =>
            new(sprite.SheetOffset.X + source.X, sprite.SheetOffset.Y + source.Y, source.Width, source.Height);

        private static Raylib_cs.Color ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);
    }
}
