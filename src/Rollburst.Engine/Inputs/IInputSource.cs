namespace Rollburst.Engine.Inputs;

/// <summary>Something that feeds input events to the engine each frame (the window, a script, a built-in player).</summary>
public interface IInputSource
{
    /// <summary>Appends the events of <paramref name="frame"/> to <paramref name="events"/>.</summary>
    void Poll(int frame, List<InputEvent> events);
}
