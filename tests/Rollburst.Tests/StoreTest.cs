using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Mathematics;
using Rollburst.Engine.Platform;
using Rollburst.Progress;

namespace Rollburst.Tests;

/// <summary>
/// Base of tests that touch the stored preferences: a fresh engine, an empty data folder of its own, the
/// game's store settings (encryption on, XOR off), and the log lines written during the test.
/// </summary>
public abstract class StoreTest : IDisposable
{
    protected StoreTest()
    {
        EngineLoop.Reset();
        Rng.Seed(1);
        DataDir = Directory.CreateTempSubdirectory("rollburst-test-").FullName;
        Application.PersistentDataPath = DataDir;
        CPrefs.Reload();
        CPrefs.useRijndael(true);
        CPrefs.useXor(false);
        Log.Capture = (level, line) => LogLines.Add(line);
    }

    protected string DataDir { get; }

    protected List<string> LogLines { get; } = [];

    protected string PrefsPath => Path.Combine(DataDir, PrefsFile.FileName);

    public void Dispose()
    {
        Log.Capture = null;
        CPrefs.Reload();
        CPrefs.useRijndael(true);
        CPrefs.useXor(false);
        CPrefs.setSalt(PrefsSettings.Default.Salt);
        CurrencyController.onBalanceChanged = null;
        CurrencyController.onBallanceIncreased = null;
        Utils.onBoosterNumberChanged = null;
        EngineLoop.Reset();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>Saves, forgets the loaded store and opens it again from disk, as a restart would.</summary>
    protected static void Restart()
    {
        CPrefs.Save();
        CPrefs.Reload();
    }

    protected static void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineLoop.Step();
        }
    }
}
