using Rollburst.Engine.Objects;
using Rollburst.Progress;
using Rollburst.Progress.Saving;
using Rollburst.Progress.Settings;
using Rollburst.Progress.Wallet;

namespace Rollburst.Tests.Progress;

/// <summary>A set of changes reaches the disk in one write, before anyone hears of it, or not at all.</summary>
public sealed class SaveTogetherTests : StoreTest
{
    [Fact]
    public void The_changes_are_written_once_at_the_end_and_announced_only_after_the_write()
    {
        CurrencyController.SetBalance(50);
        var heard = new List<string>();
        CurrencyController.onBalanceChanged += () => heard.Add($"balance, on disk {StoreOnDisk.Int(DataDir, "coins")}");
        Utils.onBoosterNumberChanged += id => heard.Add($"booster {id}, on disk {StoreOnDisk.Int(DataDir, "booster_3_number")}");

        CPrefs.SaveTogether(() =>
        {
            Assert.True(CurrencyController.DebitBalance(10));

            // The debit's own save waits for the rest of the change.
            Assert.Equal(50, StoreOnDisk.Int(DataDir, "coins"));
            Utils.ChangeBoosterNumber(3, 5);
            Assert.Empty(heard);
        });

        Assert.Equal(["balance, on disk 40", "booster 3, on disk 7"], heard);
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void Changes_that_throw_are_taken_back_and_announce_nothing()
    {
        CurrencyController.SetBalance(50);
        var heard = 0;
        CurrencyController.onBalanceChanged += () => heard++;

        Assert.Throws<InvalidOperationException>(() => CPrefs.SaveTogether(() =>
        {
            CurrencyController.DebitBalance(10);
            Utils.ChangeBoosterNumber(1, 3);
            throw new InvalidOperationException("half a trade");
        }));

        Assert.Equal(50, CurrencyController.GetBalance());
        Assert.Equal(2, Utils.GetBoosterNumber(1));
        Assert.Equal(0, heard);

        // Nothing of it is left to be written by a later save either.
        CPrefs.Save();
        CPrefs.Reload();
        Assert.Equal(50, CurrencyController.GetBalance());
        Assert.False(CPrefs.HasKey("booster_1_number"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_save_that_was_cut_off_is_removed_and_the_store_kept()
    {
        CurrencyController.SetBalance(33);
        File.WriteAllText(PrefsPath + ".tmp", "{\"coins\": ");
        CPrefs.Reload();

        Assert.Equal(33, CurrencyController.GetBalance());
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void Settings_are_written_as_they_change_and_at_most_once_in_half_a_second()
    {
        new GameObject("saver").AddComponent<PrefsSaver>();
        Step();

        GameSettings.MusicVolume = 70;
        Assert.Equal(70, StoreOnDisk.Int(DataDir, GameSettings.MUSIC_VOLUME_KEY));

        // A burst of clicks: the first was written, the rest wait for the interval, then go in one write.
        StepSeconds(0.1f);
        GameSettings.MusicVolume = 60;
        GameSettings.MusicVolume = 50;
        Assert.Equal(70, StoreOnDisk.Int(DataDir, GameSettings.MUSIC_VOLUME_KEY));
        StepSeconds(0.3f);
        Assert.Equal(70, StoreOnDisk.Int(DataDir, GameSettings.MUSIC_VOLUME_KEY));
        StepSeconds(0.15f);
        Assert.Equal(50, StoreOnDisk.Int(DataDir, GameSettings.MUSIC_VOLUME_KEY));
    }
}
