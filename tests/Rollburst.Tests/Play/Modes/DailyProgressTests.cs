using Rollburst.Play.Modes;
using Rollburst.Progress;

namespace Rollburst.Tests.Play.Modes;

/// <summary>The daily challenges' store: the one counted attempt, the streak and a clock set back.</summary>
public sealed class DailyProgressTests : StoreTest
{
    private static readonly DateOnly Christmas = new(2026, 12, 25);

    // Each row: the days played, in the order they were played, and the streak after the last one.
    [Theory]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 0, 1, 2 }, 3)]
    [InlineData(new[] { 0, 0, 0 }, 1)]
    [InlineData(new[] { 0, 1, 3 }, 3)] // one missed day, the day before it played: the streak goes on
    [InlineData(new[] { 0, 2, 4 }, 3)]
    [InlineData(new[] { 0, 1, 4 }, 1)] // two missed days in a row: a new streak
    [InlineData(new[] { 0, 1, 2, -5 }, 3)] // a clock set back plays its day but leaves the streak
    [InlineData(new[] { 0, 1, -5, 2 }, 3)]
    public void TheStreakCountsDaysPlayedAndSurvivesOneMissedDay(int[] days, int streak)
    {
        foreach (var d in days)
        {
            var p = DailyProgress.Load();
            p.UseAttempt(Christmas.AddDays(d));
            p.Store();
            Restart();
        }

        var after = DailyProgress.Load();
        Assert.Equal(streak, after.Streak);
        Assert.Equal(Christmas.AddDays(days.Max()), after.LastPlayed);
        Assert.All(days, d => Assert.True(after.AttemptUsed(Christmas.AddDays(d))));
    }

    [Fact]
    public void AStreakShownOnALaterDayIsGoneOnceTwoDaysWereMissed()
    {
        var p = DailyProgress.Load();
        p.UseAttempt(Christmas);
        p.UseAttempt(Christmas.AddDays(1));
        Assert.Equal(2, p.StreakOn(Christmas.AddDays(3)));
        Assert.Equal(0, p.StreakOn(Christmas.AddDays(4)));
        Assert.Equal(2, p.StreakOn(Christmas.AddDays(-10)));
    }

    [Fact]
    public void AnEarlierDateKeepsTheLaterDaysScoreAndItsOwn()
    {
        var p = DailyProgress.Load();
        p.SetMade(Christmas, new DailyMade(2, 77, 4, 0.6));
        p.UseAttempt(Christmas);
        p.SetScore(Christmas, 5000);
        p.UseAttempt(Christmas.AddDays(-3));
        p.SetScore(Christmas.AddDays(-3), 100);
        p.Store();
        Restart();

        var after = DailyProgress.Load();
        Assert.Equal(5000, after.Score(Christmas));
        Assert.Equal(100, after.Score(Christmas.AddDays(-3)));
        Assert.Equal(new DailyMade(2, 77, 4, 0.6), after.Made(Christmas));
        Assert.Equal(Christmas, after.LastPlayed);
        Assert.Null(after.Score(Christmas.AddDays(1)));
        Assert.False(after.AttemptUsed(Christmas.AddDays(1)));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"last\": 5, \"streak\": \"x\", \"days\": 3}")]
    public void ABrokenEntryReadsAsNoChallengesPlayed(string stored)
    {
        CPrefs.SetString(DailyProgress.KEY, stored);
        var p = DailyProgress.Load();
        Assert.Null(p.LastPlayed);
        Assert.Equal(0, p.Streak);
        Assert.Null(p.Made(Christmas));
    }

    [Fact]
    public void TheSeedComesFromTheDateAlone()
    {
        // FNV-1a of "2026-12-25" (not the runtime's string hash): the same on every machine and run.
        Assert.Equal(DailyChallenge.SeedOf(Christmas), DailyChallenge.SeedOf(new DateOnly(2026, 12, 25)));
        Assert.NotEqual(DailyChallenge.SeedOf(Christmas), DailyChallenge.SeedOf(Christmas.AddDays(1)));
        Assert.Equal(1294219629, DailyChallenge.SeedOf(Christmas));
    }

    [Fact]
    public void OldDaysAreDroppedWhenANewDayIsStored()
    {
        var p = DailyProgress.Load();
        p.UseAttempt(Christmas);
        p.SetScore(Christmas, 1);
        p.UseAttempt(Christmas.AddDays(DailyProgress.KEEP_DAYS + 1));
        p.Store();
        Restart();
        Assert.Null(DailyProgress.Load().Score(Christmas));
    }
}
