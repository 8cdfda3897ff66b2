/*
 * Plants odd values in a preferences file and checks what the game's own getters make of them: the
 * nearest bound, or a default when the text cannot be read. Cases lists a key, the way StoreWriter
 * is to write it, the stored text and the expected value, and Readers maps the same key to the
 * getter that reads it. The theory writes the file, reloads the store, reads twice and then looks
 * at the log and the file. The last test gives several bad values to the game in a separate
 * process and checks its dump and log.
 */
using System.Text.Json;
using Rollburst.Progress;
using Rollburst.Progress.Records;
using Rollburst.Progress.Settings;
using Rollburst.Progress.Wallet;
using Rollburst.Services.Social;
using Rollburst.Tests.Util;

namespace Rollburst.Tests.Progress;

/// <summary>Every stored value reads within its range, whatever the file holds, with one warning per odd key.</summary>
public sealed class StoredValueBoundsTests : StoreTest
{
    /// <summary>
    /// Picks the StoreWriter method that writes the entry. The Raw texts in the table are
    /// themselves JSON tokens, such as true, null, [1] or an object, so they test an entry of the
    /// wrong JSON type and not just a bad string.
    /// </summary>
    public enum Kind { Encrypted, Plain, Raw }

    /// <summary>
    /// Delegates, so that a getter runs after the test has written and reloaded the store and not
    /// when the dictionary is built. A key used in Cases needs an entry here, or the lookup throws.
    /// The results are boxed, so the expected value must have the getter's own type: 0 for an int,
    /// 0d for a time.
    /// </summary>
    private static readonly Dictionary<string, Func<object>> Readers = new()
    {
        ["coins"] = () => CurrencyController.GetBalance(),
        ["booster_0_number"] = () => Utils.GetBoosterNumber(0),
        ["booster_4_number"] = () => Utils.GetBoosterNumber(4),
        ["num_star_level_7"] = () => LevelController.GetNumStar(7, 0),
        ["unlocked_level"] = () => LevelController.GetUnlockLevel(),
        ["current_level"] = () => LevelController.GetCurrentLevel(),
        ["moved_level"] = () => LevelController.GetMovedLevel(),
        ["num_attempt_level_3"] = () => Utils.GetNumAttempts(3),
        ["numof_enter_scene_Home"] = () => SceneEntries.GetNumofEnterScene("Home"),
        ["leaderboard_score"] = () => PlayerFlags.GetLeaderboardScore(),
        ["invitable_offset"] = () => FaceController.GetInvitableOffset(),
        ["music_enabled"] = () => CPrefs.GetBool("music_enabled", true),
        ["show_tip_level_2"] = () => Utils.IsTipShown(2),
        ["music_volume"] = () => GameSettings.MusicVolume,
        ["colour_blind"] = () => GameSettings.ColourBlind,
        ["ask_rate_time"] = () => Utils.GetAskRateTime(),
        ["show_ads_time"] = () => ActionTimes.GetActionTime("show_ads"),
    };

    /// <summary>
    /// A number too big for its type counts as unreadable and is not clamped: 99999999999 does not
    /// fit an int, so coins falls back to DEFAULT_CURRENCY, while -2147483648 does fit and becomes
    /// 0. A switch tells the two outcomes apart as well: music_enabled stored as 2 reads false,
    /// though the getter is given true as its default, and stored as [1] it reads true.
    /// </summary>
    public static TheoryData<string, Kind, string, object> Cases => new()
    {
        // Out of range: the nearest bound.
        { "coins", Kind.Encrypted, "-50", 0 },
        { "coins", Kind.Encrypted, "-2147483648", 0 },
        { "booster_0_number", Kind.Encrypted, "-5", 0 },
        { "booster_4_number", Kind.Encrypted, "2147483647", Utils.MAX_BOOSTERS },
        { "num_star_level_7", Kind.Encrypted, "9", 3 },
        { "num_star_level_7", Kind.Encrypted, "-1", 0 },
        { "num_star_level_7", Kind.Encrypted, "2147483647", 3 },
        { "unlocked_level", Kind.Encrypted, "0", 1 },
        { "unlocked_level", Kind.Encrypted, "51", 50 },
        { "current_level", Kind.Encrypted, "-3", 1 },
        { "moved_level", Kind.Encrypted, "2147483647", 50 },
        { "num_attempt_level_3", Kind.Encrypted, "-4", 0 },
        { "numof_enter_scene_Home", Kind.Encrypted, "-7", 0 },
        { "leaderboard_score", Kind.Encrypted, "-1", 0 },
        { "invitable_offset", Kind.Encrypted, "-20", 0 },
        { "music_enabled", Kind.Encrypted, "2", false },
        { "music_volume", Kind.Encrypted, "250", 100 },
        { "colour_blind", Kind.Encrypted, "7", false },

        // Not a time: the default.
        { "ask_rate_time", Kind.Plain, "NaN", 0d },
        { "ask_rate_time", Kind.Plain, "-Infinity", 0d },
        { "show_ads_time", Kind.Plain, "NaN", 0d },
        { "show_ads_time", Kind.Plain, "Infinity", 0d },
        { "show_ads_time", Kind.Plain, "1e400", 0d },

        // The wrong kind of entry or text: the default.
        { "coins", Kind.Encrypted, "ten", CurrencyController.DEFAULT_CURRENCY },
        { "coins", Kind.Encrypted, "99999999999", CurrencyController.DEFAULT_CURRENCY },
        { "coins", Kind.Raw, "1.5", CurrencyController.DEFAULT_CURRENCY },
        { "booster_0_number", Kind.Raw, "true", 2 },
        { "booster_4_number", Kind.Plain, "not base64 at all", 2 },
        { "num_star_level_7", Kind.Raw, "{\"stars\": 3}", 0 },
        { "unlocked_level", Kind.Raw, "null", 1 },
        { "music_enabled", Kind.Raw, "[1]", true },
        { "show_tip_level_2", Kind.Encrypted, "yes", false },
        { "show_ads_time", Kind.Raw, "12.5", 0d },
        { "ask_rate_time", Kind.Plain, "soon", 0d },
        { "music_volume", Kind.Plain, "x", 100 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_value_outside_its_range_or_of_the_wrong_kind_reads_as_its_bound_or_default_with_one_warning(
        string key, Kind kind, string stored, object expected)
    {
        var writer = new StoreWriter();
        // The discard turns the switch expression into a statement; the calls matter for what they
        // add to the writer, and nothing reaches the disk before WriteTo.
        _ = kind switch
        {
            Kind.Encrypted => writer.Encrypted(key, stored),
            Kind.Plain => writer.Plain(key, stored),
            _ => writer.Raw(key, stored),
        };
        writer.WriteTo(DataDir);
        // Taken before any getter runs, so the comparison at the end shows whether reading changed
        // the file.
        var file = File.ReadAllText(PrefsPath);
        // Cleared before the reload, so that the single line expected below can come only from
        // loading and reading this entry.
        ClearLog();
        // Drops what the store held before the file was written. GameSettings is reloaded too,
        // because the volume and colour cases read through it.
        CPrefs.Reload();
        GameSettings.Reload();

        Assert.Equal(expected, Readers[key]());
        // The second read must give the same value without a second warning, which the
        // Assert.Single below would catch.
        Assert.Equal(expected, Readers[key]());
        var warning = Assert.Single(LogLines);
        Assert.Contains(key, warning, StringComparison.Ordinal);

        // Reading never writes: the odd value stays as it is until the game sets the key.
        CPrefs.Save();
        // Save would write out a corrected value if a getter had put one into the store, so equal
        // text proves that the getters left it alone.
        Assert.Equal(file, File.ReadAllText(PrefsPath));
    }

    [Fact]
    public async Task The_game_reads_a_broken_store_within_bounds_and_its_dump_never_fails()
    {
        // A folder of its own for the child process, apart from the store this test process uses
        // under DataDir.
        var data = Path.Combine(DataDir, "game");
        new StoreWriter()
            .Encrypted("coins", "-50")
            .Encrypted("booster_0_number", "-5")
            .Encrypted("booster_3_number", "2147483647")
            .Encrypted("num_star_level_2", "9")
            .Plain("show_ads_time", "NaN")
            .WriteTo(data);
        var dumpFile = Path.Combine(DataDir, "dump.json");

        var (code, _, stderr) = await GameProcess.RunAsync(["--headless", "--scene", "map", "--frames", "30", "--data-dir", data, "--dump", dumpFile]);

        Assert.True(code == 0, stderr);
        using var dump = JsonDocument.Parse(File.ReadAllText(dumpFile));
        var root = dump.RootElement;
        Assert.Equal(0, root.GetProperty("coins").GetInt32());
        // Booster 0 was stored as -5 and rises to 0, booster 3 was stored as 2147483647 and falls
        // to the maximum, and the three that were not stored read as 2.
        Assert.Equal([0, 2, 2, Utils.MAX_BOOSTERS, 2], root.GetProperty("boosters").EnumerateArray().Select(b => b.GetInt32()));
        // The array counts from zero and levels from one, so index 1 is level 2, whose stored 9
        // comes down to 3.
        Assert.Equal(3, root.GetProperty("stars")[1].GetInt32());
        // JSON has no number for NaN, so a time passed through unchecked could break the dump; it
        // must appear as null.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("ads").GetProperty("lastShowTime").ValueKind);
        var log = File.ReadAllText(Path.Combine(data, "rollburst.log"));
        Assert.Contains("'booster_0_number' is outside 0-99999; using 0", log, StringComparison.Ordinal);
        Assert.Contains("'show_ads_time' cannot be read", log, StringComparison.Ordinal);
    }
}
