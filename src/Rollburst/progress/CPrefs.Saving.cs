using Rollburst.Engine.Timing;

namespace Rollburst.Progress;

public static partial class CPrefs
{
    /// <summary>The least time between two writes of settings, in seconds of unscaled time.</summary>
    public const double SETTINGS_SAVE_INTERVAL = 0.5;

    private static readonly List<Action> Announcements = [];
    private static int _together;
    private static bool _saveDue;
    private static double _lastSettingsSave = double.NegativeInfinity;

    /// <summary>
    /// Applies <paramref name="changes"/> as one change of the store: every value it sets is written in a single
    /// save when it returns, and what it announces through <see cref="Announce"/> (balance and booster events)
    /// is heard only after that write. Saves asked for inside are folded into that one. When the changes throw,
    /// the store is put back as it was before them and nothing is announced. Calls may nest; the outermost writes.
    /// </summary>
    /// <returns>Whether the write succeeded (a failed one is logged; the values stay set and the next save tries again).</returns>
    public static bool SaveTogether(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        if (_together > 0)
        {
            changes();
            return true;
        }

        var before = Store.Snapshot();
        _together++;
        try
        {
            changes();
        }
        catch
        {
            Store.Restore(before);
            Announcements.Clear();
            throw;
        }
        finally
        {
            _together--;
        }

        var saved = Store.Save();
        _saveDue = false;
        RunAnnouncements();
        return saved;
    }

    /// <summary>Runs <paramref name="announcement"/> now, or, inside <see cref="SaveTogether"/>, once its write is done.</summary>
    public static void Announce(Action announcement)
    {
        if (_together > 0)
        {
            Announcements.Add(announcement);
        }
        else
        {
            announcement();
        }
    }

    /// <summary>
    /// Saves a changed setting: at once when no setting was written in the last
    /// <see cref="SETTINGS_SAVE_INTERVAL"/> seconds, else when that interval has passed (see <see cref="SaveIfDue"/>),
    /// so a player clicking a volume button ten times causes two writes, not ten.
    /// </summary>
    public static void SaveSoon()
    {
        if (_together > 0)
        {
            return;
        }

        _saveDue = true;
        SaveIfDue();
    }

    /// <summary>Writes a setting change held back by <see cref="SaveSoon"/> once its interval has passed; called every frame.</summary>
    public static void SaveIfDue()
    {
        var now = Time.UnscaledTimePrecise;

        // The clock starts again at zero when the engine is reset.
        if (now < _lastSettingsSave)
        {
            _lastSettingsSave = double.NegativeInfinity;
        }

        if (!_saveDue || now - _lastSettingsSave < SETTINGS_SAVE_INTERVAL)
        {
            return;
        }

        _saveDue = false;
        _lastSettingsSave = now;
        Store.Save();
    }

    private static void RunAnnouncements()
    {
        if (Announcements.Count == 0)
        {
            return;
        }

        var pending = Announcements.ToArray();
        Announcements.Clear();
        foreach (var announce in pending)
        {
            announce();
        }
    }
}
