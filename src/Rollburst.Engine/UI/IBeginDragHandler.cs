namespace Rollburst.Engine.UI;

/// <summary>A UI component that reacts when a press on the element or a child moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called by the UI events when a press on the element or a child moved past the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
