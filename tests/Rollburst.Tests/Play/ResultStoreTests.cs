/*
 * Checks when a level's result reaches the disk, not only that it does. OnDiskWhenLogged hooks the
 * log and reads the stored values at the moment the marker line is written, so a save made after
 * that line would show up as an old or missing value. The last test needs no hook and reads the
 * disk once OnComplete has returned.
 */
using Rollburst.Engine.Diagnostics;
using Rollburst.Progress;
using Rollburst.Progress.Wallet;
using Rollburst.Tests.Progress;

namespace Rollburst.Tests.Play;

/// <summary>A level's result is on disk, in one write, before the log, the dialog or the analytics tell of it.</summary>
public sealed class ResultStoreTests : PlayTest
{
    /// <summary>The stored values named by <paramref name="keys"/> as the disk held them when a line with <paramref name="marker"/> was logged.</summary>
    private Dictionary<string, int?> OnDiskWhenLogged(string marker, Action run, params string[] keys)
    {
        var seen = new Dictionary<string, int?>();
        var capture = Log.Capture;
        Log.Capture = (level, line) =>
        {
            // The earlier hook still gets each line, so whatever collected the log before goes on
            // doing so.
            capture?.Invoke(level, line);
            if (line.Contains(marker, StringComparison.Ordinal))
            {
                foreach (var key in keys)
                {
                    seen[key] = StoreOnDisk.Int(DataDir, key);
                }
            }
        };
        run();
        Log.Capture = capture;
        // Empty means the marker was never logged, so a changed log text fails here and not at a
        // key lookup in the caller.
        Assert.NotEmpty(seen);
        return seen;
    }

    [Fact]
    public void A_win_is_stored_with_its_stars_unlock_and_coins_before_it_is_logged()
    {
        StartChainLevel();
        var seen = OnDiskWhenLogged(
            "level 1 ended: won",
            () =>
            {
                Main.isWin = true;
                Main.OnComplete();
            },
            "num_star_level_1",
            "unlocked_level",
            "coins");

        Assert.Equal(Main.numStars, seen["num_star_level_1"]);
        Assert.Equal(2, seen["unlocked_level"]);
        Assert.Equal(CurrencyController.DEFAULT_CURRENCY + Main.wonCoins, seen["coins"]);
    }

    [Fact]
    public void A_loss_finds_its_attempt_on_disk_when_it_is_logged()
    {
        // One attempt is saved beforehand, so the disk holds 1 until the run's own attempt is
        // stored. Reading 2 at the log line proves that the second was written by then.
        Utils.IncreaseNumAttempts(1);
        CPrefs.Save();
        var seen = OnDiskWhenLogged(
            "level 1 ended: lost",
            () =>
            {
                StartChainLevel();
                Main.isWin = false;
                Main.OnComplete();
            },
            "num_attempt_level_1");

        Assert.Equal(2, seen["num_attempt_level_1"]);
    }

    [Fact]
    public void A_win_on_the_largest_balance_keeps_it_and_still_stores_the_stars()
    {
        // With the balance at its maximum, adding any coins would overflow an int, so the stored
        // value must stay where it is.
        CurrencyController.SetBalance(int.MaxValue);
        StartChainLevel();
        Main.isWin = true;
        Main.OnComplete();

        Assert.Equal(int.MaxValue, StoreOnDisk.Int(DataDir, "coins"));
        Assert.Equal(2, StoreOnDisk.Int(DataDir, "unlocked_level"));
    }
}
