namespace Rollburst.Engine.Inputs;

/// <summary>Kinds of input events; the lower-case names are those of the scripted-input format.</summary>
public enum InputKind
{
    /// <summary>The primary pointer went down.</summary>
    Down,

    /// <summary>The primary pointer went up.</summary>
    Up,

    /// <summary>The primary pointer moved.</summary>
    Move,

    /// <summary>A key was tapped: pressed in this frame and released at once.</summary>
    Key,

    /// <summary>A secondary press (right button) that the game treats as its alternate action.</summary>
    Alt,

    /// <summary>The scroll wheel turned by <see cref="InputEvent.Y"/> notches.</summary>
    Wheel,

    /// <summary>
    /// A press and release at the centre of the UI element named <see cref="InputEvent.Name"/>: the pointer goes
    /// down in this frame and up in the next, through the normal pointer path.
    /// </summary>
    Tap,

    /// <summary>A key went down and stays held until its <see cref="KeyUp"/>.</summary>
    KeyDown,

    /// <summary>A held key was released.</summary>
    KeyUp,

    /// <summary>The secondary pointer button (right button) went down; the game's alternate action, as <see cref="Alt"/>.</summary>
    RightDown,

    /// <summary>The secondary pointer button went up.</summary>
    RightUp,

    /// <summary>Characters typed, in <see cref="InputEvent.Name"/>: what a text field takes.</summary>
    Text,
}
