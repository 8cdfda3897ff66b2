/*
 * Restarts the running scene on a click, either at once or from the yes callback of a stacked
 * question, so both paths end in the same reload.
 */
using Rollburst.UI.Dialogs;
using Rollburst.UI.Widgets;
using Rollburst.Util.Helpers;

namespace Rollburst.UI.Buttons;

/// <summary>Plays the current scene again, after asking when <see cref="showConfirmDialog"/> is set.</summary>
internal sealed class ButtonReplay : MyButton
{
    public const string ConfirmText = "Do you want to replay the game ?";

    public bool showConfirmDialog;
    public bool useScreenFader;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        if (!showConfirmDialog)
        {
            Replay();
            return;
        }

        // Only a yes has a callback; with no dialog manager nothing is asked and nothing reloads.
        DialogController.instance?.ShowYesNoDialog(string.Empty, ConfirmText, Replay, null, DialogShow.STACK);
    }

    public void Replay() => CUtils.ReloadScene(useScreenFader);
}
