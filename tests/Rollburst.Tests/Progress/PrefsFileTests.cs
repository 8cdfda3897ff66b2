/*
 * Covers PrefsFile, the JSON store file, and how it gets through damage, failed writes and
 * interrupted saves. A save keeps the previous file as "prefs.json.bak"; opening falls back to
 * that backup when the main file is missing or unreadable, and moves an unreadable main file aside
 * under a "corrupt" name. Most tests put files into DataDir by hand, open a store on them and then
 * look at both the values and the files left behind. Those that go through CPrefs and the
 * controllers show what the game sees in the same situations.
 */
using Rollburst.Progress;
using Rollburst.Progress.Saving;
using Rollburst.Progress.Wallet;

namespace Rollburst.Tests.Progress;

public sealed class PrefsFileTests : StoreTest
{
    /// <summary>
    /// Reads the backup as bare JSON without opening a store on it, so no recovery step can change
    /// what is checked. PrefsFile writes integers as plain JSON numbers, which GetInt32 needs.
    /// </summary>
    private static int BackupInt(PrefsFile store, string key)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(store.BackupPath));
        return doc.RootElement.GetProperty(key).GetInt32();
    }

    [Fact]
    public void The_store_and_its_backup_can_be_read_by_the_player_only()
    {
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var store = PrefsFile.Open(DataDir);
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.Equal(ownerOnly, File.GetUnixFileMode(store.FilePath));

        store.SetInt("a", 2);
        Assert.True(store.Save());
        Assert.Equal(ownerOnly, File.GetUnixFileMode(store.FilePath));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(store.BackupPath));

        // Files an older version left readable by everyone are tightened by the next save.
        File.SetUnixFileMode(store.FilePath, ownerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        store.SetInt("a", 3);
        Assert.True(store.Save());
        Assert.Equal(ownerOnly, File.GetUnixFileMode(store.FilePath));
        // The backup is made from the file that was just loosened, so it must be tightened as well
        // and not carry the wider mode along.
        Assert.Equal(ownerOnly, File.GetUnixFileMode(store.BackupPath));
    }

    [Fact]
    public void Save_replaces_the_file_and_keeps_the_previous_one_as_backup()
    {
        var store = PrefsFile.Open(DataDir);
        store.SetInt("a", 1);
        Assert.True(store.Save());
        // The first save has no earlier file to keep, so no backup appears yet.
        Assert.False(File.Exists(store.BackupPath));

        store.SetInt("a", 2);
        store.SetString("s", "x");
        Assert.True(store.Save());

        Assert.Equal(1, BackupInt(store, "a"));
        var reopened = PrefsFile.Open(DataDir);
        Assert.Equal(2, reopened.GetInt("a", 0));
        Assert.Equal("x", reopened.GetString("s", ""));
        // The exact list also proves that no temporary file stays behind. Directory order is not
        // guaranteed, hence the sort.
        Assert.Equal(["prefs.json", "prefs.json.bak"], Directory.GetFiles(DataDir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Integer_and_text_entries_are_separate_kinds()
    {
        var store = PrefsFile.Open(DataDir);
        store.SetInt("n", 5);
        store.SetString("t", "5");
        // The text "5" is not converted to a number: asking for the wrong kind gives the caller's
        // default, as a missing key would.
        Assert.Equal(-1, store.GetInt("t", -1));
        Assert.Equal("none", store.GetString("n", "none"));
        Assert.True(store.HasKey("n") && store.HasKey("t"));
    }

    /// <summary>
    /// The contents range from an empty file and cut-off JSON to JSON that parses but is not one
    /// single object. The third and fourth cases show that valid syntax alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": 1} {\"b\": 2}")]
    [InlineData("\u0000\u0001\u00ff binary")]
    public void A_broken_file_is_moved_aside_and_the_backup_loaded(string content)
    {
        AllowError("is unreadable");
        File.WriteAllText(PrefsPath, """{"coins": 4}""");
        File.Copy(PrefsPath, PrefsPath + ".bak");
        File.WriteAllText(PrefsPath, content);

        var store = PrefsFile.Open(DataDir);

        Assert.Equal(4, store.GetInt("coins", 0));
        var aside = Assert.Single(Directory.GetFiles(DataDir, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(LogLines, l => l.Contains("unreadable", StringComparison.Ordinal));

        // The next save writes a good file and still keeps the good backup.
        store.SetInt("coins", 5);
        store.Save();
        Assert.Equal(5, PrefsFile.Open(DataDir).GetInt("coins", 0));
        // The broken file was moved away on opening, so this save had no main file to turn into a
        // backup. The 4 therefore stays, where a plain rotation would have replaced it with the
        // broken content.
        Assert.Equal(4, BackupInt(store, "coins"));
    }

    /// <summary>
    /// Damage to one value must not cost the player the rest of the file. The cases are JSON kinds
    /// that are neither integer nor text, and numbers outside the int range: 2147483648 is one
    /// above the largest int.
    /// </summary>
    [Theory]
    [InlineData("{\"b\": 1}")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("1.5")]
    [InlineData("true")]
    [InlineData("2147483648")]
    [InlineData("-99999999999")]
    public void One_entry_of_another_kind_reads_as_default_and_keeps_every_other_entry(string bad)
    {
        CPrefs.SetInt("unlocked_level", 7);
        CPrefs.SetString("facebook_my_scores", "1|2|3");
        CPrefs.SetDouble("ask_rate_time", 12.5);
        CPrefs.SetInt("coins", 40);
        Restart();
        var good = File.ReadAllText(PrefsPath);
        // GetRawText includes the quotes, so the replacement swaps the whole stored value for the
        // bad JSON and does not put it inside a string.
        var coins = System.Text.Json.JsonDocument.Parse(good).RootElement.GetProperty("coins").GetRawText();
        File.WriteAllText(PrefsPath, good.Replace(coins, bad, StringComparison.Ordinal));
        CPrefs.Reload();

        Assert.Equal(10, CurrencyController.GetBalance());
        Assert.Equal(7, LevelController.GetUnlockLevel());
        Assert.Equal("1|2|3", CPrefs.GetString("facebook_my_scores"));
        Assert.Equal(12.5, CPrefs.GetDouble("ask_rate_time"));
        Assert.Equal(10, CPrefs.GetInt("coins", 10));
        // The entry was read twice above, by GetBalance and by GetInt, yet the log holds one line:
        // the warning is not repeated for each read.
        Assert.Equal(["Preferences: the stored value of 'coins' cannot be read; using the default"], LogLines);
        Assert.Empty(Directory.GetFiles(DataDir, "prefs.json.corrupt-*"));

        // A save for another key writes the odd entry back as it stood; setting the key replaces it.
        LevelController.SetUnlockLevel(8);
        // SetUnlockLevel does not write by itself; Restart brings the change to disk, and with it
        // the whole file including the odd entry.
        Restart();
        using (var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(PrefsPath)))
        {
            Assert.Equal(bad, doc.RootElement.GetProperty("coins").GetRawText());
        }

        Assert.Equal(8, LevelController.GetUnlockLevel());
        CPrefs.SetInt("coins", 11);
        Restart();
        Assert.Equal(11, CurrencyController.GetBalance());
        Assert.Equal("1|2|3", CPrefs.GetString("facebook_my_scores"));
    }

    [Fact]
    public void A_broken_file_without_a_good_backup_gives_defaults_and_keeps_both_files()
    {
        AllowError("is unreadable");
        File.WriteAllText(PrefsPath, "{ nope");
        File.WriteAllText(PrefsPath + ".bak", "also nope");

        var store = PrefsFile.Open(DataDir);

        Assert.Equal(0, store.Count);
        Assert.Single(Directory.GetFiles(DataDir, "prefs.json.corrupt-*"));
        Assert.Equal("also nope", File.ReadAllText(PrefsPath + ".bak"));
        // One line for each of the two unreadable files. Only the main file is moved aside; the
        // backup stays where it was.
        Assert.Equal(2, LogLines.Count);
    }

    [Fact]
    public void The_game_starts_on_a_corrupt_store_with_default_progress()
    {
        AllowError("is unreadable");
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, 0x7B, 0x22]);
        Assert.Equal(1, LevelController.GetUnlockLevel());
        // No backup exists here either, so the controllers fall back to their own starting values.
        Assert.Equal(10, CurrencyController.GetBalance());
    }

    [Fact]
    public void A_save_cut_between_its_renames_leaves_the_backup_which_is_loaded()
    {
        File.WriteAllText(PrefsPath + ".bak", """{"current_level": 3}""");
        Assert.Equal(3, PrefsFile.Open(DataDir).GetInt("current_level", 1));
        // A missing main file is not treated as a corrupt one: the backup is used and nothing is
        // set aside.
        Assert.Empty(Directory.GetFiles(DataDir, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void A_failed_save_is_logged_keeps_the_values_and_succeeds_later()
    {
        AllowError("Preferences: could not save");
        var store = PrefsFile.Open(DataDir);
        store.SetInt("a", 1);
        store.Save();

        // A folder where the temporary file must go makes the write fail.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        store.SetInt("a", 2);
        Assert.False(store.Save());
        Assert.Contains(LogLines, l => l.Contains("could not save", StringComparison.Ordinal));
        // Disk and memory now differ on purpose: the file still holds the last good save, while
        // the running store keeps the newer 2.
        Assert.Equal(1, PrefsFile.Open(DataDir).GetInt("a", 0));
        Assert.Equal(2, store.GetInt("a", 0));

        Directory.Delete(PrefsPath + ".tmp");
        // No value is set between the two saves, so this only works because a failed save leaves
        // the store marked as changed.
        Assert.True(store.Save());
        Assert.Equal(2, PrefsFile.Open(DataDir).GetInt("a", 0));
    }

    [Fact]
    public void Opening_and_reading_never_write()
    {
        File.WriteAllText(PrefsPath, """{"a": 1}""");
        var before = File.GetLastWriteTimeUtc(PrefsPath);
        var store = PrefsFile.Open(DataDir);
        store.GetInt("a", 0);
        store.GetString("b", "");
        // Nothing was set, so Save has nothing to write: the time stamp stays and no backup
        // appears beside the file.
        store.Save();
        Assert.Equal(before, File.GetLastWriteTimeUtc(PrefsPath));
        Assert.Single(Directory.GetFiles(DataDir));
    }
}
