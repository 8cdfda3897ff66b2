using System.Numerics;

namespace Rollburst.Engine.Rendering;

/// <summary>
/// The output surface: its size in pixels and the mapping between screen pixels and the 720×1280 design
/// space (the design area scaled uniformly to fit and centred). Headless runs use the design size.
/// </summary>
public static class Screen
{
    /// <summary>Design width in design pixels.</summary>
    public const float DesignWidth = 720f;

    /// <summary>Design height in design pixels.</summary>
    public const float DesignHeight = 1280f;

    /// <summary>Design pixels per world unit.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>Screen width in pixels.</summary>
    public static int Width { get; private set; } = (int)DesignWidth;

    /// <summary>Screen height in pixels.</summary>
    public static int Height { get; private set; } = (int)DesignHeight;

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
        Width = (int)DesignWidth;
        Height = (int)DesignHeight;
        Resized = null;
        FullscreenChanged = null;
        _fullscreen = false;
    }
}
