using Rollburst.Engine.Platform;

namespace Rollburst.Progress.Saving;

/// <summary>Saves the store when the game is closed and whenever its window loses or regains the focus.</summary>
internal static class PrefsAutosave
{
    public static void Install()
    {
        Application.Quitting += CPrefs.Save;
        Application.FocusChanged += OnFocusChanged;
    }

    private static void OnFocusChanged(bool focused) => CPrefs.Save();
}
