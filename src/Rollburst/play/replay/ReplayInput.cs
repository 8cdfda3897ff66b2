using Rollburst.Engine.Inputs;

namespace Rollburst.Play.Replay;

/// <summary>Feeds a recording's events to the game, each on its frame counted from the play scene's build.</summary>
internal sealed class ReplayInput(IReadOnlyList<InputEvent> events) : IInputSource
{
    private int _start = -1;
    private int _next;

    /// <summary>Starts feeding: frame 0 of the recording is <paramref name="startFrame"/> of this run.</summary>
    public void Begin(int startFrame)
    {
        _start = startFrame;
        _next = 0;
    }

    /// <inheritdoc/>
    public void Poll(int frame, List<InputEvent> list)
    {
        if (_start < 0)
        {
            return;
        }

        while (_next < events.Count && events[_next].Frame + _start <= frame)
        {
            list.Add(events[_next] with { Frame = frame });
            _next++;
        }
    }
}
