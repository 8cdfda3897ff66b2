using Rollburst.Engine.Platform;

namespace Rollburst.Engine.Hosting;

/// <summary>Runs the engine without a window: fixed 1/60 s steps as fast as the machine goes.</summary>
public sealed class HeadlessHost : IHost
{
    /// <inheritdoc/>
    public int Run(int? frames, Action? afterFrame = null)
    {
        var stepped = 0;
        while (!Application.IsQuitting && (frames is null || stepped < frames))
        {
            EngineLoop.Step();
            stepped++;
            afterFrame?.Invoke();
        }

        return stepped;
    }
}
