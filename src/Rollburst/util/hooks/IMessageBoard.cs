namespace Rollburst.Util.Hooks;

/// <summary>Where a short message to the player goes: the interface's toast fulfils it while a scene shows one.</summary>
public interface IMessageBoard
{
    /// <summary>Queues <paramref name="msg"/> for <paramref name="time"/> seconds.</summary>
    void ShowMessage(string msg, float time);
}
