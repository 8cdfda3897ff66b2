using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.Tests;

/// <summary>
/// Base of engine tests: a fresh world and a fixed seed before each test. An error logged while no
/// <see cref="LogCapture"/> of the test listens fails the test: a test that expects one captures it.
/// </summary>
public abstract class EngineTest : IDisposable
{
    private readonly List<string> _errors = [];

    protected EngineTest()
    {
        // The design size outlives the engine's resets: every test starts without one, and sets its own.
        Screen.ClearDesignSize();
        EngineLoop.Reset();
        Rng.Seed(1);
        Log.Capture = (level, line) =>
        {
            if (level >= LogLevel.Error)
            {
                lock (_errors)
                {
                    _errors.Add(line);
                }
            }
        };
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        Log.Capture = null;
        GC.SuppressFinalize(this);
        lock (_errors)
        {
            if (_errors.Count > 0)
            {
                throw new InvalidOperationException("the engine logged errors the test did not expect:\n" + string.Join("\n", _errors));
            }
        }
    }

    protected static void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineLoop.Step();
        }
    }
}
