using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.UI.Widgets;

namespace Rollburst.UI.Promotion;

/// <summary>A promoted app's feature picture that opens its store page when pressed; a plain well until the picture arrives.</summary>
internal sealed class FeatureButton : MyButton
{
    /// <summary>Puts <paramref name="sprite"/> in place of the well, in its own colours.</summary>
    public void ShowPicture(Sprite sprite)
    {
        if (face is null)
        {
            return;
        }

        face.Sprite = sprite;
        face.Type = Image.ImageType.Simple;
        face.PreserveAspect = true;
        faceColor = Color.White;
        RefreshLook();
    }
}
