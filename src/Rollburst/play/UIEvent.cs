using Rollburst.Engine.Inputs;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Physics;
using Rollburst.Engine.Timing;
using Rollburst.Engine.UI;

namespace Rollburst.Play;

/// <summary>
/// Turns pointer presses, drags and releases on this object's own collider into subscribable events. A
/// release and drag are reported to the object the press began on.
/// </summary>
internal sealed class UIEvent : Behaviour, IPointerClickHandler
{
    private int _polledFrame = -1;
    private bool _pressed;

    public Action<PointerEventData>? onPointerClick;
    public Action? onMouseDown;
    public Action? onMouseUp;
    public Action? onMouseDrag;

    /// <summary>Handles this frame's pointer once; callers that must see the press first may call it early.</summary>
    public void Poll()
    {
        if (_polledFrame == Time.FrameCount)
        {
            return;
        }

        _polledFrame = Time.FrameCount;
        if (Input.PointerDown && IsUnderPointer())
        {
            _pressed = true;
            onMouseDown?.Invoke();
        }
        else if (_pressed && Input.PointerHeld)
        {
            onMouseDrag?.Invoke();
        }

        if (_pressed && Input.PointerUp)
        {
            _pressed = false;
            onMouseUp?.Invoke();
        }
    }

    /// <summary>A click reported by the UI events when the relay sits on a canvas element.</summary>
    public void OnPointerClick(PointerEventData eventData) => onPointerClick?.Invoke(eventData);

    protected override void Update() => Poll();

    private bool IsUnderPointer()
    {
        if (GetComponent<CircleCollider2D>() is not { IsActive: true } c)
        {
            return false;
        }

        var p = Input.PointerWorldPosition();
        var d = new System.Numerics.Vector2(p.X, p.Y) - c.WorldCentre;
        return d.Length() <= c.WorldRadius;
    }
}
