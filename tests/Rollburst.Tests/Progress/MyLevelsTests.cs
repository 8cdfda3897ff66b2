/*
 * Exercises the folder of levels a player keeps as files: naming, saving, listing, best scores,
 * import and export, through the static MyLevels. Save, Import and Export return null when they
 * succeed and a message when they do not, so Assert.Null here means the call went through. Level
 * text comes from loading a numbered level and writing it back as JSON, and best results are tied
 * to a hash of that text, not to the file name.
 */
using Rollburst.Play.Level.Files;
using Rollburst.Progress;

namespace Rollburst.Tests.Progress;

public sealed class MyLevelsTests : GameTest
{
    [Theory]
    [InlineData("../x")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b")]
    [InlineData("c:drive")]
    [InlineData("..")]
    [InlineData("con")]
    [InlineData("LPT1")]
    [InlineData("   ")]
    [InlineData("!!!")]
    public void Names_that_could_leave_the_folder_or_make_no_file_are_refused(string name)
    {
        // CleanName is the other way round from Save: null means the name was refused, and the
        // reason comes out beside it.
        Assert.Null(MyLevels.CleanName(name, out var reason));
        Assert.False(string.IsNullOrEmpty(reason));
        Assert.NotNull(MyLevels.Save(name, "{}"));
        // Enumerating a missing folder throws, so its existence is asked first; no folder at all
        // also counts as nothing written.
        Assert.False(Directory.Exists(MyLevels.Folder) && Directory.EnumerateFileSystemEntries(MyLevels.Folder).Any());
    }

    [Theory]
    [InlineData("  Loop   de loop!  ", "Loop de loop")]
    [InlineData("Zig-zag_2", "Zig-zag_2")]
    [InlineData("Ünïcode Ball", "Ünïcode Ball")]
    [InlineData("console", "console")]
    [InlineData("A name far too long for one little level file, really", "A name far too long for one little level")]
    public void Names_keep_letters_digits_spaces_dashes_and_underscores_up_to_forty(string typed, string clean)
    {
        // Outer spaces go, inner runs shrink to one and "!" is dropped. The longest case is cut
        // after exactly 40 characters, at the end of "level". "console" passes although "con" is
        // refused, so a reserved name must match whole.
        Assert.Equal(clean, MyLevels.CleanName(typed, out _));
        Assert.True(clean.Length <= MyLevels.MaxNameLength);
    }

    [Fact]
    public void A_saved_level_replaces_its_file_whole_and_lists_with_the_best_of_its_content()
    {
        var text = LevelWriter.ToJson(LevelReader.Load(3, out _)!);
        Assert.Null(MyLevels.Save("Three", text));
        Assert.Null(MyLevels.Save("Three", text));
        Assert.Equal(["Three.json"], Directory.GetFiles(MyLevels.Folder).Select(Path.GetFileName));

        MyLevels.RecordBest(CustomLevel.HashOf(text), 5000, 2);
        // The lower score comes with more stars, and the entry shows 5000 with 3: each maximum is
        // kept by itself, not as one best run.
        MyLevels.RecordBest(CustomLevel.HashOf(text), 3000, 3);
        var entry = Assert.Single(MyLevels.List());
        Assert.Equal((5000, 3), (entry.BestScore, entry.Stars));

        // An edited file is a new level: its best starts fresh.
        Assert.Null(MyLevels.Save("Three", text.Replace("\"score\": ", "\"score\": 1", StringComparison.Ordinal)));
        // The edit put a 1 before each score number, so 20 would become 120. The hash changed with
        // the text, and the results recorded under the old hash no longer match.
        Assert.Equal((0, 0), (MyLevels.List()[0].BestScore, MyLevels.List()[0].Stars));
        CPrefs.Save();
    }

    [Fact]
    public void Import_copies_a_file_the_reader_accepts_and_refuses_a_broken_one_with_the_readers_words()
    {
        var good = Path.Combine(DataDir, "shared.json");
        File.WriteAllText(good, LevelWriter.ToJson(LevelReader.Load(5, out _)!));
        var broken = Path.Combine(DataDir, "broken.json");
        File.WriteAllText(broken, """{"speed": 99, "attacks": [], "paths": []}""");

        Assert.Null(MyLevels.Import(good, "Shared"));
        Assert.Equal(File.ReadAllText(good), File.ReadAllText(MyLevels.PathOf("Shared")));
        var error = MyLevels.Import(broken, "Broken");
        Assert.Contains("speed", error);
        Assert.False(File.Exists(MyLevels.PathOf("Broken")));

        var exported = Path.Combine(DataDir, "out.json");
        Assert.Null(MyLevels.Export(exported, "{}"));
        Assert.Equal("{}", File.ReadAllText(exported));
        // DataDir is an existing folder, so it cannot be written as a file; the failure must come
        // back as a message and not as an exception.
        Assert.NotNull(MyLevels.Export(DataDir, "{}"));
    }
}
