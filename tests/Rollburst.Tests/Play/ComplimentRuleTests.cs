/*
 * Checks through a table of cases that ComplimentRule.Choose picks the compliment and bonus points
 * for a number of balls and a streak, with the first matching rule deciding.
 */
using Rollburst.Play;

namespace Rollburst.Tests.Play;

public sealed class ComplimentRuleTests
{
    /// <summary>
    /// The columns are balls, streak, expected type and expected bonus. A null type means no
    /// compliment, but a bonus of 0 does not: Threehit and Fourhit are chosen and add nothing.
    /// </summary>
    public static TheoryData<int, int, Compliment.Type?, int> Cases => new()
    {
        { 5, 1, Compliment.Type.GoodJob, 500 },
        { 3, 5, Compliment.Type.GoodJob, 500 },
        { 6, 1, Compliment.Type.Welldone, 1000 },
        { 7, 2, Compliment.Type.Great, 2000 },
        { 3, 8, Compliment.Type.Excellent, 4000 },
        { 12, 1, Compliment.Type.Awesome, 8000 },
        { 3, 9, Compliment.Type.Awesome, 8000 },
        { 3, 3, Compliment.Type.Threehit, 0 },
        { 4, 4, Compliment.Type.Fourhit, 0 },
        { 4, 2, null, 0 },
        { 3, 1, null, 0 },

        // Earlier rows win: a run of 6 at streak 5 is a good job, not well done.
        { 6, 5, Compliment.Type.GoodJob, 500 },
        { 9, 5, Compliment.Type.GoodJob, 500 },
        { 5, 3, Compliment.Type.GoodJob, 500 },
        { 8, 7, Compliment.Type.Great, 2000 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FirstMatchingRowDecides(int balls, int streak, Compliment.Type? type, int bonus)
    {
        Assert.Equal(type, ComplimentRule.Choose(balls, streak, out var points));
        Assert.Equal(bonus, points);
    }
}
