using Rollburst.Progress;
using Rollburst.Services;
using Rollburst.UI.Widgets;

namespace Rollburst.UI.Dialogs.Game;

/// <summary>Asks the player to rate the game: "yes" opens the store page, "no" asks again later.</summary>
internal sealed class RateDialog : YesNoDialog
{
    public const string TitleText = "Enjoying Rollburst?";
    public const string MessageText = "A rating in the store helps other players find the game.";

    public override void OnYesClick()
    {
        base.OnYesClick();
        StoreLinks.RateGame();
    }

    public override void OnNoClick()
    {
        base.OnNoClick();
        Utils.SetAskRateTime();
    }

    /// <summary>The template, with "Rate.yes" (rate now) and "Rate.no" (later).</summary>
    public static new RateDialog Build() =>
        Build<RateDialog>(DialogType.Rate, TitleText, MessageText, "Rate now", "Later", ButtonStyle.Gold);
}
