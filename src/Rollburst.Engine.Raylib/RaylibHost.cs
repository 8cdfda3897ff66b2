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
/// <param name="scaleToDisplay">Grow the window by the display's scale (a high-density display shows more pixels per point).</param>
public sealed unsafe class RaylibHost(int width, int height, string title, string? screenshotPath = null, bool scaleToDisplay = false) : IHost
{
    private const double CrashMessageSeconds = 8;
    private float _displayScale = 1f;

    /// <summary>
    /// Called when an exception escapes a frame while the window is open; returns the short message shown in
    /// the window before it closes (the exception is then thrown on). Null shows nothing.
    /// </summary>
    public Func<Exception, string>? CrashMessage { get; init; }

    /// <summary>
    /// Why the window did not open although a display was there, or null. The caller ends the run with it:
    /// a window that fails on a working display is an error, not a reason to go on without one.
    /// </summary>
    public string? OpenError { get; private set; }

    /// <summary>The window's icon, or null for the desktop's default.</summary>
    public Picture? Icon { get; init; }

    private bool? _opened;
    private Task<FontAtlas?>? _font;

    /// <summary>
    /// Opens the window now rather than at <see cref="Run"/>, so that work on other threads (painting the first
    /// scene's pictures) goes on while the display server and the GL driver set the window up. False without a
    /// display; <see cref="Run"/> then runs headless.
    /// </summary>
    public bool Open() => _opened ??= OpenWindow();

    /// <inheritdoc/>
    public int Run(int? frames, Action? afterFrame = null)
    {
        if (OpenError is not null)
        {
            throw new InvalidOperationException(OpenError);
        }

        if (!Open())
        {
            Log.Warn("window: no display available, running without a window");
            _font?.GetAwaiter().GetResult()?.Discard();
            if (screenshotPath is not null)
            {
                Log.Warn("window: --screenshot needs a window; no picture saved");
            }

            return new HeadlessHost().Run(frames, afterFrame);
        }

        var font = new RaylibFont(_displayScale, _font?.GetAwaiter().GetResult());
        var graphics = new RaylibGraphics(font);
        var previousMeasurer = TextMeasure.Measurer;
        TextMeasure.Measurer = font;
        var input = new RaylibInput();
        input.Open();
        Input.AddSource(input);
        var stepped = 0;
        ScreenCapture.IsAvailable = true;
        try
        {
            try
            {
                stepped = Loop(frames, afterFrame, graphics, input);
            }
            catch (Exception e) when (CrashMessage is not null)
            {
                ShowCrashMessage(CrashMessage(e), font);
                throw;
            }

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
            ScreenCapture.IsAvailable = false;
            ScreenCapture.Serve(null);
            Input.RemoveSource(input);
            input.Close();
            TextMeasure.Measurer = previousMeasurer;
            graphics.Dispose();
            font.Dispose();
            CloseWindow();
        }

        return stepped;
    }

    private bool OpenWindow()
    {
        // The probe's connection stays open until the window is: the server must not reset in between.
        using var probe = DisplayProbe.Connect();
        if (probe is null)
        {
            return false;
        }

        // The font is read and rasterised, and the input hook's setter looked up, on workers while the display
        // server and the GL driver open the window.
        _font = RaylibFont.Prepare(BuiltInSprites.Sheet.Picture!);
        MouseButtonHook.Prepare();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        InitWindow(width, height, title);
        if (!IsWindowReady())
        {
            // Nothing native is called on a window that did not open; the run ends with this line.
            OpenError = $"window: could not open a window on display '{Environment.GetEnvironmentVariable("DISPLAY")}' (see the lines above)";
            return false;
        }

        // The window is drawn in real pixels at the display's own density, never stretched: on a dense display
        // it opens larger and the font is rasterised finer.
        var dpi = GetWindowScaleDPI();
        _displayScale = float.IsFinite(dpi.X) ? Math.Clamp(MathF.Max(dpi.X, dpi.Y), 1f, 4f) : 1f;
        if (scaleToDisplay && _displayScale > 1.01f)
        {
            var monitor = GetCurrentMonitor();
            var w = Math.Min((int)(width * _displayScale), (int)(GetMonitorWidth(monitor) * 0.9f));
            var h = Math.Min((int)(height * _displayScale), (int)(GetMonitorHeight(monitor) * 0.9f));
            SetWindowSize(Math.Max(160, w), Math.Max(160, h));
        }

        if (Icon is { } icon)
        {
            fixed (Rendering.Color* pixels = icon.Pixels)
            {
                SetWindowIcon(new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            }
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
        var shown = false;
        while (!Application.IsQuitting && (frames is null || stepped < frames))
        {
            if (WindowShouldClose())
            {
                Application.Quit();
                break;
            }

            input.Collect();
            // An Alt tapped together with Enter within one frame is already up again: its press counts too.
            var alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt)
                || input.WasPressed(KeyboardKey.LeftAlt) || input.WasPressed(KeyboardKey.RightAlt);
            if (input.WasPressed(KeyboardKey.F11) || (alt && input.WasPressed(KeyboardKey.Enter)))
            {
                Screen.Fullscreen = !Screen.Fullscreen;
            }

            if (Screen.Fullscreen != IsWindowState(ConfigFlags.BorderlessWindowMode))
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

            // The first picture already shows the first step: N frames draw N pictures, none of an unstarted scene.
            var steps = stepped == 0 ? Math.Max(1, clock.Advance(GetFrameTime())) : clock.Advance(GetFrameTime());
            if (EngineLoop.Paused && stepped > 0)
            {
                EngineLoop.Idle();
                steps = 0;
            }

            steps *= EngineLoop.StepsPerTick;
            for (var i = 0; i < steps && (frames is null || stepped < frames); i++)
            {
                EngineLoop.Step();
                afterFrame?.Invoke();
                stepped++;
            }

            BeginDrawing();
            FrameRenderer.Draw(graphics);
            if (ScreenCapture.HasRequests)
            {
                ScreenCapture.Serve(ReadScreen());
            }

            if (input.WasPressed(KeyboardKey.F12))
            {
                SaveScreenshot(Path.Combine(Application.PersistentDataPath, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
            }

            EndDrawing();
            if (stepped > 0 && !shown)
            {
                // The cold start as a player sees it: from the process's start to the first game frame on screen.
                shown = true;
                var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                Log.Info(FormattableString.Invariant($"window: first frame shown {since.TotalMilliseconds:0} ms after the start"));
            }
        }

        return stepped;
    }

    // A frame may have died between BeginDrawing and EndDrawing; the message is drawn in frames of its own
    // until the player presses a key or a button, closes the window, or a few seconds pass.
    private static void ShowCrashMessage(string message, RaylibFont font)
    {
        EndDrawing();
        var shown = 0.0;
        while (!WindowShouldClose() && shown < CrashMessageSeconds && GetKeyPressed() == 0 && !IsMouseButtonPressed(MouseButton.Left))
        {
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(30, 36, 51, 255));
            var size = Math.Clamp(GetScreenWidth() / 32f, 12f, 28f);
            var margin = size;
            var y = GetScreenHeight() * 0.3f;
            foreach (var line in Wrap(message, font, size, GetScreenWidth() - (2 * margin)))
            {
                font.Draw(line, new System.Numerics.Vector2(margin, y), size, new Rendering.Color(244, 241, 234));
                y += font.LineHeight(size);
            }

            EndDrawing();
            shown += GetFrameTime();
        }
    }

    private static List<string> Wrap(string message, RaylibFont font, float size, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in message.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && font.MeasureWidth(candidate, size) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            lines.Add(line);
        }

        return lines;
    }

    // The frame just drawn, before it is presented, as an opaque picture.
    private static unsafe Picture ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var colours = LoadImageColors(image);
        var picture = new Picture(Math.Max(1, image.Width), Math.Max(1, image.Height));
        for (var i = 0; i < image.Width * image.Height; i++)
        {
            var c = colours[i];
            picture.Pixels[i] = new Rendering.Color(c.R, c.G, c.B);
        }

        UnloadImageColors(colours);
        UnloadImage(image);
        return picture;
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

            // The window shows the frame opaque; translucent draws leave partial alpha in the buffer, which a
            // PNG would keep and a viewer would blend with its own background.
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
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
