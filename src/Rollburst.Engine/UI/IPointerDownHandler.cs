namespace Rollburst.Engine.UI;

/// <summary>A UI component that reacts when the pointer went down on the element or a child.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called by the UI events when the pointer went down on the element or a child.</summary>
    void OnPointerDown(PointerEventData eventData);
}
