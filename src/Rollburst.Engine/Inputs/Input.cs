using System.Numerics;
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.Inputs;

/// <summary>
/// Per-frame input state: the primary pointer (held, went down, went up, position), keys pressed this frame,
/// keys held down and the back key. Events come from the registered <see cref="IInputSource"/>s at the start of each frame and can
/// be recorded to a file in the scripted-input format.
/// </summary>
public static class Input
{
    private static readonly List<IInputSource> Sources = [];
    private static readonly List<InputEvent> FrameEvents = [];
    private static readonly HashSet<Key> Pressed = [];
    private static readonly HashSet<Key> Held = [];
    private static readonly HashSet<Key> Released = [];
    private static readonly List<InputEvent> DueReleases = [];
    private static readonly System.Text.StringBuilder Typed = new();
    private static readonly List<InputEvent> Side = [];
    private static TextWriter? _recorder;
    private static IInputSource? _exclusive;

    /// <summary>True while the primary pointer is down.</summary>
    public static bool PointerHeld { get; private set; }

    /// <summary>True in the frame the primary pointer went down.</summary>
    public static bool PointerDown { get; private set; }

    /// <summary>True in the frame the primary pointer went up.</summary>
    public static bool PointerUp { get; private set; }

    /// <summary>True in the frame a secondary press (right button) happened.</summary>
    public static bool AltPressed { get; private set; }

    /// <summary>True while the secondary pointer button (right button) is down.</summary>
    public static bool AltHeld { get; private set; }

    /// <summary>Wheel notches turned this frame (positive away from the user).</summary>
    public static float WheelDelta { get; private set; }

    /// <summary>Pointer position in design pixels (see <see cref="Screen.DesignWidth"/>), y downwards.</summary>
    public static Vector2 PointerDesignPosition { get; private set; }

    /// <summary>Pointer position in screen pixels (y downwards).</summary>
    public static Vector2 PointerPosition => Screen.DesignToScreen(PointerDesignPosition);

    /// <summary>Characters typed this frame, in order (empty when none); for the text field that has the keyboard.</summary>
    public static string TypedText => Typed.Length == 0 ? string.Empty : Typed.ToString();

    /// <summary>True in the frame the back key (Escape) was pressed; false for everyone while the keyboard is captured.</summary>
    public static bool BackPressed => KeyboardOwner is null && Pressed.Contains(Key.Escape);

    /// <summary>
    /// The owner that has taken the keyboard (a window above everything else), or null. While it is set,
    /// <see cref="GetKeyDown"/>, <see cref="GetKey"/>, <see cref="GetKeyUp"/> and <see cref="BackPressed"/> report
    /// nothing; the owner reads its keys through <see cref="GetCapturedKeyDown"/>, whatever order behaviours run in.
    /// </summary>
    public static object? KeyboardOwner { get; private set; }

    /// <summary>The events applied this frame, in order.</summary>
    public static IReadOnlyList<InputEvent> Events => FrameEvents;

    /// <summary>Hit test of the UI canvas, installed by the UI system: true when a screen point is over a UI element.</summary>
    public static Func<Vector2, bool>? UiHitTest { get; set; }

    /// <summary>
    /// Finds the centre, in design pixels, of the visible element a <see cref="InputKind.Tap"/> names; null when
    /// there is none. Installed by the game, which names its elements.
    /// </summary>
    public static Func<string, Vector2?>? TapTargetLocator { get; set; }

    /// <summary>True in the frame <paramref name="key"/> was pressed (tapped or gone down).</summary>
    public static bool GetKeyDown(Key key) => KeyboardOwner is null && Pressed.Contains(key);

    /// <summary>True while <paramref name="key"/> is held: from its key-down event up to its key-up event. A tap is never held.</summary>
    public static bool GetKey(Key key) => KeyboardOwner is null && Held.Contains(key);

    /// <summary>True in the frame a held <paramref name="key"/> was released.</summary>
    public static bool GetKeyUp(Key key) => KeyboardOwner is null && Released.Contains(key);

    /// <summary>Gives the keyboard to <paramref name="owner"/> until it calls <see cref="ReleaseKeyboard"/>.</summary>
    public static void CaptureKeyboard(object owner) => KeyboardOwner = owner;

    /// <summary>
    /// Gives the keyboard back, if <paramref name="owner"/> holds it. The keys pressed and released in this frame
    /// stay the owner's: a behaviour that runs later in the frame does not see the Escape that closed the owner's
    /// window, whatever order behaviours run in.
    /// </summary>
    public static void ReleaseKeyboard(object owner)
    {
        if (KeyboardOwner == owner)
        {
            KeyboardOwner = null;
            Pressed.Clear();
            Released.Clear();
        }
    }

    /// <summary>True in the frame <paramref name="key"/> was pressed, for the owner of the captured keyboard only.</summary>
    public static bool GetCapturedKeyDown(object owner, Key key) => KeyboardOwner == owner && Pressed.Contains(key);

    /// <summary>True when a pointer event (move, press or release) arrived this frame.</summary>
    public static bool PointerMoved { get; private set; }

    /// <summary>True when the pointer is over an element of the UI canvas that takes input.</summary>
    public static bool IsPointerOverUI() => UiHitTest?.Invoke(PointerPosition) ?? false;

    /// <summary>The pointer position in world space through <paramref name="camera"/> (the main camera when null).</summary>
    public static Vector3 PointerWorldPosition(Camera? camera = null)
    {
        var cam = camera ?? Camera.Main;
        return cam is null ? Vector3.Zero : cam.ScreenToWorldPoint(PointerPosition);
    }

    /// <summary>Raised for every event applied this frame, after the event took effect (the game records its runs with it).</summary>
    public static event Action<InputEvent>? Applied;

    /// <summary>
    /// The only source whose events reach the game while it is set (a replayed run), or null. The other sources
    /// are still polled, but their events land in <see cref="SideEvents"/> untouched: neither applied nor recorded.
    /// </summary>
    public static IInputSource? ExclusiveSource
    {
        get => _exclusive;
        set
        {
            _exclusive = value;
            Side.Clear();
        }
    }

    /// <summary>The events of this frame from the sources set aside by <see cref="ExclusiveSource"/>, in order.</summary>
    public static IReadOnlyList<InputEvent> SideEvents => Side;

    /// <summary>
    /// Polls the set-aside sources into <see cref="SideEvents"/> without stepping the game: a host calls it for a
    /// frame it does not step (a paused replay), so its controls still hear the player.
    /// </summary>
    public static void PollSideOnly(int frame)
    {
        Side.Clear();
        for (var i = 0; i < Sources.Count; i++)
        {
            if (Sources[i] != _exclusive)
            {
                Sources[i].Poll(frame, Side);
            }
        }
    }

    /// <summary>Puts the pointer at <paramref name="designPosition"/> without an event (a replay starts where its recording did).</summary>
    public static void PlacePointer(Vector2 designPosition) => PointerDesignPosition = designPosition;

    /// <summary>Adds a source of events.</summary>
    public static void AddSource(IInputSource source) => Sources.Add(source);

    /// <summary>Removes a source of events.</summary>
    public static void RemoveSource(IInputSource source) => Sources.Remove(source);

    /// <summary>Writes every applied event to <paramref name="writer"/> in the scripted-input format.</summary>
    public static void StartRecording(TextWriter writer) => _recorder = writer;

    /// <summary>Stops and flushes the recording.</summary>
    public static void StopRecording()
    {
        _recorder?.Flush();
        _recorder?.Dispose();
        _recorder = null;
    }

    internal static void BeginFrame(int frame)
    {
        PointerDown = false;
        PointerUp = false;
        AltPressed = false;
        WheelDelta = 0;
        PointerMoved = false;
        Pressed.Clear();
        Released.Clear();
        Typed.Clear();
        FrameEvents.Clear();
        for (var i = 0; i < DueReleases.Count; i++)
        {
            FrameEvents.Add(DueReleases[i] with { Frame = frame });
        }

        DueReleases.Clear();
        Side.Clear();
        for (var i = 0; i < Sources.Count; i++)
        {
            Sources[i].Poll(frame, _exclusive is null || Sources[i] == _exclusive ? FrameEvents : Side);
        }

        for (var i = 0; i < FrameEvents.Count; i++)
        {
            if (FrameEvents[i].Kind == InputKind.Tap)
            {
                if (!ExpandTap(i))
                {
                    continue;
                }
            }

            Apply(FrameEvents[i]);
            _recorder?.WriteLine(FrameEvents[i].ToLine());
            Applied?.Invoke(FrameEvents[i]);
        }

        FrameEvents.RemoveAll(static e => e.Kind == InputKind.Tap);
    }

    internal static void Reset()
    {
        KeyboardOwner = null;
        StopRecording();
        Sources.Clear();
        Side.Clear();
        _exclusive = null;
        Applied = null;
        FrameEvents.Clear();
        Pressed.Clear();
        Held.Clear();
        Released.Clear();
        Typed.Clear();
        DueReleases.Clear();
        PointerHeld = PointerDown = PointerUp = AltPressed = AltHeld = PointerMoved = false;
        WheelDelta = 0;
        PointerDesignPosition = Vector2.Zero;
        UiHitTest = null;
        TapTargetLocator = null;
    }

    // A tap becomes a press at the element's centre now and a release there in the next frame; a tap on a name
    // that is not on screen is reported and dropped.
    private static bool ExpandTap(int index)
    {
        var tap = FrameEvents[index];
        if (TapTargetLocator?.Invoke(tap.Name ?? string.Empty) is not { } centre)
        {
            Diagnostics.Log.Warn($"tap {tap.Name}: no visible element of that name; ignored");
            return false;
        }

        FrameEvents[index] = new InputEvent(tap.Frame, InputKind.Down, centre.X, centre.Y);
        DueReleases.Add(new InputEvent(tap.Frame + 1, InputKind.Up, centre.X, centre.Y));
        return true;
    }

    private static void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.Down:
                PointerDesignPosition = new Vector2(e.X, e.Y);
                PointerMoved = true;
                PointerHeld = true;
                PointerDown = true;
                break;
            case InputKind.Up:
                PointerDesignPosition = new Vector2(e.X, e.Y);
                PointerMoved = true;
                PointerHeld = false;
                PointerUp = true;
                break;
            case InputKind.Move:
                PointerDesignPosition = new Vector2(e.X, e.Y);
                PointerMoved = true;
                break;
            case InputKind.Alt:
                PointerDesignPosition = new Vector2(e.X, e.Y);
                AltPressed = true;
                break;
            case InputKind.RightDown:
                PointerDesignPosition = new Vector2(e.X, e.Y);
                AltPressed = !AltHeld;
                AltHeld = true;
                break;
            case InputKind.RightUp:
                PointerDesignPosition = new Vector2(e.X, e.Y);
                AltHeld = false;
                break;
            case InputKind.Wheel:
                WheelDelta += e.Y;
                break;
            case InputKind.Key:
                Pressed.Add(e.Key);
                break;
            case InputKind.KeyDown:
                // A repeated key-down of a key already held is not a new press.
                if (Held.Add(e.Key))
                {
                    Pressed.Add(e.Key);
                }

                break;
            case InputKind.Text:
                Typed.Append(e.Name);
                break;
            case InputKind.KeyUp:
                if (Held.Remove(e.Key))
                {
                    Released.Add(e.Key);
                }

                break;
        }
    }
}
