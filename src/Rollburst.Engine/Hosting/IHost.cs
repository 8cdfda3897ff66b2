namespace Rollburst.Engine.Hosting;

/// <summary>Drives the engine loop: headless, or in a window with drawing.</summary>
public interface IHost
{
    /// <summary>
    /// Steps the engine until the application quits or <paramref name="frames"/> steps have run, calling
    /// <paramref name="afterFrame"/> after every step. Returns the number of steps.
    /// </summary>
    int Run(int? frames, Action? afterFrame = null);
}
