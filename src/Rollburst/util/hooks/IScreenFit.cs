namespace Rollburst.Util.Hooks;

/// <summary>
/// How the interface camera has fitted the design area to the window; the camera registers while it lives.
/// Sizes in world units, except the virtual sizes, which are in interface units.
/// </summary>
public interface IScreenFit
{
    /// <summary>The fit of the scene on screen, or null when there is no interface camera.</summary>
    static IScreenFit? current;

    /// <summary>Half the visible width.</summary>
    float width { get; }

    /// <summary>Half the visible height.</summary>
    float height { get; }

    float virtualWidth { get; }

    float virtualHeight { get; }

    /// <summary>The layout is landscape.</summary>
    bool landscape { get; }

    /// <summary>Raised when the window's size changes the fit.</summary>
    event Action? onScreenSizeChanged;
}
