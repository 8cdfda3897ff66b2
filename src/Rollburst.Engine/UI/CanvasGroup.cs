using Rollburst.Engine.Animation;
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.UI;

/// <summary>
/// Fades, disables or lets clicks pass through a whole UI subtree at once. An <see cref="Animator"/> on the
/// group's object fades the subtree through <see cref="Alpha"/>.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAnimatedAlpha
{
    /// <summary>Opacity multiplied into every graphic below, 0 to 1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, buttons and other controls below do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics below are not hit by the pointer (clicks reach what lies beneath).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    internal override void OnAttached()
    {
        base.OnAttached();
        UiObjects.RectOf(GameObject).Group = this;
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        if (GameObject.GetComponent<RectTransform>() is { } rt && rt.Group == this)
        {
            rt.Group = null;
        }
    }
}
