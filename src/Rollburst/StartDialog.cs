using Rollburst.Engine.Objects;
using Rollburst.Progress;
using Rollburst.UI.Dialogs;

namespace Rollburst;

/// <summary>
/// Shows the dialog asked for with --dialog over the first scene once that scene has started (its first frame
/// has run), in place of any other, for screenshots and scripts.
/// </summary>
internal sealed class StartDialog : Behaviour
{
    public DialogType type;

    public static void Schedule(DialogType type) => new GameObject("StartDialog").AddComponent<StartDialog>().type = type;

    protected override void Update()
    {
        if (DialogController.instance is { } dialogs && dialogs.GetDialog(type) is { } dialog)
        {
            // The level-complete dialog shows the current level with the stars stored for it.
            if (dialog is CompleteDialog complete)
            {
                complete.level = LevelController.GetCurrentLevel();
                complete.numStars = LevelController.GetNumStar(complete.level, 0);
                complete.isWin = complete.numStars > 0;
            }

            dialogs.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
        }

        GameObject.Destroy(GameObject);
    }
}
