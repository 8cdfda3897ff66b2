using Raylib_cs;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Platform;
using Rollburst.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Rollburst.Engine.Raylib;

/// <summary>
/// Runs the engine in a resizable window. Each displayed frame it reads the window's input, runs one engine
/// step per 1/60 s of real time (at most four; time beyond that is dropped so a slow machine slows the game
/// down instead of spiralling), then draws once. F11 and Alt+Enter toggle fullscreen,
/// F12 saves a screenshot into the data folder; losing focus or being minimised pauses the application, and
/// closing the window quits it (which saves). Without
/// a display the run continues headless after one log line.
/// </summary>
/// <param name="width">Initial window width in pixels.</param>
/// <param name="height">Initial window height in pixels.</param>
/// <param name="title">Window title.</param>
/// <param name="screenshotPath">Where to save the last frame as PNG when the run ends, or null.</param>
public sealed class RaylibHost(int width, int height, string title, string? screenshotPath = null) : IHost
{
    /// <inheritdoc/>
    public int Run(int? frames, Action? afterFrame = null)
    {
        if (!OpenWindow())
        {
            Log.Warn("window: no display available, running without a window");
            if (screenshotPath is not null)
            {
                Log.Warn("window: --screenshot needs a window; no picture saved");
            }

            return new HeadlessHost().Run(frames, afterFrame);
        }

        var font = new RaylibFont();
        var graphics = new RaylibGraphics(font);
        var previousMeasurer = TextMeasure.Measurer;
        TextMeasure.Measurer = font;
        var input = new RaylibInput();
        Input.AddSource(input);
        var stepped = 0;
        try
        {
            stepped = Loop(frames, afterFrame, graphics, input);
            if (screenshotPath is not null)
            {
                Screen.SetSize(GetScreenWidth(), GetScreenHeight());
                BeginDrawing();
                FrameRenderer.Draw(graphics);
                SaveScreenshot(screenshotPath);
                EndDrawing();
            }
        }
        finally
        {
            Input.RemoveSource(input);
            TextMeasure.Measurer = previousMeasurer;
            graphics.Dispose();
            font.Dispose();
            CloseWindow();
        }

        return stepped;
    }

    private bool OpenWindow()
    {
        if (!DisplayProbe.CanOpenDisplay())
        {
            return false;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        InitWindow(width, height, title);
        if (!IsWindowReady())
        {
            return false;
        }

        SetWindowMinSize(160, 160);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(60);
        Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        return true;
    }

    private static int Loop(int? frames, Action? afterFrame, RaylibGraphics graphics, RaylibInput input)
    {
        var stepped = 0;
        var clock = new StepClock();
        var focused = IsWindowFocused() && !IsWindowMinimized();
        while (!Application.IsQuitting && (frames is null || stepped < frames))
        {
            if (WindowShouldClose())
            {
                Application.Quit();
                break;
            }

            var alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
            if (IsKeyPressed(KeyboardKey.F11) || (alt && IsKeyPressed(KeyboardKey.Enter)))
            {
                ToggleBorderlessWindowed();
            }

            Screen.SetSize(GetScreenWidth(), GetScreenHeight());
            // A minimised window counts as paused even where the window manager leaves it focused.
            var nowFocused = IsWindowFocused() && !IsWindowMinimized();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                Application.SetFocused(focused);
            }

            input.Collect();
            var steps = clock.Advance(GetFrameTime());
            for (var i = 0; i < steps && (frames is null || stepped < frames); i++)
            {
                EngineLoop.Step();
                afterFrame?.Invoke();
                stepped++;
            }

            BeginDrawing();
            FrameRenderer.Draw(graphics);
            if (IsKeyPressed(KeyboardKey.F12))
            {
                SaveScreenshot(Path.Combine(Application.PersistentDataPath, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
            }

            EndDrawing();
        }

        return stepped;
    }

    // Reads the frame just drawn (before it is presented) and writes it where asked; Raylib's own screenshot
    // call would put the file under the working folder.
    private static void SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            var ok = ExportImage(image, Path.GetFullPath(path));
            UnloadImage(image);
            if (ok)
            {
                Log.Info($"screenshot saved: {path}");
            }
            else
            {
                Log.Warn($"screenshot: could not write '{path}'");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"screenshot: could not write '{path}': {e.Message}");
        }
    }
}
