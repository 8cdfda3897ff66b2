using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.UI;

/// <summary>
/// Base of controls that take clicks: whether they react (<see cref="Interactable"/> and every
/// <see cref="CanvasGroup"/> above), and the pressed and disabled look of their <see cref="TargetGraphic"/>.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How a control shows that it is pressed or disabled.</summary>
    public enum TransitionKind
    {
        /// <summary>No change.</summary>
        None,

        /// <summary>The target graphic is tinted by <see cref="PressedColor"/> or <see cref="DisabledColor"/>.</summary>
        ColorTint,

        /// <summary>The target image shows <see cref="PressedSprite"/> or <see cref="DisabledSprite"/>.</summary>
        SpriteSwap,
    }

    /// <summary>Whether the control reacts to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>How the state is shown.</summary>
    public TransitionKind Transition { get; set; } = TransitionKind.ColorTint;

    /// <summary>Tint while idle.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(200, 200, 200);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(200, 200, 200, 128);

    /// <summary>Sprite while pressed (sprite swap).</summary>
    public Sprite? PressedSprite { get; set; }

    /// <summary>Sprite while not interactable (sprite swap).</summary>
    public Sprite? DisabledSprite { get; set; }

    /// <summary>True while the pointer that went down on the control is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>True when the control and every canvas group above it allow interaction.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectTransform>()?.Group is { IsActiveAndEnabled: true, Interactable: false })
            {
                return false;
            }
        }

        return true;
    }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData)
    {
        IsPressed = IsInteractable();
        ShowState();
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ShowState();
    }

    /// <inheritdoc/>
    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    /// <inheritdoc/>
    protected override void LateUpdate() => ShowState();

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        IsPressed = false;
        ShowState();
    }

    private void ShowState()
    {
        if (TargetGraphic is not { } graphic)
        {
            return;
        }

        var interactable = IsInteractable();
        graphic.StateTint = Transition != TransitionKind.ColorTint ? Color.White
            : !interactable ? DisabledColor
            : IsPressed ? PressedColor
            : NormalColor;
        if (graphic is Image image)
        {
            image.OverrideSprite = Transition != TransitionKind.SpriteSwap ? null
                : !interactable ? DisabledSprite
                : IsPressed ? PressedSprite
                : null;
        }
    }
}
