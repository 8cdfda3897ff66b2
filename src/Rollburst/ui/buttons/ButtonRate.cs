using Rollburst.UI.Widgets;
using Rollburst.Util.Helpers;

namespace Rollburst.UI.Buttons;

/// <summary>Opens the game's store page and remembers that the player rated it.</summary>
internal sealed class ButtonRate : MyButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        CUtils.RateGame();
    }
}
