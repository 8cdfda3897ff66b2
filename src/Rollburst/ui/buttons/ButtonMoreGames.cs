using Rollburst.UI.Widgets;
using Rollburst.Util.Helpers;

namespace Rollburst.UI.Buttons;

/// <summary>Opens the store page that lists the publisher's games (the address is a setting).</summary>
internal sealed class ButtonMoreGames : MyButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        CUtils.OpenMoreGames();
    }
}
