using Rollburst.Services;
using Rollburst.UI.Widgets;

namespace Rollburst.UI.Buttons;

/// <summary>Opens the game's store page and remembers that the player rated it.</summary>
internal sealed class ButtonRate : MyButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        StoreLinks.RateGame();
    }
}
