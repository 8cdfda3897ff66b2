using Rollburst.Progress;
using Rollburst.Progress.Saving;
using Rollburst.Progress.Wallet;

namespace Rollburst.Tests;

/// <summary>
/// Base of tests about the stored preferences: the game's store settings (encryption on, XOR off, built-in
/// salt) before and after each test, and no listeners left on the progress events.
/// </summary>
public abstract class StoreTest : GameTest
{
    protected StoreTest() => ResetStore();

    protected string PrefsPath => Path.Combine(DataDir, PrefsFile.FileName);

    protected override void Cleanup() => ResetStore();

    /// <summary>Saves, forgets the loaded store and opens it again from disk, as a restart would.</summary>
    protected static void Restart()
    {
        CPrefs.Save();
        CPrefs.Reload();
    }

    private static void ResetStore()
    {
        CPrefs.useRijndael(true);
        CPrefs.useXor(false);
        CPrefs.setSalt(PrefsSettings.Default.Salt);
        CurrencyController.onBalanceChanged = null;
        CurrencyController.onBallanceIncreased = null;
        Utils.onBoosterNumberChanged = null;
    }
}
