namespace Rollburst.Engine.UI;

/// <summary>A UI component that reacts when the dragged pointer moved.</summary>
public interface IDragHandler
{
    /// <summary>Called by the UI events when the dragged pointer moved.</summary>
    void OnDrag(PointerEventData eventData);
}
