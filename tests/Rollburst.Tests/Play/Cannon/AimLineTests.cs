/*
 * Checks where the aim line ends: at a ball, at the field's edge or at the top bar. Most tests
 * start a level with the cannon at (0, -2), change the aim or a setting, and call Step before
 * reading the line, which follows such changes on the next frame. The last test calls AimLine.Cast
 * directly and needs no frame. The field reaches 3.6 to each side and 6.4 up and down from its
 * centre.
 */
using System.Numerics;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Objects;
using Rollburst.Play.Cannon;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Hud;
using Rollburst.Progress.Settings;

namespace Rollburst.Tests.Play.Cannon;

/// <summary>The aim line: off by default, and when on it ends on the first ball the shot would touch.</summary>
public sealed class AimLineTests : PlayTest
{
    private const Sphere.Type Red = Sphere.Type.Sphere1;

    private static AimLine Line => GameObject.FindObjectOfType<AimLine>()!;

    [Fact]
    public void It_is_off_by_default_and_when_on_it_stops_at_the_first_ball_in_the_way()
    {
        StartLevel(Level(NoWaves, extra: "\"cannonPosition\": [0, -2]"));
        var chain = Chain(9f, 0f, Red, Red, Red, Red, Red, Red, Red, Red);
        Step();
        Assert.False(Line.isShowing);

        GameSettings.AimLine = true;
        Step();
        Assert.True(Line.isShowing);

        // The straight track runs up the middle: straight up, the nearest ball of the chain stops the line.
        var nearest = chain[^1];
        Assert.Same(nearest, Line.target);
        // The line ends where the shot's centre would be at first touch, two radii short of the
        // ball's centre.
        Assert.Equal(nearest.Transform.Position.Y - (2f * Sphere.RADIUS), Line.end.Y, 3);
        Assert.Equal(0f, Line.end.X, 3);

        // Turned right, no ball is in the way: the line runs to the edge of the field.
        Cannon.AimAt(90f);
        Step();
        Assert.Null(Line.target);
        Assert.Equal(3.6f, Line.end.X, 3);
        Assert.Equal(-2f, Line.end.Y, 3);
    }

    [Fact]
    public void It_follows_the_pointer_once_the_pointer_moves_and_hides_while_the_slot_is_empty()
    {
        GameSettings.AimLine = true;
        StartLevel(Level(NoWaves, extra: "\"cannonPosition\": [0, -2]"));
        // The pointer is level with the cannon and to its left, so the line runs flat to the left
        // edge.
        Pointer(InputKind.Move, -3f, -2f);
        Step();
        Assert.Equal(-3.6f, Line.end.X, 3);
        Assert.Equal(-2f, Line.end.Y, 3);

        // Pressing fires the shot, which empties the slot in the same step.
        Pointer(InputKind.Down, -3f, -2f);
        Step();
        Assert.Equal(1, Cannon.shots);
        Assert.False(Line.isShowing);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void With_nothing_in_the_way_the_line_stops_at_the_top_bar_not_under_it(int width, int height)
    {
        GameSettings.AimLine = true;
        StartLevel(Level(NoWaves, extra: "\"cannonPosition\": [0, -2]"));
        Engine.Rendering.Screen.SetSize(width, height);
        Step();
        var bar = GameObject.FindObjectsOfType<BoardCover>().Single(c => c.label == "the top bar").DesignRect();
        Assert.Null(Line.target);
        // DesignRect counts pixels down from the top, 100 to a unit, while the field's y grows
        // upwards from the centre: a bar whose lower edge is at 100 would end the line at 5.4.
        Assert.Equal(6.4f - ((bar.Y + bar.Height) / 100f), Line.end.Y, 2);
        Assert.True(Line.end.Y < 5.5f);
    }

    [Theory]
    [InlineData(0f, 3f, 2.48f)]
    [InlineData(0.4f, 3f, 2.6677f)]
    [InlineData(0.6f, 3f, -1f)]
    [InlineData(0f, -3f, -1f)]
    public void A_ball_is_touched_when_the_line_passes_within_two_radii_of_it(float x, float y, float distance)
    {
        // Two radii are 0.52. At x = 0 the touch comes at 3 - 0.52 = 2.48; at x = 0.4 at 3 -
        // √(0.52² - 0.4²) = 2.6677. At 0.6 the line passes clear, and a ball at y = -3 lies behind
        // the start. A distance of -1 in the data means no hit.
        StartLevel(Level(NoWaves, extra: "\"cannonPosition\": [0, -2]"));
        var ball = Chain(5f, 0f, Red)[0];
        // Moved by hand after the chain is built, with no Step before the cast, so the chain
        // cannot put the ball back on its track.
        ball.Transform.Position = new Vector3(x, y, 0f);

        var length = AimLine.Cast(Vector3.Zero, Vector3.UnitY, out var hit);
        if (distance < 0f)
        {
            Assert.Null(hit);
            Assert.Equal(6.4f, length, 3);
        }
        else
        {
            Assert.Same(ball, hit);
            Assert.Equal(distance, length, 3);
        }
    }
}
