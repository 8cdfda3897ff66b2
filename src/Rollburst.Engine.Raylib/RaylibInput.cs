using System.Numerics;
using Raylib_cs;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Rollburst.Engine.Raylib;

/// <summary>
/// Mouse and keyboard as engine input: the left button is the primary pointer, the right button the alternate
/// press, the wheel scrolls, Escape is the back key. Keys report going down and coming up, so the game can
/// tell how long one is held. Events gathered in a displayed frame reach the next engine step.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
        (KeyboardKey.P, Key.P), (KeyboardKey.M, Key.M), (KeyboardKey.S, Key.S),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
    ];

    private readonly List<InputEvent> _pending = [];
    private readonly HashSet<Key> _held = [];
    private Vector2 _last = new(float.NaN);

    /// <summary>Reads the window's input of this displayed frame.</summary>
    public void Collect()
    {
        var design = Screen.ScreenToDesign(GetMousePosition());
        if (design != _last)
        {
            _pending.Add(new InputEvent(0, InputKind.Move, design.X, design.Y));
            _last = design;
        }

        if (IsMouseButtonPressed(MouseButton.Left))
        {
            _pending.Add(new InputEvent(0, InputKind.Down, design.X, design.Y));
        }

        if (IsMouseButtonReleased(MouseButton.Left))
        {
            _pending.Add(new InputEvent(0, InputKind.Up, design.X, design.Y));
        }

        if (IsMouseButtonPressed(MouseButton.Right))
        {
            _pending.Add(new InputEvent(0, InputKind.Alt, design.X, design.Y));
        }

        var wheel = GetMouseWheelMove();
        if (wheel != 0f)
        {
            _pending.Add(new InputEvent(0, InputKind.Wheel, 0f, wheel));
        }

        // A window that loses focus never hears its keys come up: let them go now, so none stays held.
        var focused = IsWindowFocused();
        foreach (var (from, to) in Keys)
        {
            if (focused && IsKeyPressed(from) && _held.Add(to))
            {
                _pending.Add(new InputEvent(0, InputKind.KeyDown, 0f, 0f, to));
            }

            if ((!focused || IsKeyReleased(from) || !IsKeyDown(from)) && _held.Remove(to))
            {
                _pending.Add(new InputEvent(0, InputKind.KeyUp, 0f, 0f, to));
            }
        }
    }

    /// <inheritdoc/>
    public void Poll(int frame, List<InputEvent> events)
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            events.Add(_pending[i] with { Frame = frame });
        }

        _pending.Clear();
    }
}
