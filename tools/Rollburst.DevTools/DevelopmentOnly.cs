using Rollburst.Engine.Objects;
using Rollburst.Progress;
using Rollburst.Progress.Wallet;

namespace Rollburst.DevTools;

/// <summary>
/// Development aid, kept out of the shipped game: presets the balance and the unlocked level, or wipes the store,
/// when its scene starts.
/// </summary>
public sealed class DevelopmentOnly : Behaviour
{
    public bool setRuby;
    public int ruby;
    public bool setUnlockLevel;
    public int unlockLevel;
    public bool clearAllPrefs;

    protected override void Start()
    {
        if (setRuby)
        {
            CurrencyController.SetBalance(ruby);
        }

        if (setUnlockLevel)
        {
            LevelController.SetUnlockLevel(unlockLevel);
        }

        if (clearAllPrefs)
        {
            CPrefs.DeleteAll();
            CPrefs.Save();
        }
    }
}
