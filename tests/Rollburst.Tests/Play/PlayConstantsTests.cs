/*
 * Holds each tuning constant of the play against a literal written out a second time, so that
 * changing one takes a deliberate edit here as well.
 */
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Level;

namespace Rollburst.Tests.Play;

/// <summary>The play's timing and speed figures that levels, replays and the feel of the game are tuned to.</summary>
public sealed class PlayConstantsTests
{
    /// <summary>
    /// Some figures are tied by size: the follower spacing is two radii (2 × 0.26 = 0.52) and the
    /// gap before a new section is two spacings (1.04). Changing the radius alone would break those
    /// ratios.
    /// </summary>
    public static TheoryData<string, float, float> Figures => new()
    {
        { "ball radius", Sphere.RADIUS, 0.26f },
        { "follower spacing", Sphere.CONTACT_DISTANCE, 0.52f },
        { "flight speed", Sphere.FLYING_SPEED, 12f },
        { "join time", Sphere.JOIN_TIME, 0.06f },
        { "room a join needs", Sphere.JOIN_ROOM, 1.014f },
        { "roll-back speed", Sphere.REVERSE_SPEED, 5f },
        { "delay before a roll-back", SphereController.REVERSE_DELAY, 0.3f },
        { "backward push speed", Sphere.BACKWARD_SPEED, 2.5f },
        { "backward push time", Const.BACKWARD_TIME, 1.3f },
        { "push speed for a join", Sphere.PUSH_SPEED, 3.5f },
        { "pusher replacement boost", Sphere.REPLACE_SPEED, 3.4f },
        { "entry speed", Sphere.ENTRY_SPEED, 4f },
        { "entry slow-down", Sphere.SLOWDOWN_TIME_LONG, 5f },
        { "entry slow-down on a full track", Sphere.SLOWDOWN_TIME_SHORT, 3f },
        { "gap before a new section enters", SphereController.HEAD_GAP, 1.04f },
        { "hole smoke distance", SphereController.SMOKE_DISTANCE, 2.5f },
        { "pause time", Const.PAUSE_TIME, 5f },
        { "bonus flight speed", MainController.BONUS_SPEED, 7f },
        { "cannon reload time", BallShooter.MOVE_TIME, 0.2f },
        { "balls in the hole that lose", MainController.MAX_FALLEN, 5f },
    };

    /// <summary>
    /// Exact equality works because both sides are floats; a constant computed from others must
    /// round to the same float as the literal. The message names the figure that moved.
    /// </summary>
    [Theory]
    [MemberData(nameof(Figures))]
    public void Play_timing_and_speeds_keep_their_values(string figure, float value, float expected) =>
        Assert.True(value == expected, $"{figure}: {value}, expected {expected}");
}
