namespace Rollburst.Engine.UI;

/// <summary>A UI component that reacts when the wheel turned over the element or a child.</summary>
public interface IScrollHandler
{
    /// <summary>Called by the UI events when the wheel turned over the element or a child.</summary>
    void OnScroll(PointerEventData eventData);
}
