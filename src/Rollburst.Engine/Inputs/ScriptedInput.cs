using Rollburst.Engine.Diagnostics;

namespace Rollburst.Engine.Inputs;

/// <summary>Replays a list of input events at their frames; used by tests and by the --input option.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<InputEvent> _events;
    private int _next;

    /// <summary>Creates a source that replays <paramref name="events"/> (sorted by frame, stable).</summary>
    public ScriptedInput(IEnumerable<InputEvent> events) => _events = [.. events.OrderBy(static e => e.Frame)];

    /// <summary>Reads a script file; malformed lines are reported with their number and skipped.</summary>
    public static ScriptedInput Load(string path)
    {
        var events = new List<InputEvent>();
        var number = 0;
        foreach (var raw in File.ReadLines(path))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            if (InputEvent.Parse(line, out var error) is { } e)
            {
                events.Add(e);
            }
            else
            {
                Log.Warn($"{path}:{number}: {error}; line skipped");
            }
        }

        return new ScriptedInput(events);
    }

    /// <inheritdoc/>
    public void Poll(int frame, List<InputEvent> events)
    {
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            events.Add(_events[_next] with { Frame = frame });
            _next++;
        }
    }
}
