namespace Rollburst.Engine.UI;

/// <summary>A UI component that reacts when the pointer that went down on the element went up (anywhere), or a drag took it over.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called by the UI events when the pointer that went down on the element went up (anywhere), or a drag took it over.</summary>
    void OnPointerUp(PointerEventData eventData);
}
