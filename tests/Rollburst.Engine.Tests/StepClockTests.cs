/*
 * Feeds frame times in seconds to one StepClock per row and checks the fixed steps each frame
 * yields, so time left over carries into the next frame.
 */
using Rollburst.Engine.Hosting;

namespace Rollburst.Engine.Tests;

public sealed class StepClockTests
{
    /// <summary>
    /// Half a second holds 30 steps but yields 4, and the next sixtieth yields 1, so the other 26
    /// are lost.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 / 60.0, 1 / 60.0, 1 / 60.0 }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 1 / 120.0, 1 / 120.0, 1 / 120.0, 1 / 120.0 }, new[] { 0, 1, 0, 1 })]
    [InlineData(new[] { 1 / 30.0, 0.0 }, new[] { 2, 0 })]
    [InlineData(new[] { 0.5, 1 / 60.0 }, new[] { 4, 1 })]
    [InlineData(new[] { double.NaN, -1.0, 1 / 60.0 }, new[] { 0, 0, 1 })]
    public void One_step_per_sixtieth_at_most_four_a_frame_and_a_backlog_is_dropped(double[] frames, int[] steps)
    {
        var clock = new StepClock();
        Assert.Equal(steps, frames.Select(clock.Advance));
    }
}
