/*
 * Covers what the level reader accepts, what it refuses and how it names the culprit, through both
 * of its entrances: Parse for a text in memory and Load for a level number. Refusals are matched
 * here by a telling fragment, while accepted levels are checked field by field on the resulting
 * Attacks object. Load is tried on shipped levels, on a number without a file and on a temporary
 * folder. That last test changes static state of the reader and of the content resources, which it
 * must put back before it ends.
 */
using Rollburst.Play.Cannon;
using Rollburst.Play.Level;
using Rollburst.Play.Level.Files;

namespace Rollburst.Tests.Play.Level;

public sealed class LevelReaderTests
{
    /// <summary>
    /// A valid single track, joined to the rows by plain concatenation, so that the rest of the
    /// text holds the fault under test.
    /// </summary>
    private const string Track = "\"paths\": [[[0, -5], [0, 5]]]";

    public static TheoryData<string, string> Refused => new()
    {
        { "{ \"attacks\": [], " + Track + " }", "'attacks' must hold at least one wave" },
        { "{ " + Track + " }", "'attacks'" },
        { "{ \"attacks\": [{ \"ballFrom\": 0, \"ballTo\": 3 }], " + Track + " }", "'attacks[0].ballFrom'" },
        { "{ \"attacks\": [{ \"ballFrom\": 4, \"ballTo\": 3 }], " + Track + " }", "'attacks[0].ballTo'" },
        { "{ \"attacks\": [{ \"ballFrom\": \"five\" }], " + Track + " }", "'attacks[0].ballFrom' must be a whole number" },
        { "{ \"attacks\": [{ \"listBalls\": 12 }], " + Track + " }", "'attacks[0].listBalls'" },
        { "{ \"numPaths\": 3, \"attacks\": [{ \"ballFrom\": 3 }], " + Track + " }", "'numPaths'" },
        { "{ \"numPaths\": 2, \"attacks\": [{ \"ballFrom\": 3 }], " + Track + " }", "'paths' must hold exactly numPaths (2)" },
        { "{ \"attacks\": [{ \"ballFrom\": 3 }], \"paths\": [[]] }", "'paths[0]' must hold at least one node" },
        { "{ \"attacks\": [{ \"ballFrom\": 3 }], \"paths\": [[[0, 9]]] }", "'paths[0][0]' must lie in the play field" },
        { "{ \"attacks\": [{ \"ballFrom\": 3 }], \"paths\": [[[1, 2]]] }", "'paths[0]' must hold at least two nodes apart (a track of one node" },
        { "{ \"attacks\": [{ \"ballFrom\": 3 }], \"paths\": [[[1, 2], [1, 2], [1, 2]]] }", "'paths[0]' must hold at least two nodes apart (all its nodes" },
        { "{ \"attacks\": [{ \"ballFrom\": 3 }], \"paths\": [[[1, 2], [1.0000004, 2], [1, 2.0000005]]] }", "'paths[0]' must hold at least two nodes apart" },
        { "{ \"numPaths\": 2, \"attacks\": [{ \"ballFrom\": 3 }], \"paths\": [[[0, -5], [0, 5]], [[2, 2], [2, 2]]] }", "'paths[1]' must hold at least two nodes apart" },
        { "{ \"speed\": -1, \"attacks\": [{ \"ballFrom\": 3 }], " + Track + " }", "'speed'" },
        { "{ \"shooterType\": \"Sideways\", \"attacks\": [{ \"ballFrom\": 3 }], " + Track + " }", "'shooterType'" },
        { "{ \"shooterType\": \"1\", \"attacks\": [{ \"ballFrom\": 3 }], " + Track + " }", "'shooterType'" },
        { "{ \"quad\": \"Moon\", \"attacks\": [{ \"ballFrom\": 3 }], " + Track + " }", "'quad'" },
        { "{ \"itemConfig\": { \"randomCoef\": 130 }, \"attacks\": [{ \"ballFrom\": 3 }], " + Track + " }", "'itemConfig.randomCoef'" },
        { "{ \"itemConfig\": { \"maxItems\": -1 }, \"attacks\": [{ \"ballFrom\": 3 }], " + Track + " }", "'itemConfig.maxItems'" },
        { "{ \"itemConfig\": { \"maxItems\": 99999999999 }, \"attacks\": [{ \"ballFrom\": 3 }], " + Track + " }", "'itemConfig.maxItems'" },
        { "{ \"itemConfig\": { \"gapTime\": -5 }, \"attacks\": [{ \"ballFrom\": 3 }], " + Track + " }", "'itemConfig.gapTime'" },
        { "{ \"itemConfig\": { \"gapTime\": 1e300 }, \"attacks\": [{ \"ballFrom\": 3 }], " + Track + " }", "'itemConfig.gapTime'" },
        { "{ \"itemConfig\": { \"minExplodeBalls\": 0 }, \"attacks\": [{ \"ballFrom\": 3 }], " + Track + " }", "'itemConfig.minExplodeBalls'" },
        { "{ \"itemConfig\": 5, \"attacks\": [{ \"ballFrom\": 3 }], " + Track + " }", "'itemConfig'" },
        { "{ \"colors\": 2, \"attacks\": [{ \"ballFrom\": 3 }], " + Track + " }", "'colors' must be from 3 to 5, not 2" },
        { "{ \"colors\": 6, \"attacks\": [{ \"ballFrom\": 3 }], " + Track + " }", "'colors' must be from 3 to 5, not 6" },
        { "{ \"colors\": 4.5, \"attacks\": [{ \"ballFrom\": 3 }], " + Track + " }", "'colors' must be a whole number" },
        { "{ \"sped\": 1, \"attacks\": [{ \"ballFrom\": 3 }], " + Track + " }", "'sped' is not a field" },
        { "[1, 2]", "'(root)'" },
        { "{ \"attacks\": [ ", "not valid JSON" },
        { "{ \"attacks\": [{ \"ballFrom\": 3 }],\n  \"paths\": oops }", "not valid JSON at line 2, column 12: \"  \"paths\": oops }\"" },
        { " \n ", "the level file is empty" },
    };

    /// <summary>
    /// The letters t, f and n begin the JSON words true, false and null, so the parser starts on a
    /// word that then goes wrong; x begins no JSON value at all.
    /// </summary>
    [Theory]
    [InlineData('t')]
    [InlineData('f')]
    [InlineData('n')]
    [InlineData('x')]
    public void Text_that_is_not_json_is_quoted_by_one_short_excerpt(char first)
    {
        // The first line is 8501 characters long, so quoting it whole would break the length limit
        // below, and the second line shows whether the excerpt runs past the line break.
        var json = first + new string('e', 8500) + "\nsecond line\n";

        Assert.Null(LevelReader.Parse("Level_9", json, out var error));

        Assert.NotNull(error);
        Assert.StartsWith("Level_9: not valid JSON at line 1, column ", error);
        Assert.DoesNotContain('\n', error);
        Assert.DoesNotContain("second line", error);
        Assert.InRange(error.Length, 40, 140);
    }

    [Fact]
    public void Messages_name_a_file_of_the_given_level_folder_by_its_path()
    {
        var folder = Directory.CreateTempSubdirectory("rollburst-levels-").FullName;
        try
        {
            // Only level 2 exists in the folder, and its list of waves is empty, so loading 2
            // meets a faulty file and loading 3 a missing one.
            File.WriteAllText(Path.Combine(folder, "Level_2.json"), "{ \"attacks\": [] }");
            // Two settings work together: the mount makes the folder the source of the level
            // files, and GivenFolder makes messages show its path in place of the bare level name.
            Engine.Content.Resources.Mount("levels", folder);
            LevelReader.GivenFolder = folder;

            Assert.Null(LevelReader.Load(2, out var refused));
            Assert.Equal($"{folder}/Level_2.json: field 'attacks' must hold at least one wave", refused);
            Assert.Null(LevelReader.Load(3, out var missing));
            Assert.Equal($"{folder}/Level_3.json: the level file is missing", missing);
        }
        finally
        {
            // Both settings are static and would outlast this test, leaving later loads to look in
            // a folder that is deleted here. The finally block resets them even when an assertion
            // fails.
            LevelReader.GivenFolder = null;
            Engine.Content.Resources.ClearMounts();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void Broken_records_are_refused_naming_the_file_and_field(string json, string expected)
    {
        var a = LevelReader.Parse("Level_9", json, out var error);

        Assert.Null(a);
        Assert.NotNull(error);
        Assert.StartsWith("Level_9: ", error);
        // A fragment is enough here, since the complete wording is compared in
        // LevelReaderMessagesTests.
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Missing_fields_take_their_defaults()
    {
        var a = LevelReader.Parse("Level_9", "{ \"attacks\": [{ \"ballFrom\": 3, \"ballTo\": 5, \"delay\": 2.5 }], " + Track + " }", out var error);

        Assert.Null(error);
        Assert.NotNull(a);
        // None of these fields is in the text, so each value is a default of the format; changing
        // one alters every level file that leaves the field out.
        Assert.Equal((0.5f, 1, 4, 200, 5, 2000), (a.speed, a.numPaths, a.maxSameBalls, a.sameBallCoef, a.colors, a.score));
        Assert.Equal((5, 30f, 4, 11f), (a.itemConfig.maxItems, a.itemConfig.randomCoef, a.itemConfig.minExplodeBalls, a.itemConfig.gapTime));
        Assert.Equal(BallShooter.Type.Rotate, a.shooterType);
        Assert.Null(a.cannonPosition);
        // Values that are given must come through unchanged: ballTo stays 5 and is not replaced by
        // ballFrom, and delay stays 2.5 and not 0.
        Assert.Equal((3, 5, 2.5f), (a.attacks[0].ballFrom, a.attacks[0].ballTo, a.attacks[0].delay));
    }

    [Fact]
    public void A_missing_level_file_is_refused()
    {
        // No mount or given folder is set here, so the message names the level simply as
        // Level_999.
        Assert.Null(LevelReader.Load(999, out var error));
        Assert.Equal("Level_999: the level file is missing", error);
    }

    [Fact]
    public void The_first_level_has_at_most_four_colours_and_the_last_lists_every_token_in_five()
    {
        var first = LevelReader.Load(1, out _)!;
        Assert.True(first.colors <= 4);
        var last = LevelReader.Load(50, out _)!;
        Assert.Equal(5, last.colors);
        var tokens = last.attacks[0].listBalls!.Split(' ');
        // Splitting at spaces makes this a comparison of whole tokens, so a token that merely
        // occurs inside a longer one does not count. A new entry in ballTypeStrings must therefore
        // also be added to the first wave of level 50.
        Assert.All(Const.ballTypeStrings, t => Assert.Contains(t, tokens));
        Assert.True(last.speed > first.speed);
    }
}
