using Rollburst.UI.Dialogs;
using Rollburst.UI.Widgets;

namespace Rollburst.UI.Buttons;

/// <summary>Shows a new dialog of <see cref="dialogType"/> with <see cref="dialogShow"/>.</summary>
internal sealed class ButtonOpenDialog : MyButton
{
    public DialogType dialogType;
    public DialogShow dialogShow;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        DialogController.instance?.ShowDialog(dialogType, dialogShow);
    }
}
