using Rollburst.Engine.Objects;
using Rollburst.Services.Promotion;
using Rollburst.UI.Dialogs;

namespace Rollburst.UI.Scenes;

/// <summary>Offers the quit confirmation.</summary>
internal sealed class QuitGame : Behaviour
{
    public static QuitGame? instance;

    /// <summary>Whether the quit confirmation (plain or with a promotion) is the current dialog.</summary>
    public static bool IsConfirmShowing() =>
        DialogController.instance is { } d && (d.IsDialogShowing(DialogType.QuitGame) || d.IsDialogShowing(DialogType.PromoteQuit));

    /// <summary>The quit confirmation to show now: the one with a promoted app when there is one to offer.</summary>
    public static DialogType ConfirmDialogType() =>
        PromoteController.instance?.GetPromote(PromoteType.QuitGame) is not null ? DialogType.PromoteQuit : DialogType.QuitGame;

    /// <summary>Shows the quit confirmation in place of the current dialog.</summary>
    public void ShowConfirmDialog() => DialogController.instance?.ShowDialog(ConfirmDialogType(), DialogShow.REPLACE_CURRENT);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
