/*
 * Checks the player's progress as the game keeps it in CPrefs: levels, stars, attempts, tips,
 * boosters and the coin balance. The controllers read and write named keys in one static store, so
 * a value set through Utils or LevelController can be checked through CPrefs. Setting a value
 * changes memory, while reaching the disk is a separate step that some setters take at once and
 * others leave to an explicit save, a change of focus or quitting. CPrefs.Reload drops the memory,
 * so what is read after it comes from the file.
 */
using Rollburst.DevTools;
using Rollburst.Engine.Objects;
using Rollburst.Progress;
using Rollburst.Progress.Saving;
using Rollburst.Progress.Wallet;

namespace Rollburst.Tests.Progress;

public sealed class ProgressTests : StoreTest
{
    /// <summary>
    /// Key names stand unencrypted in the file, so a search for the quoted name is enough. It
    /// proves that the key was written, not which value it has.
    /// </summary>
    private bool SavedOnDisk(string key) =>
        File.Exists(PrefsPath) && File.ReadAllText(PrefsPath).Contains('"' + key + '"', StringComparison.Ordinal);

    [Fact]
    public void The_store_is_saved_when_the_window_loses_or_regains_the_focus_and_when_the_game_closes()
    {
        PrefsAutosave.Install();
        // Focus is set first so that the next call is a real change from focused to unfocused.
        Engine.Platform.Application.SetFocused(true);
        LevelController.SetUnlockLevel(4);
        Engine.Platform.Application.SetFocused(false);
        Assert.True(SavedOnDisk("unlocked_level"));

        Utils.ShowTip(3);
        Engine.Platform.Application.SetFocused(true);
        Assert.True(SavedOnDisk("show_tip_level_3"));

        Utils.IncreaseNumAttempts(3);
        Engine.Platform.Application.Quit();
        // Quit must have saved the attempt; the reload throws memory away, so all three values
        // have to come from the file.
        CPrefs.Reload();
        Assert.Equal((4, true, 1), (LevelController.GetUnlockLevel(), Utils.IsTipShown(3), Utils.GetNumAttempts(3)));
    }

    [Fact]
    public void A_fresh_installation_has_the_starting_values()
    {
        Assert.Equal(1, LevelController.GetUnlockLevel());
        Assert.Equal(1, LevelController.GetCurrentLevel());
        Assert.Equal(1, LevelController.GetMovedLevel());
        Assert.Equal(10, CurrencyController.GetBalance());
        Assert.All(Enumerable.Range(0, 5), id => Assert.Equal(2, Utils.GetBoosterNumber(id)));
        Assert.Equal(0, Utils.GetNumAttempts(1));
        // The -1 is the caller's default and comes back only because no star count is stored yet.
        Assert.Equal(-1, LevelController.GetNumStar(1, -1));
        Assert.Equal(0, Utils.GetAskRateTime());
        Assert.False(Utils.IsTipShown(1));
    }

    [Fact]
    public void Per_level_values_live_under_the_decimal_level_number()
    {
        LevelController.SetNumStar(12, 2);
        Utils.IncreaseNumAttempts(12);
        Utils.IncreaseNumAttempts(12);
        Utils.ShowTip(12);
        Utils.SetBoosterNumber(3, 7);

        Assert.True(CPrefs.HasKey("num_star_level_12"));
        Assert.Equal(2, CPrefs.GetInt("num_attempt_level_12"));
        Assert.True(CPrefs.GetBool("show_tip_level_12", false));
        Assert.Equal(7, CPrefs.GetInt("booster_3_number"));
        // Level 1 must stay untouched although its number is the first digit of 12.
        Assert.False(Utils.IsTipShown(1));
        Assert.Equal(0, Utils.GetNumAttempts(1));
    }

    /// <summary>
    /// SetNumStar keeps the higher of the stored and the new count, so replaying a level badly
    /// cannot lower it: 3 then 1 stays 3.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 2, 2)]
    public void Stars_keep_the_best_result(int first, int second, int expected)
    {
        LevelController.SetNumStar(5, first);
        LevelController.SetNumStar(5, second);
        Assert.Equal(expected, LevelController.GetNumStar(5, 0));
    }

    /// <summary>
    /// The columns are starting balance, debit, whether it is accepted, balance after and number of
    /// events. Spending everything is allowed, 10 - 10 = 0, while 9 - 10 is refused with the
    /// balance unchanged and no event.
    /// </summary>
    [Theory]
    [InlineData(9, 10, false, 9, 0)]
    [InlineData(10, 10, true, 0, 1)]
    [InlineData(25, 10, true, 15, 1)]
    public void Debit_refuses_to_go_below_zero(int balance, int debit, bool ok, int after, int events)
    {
        CurrencyController.SetBalance(balance);
        var fired = 0;
        CurrencyController.onBalanceChanged += () => fired++;

        Assert.Equal(ok, CurrencyController.DebitBalance(debit));
        Assert.Equal(after, CurrencyController.GetBalance());
        Assert.Equal(events, fired);
    }

    [Fact]
    public void Credit_fires_balance_changed_before_increased_with_the_amount()
    {
        var events = new List<string>();
        // The handler reads the balance itself, so "changed 15" shows that the 5 was already added
        // to the starting 10 when the event fired.
        CurrencyController.onBalanceChanged += () => events.Add("changed " + CurrencyController.GetBalance());
        CurrencyController.onBallanceIncreased += amount => events.Add("increased " + amount);

        CurrencyController.CreditBalance(5);
        // SetBalance raises neither event, which is why the expected list ends with the credit.
        CurrencyController.SetBalance(1);

        Assert.Equal(["changed 15", "increased 5"], events);
    }

    [Fact]
    public void Balance_is_saved_at_once_unlock_level_only_by_an_explicit_save()
    {
        LevelController.SetUnlockLevel(4);
        // The new level is in memory only. The balance below is written at once, since coins must
        // not be lost with the process.
        Assert.False(SavedOnDisk("unlocked_level"));

        CurrencyController.SetBalance(3);
        Assert.True(SavedOnDisk("coins"));

        CPrefs.Reload();
        Assert.Equal(3, CurrencyController.GetBalance());
    }

    [Fact]
    public void Booster_event_fires_on_change_only_with_the_kind()
    {
        var kinds = new List<int>();
        Utils.onBoosterNumberChanged += kinds.Add;

        // SetBoosterNumber is silent: the single 2 in the expected list comes from the change on
        // the next line, which takes 5 down to exactly 0.
        Utils.SetBoosterNumber(2, 5);
        Assert.True(Utils.ChangeBoosterNumber(2, -5));
        Utils.ChangeBoosterNumber(4, 3);

        // A spend below zero is refused: no change and no event.
        Assert.False(Utils.ChangeBoosterNumber(2, -1));

        Assert.Equal([2, 4], kinds);
        Assert.Equal(0, Utils.GetBoosterNumber(2));
        // Booster 4 was never set here, so it starts from the default: 2 + 3 = 5.
        Assert.Equal(5, Utils.GetBoosterNumber(4));
    }

    [Fact]
    public void Ask_rate_time_is_the_current_clock_as_plain_text()
    {
        var now = Rollburst.Util.Helpers.CUtils.GetCurrentTime();
        Utils.SetAskRateTime();
        // The clock may move on between the two readings, so a value up to 5 above the first is
        // accepted.
        Assert.InRange(Utils.GetAskRateTime(), now, now + 5);
    }

    [Fact]
    public void Development_presets_run_in_order_and_clearing_wipes_them_too()
    {
        CPrefs.SetInt("other", 1);
        var dev = new GameObject("Dev").AddComponent<DevelopmentOnly>();
        dev.setRuby = true;
        dev.ruby = 500;
        dev.setUnlockLevel = true;
        dev.unlockLevel = 9;
        dev.clearAllPrefs = true;
        // The fields are filled in after AddComponent, so the component must not act on them
        // before this step.
        Step();

        // The coins preset was switched on too, yet its key is gone: clearing comes after the
        // presets. The reload below shows that the wipe also reached the disk.
        Assert.False(CPrefs.HasKey("coins"));
        Assert.False(CPrefs.HasKey("other"));
        CPrefs.Reload();
        Assert.Equal(0, CPrefs.Store.Count);
    }

    [Fact]
    public void Development_presets_without_clearing_are_stored()
    {
        var dev = new GameObject("Dev").AddComponent<DevelopmentOnly>();
        dev.setRuby = true;
        dev.ruby = 500;
        dev.setUnlockLevel = true;
        dev.unlockLevel = 9;
        Step();

        Assert.Equal(500, CurrencyController.GetBalance());
        Assert.Equal(9, LevelController.GetUnlockLevel());
    }
}
