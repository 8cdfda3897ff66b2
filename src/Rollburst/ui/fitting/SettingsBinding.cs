using Rollburst.Engine.Rendering;
using Rollburst.Progress;

namespace Rollburst.UI.Fitting;

/// <summary>Keeps the fullscreen setting and the window in step both ways: the stored choice applies at start, F11 is stored.</summary>
internal static class SettingsBinding
{
    private static bool _bound;

    public static void Bind()
    {
        Screen.Fullscreen = GameSettings.Fullscreen;
        if (_bound)
        {
            return;
        }

        _bound = true;
        Screen.FullscreenChanged += static on => GameSettings.Fullscreen = on;
        GameSettings.Changed += static () => Screen.Fullscreen = GameSettings.Fullscreen;
    }
}
