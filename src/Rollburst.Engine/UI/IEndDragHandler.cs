namespace Rollburst.Engine.UI;

/// <summary>A UI component that reacts when the dragged pointer went up.</summary>
public interface IEndDragHandler
{
    /// <summary>Called by the UI events when the dragged pointer went up.</summary>
    void OnEndDrag(PointerEventData eventData);
}
