using Rollburst.Engine.Objects;
using Rollburst.UI.Dialogs;

namespace Rollburst.UI.Scenes;

/// <summary>Offers the quit confirmation.</summary>
internal sealed class QuitGame : Behaviour
{
    public static QuitGame? instance;

    /// <summary>Whether the quit confirmation is the current dialog.</summary>
    public static bool IsConfirmShowing() => DialogController.instance?.IsDialogShowing(DialogType.QuitGame) ?? false;

    /// <summary>Shows the quit confirmation in place of the current dialog.</summary>
    public void ShowConfirmDialog() => DialogController.instance?.ShowDialog(DialogType.QuitGame, DialogShow.REPLACE_CURRENT);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
