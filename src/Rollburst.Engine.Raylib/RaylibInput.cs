using System.Numerics;
using Raylib_cs;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Rollburst.Engine.Raylib;

/// <summary>
/// Mouse and keyboard as engine input: the left button is the primary pointer, the right button the alternate
/// press, the wheel scrolls, Escape is the back key. Keys report going down and coming up, so the game can
/// tell how long one is held. Every press and release is captured as it reaches the window (buttons through
/// <see cref="MouseButtonHook"/>, keys through raylib's queue of pressed keys), so a quick click or key tap
/// that starts and ends between two frames is not lost; the events queue up and reach the engine steps in
/// order, one pointer press or release per step.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private const int LeftButton = 0;
    private const int RightButton = 1;

    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
        (KeyboardKey.P, Key.P), (KeyboardKey.M, Key.M), (KeyboardKey.S, Key.S),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.Delete, Key.Delete), (KeyboardKey.LeftControl, Key.Ctrl), (KeyboardKey.RightControl, Key.Ctrl),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift), (KeyboardKey.Z, Key.Z), (KeyboardKey.Y, Key.Y),
    ];

    private readonly InputQueue _queue = new();
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<KeyboardKey> _pressed = [];
    private Vector2 _last = new(float.NaN);
    private bool _hooked;

    /// <summary>Starts capturing every button press and release of the open window.</summary>
    public void Open() => _hooked = MouseButtonHook.Install();

    /// <summary>Stops capturing, before the window closes.</summary>
    public void Close()
    {
        MouseButtonHook.Uninstall();
        _hooked = false;
    }

    /// <summary>Whether <paramref name="key"/> was pressed since the last <see cref="Collect"/>, however briefly.</summary>
    public bool WasPressed(KeyboardKey key) => _pressed.Contains(key);

    /// <summary>Reads the window's input of this displayed frame.</summary>
    public void Collect()
    {
        if (_hooked)
        {
            CollectCapturedButtons();
        }
        else
        {
            CollectButtonStates();
        }

        var design = Screen.ScreenToDesign(GetMousePosition());
        if (design != _last)
        {
            _queue.Add(new InputEvent(0, InputKind.Move, design.X, design.Y));
            _last = design;
        }

        var wheel = GetMouseWheelMove();
        if (wheel != 0f)
        {
            _queue.Add(new InputEvent(0, InputKind.Wheel, 0f, wheel));
        }

        CollectKeys();
        CollectText();
    }

    /// <inheritdoc/>
    public void Poll(int frame, List<InputEvent> events) => _queue.Poll(frame, events);

    private void CollectCapturedButtons()
    {
        var captured = MouseButtonHook.Events;
        for (var i = 0; i < captured.Count; i++)
        {
            var (button, down, position) = captured[i];
            var design = Screen.ScreenToDesign(position);
            if (button == LeftButton)
            {
                _queue.Add(new InputEvent(0, down ? InputKind.Down : InputKind.Up, design.X, design.Y));
                _last = design;
            }
            else if (button == RightButton)
            {
                _queue.Add(new InputEvent(0, down ? InputKind.RightDown : InputKind.RightUp, design.X, design.Y));
            }
        }

        captured.Clear();
    }

    private void CollectButtonStates()
    {
        var design = Screen.ScreenToDesign(GetMousePosition());
        if (IsMouseButtonPressed(MouseButton.Left))
        {
            _queue.Add(new InputEvent(0, InputKind.Down, design.X, design.Y));
        }

        if (IsMouseButtonReleased(MouseButton.Left))
        {
            _queue.Add(new InputEvent(0, InputKind.Up, design.X, design.Y));
        }

        if (IsMouseButtonPressed(MouseButton.Right))
        {
            _queue.Add(new InputEvent(0, InputKind.RightDown, design.X, design.Y));
        }

        if (IsMouseButtonReleased(MouseButton.Right))
        {
            _queue.Add(new InputEvent(0, InputKind.RightUp, design.X, design.Y));
        }
    }

    // Typed characters, as the keyboard layout gives them; control characters are keys, not text.
    private void CollectText()
    {
        System.Text.StringBuilder? typed = null;
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            if (c >= 32 && c != 127)
            {
                (typed ??= new()).Append(char.ConvertFromUtf32(c));
            }
        }

        if (typed is not null)
        {
            _queue.Add(new InputEvent(0, InputKind.Text, 0f, 0f, Name: typed.ToString()));
        }
    }

    private void CollectKeys()
    {
        // raylib queues every key that went down, also one already up again by the end of the frame.
        _pressed.Clear();
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            _pressed.Add((KeyboardKey)code);
        }

        // A window that loses focus never hears its keys come up: let them go now, so none stays held.
        var focused = IsWindowFocused();
        // Two keys may stand for one (either Control key): it is held while any of them is down.
        for (var i = 0; i < Keys.Length; i++)
        {
            var to = Keys[i].To;
            if (i > 0 && Keys[i - 1].To == to)
            {
                continue;
            }

            var pressed = false;
            var down = false;
            for (var j = i; j < Keys.Length && Keys[j].To == to; j++)
            {
                var from = Keys[j].From;
                pressed |= _pressed.Contains(from) || IsKeyPressed(from);
                down |= IsKeyDown(from);
            }

            if (focused && pressed && _held.Add(to))
            {
                _queue.Add(new InputEvent(0, InputKind.KeyDown, 0f, 0f, to));
            }

            if ((!focused || !down) && _held.Remove(to))
            {
                _queue.Add(new InputEvent(0, InputKind.KeyUp, 0f, 0f, to));
            }
        }
    }
}
