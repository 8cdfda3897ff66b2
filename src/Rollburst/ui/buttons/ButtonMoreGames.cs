using Rollburst.Services;
using Rollburst.UI.Widgets;

namespace Rollburst.UI.Buttons;

/// <summary>Opens the store page that lists the publisher's games (the address is a setting).</summary>
internal sealed class ButtonMoreGames : MyButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        StoreLinks.OpenMoreGames();
    }
}
