using Rollburst.UI.Widgets;

namespace Rollburst.UI.Social;

/// <summary>The press area of an invite row: it flips the row's check box, whose change plays the sound.</summary>
internal sealed class RowCheckButton : MyButton
{
    public override void OnButtonClick() => onClick?.Invoke();
}
