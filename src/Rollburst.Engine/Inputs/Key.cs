namespace Rollburst.Engine.Inputs;

/// <summary>Keyboard keys the game and the host use; names match the scripted-input file format.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,

    /// <summary>The back key.</summary>
    Escape,

    /// <summary>Space bar.</summary>
    Space,

    /// <summary>Enter / Return.</summary>
    Enter,

    /// <summary>Backspace.</summary>
    Backspace,

    /// <summary>Tab.</summary>
    Tab,

    /// <summary>Arrow left.</summary>
    Left,

    /// <summary>Arrow right.</summary>
    Right,

    /// <summary>Arrow up.</summary>
    Up,

    /// <summary>Arrow down.</summary>
    Down,

    /// <summary>Function key 1.</summary>
    F1,

    /// <summary>Function key 11 (fullscreen).</summary>
    F11,

    /// <summary>Function key 12 (screenshot).</summary>
    F12,

    /// <summary>Letter P.</summary>
    P,

    /// <summary>Letter M.</summary>
    M,

    /// <summary>Letter S.</summary>
    S,

    /// <summary>Letter A (aims left).</summary>
    A,

    /// <summary>Letter D (aims right).</summary>
    D,

    /// <summary>Page Up.</summary>
    PageUp,

    /// <summary>Page Down.</summary>
    PageDown,

    /// <summary>Home (start of a list).</summary>
    Home,

    /// <summary>End (end of a list).</summary>
    End,

    /// <summary>Delete.</summary>
    Delete,

    /// <summary>Either Control key (held, it makes a letter a command: Ctrl+Z).</summary>
    Ctrl,

    /// <summary>Either Shift key.</summary>
    Shift,

    /// <summary>Letter Z (undo with Ctrl).</summary>
    Z,

    /// <summary>Letter Y (redo with Ctrl).</summary>
    Y,
}
