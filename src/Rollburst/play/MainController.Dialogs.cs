using Rollburst.Play.Level;
using Rollburst.UI.Dialogs;

namespace Rollburst.Play;

/// <summary>The play scene's dialogs: the pause menu on the back key and the level-complete dialog at the end.</summary>
internal sealed partial class MainController
{
    /// <summary>Coins a won level grants for each star reached; a win with no star still grants one.</summary>
    public const int COINS_PER_STAR = 1;

    /// <summary>Coins the level granted when it was won, 0 until then.</summary>
    public int wonCoins;

    /// <summary>The coins a win with <paramref name="stars"/> stars grants.</summary>
    public static int WinReward(int stars) => Math.Max(1, stars * COINS_PER_STAR);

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
            // A level tried from the editor goes straight back to it on Escape.
            dialogs.onBackWithoutDialog = CustomLevel.FromEditor ? BackToEditor : OpenPause;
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
        dialog.coins = wonCoins;
        dialogs.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
    }
}
