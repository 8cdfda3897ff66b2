using System.Numerics;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.UI;

/// <summary>
/// Turns the frame's pointer input into UI events, once per frame after the updates: a press goes to the
/// nearest element (from the top-most hit graphic upwards) that handles presses or clicks; moving past
/// <see cref="DragThreshold"/> starts a drag on the nearest element that handles drags (which cancels the click
/// if that is another element); releasing over the pressed element clicks it; the wheel goes to the nearest
/// scroll handler under the pointer. Also answers "is the pointer over the UI" for <see cref="Input"/>.
/// </summary>
public static class EventSystem
{
    private static readonly PointerEventData Data = new();
    private static readonly Func<Vector2, bool> HitTest = static screen => Canvas.Raycast(screen) is not null;
    private static Vector2 _lastPosition;

    /// <summary>Pointer travel in design pixels before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    /// <summary>Runs the UI events of this frame.</summary>
    public static void Process()
    {
        Input.UiHitTest ??= HitTest;
        if (Canvas.Canvases.Count == 0)
        {
            return;
        }

        Canvas.LayoutAll();
        var position = Input.PointerPosition;
        if (Input.PointerDown)
        {
            Press(position);
        }

        if (Input.PointerHeld || Input.PointerUp)
        {
            Move(position);
        }

        if (Input.PointerUp)
        {
            Release(position);
        }

        if (Input.WheelDelta != 0f)
        {
            Scroll(position, Input.WheelDelta);
        }

        _lastPosition = position;
    }

    internal static void Reset()
    {
        Data.Clear();
        _lastPosition = Vector2.Zero;
    }

    private static void Press(Vector2 position)
    {
        Data.Clear();
        Data.Position = Data.PressPosition = position;
        var hit = Canvas.Raycast(position)?.GameObject;
        Data.PointerPress = FindHandler<IPointerDownHandler, IPointerClickHandler>(hit);
        Data.PointerDrag = FindHandler<IBeginDragHandler, IDragHandler>(hit);
        if (Data.PointerPress is { } press)
        {
            Send<IPointerDownHandler>(press, static (h, d) => h.OnPointerDown(d));
        }

        _lastPosition = position;
    }

    private static void Move(Vector2 position)
    {
        Data.Delta = position - _lastPosition;
        Data.Position = position;
        if (Data.PointerDrag is not { IsDestroyed: false } drag)
        {
            return;
        }

        if (!Data.Dragging)
        {
            var threshold = DragThreshold * Screen.DesignScale;
            if (Vector2.DistanceSquared(position, Data.PressPosition) < threshold * threshold)
            {
                return;
            }

            Data.Dragging = true;
            Send<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
            if (Data.PointerPress is { } press && press != drag)
            {
                Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
                Data.PointerPress = null;
            }
        }

        if (Data.Delta != Vector2.Zero)
        {
            Send<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
        }
    }

    private static void Release(Vector2 position)
    {
        Data.Position = position;
        if (Data.PointerPress is { IsDestroyed: false } press)
        {
            Send<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
            var hit = Canvas.Raycast(position)?.GameObject;
            if (hit is not null && hit.Transform.IsChildOf(press.Transform) && (!Data.Dragging || Data.PointerDrag == press))
            {
                Send<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d));
            }
        }

        if (Data.Dragging && Data.PointerDrag is { IsDestroyed: false } drag)
        {
            Send<IEndDragHandler>(drag, static (h, d) => h.OnEndDrag(d));
        }

        Data.Clear();
    }

    private static void Scroll(Vector2 position, float notches)
    {
        var target = FindHandler<IScrollHandler, IScrollHandler>(Canvas.Raycast(position)?.GameObject);
        if (target is null)
        {
            return;
        }

        Data.Position = position;
        Data.ScrollDelta = new Vector2(0f, notches);
        Send<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
        Data.ScrollDelta = Vector2.Zero;
    }

    private static GameObject? FindHandler<TFirst, TSecond>(GameObject? start)
        where TFirst : class
        where TSecond : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var obj = t.GameObject;
            for (var i = 0; i < obj.ComponentCount; i++)
            {
                var c = obj.GetComponentAt(i);
                if ((c is TFirst || c is TSecond) && c is Behaviour { IsActiveAndEnabled: true })
                {
                    return obj;
                }
            }
        }

        return null;
    }

    private static void Send<T>(GameObject target, Action<T, PointerEventData> call)
        where T : class
    {
        for (var i = 0; i < target.ComponentCount; i++)
        {
            if (target.GetComponentAt(i) is T handler and Behaviour { IsActiveAndEnabled: true, IsDestroyed: false })
            {
                call(handler, Data);
            }
        }
    }
}
