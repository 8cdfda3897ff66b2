using Rollburst.Engine.Platform;
using Rollburst.UI.Widgets;

namespace Rollburst.UI.Dialogs.Game;

/// <summary>Asks before leaving the game: "yes" quits, "no" only closes.</summary>
internal sealed class QuitGameDialog : YesNoDialog
{
    public const string TitleText = "Leave the game?";
    public const string MessageText = "Your progress is saved.\nCome back soon!";

    public static void Quit() => Application.Quit();

    /// <summary>The template, with "QuitGame.yes" (quit) and "QuitGame.no" (stay).</summary>
    public static new QuitGameDialog Build() =>
        Build<QuitGameDialog>(DialogType.QuitGame, TitleText, MessageText, "Quit", "Stay", ButtonStyle.Coral);

    protected override void Start() => onYesClick = Quit;
}
