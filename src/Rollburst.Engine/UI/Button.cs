namespace Rollburst.Engine.UI;

/// <summary>A control that raises <see cref="Clicked"/> when the pointer goes down and up on it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Played on every click of an interactable button (the game installs its button sound).</summary>
    public static Action? ClickSound { get; set; }

    /// <summary>Raised on a click while the button is interactable.</summary>
    public event Action? Clicked;

    /// <summary>Clicks the button as the pointer would.</summary>
    public void Press()
    {
        if (!IsInteractable())
        {
            return;
        }

        ClickSound?.Invoke();
        Clicked?.Invoke();
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Press();
}
