using System.Diagnostics;
using Rollburst.Engine.Objects;
using Rollburst.Progress;
using Rollburst.Services.Promotion;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Dialogs.Game;
using Rollburst.UI.Scenes;

namespace Rollburst;

/// <summary>
/// Shows the dialog asked for with --dialog over the first scene once that scene has started (its first frame
/// has run), in place of any other, for screenshots and scripts. The quit confirmation is the one a player would
/// get: with a promoted app when one can be offered, so it waits (at most <see cref="MAX_WAIT_SECONDS"/> seconds)
/// for the promotions' pictures to be cached.
/// </summary>
internal sealed class StartDialog : Behaviour
{
    public const double MAX_WAIT_SECONDS = 10;

    public DialogType type;

    private readonly Stopwatch _waiting = Stopwatch.StartNew();

    public static void Schedule(DialogType type) => new GameObject("StartDialog").AddComponent<StartDialog>().type = type;

    protected override void Update()
    {
        var shown = type;
        if (type == DialogType.QuitGame)
        {
            if (PromoteController.instance is { IsCaching: true } && _waiting.Elapsed.TotalSeconds < MAX_WAIT_SECONDS)
            {
                return;
            }

            shown = QuitGame.ConfirmDialogType();
        }

        if (DialogController.instance is { } dialogs && dialogs.GetDialog(shown) is { } dialog)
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
