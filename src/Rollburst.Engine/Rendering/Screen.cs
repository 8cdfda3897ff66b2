using System.Numerics;

namespace Rollburst.Engine.Rendering;

/// <summary>
/// The output surface: its size in pixels and the mapping between screen pixels and the design space the game
/// lays itself out in (the design area scaled uniformly to fit and centred). The game gives its design size at
/// start-up with <see cref="SetDesignSize"/>; until then the design space is the surface itself, one design
/// pixel to a screen pixel. Headless runs use the design size as their surface.
/// </summary>
public static class Screen
{
    /// <summary>Design pixels per world unit.</summary>
    public const float PixelsPerUnit = 100f;

    // The surface a run starts with before anything sized it: a headless run without a design size.
    private const int UnsizedSurface = 1;

    private static int _designWidth;
    private static int _designHeight;

    /// <summary>Design width in design pixels: the game's own, or the surface's while none is set.</summary>
    public static float DesignWidth => _designWidth > 0 ? _designWidth : Width;

    /// <summary>Design height in design pixels: the game's own, or the surface's while none is set.</summary>
    public static float DesignHeight => _designHeight > 0 ? _designHeight : Height;

    /// <summary>Screen width in pixels.</summary>
    public static int Width { get; private set; } = UnsizedSurface;

    /// <summary>Screen height in pixels.</summary>
    public static int Height { get; private set; } = UnsizedSurface;

    /// <summary>Screen pixels per design pixel.</summary>
    public static float DesignScale => MathF.Min(Width / DesignWidth, Height / DesignHeight);

    /// <summary>Raised after the size changed, with the new width and height.</summary>
    public static event Action<int, int>? Resized;

    /// <summary>Raised after <see cref="Fullscreen"/> changed, with its new value.</summary>
    public static event Action<bool>? FullscreenChanged;

    /// <summary>
    /// Whether the output should fill the display. The game or the host's own key sets it; a window host
    /// follows it on its next frame, a headless run only keeps the value.
    /// </summary>
    public static bool Fullscreen
    {
        get => _fullscreen;
        set
        {
            if (_fullscreen == value)
            {
                return;
            }

            _fullscreen = value;
            FullscreenChanged?.Invoke(value);
        }
    }

    private static bool _fullscreen;

    /// <summary>
    /// Sets the design size, the space in which the game places its interface and reads the pointer, and makes
    /// it the surface's size until a host sizes the surface (a headless run keeps it). It is a start-up setting:
    /// <see cref="Hosting.EngineLoop.Reset"/> keeps it. Call it before the first scene and before a window opens.
    /// </summary>
    /// <param name="width">Design width in design pixels, at least 1.</param>
    /// <param name="height">Design height in design pixels, at least 1.</param>
    /// <exception cref="ArgumentOutOfRangeException">A size below 1.</exception>
    public static void SetDesignSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        _designWidth = width;
        _designHeight = height;
        SetSize(width, height);
    }

    /// <summary>Sets the size of the output surface.</summary>
    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }

    /// <summary>Maps a design-space point to screen pixels.</summary>
    public static Vector2 DesignToScreen(Vector2 design)
    {
        var s = DesignScale;
        var offset = new Vector2((Width - (DesignWidth * s)) / 2f, (Height - (DesignHeight * s)) / 2f);
        return (design * s) + offset;
    }

    /// <summary>Maps screen pixels to a design-space point.</summary>
    public static Vector2 ScreenToDesign(Vector2 screen)
    {
        var s = DesignScale;
        var offset = new Vector2((Width - (DesignWidth * s)) / 2f, (Height - (DesignHeight * s)) / 2f);
        return (screen - offset) / s;
    }

    internal static void Reset()
    {
        Width = _designWidth > 0 ? _designWidth : UnsizedSurface;
        Height = _designHeight > 0 ? _designHeight : UnsizedSurface;
        Resized = null;
        FullscreenChanged = null;
        _fullscreen = false;
    }

    /// <summary>Forgets the design size, for tests that start from an engine the game has not set up.</summary>
    internal static void ClearDesignSize()
    {
        _designWidth = 0;
        _designHeight = 0;
        Reset();
    }
}
