namespace Rollburst.Engine.Inputs;

/// <summary>
/// The events a window backend captured between engine frames, handed to the engine in order so that a frame
/// never holds more than one press or release of the pointer nor two events of one key. A press and its
/// release that reached the window together (a touchpad tap, a fast click) then land in consecutive frames:
/// the game sees the pointer or key held for one frame instead of the two cancelling out.
/// </summary>
public sealed class InputQueue : IInputSource
{
    private readonly List<InputEvent> _pending = [];
    private readonly List<Key> _keysThisFrame = [];

    /// <summary>Events waiting for a frame.</summary>
    public int Count => _pending.Count;

    /// <summary>Appends an event; its frame is set when it is handed out.</summary>
    public void Add(InputEvent e) => _pending.Add(e);

    /// <inheritdoc/>
    public void Poll(int frame, List<InputEvent> events)
    {
        _keysThisFrame.Clear();
        var pointerChanged = false;
        var taken = 0;
        for (; taken < _pending.Count; taken++)
        {
            var e = _pending[taken];
            if (e.Kind is InputKind.Down or InputKind.Up)
            {
                if (pointerChanged)
                {
                    break;
                }

                pointerChanged = true;
            }
            else if (InputEvent.IsKeyKind(e.Kind))
            {
                if (_keysThisFrame.Contains(e.Key))
                {
                    break;
                }

                _keysThisFrame.Add(e.Key);
            }

            events.Add(e with { Frame = frame });
        }

        _pending.RemoveRange(0, taken);
    }
}
