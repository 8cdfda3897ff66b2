using Rollburst.Engine.Hosting;
using Rollburst.Engine.Mathematics;

namespace Rollburst.Engine.Tests;

/// <summary>Base of engine tests: a fresh world and a fixed seed before each test.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        EngineLoop.Reset();
        Rng.Seed(1);
    }

    public void Dispose()
    {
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
}
