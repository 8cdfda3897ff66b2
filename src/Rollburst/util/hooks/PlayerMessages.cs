namespace Rollburst.Util.Hooks;

/// <summary>
/// Short messages to the player from code below the interface (play, progress, services), which never reaches
/// the toast itself: the toast registers as the board while it lives.
/// </summary>
public static class PlayerMessages
{
    /// <summary>The board of the scene on screen, or null when there is none (headless tests without an interface).</summary>
    public static IMessageBoard? board;

    /// <summary>Shows <paramref name="msg"/> for <paramref name="time"/> seconds; dropped when no board is there.</summary>
    public static void Show(string msg, float time) => board?.ShowMessage(msg, time);
}
