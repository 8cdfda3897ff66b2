namespace Rollburst.Engine.UI;

/// <summary>A UI component that reacts when the pointer went down and up on the element without a drag taking over.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called by the UI events when the pointer went down and up on the element without a drag taking over.</summary>
    void OnPointerClick(PointerEventData eventData);
}
