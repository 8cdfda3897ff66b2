using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Platform;
using Rollburst.Progress;
using Rollburst.Services;
using Rollburst.Services.Ads;

namespace Rollburst.Tests;

/// <summary>
/// Base of game tests: a fresh engine world, a fixed seed, captured log lines, and an empty data folder of
/// the test's own, so that stored preferences never reach the player's real store.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        EngineLoop.Reset();
        Rng.Seed(1);
        DataDir = Directory.CreateTempSubdirectory("rollburst-test-").FullName;
        Application.PersistentDataPath = DataDir;
        CPrefs.Reload();
        // Downloads and the analytics writer log from worker threads too: one line at a time into the list.
        Log.Capture = (level, line) =>
        {
            lock (_log)
            {
                _log.Add(line);
                if (level >= LogLevel.Error)
                {
                    _errors.Add(line);
                }
            }
        };

        // Ads never finish loading unless a test asks for them, so no ad covers what a test looks at.
        AdsSettings.LoadDelay = float.PositiveInfinity;
    }

    private readonly List<string> _errors = [];
    private readonly List<string> _allowedErrors = [];

    private readonly List<string> _log = [];

    /// <summary>
    /// The lines logged so far, as a copy: worker threads (downloads, the analytics writer) log while a test
    /// looks, and a test must never walk a list that grows under it.
    /// </summary>
    protected List<string> LogLines
    {
        get
        {
            lock (_log)
            {
                return [.. _log];
            }
        }
    }

    protected string DataDir { get; }

    public void Dispose()
    {
        Cleanup();

        // Events still queued would otherwise be written into the folder about to go, or the next test's.
        Analytics.Flush();
        Log.Capture = null;
        EngineLoop.Reset();
        CPrefs.Reload();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);

        // A game error that no test asked for fails the test, even when everything it checked held.
        List<string> unexpected;
        lock (_log)
        {
            unexpected = _errors.Where(e => !_allowedErrors.Exists(a => e.Contains(a, StringComparison.Ordinal))).ToList();
        }

        if (unexpected.Count > 0)
        {
            throw new InvalidOperationException("the game logged errors the test did not expect:\n" + string.Join("\n", unexpected));
        }
    }

    /// <summary>Forgets the lines logged so far.</summary>
    protected void ClearLog()
    {
        lock (_log)
        {
            _log.Clear();
        }
    }

    /// <summary>Marks an error the test expects the game to log: lines containing <paramref name="fragment"/> do not fail it.</summary>
    protected void AllowError(string fragment) => _allowedErrors.Add(fragment);

    /// <summary>Undoes what a family of tests changed in static state; runs first in <see cref="Dispose"/>.</summary>
    protected virtual void Cleanup()
    {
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
