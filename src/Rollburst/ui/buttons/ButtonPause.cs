using Rollburst.UI.Dialogs;
using Rollburst.UI.Widgets;

namespace Rollburst.UI.Buttons;

/// <summary>Opens a new pause dialog in place of any other.</summary>
internal sealed class ButtonPause : MyButton
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        DialogController.instance?.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
    }
}
