using Rollburst.UI.Widgets;
using Rollburst.Util;
using Rollburst.Util.Helpers;

namespace Rollburst.UI.Buttons;

/// <summary>Loads the scene <see cref="gotoIndex"/> (the level map unless set otherwise).</summary>
internal sealed class ButtonPlay : MyButton
{
    public int gotoIndex = SceneIndex.Map;
    public bool useScreenFader;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        CUtils.LoadScene(gotoIndex, useScreenFader);
    }
}
