using Rollburst.Engine.Inputs;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Widgets;
using Rollburst.Util.Helpers;

namespace Rollburst.UI.Scenes;

/// <summary>A button that loads a scene when clicked, or when its key goes down while no dialog is open.</summary>
internal sealed class ButtonGotoScene : MyButton
{
    public int sceneIndex;
    public bool useScreenFader;
    public bool useKeyCode;
    public Key keyCode = Key.Escape;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        CUtils.LoadScene(sceneIndex, useScreenFader);
    }

    protected override void Update()
    {
        if (useKeyCode && Input.GetKeyDown(keyCode) && !(DialogController.instance?.IsDialogShowing() ?? false))
        {
            OnButtonClick();
        }
    }
}
