using Rollburst.Engine.Objects;

namespace Rollburst.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of the element's children to its rectangle.</summary>
public sealed class RectMask2D : Behaviour
{
    internal override void OnAttached()
    {
        base.OnAttached();
        UiObjects.RectOf(GameObject).Mask = this;
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        if (GameObject.GetComponent<RectTransform>() is { } rt && rt.Mask == this)
        {
            rt.Mask = null;
        }
    }
}
