using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Mathematics;

namespace Rollburst.Tests;

/// <summary>Base of game tests: a fresh engine world, a fixed seed and captured log lines.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        EngineLoop.Reset();
        Rng.Seed(1);
        Log.Capture = (_, line) => LogLines.Add(line);
    }

    protected List<string> LogLines { get; } = [];

    public void Dispose()
    {
        Log.Capture = null;
        EngineLoop.Reset();
        GC.SuppressFinalize(this);
    }

    protected static void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineLoop.Step();
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    protected static void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds * 60f) - 0.001f));
}
