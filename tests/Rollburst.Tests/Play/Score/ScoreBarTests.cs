/*
 * Builds a score number, a progress bar and three star objects by hand, without a level, and
 * checks how points turn into bar width and stars. AddScore raises the number and hands the total
 * to the bar, which sets its width and switches on the stars whose share is reached. Score and
 * stars also land in RunStats, which is shared by the whole process and so is reset before and
 * after each test.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.UI;
using Rollburst.Play.Score;

namespace Rollburst.Tests.Play.Score;

public sealed class ScoreBarTests : GameTest
{
    private const float FullWidth = 400f;

    private readonly CProgress _bar;
    private readonly ScoreNumber _score;
    private readonly GameObject[] _stars = new GameObject[3];

    public ScoreBarTests()
    {
        RunStats.Reset();
        var fill = UiObjects.Create("Fill", null, new Vector2(FullWidth, 20f));
        _bar = fill.GameObject.AddComponent<CProgress>();
        _bar.targetsPercent = [0.3f, 0.6f, 0.9f];
        for (var i = 0; i < _stars.Length; i++)
        {
            _stars[i] = new GameObject("Star" + i);
            _stars[i].SetActive(false);
        }

        _bar.stars = _stars;
        var text = UiObjects.Create("Score", null, new Vector2(200f, 50f));
        text.GameObject.AddComponent<Text>();
        _score = text.GameObject.AddComponent<ScoreNumber>();
        _score.progress = _bar;
        // One frame passes with everything wired up but no score target yet. The target of 2000
        // then puts the stars at 600, 1200 and 1800 points.
        Step(1);
        _bar.maxProgress = 2000f;
    }

    protected override void Cleanup() => RunStats.Reset();

    /// <summary>
    /// Width is points / 2000 * 400: 599 gives 119.8 and no star, 600 gives 120 and the first star.
    /// 2600 is over the target, so the width stops at 400.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(599, 0, 119.8f)]
    [InlineData(600, 1, 120f)]
    [InlineData(1199, 1, 239.8f)]
    [InlineData(1200, 2, 240f)]
    [InlineData(1800, 3, 360f)]
    [InlineData(2600, 3, FullWidth)]
    public void StarsLightAtTheirShareOfTheScoreTarget(int points, int stars, float width)
    {
        _score.AddScore(points);

        Assert.Equal(stars, _bar.GetReachedTarget());
        Assert.Equal(width, _bar.GetComponent<RectTransform>()!.Size.X, 0.01f);
        for (var i = 0; i < _stars.Length; i++)
        {
            Assert.Equal(i < stars, _stars[i].ActiveSelf);
        }

        Assert.Equal(points.ToString(System.Globalization.CultureInfo.InvariantCulture), _score.GetComponent<Text>()!.Content);
        Assert.Equal(points, RunStats.Score);
        Assert.Equal(stars, RunStats.Stars);
    }

    [Fact]
    public void NumberAndBarGrowTogetherAndStarsAreNeverWithdrawn()
    {
        _score.AddScore(700);
        _score.AddScore(600);
        Assert.Equal(1300, _score.Number);
        Assert.Equal(1300f, _bar.Current);
        Assert.Equal(2, _bar.GetReachedTarget());

        // 1300 of 2000 is 0.65, past the second star. Setting the bar back to 100 shrinks it to 20
        // wide but leaves both stars lit.
        _bar.Current = 100f;

        Assert.Equal(2, _bar.GetReachedTarget());
        Assert.True(_stars[1].ActiveSelf);
        Assert.Equal(20f, _bar.GetComponent<RectTransform>()!.Size.X, 0.01f);
    }

    [Fact]
    public void ABarWithoutAScoreTargetIsNotRedrawnAndReachesNothing()
    {
        _score.AddScore(100);
        // The 20 checked below is the width left from the first 100 points; with a target of 0
        // there is no share to work out, and only the number goes on counting.
        _bar.maxProgress = 0f;

        _score.AddScore(5000);

        Assert.Equal(5100, _score.Number);
        Assert.Equal(0, _bar.GetReachedTarget());
        Assert.Equal(20f, _bar.GetComponent<RectTransform>()!.Size.X, 0.01f);
    }

    [Fact]
    public void TargetsWithoutAStarMarkStillCount()
    {
        var fill = UiObjects.Create("Fill2", null, new Vector2(FullWidth, 20f));
        var bar = fill.GameObject.AddComponent<CProgress>();
        // 5000 of 1000 would pass a share of 1.2, but the bar stops at 1, so two targets are
        // reached. Only the first of them has a star object to switch on.
        bar.targetsPercent = [0.5f, 1f, 1.2f];
        bar.stars = [_stars[0]];
        Step(1);
        bar.maxProgress = 1000f;

        bar.Current = 5000f;

        Assert.Equal(2, bar.GetReachedTarget());
        Assert.True(_stars[0].ActiveSelf);
    }
}
