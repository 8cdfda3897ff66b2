using System.Numerics;
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.UI;

/// <summary>The pointer state passed to UI handlers. Positions are in screen pixels; one instance is reused.</summary>
public sealed class PointerEventData
{
    /// <summary>Current pointer position.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame (positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>True while a drag is in progress.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The object that took the press, or null.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }

    internal void Clear()
    {
        Position = Delta = PressPosition = ScrollDelta = Vector2.Zero;
        Dragging = false;
        PointerPress = PointerDrag = null;
    }
}
