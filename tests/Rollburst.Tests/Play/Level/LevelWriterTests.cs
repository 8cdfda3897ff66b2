/*
 * Levels are compared through the JSON that LevelWriter.ToJson gives for them, not field by field.
 * The tests load or parse a level with LevelReader, write it or copy it with LevelCopy.Of, then
 * check the resulting text or single fields.
 */
using Rollburst.Play.Level.Files;

namespace Rollburst.Tests.Play.Level;

public sealed class LevelWriterTests
{
    [Theory]
    [MemberData(nameof(ShippedLevelsTests.Levels), MemberType = typeof(ShippedLevelsTests))]
    public void A_written_level_reads_back_as_the_same_level(int number)
    {
        var level = LevelReader.Load(number, out _)!;
        var text = LevelWriter.ToJson(level);

        var read = LevelReader.Parse("written", text, out var error);
        Assert.Null(error);
        Assert.Equal(text, LevelWriter.ToJson(read!));
    }

    [Fact]
    public void A_copy_shares_no_list_with_its_original()
    {
        var level = LevelReader.Load(12, out _)!;
        var copy = LevelCopy.Of(level);
        // The three edits land in different nested objects: a node in a path, a wave and the item
        // settings. Had the copy shared one of them, the original would no longer match a fresh
        // load of level 12.
        copy.paths[0][0] = default;
        copy.attacks[0].ballTo++;
        copy.itemConfig.maxItems++;

        Assert.NotEqual(LevelWriter.ToJson(level), LevelWriter.ToJson(copy));
        Assert.Equal(LevelWriter.ToJson(LevelReader.Load(12, out _)!), LevelWriter.ToJson(level));
    }

    [Fact]
    public void Texts_are_quoted_and_a_listed_wave_keeps_its_balls()
    {
        var level = LevelReader.Parse("t", """{"attacks": [{"listBalls": "1 2 h b \"x", "delay": 2.5}], "paths": [[[0, 0], [1, 1]]]}""", out var error)!;
        Assert.Null(error);

        var again = LevelReader.Parse("t", LevelWriter.ToJson(level), out error)!;
        Assert.Null(error);
        Assert.Equal("1 2 h b \"x", again.attacks[0].listBalls);
        Assert.Equal(2.5f, again.attacks[0].delay);
    }
}
