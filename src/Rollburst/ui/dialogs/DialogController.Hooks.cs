/*
 * Lets callers reach the scene's dialog manager through the static current slot of four small
 * interfaces. Register fills the slots when the manager awakes, and Unregister empties them when
 * it is destroyed. Requests that carry data create a dialog with GetDialog, fill it and only then
 * hand it to ShowDialog, while the queries read the dialog on top.
 */
using Rollburst.Play;
using Rollburst.Progress;
using Rollburst.Services.Ads;
using Rollburst.Services.Social;
using Rollburst.UI.Dialogs.Game;
using Rollburst.UI.Map;
using Rollburst.UI.Scenes;
using Rollburst.UI.Social;

namespace Rollburst.UI.Dialogs;

/// <summary>What the layers below the interface ask of the dialog manager, which registers for them while it lives.</summary>
internal sealed partial class DialogController : ISocialDialogs, IQuitQuestion, IBackKeyQuit, IPlayDialogs
{
    object? IPlayDialogs.CurrentComplete => current as CompleteDialog;

    /// <summary>
    /// A close request clears isShowing, and IsIdle stays false while the opening clip plays, so
    /// neither phase counts as settled.
    /// </summary>
    bool IPlayDialogs.IsCompleteSettled => current is CompleteDialog dialog && dialog.isShowing && dialog.IsIdle() && dialog.IsCountDone;

    /// <summary>
    /// An open pause dialog gives "Pause.close", the name DialogFrame gives a close button.
    /// </summary>
    string IPlayDialogs.MapTapName => current is { isShowing: true } dialog
        ? dialog.dialogType + ".close"
        : LevelButton.NameOf(LevelController.GetCurrentLevel());

    void IPlayDialogs.ShowPause() => ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);

    void IPlayDialogs.SetBackWithoutDialog(Action back) => onBackWithoutDialog = back;

    void IPlayDialogs.ShowComplete(int level, bool isWin, int stars, int score, int coins)
    {
        if (GetDialog(DialogType.Complete) is not CompleteDialog dialog)
        {
            return;
        }

        // Filled before ShowDialog, which runs the dialog's Show at once.
        dialog.level = level;
        dialog.isWin = isWin;
        dialog.numStars = stars;
        dialog.score = score;
        dialog.coins = coins;
        ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
    }

    /// <summary>
    /// Shares one field with SetBackWithoutDialog, so the later call wins.
    /// </summary>
    void IBackKeyQuit.AskToQuitOnBack() => onBackWithoutDialog = static () =>
    {
        if (!QuitGame.IsConfirmShowing())
        {
            QuitGame.instance?.ShowConfirmDialog();
        }
    };

    bool IPlayDialogs.IsAnyShowing => current is not null;

    bool IQuitQuestion.IsQuitQuestionShowing => current?.dialogType is DialogType.QuitGame or DialogType.PromoteQuit;

    bool ISocialDialogs.ShowInviteFriends(List<InvitableFriend> friends, Action<string> onInviteProcessed)
    {
        if (GetDialog(DialogType.InviteFriends) is not InviteFriendsDialog dialog)
        {
            return false;
        }

        dialog.onInviteProcessed += onInviteProcessed;
        dialog.Build(friends);
        ShowDialog(dialog, DialogShow.STACK);
        return true;
    }

    private void Register()
    {
        ISocialDialogs.current = this;
        IQuitQuestion.current = this;
        IBackKeyQuit.current = this;
        IPlayDialogs.current = this;
    }

    private void Unregister()
    {
        // Each slot is cleared only if it still holds this manager; one that awoke before this was
        // destroyed keeps its registration.
        if (ISocialDialogs.current == this)
        {
            ISocialDialogs.current = null;
        }

        if (IQuitQuestion.current == this)
        {
            IQuitQuestion.current = null;
        }

        if (IBackKeyQuit.current == this)
        {
            IBackKeyQuit.current = null;
        }

        if (IPlayDialogs.current == this)
        {
            IPlayDialogs.current = null;
        }
    }
}
