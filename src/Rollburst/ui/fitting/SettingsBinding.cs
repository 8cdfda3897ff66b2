using Rollburst.Engine.Rendering;
using Rollburst.Progress.Settings;

namespace Rollburst.UI.Fitting;

/// <summary>Keeps the fullscreen setting and the window in step both ways: the stored choice applies at start, F11 is stored.</summary>
internal static class SettingsBinding
{
    /// <summary>Applies the stored choice and follows changes from either side; calling it again changes nothing.</summary>
    public static void Bind()
    {
        Screen.Fullscreen = GameSettings.Fullscreen;
        Screen.FullscreenChanged -= OnWindow;
        Screen.FullscreenChanged += OnWindow;
        GameSettings.Changed -= OnSettings;
        GameSettings.Changed += OnSettings;
    }

    private static void OnWindow(bool on) => GameSettings.Fullscreen = on;

    private static void OnSettings() => Screen.Fullscreen = GameSettings.Fullscreen;
}
