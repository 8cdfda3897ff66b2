using Rollburst.Engine.Objects;
using Rollburst.Play;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using T = Rollburst.Play.Chain.Balls.Sphere.Type;

namespace Rollburst.Tests.Play;

/// <summary>
/// Everything that holds the cannon ends within a bounded time, whatever the balls do: an activity of the register
/// whose end never comes, a rain of bombs on a board that never goes quiet, a move of the cannon's balls whose
/// ball went away. Each that has to be ended so logs one warning.
/// </summary>
public sealed class PlayLimitTests : PlayTest
{
    private int Warnings(string text) => LogLines.Count(l => l.Contains(text, StringComparison.Ordinal));

    [Theory]
    [InlineData("Flying")]
    [InlineData("Joining")]
    [InlineData("Reversing")]
    [InlineData("ReplacingPusher")]
    [InlineData("Backwarding")]
    public void An_activity_whose_end_never_comes_ends_at_its_limit_with_one_warning(string name)
    {
        var state = Enum.Parse<GameState.State>(name);
        StartChainLevel();
        Chain(4f, 0.5f, T.Sphere1, T.Sphere2, T.Pusher);
        var limit = GameState.GetLimit(state);
        Action begin = state switch
        {
            GameState.State.Flying => GameState.BeginFlying,
            GameState.State.Joining => GameState.BeginJoining,
            GameState.State.Reversing => GameState.BeginReversing,
            GameState.State.ReplacingPusher => GameState.BeginReplacingPusher,
            _ => GameState.BeginBackwarding,
        };
        begin();
        StepSeconds(limit - 0.5f);
        Assert.False(GameState.IsNormal());

        StepSeconds(1f);
        Assert.True(GameState.IsNormal());
        Assert.Equal(1, Warnings($"play state {state} ran"));
        Assert.All(Balls, s => Assert.Equal(1, s.direction));
    }

    [Fact]
    public void A_reversal_that_overruns_its_limit_also_stops_the_section_still_rolling_back()
    {
        StartChainLevel(track: LongTrack);
        var front = Section(30f, KindsOf("1 2"));
        Section(3f, KindsOf("3 P"));
        Step();
        foreach (var s in Balls)
        {
            s.SetSpeedAtOnce(0f);
        }

        // A reversal that can never end: the section rolls away from the one behind it.
        GameState.BeginReversing();
        SphereController.DoReverse(front[^1]);
        front[0].direction = 1;
        front[0].SetSpeedAtOnce(0f);
        GameState.SetLimit(GameState.State.Reversing, 2f);
        StepSeconds(2.5f);
        Assert.True(GameState.IsNormal());
        Assert.All(front, s => Assert.Equal(1, s.direction));
        Assert.Equal(1, Warnings("play state Reversing ran"));
    }

    [Fact]
    public void The_limits_of_a_reversal_and_a_replacement_cover_a_roll_along_the_whole_track()
    {
        StartChainLevel(track: LongTrack);
        Assert.True(GameState.GetLimit(GameState.State.Reversing) > 48f / Sphere.REVERSE_SPEED);
        Assert.True(GameState.GetLimit(GameState.State.ReplacingPusher) > 48f / Sphere.REPLACE_SPEED);
    }

    [Fact]
    public void A_rain_on_a_board_that_never_goes_quiet_ends_at_its_limit_with_one_warning()
    {
        StartChainLevel();
        Chain(4f, 0f, T.Sphere1, T.Sphere2, T.Sphere3, T.Pusher);
        PlayUtils.instance!.StartRain();
        Step();
        Assert.Equal(1, PlayUtils.instance.numDroppingBomb);
        for (var i = 0; i < (PlayUtils.RAIN_LIMIT + 2f) * 60f && PlayUtils.instance.numDroppingBomb > 0; i++)
        {
            // Something is always going on: a flight begins every frame.
            GameState.Init();
            GameState.BeginFlying();
            Step();
        }

        Assert.Equal(0, PlayUtils.instance.numDroppingBomb);
        Assert.Equal(1, Warnings("a rain of bombs dropped 0 of 6 bombs"));
    }

    [Fact]
    public void A_cannon_whose_moving_ball_went_away_fires_again_with_one_warning()
    {
        StartChainLevel();
        Chain(4f, 0f, T.Sphere1, T.Sphere2, T.Sphere3, T.Pusher);
        Cannon.ReplaceBall();
        GameObject.DestroyImmediate(Cannon.slots[1].sphere!.GameObject);
        Step();
        Assert.True(Cannon.isReplacing);

        StepSeconds(1.2f);
        Assert.False(Cannon.isReplacing);
        Assert.NotNull(Cannon.slots[0].sphere);
        Assert.NotNull(Cannon.slots[1].sphere);
        Assert.Equal(1, Warnings("the cannon's move of its balls did not end"));
    }
}
