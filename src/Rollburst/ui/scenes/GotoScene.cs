using Rollburst.Engine.Inputs;
using Rollburst.Engine.Objects;
using Rollburst.UI.Dialogs;
using Rollburst.Util.Helpers;

namespace Rollburst.UI.Scenes;

/// <summary>Loads a scene when asked, or when its key goes down while no dialog is open.</summary>
internal class GotoScene : Behaviour
{
    public int sceneIndex;
    public bool useScreenFader;
    public bool useKeyCode;
    public Key keyCode = Key.Escape;

    public virtual void LoadScene() => CUtils.LoadScene(sceneIndex, useScreenFader);

    protected override void Update()
    {
        if (useKeyCode && Input.GetKeyDown(keyCode) && !(DialogController.instance?.IsDialogShowing() ?? false))
        {
            LoadScene();
        }
    }
}
