/*
 * Exercises GameState as a static register of running activities: Begin adds an entry, End takes
 * one off, and the game is normal once only the Normal entry is left. Each test calls Init first,
 * because entries and limits would otherwise carry over from earlier use.
 */
using Rollburst.Play;

namespace Rollburst.Tests.Play;

public sealed class GameStateTests
{
    [Fact]
    public void Register_is_normal_only_when_every_activity_has_ended()
    {
        GameState.Init();
        Assert.True(GameState.IsNormal());

        GameState.BeginFlying();
        Assert.False(GameState.IsNormal());
        GameState.EndFlying();
        Assert.True(GameState.IsNormal());

        GameState.BeginJoining();
        // Entries are counted, not merged: two joins need two ends, so after one end the state is
        // still joining.
        GameState.BeginJoining();
        GameState.EndJoining();
        Assert.True(GameState.IsJoining());
        Assert.False(GameState.IsNormal());
        GameState.EndJoining();
        Assert.True(GameState.IsNormal());

        GameState.BeginFlying();
        GameState.BeginBackwarding();
        Assert.True(GameState.IsBackwarding());
        Assert.Equal(GameState.State.Backwarding, GameState.GetLastState());
        // Ends the older activity first, which must leave the newer one in place.
        GameState.EndFlying();
        Assert.False(GameState.IsNormal());
        GameState.EndBackwarding();
        Assert.True(GameState.IsNormal());
    }

    [Fact]
    public void Unmatched_end_changes_nothing_and_init_discards_leftovers()
    {
        GameState.Init();
        GameState.BeginReplacingPusher();
        GameState.EndReversing();
        Assert.Equal([GameState.State.Normal, GameState.State.ReplacingPusher], GameState.States);
        Assert.True(GameState.IsReplacingPusher());
        Assert.False(GameState.IsReversing());

        GameState.Init();
        Assert.Equal([GameState.State.Normal], GameState.States);
    }

    [Fact]
    public void Only_entries_past_their_limit_expire_first_one_first_and_init_restores_the_limits()
    {
        GameState.Init();
        GameState.BeginReversing();
        GameState.BeginFlying();
        GameState.BeginFlying();
        // Raises this limit well above 7 so that only the two flying entries can expire below.
        GameState.SetLimit(GameState.State.Reversing, 100f);

        Assert.False(GameState.ExpireOverdue(GameState.GetLimit(GameState.State.Flying) - 0.1f, out _, out _));
        // The first argument is a clock reading, not a time step: the age is 7 even after the
        // earlier call. Each call removes one overdue entry, so two flights take two calls and a
        // third finds nothing.
        Assert.True(GameState.ExpireOverdue(7f, out var state, out var age));
        Assert.Equal(GameState.State.Flying, state);
        Assert.Equal(7f, age);
        Assert.True(GameState.ExpireOverdue(7f, out state, out _));
        Assert.Equal(GameState.State.Flying, state);
        Assert.False(GameState.ExpireOverdue(7f, out _, out _));
        Assert.Equal([GameState.State.Normal, GameState.State.Reversing], GameState.States);

        GameState.Init();
        Assert.Equal(30f, GameState.GetLimit(GameState.State.Reversing));
    }
}
