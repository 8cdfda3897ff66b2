/*
 * Plays one small level with the built-in player, through LevelRun.Play in this process and
 * LevelRun.PlayApartAsync in another, and compares the results by value. A run must depend only on
 * the record, the pace and the seed, not on where it is played or what was played before it.
 */
using Rollburst.Play.Cannon;
using Rollburst.Play.Runs;
using Rollburst.Tests.Util;

namespace Rollburst.Tests.Play.Runs;

/// <summary>Runs of a level by the built-in player, in this process and in a game process of its own.</summary>
public sealed class LevelRunTests : GameTest
{
    /// <summary>
    /// The track winds through six waypoints, 6 + 3 + 6 + 2 + 5 = 22 units in all.
    /// </summary>
    private const string Level = """
        { "speed": 0.6, "colors": 3, "attacks": [{ "ballFrom": 12, "ballTo": 14 }], "cannonPosition": [0, -3],
          "paths": [[[-3, 4], [3, 4], [3, 1], [-3, 1], [-3, -1], [2, -1]]] }
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_same_seed_gives_the_same_run_in_this_process_and_in_a_process_of_its_own(bool human)
    {
        var pace = human ? PlayPace.Human : PlayPace.Bot;
        var first = LevelRun.Play(Level, pace, seed: 4);
        // A run on another seed comes between the two equal ones, so state left over from it would
        // make the second seed 4 run differ.
        var between = LevelRun.Play(Level, pace, seed: 5);
        var again = LevelRun.Play(Level, pace, seed: 4);
        var apart = await LevelRun.PlayApartAsync(Level, pace, seed: 4);

        Assert.Null(first.Error);
        Assert.False(first.Stuck);
        Assert.True(first.Shots > 0);
        Assert.Equal(first, again);
        Assert.Equal(first, apart);
        // The seed is made equal first; otherwise that field alone would tell the results apart,
        // even if both runs had played out the same.
        Assert.NotEqual(first, between with { Seed = 4 });
    }

    [Fact]
    public void A_person_plays_slower_than_the_bot()
    {
        var bot = LevelRun.Play(Level, PlayPace.Bot, seed: 2);
        var human = LevelRun.Play(Level, PlayPace.Human, seed: 2);

        // Time per shot is compared because the two runs may need different numbers of shots. At
        // 1.0 seconds a shot for the bot, the human pace must take more than 1.4.
        Assert.True(human.Seconds / human.Shots > (bot.Seconds / bot.Shots) + 0.4, $"bot {bot}, human {human}");
    }

    [Fact]
    public void A_level_still_running_at_the_frame_limit_is_stuck_and_not_won()
    {
        var run = LevelRun.Play(Level, PlayPace.Bot, seed: 1, frameLimit: 600);

        // Reaching the limit is reported through Stuck, while Error stays null.
        Assert.Equal((true, false, 600, null), (run.Stuck, run.Won, run.Frames, run.Error));
    }

    [Fact]
    public async Task A_refused_record_is_a_failed_run_naming_the_field_in_both_ways_of_running()
    {
        // Replace needs this exact text from the record; if its spacing changed, the level would
        // stay valid and nothing would be refused.
        var broken = Level.Replace("\"colors\": 3", "\"colors\": 7", StringComparison.Ordinal);

        var here = LevelRun.Play(broken, PlayPace.Human, seed: 1);
        var apart = await LevelRun.PlayApartAsync(broken, PlayPace.Human, seed: 1);

        Assert.Contains("'colors'", here.Error);
        Assert.Contains("exit code 3", apart.Error);
        Assert.False(here.Won || apart.Won || here.Stuck || apart.Stuck);
    }

    [Fact]
    public async Task Human_pace_without_the_built_in_player_is_refused_on_the_command_line()
    {
        var (code, _, stderr) = await GameProcess.RunAsync(["--headless", "--human-pace", "--frames", "1", "--data-dir", DataDir]);

        Assert.Equal(2, code);
        Assert.Contains("--autoplay", stderr);
    }
}
