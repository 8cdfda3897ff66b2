using Rollburst.UI.Dialogs;

namespace Rollburst.Play;

/// <summary>The play scene's dialogs: the pause menu on the back key and the level-complete dialog at the end.</summary>
internal sealed partial class MainController
{
    /// <summary>Opens the pause menu while the level is being played.</summary>
    public void OpenPause()
    {
        if (status == Status.Playing)
        {
            DialogController.instance?.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
        }
    }

    private void HookBackKey()
    {
        if (DialogController.instance is { } dialogs)
        {
            dialogs.onBackWithoutDialog = OpenPause;
        }
    }

    private void ShowCompleteDialog(int stars, int points)
    {
        if (DialogController.instance is not { } dialogs || dialogs.GetDialog(DialogType.Complete) is not CompleteDialog dialog)
        {
            return;
        }

        dialog.level = level;
        dialog.isWin = isWin;
        dialog.numStars = isWin ? stars : 0;
        dialog.score = points;
        dialogs.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
    }
}
