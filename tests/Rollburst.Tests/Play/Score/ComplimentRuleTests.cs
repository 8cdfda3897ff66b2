/*
 * Feeds ComplimentRule.Choose a table of ball counts and streaks and checks the compliment it
 * picks and the points it hands out.
 */
using Rollburst.Play.Score;

namespace Rollburst.Tests.Play.Score;

public sealed class ComplimentRuleTests
{
    /// <summary>
    /// Each row holds balls, streak, the expected name or null for no compliment, and the bonus.
    /// Threehit and Fourhit are compliments worth 0 points.
    /// </summary>
    public static TheoryData<int, int, string?, int> Cases => new()
    {
        { 5, 1, "GoodJob", 500 },
        { 3, 5, "GoodJob", 500 },
        { 6, 1, "Welldone", 1000 },
        { 7, 2, "Great", 2000 },
        { 3, 8, "Excellent", 4000 },
        { 12, 1, "Awesome", 8000 },
        { 3, 9, "Awesome", 8000 },
        { 3, 3, "Threehit", 0 },
        { 4, 4, "Fourhit", 0 },
        { 4, 2, null, 0 },
        { 3, 1, null, 0 },

        // Earlier rows win: a run of 6 at streak 5 is a good job, not well done.
        { 6, 5, "GoodJob", 500 },
        { 9, 5, "GoodJob", 500 },
        { 5, 3, "GoodJob", 500 },
        { 8, 7, "Great", 2000 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FirstMatchingRowDecides(int balls, int streak, string? type, int bonus)
    {
        Assert.Equal(type, ComplimentRule.Choose(balls, streak, out var points)?.ToString());
        Assert.Equal(bonus, points);
    }
}
