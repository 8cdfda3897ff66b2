/*
 * Explodes runs of balls in a shipped level and follows the compliment on the display and its
 * bonus on the way to the score. The sprite shows on the next frame, while the points are added
 * only when the flying spark arrives. Runs are therefore placed at a known distance below the
 * score, which fixes the time of arrival. Step and StepSeconds move the game on between an
 * explosion and the checks.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Play;
using Rollburst.Play.Score;
using Rollburst.UI.Hud;

namespace Rollburst.Tests.Play.Score;

public sealed class ComplimentTests : PlayTest
{
    private readonly Vector3 _target;

    public ComplimentTests()
    {
        // The level has to be running first: PlayUtils.instance and its score target are read on
        // the next line.
        StartShippedLevel(1);
        _target = PlayUtils.instance!.scoreMoveTarget!.Position;
    }

    private Compliment Display => Main.compliment!;

    [Theory]
    [InlineData(5, 1, "GoodJob", 500)]
    [InlineData(12, 1, "Awesome", 8000)]
    [InlineData(6, 5, "GoodJob", 500)]
    public void ABonusFlies14UnitsToTheScoreInTwoSeconds(int balls, int streak, string shown, int bonus)
    {
        // The explosion itself raises the counter by one, so it starts one below the streak
        // wanted.
        Main.numContinuousExplode = streak - 1;
        var before = Score.Number;

        Explode(Run(balls, _target + new Vector3(0f, -14f, 0f)));
        Step(1);

        Assert.Equal(streak, Main.numContinuousExplode);
        Assert.Same(PlayHud.ComplimentSprites[(int)Enum.Parse<Compliment.Type>(shown)], Display.sRenderer!.Sprite);
        Assert.False(Display.IsAvailable2Show());
        Assert.NotNull(GameObject.Find("BonusSpark"));

        // 14 units in two seconds is 7 units a second: after 1.9 seconds the spark is still short
        // of the score, and 0.15 later it has arrived.
        StepSeconds(1.9f);
        Assert.Equal(before, Score.Number);
        StepSeconds(0.15f);
        Assert.Equal(before + bonus, Score.Number);
        Assert.Equal(Score.Number, (int)Main.progress!.Current);

        StepSeconds(1f);
        Assert.Null(GameObject.Find("BonusSpark"));
    }

    [Fact]
    public void A_compliment_pops_with_sparkles_along_its_words_and_drifts_up_as_it_fades()
    {
        var at = Display.Transform.Position;
        Explode(Run(5, Vector3.Zero));
        Step(1);
        Assert.Equal(Compliment.SPARKLES * Compliment.SPARKLE_POINTS, Display.sparkle!.Count);

        StepSeconds(1.1f);
        Assert.True(Display.Transform.Position.Y > at.Y + 0.3f);
        StepSeconds(1f);
        Assert.Equal(0, Display.sparkle.Count);
        // The display is back where it started, so the drift does not add up from one compliment
        // to the next.
        Assert.Equal(at, Display.Transform.Position);
    }

    [Fact]
    public void AStreakComplimentHasNoBonus()
    {
        // The explosion makes this a streak of 3, and three balls at that streak earn Threehit,
        // which carries no points.
        Main.numContinuousExplode = 2;

        Explode(Run(3, Vector3.Zero));
        Step(1);
        StepSeconds(3f);

        Assert.Equal(0, Score.Number);
        Assert.Null(GameObject.Find("BonusSpark"));
        Assert.True(Display.IsAvailable2Show());
    }

    [Fact]
    public void AComplimentDuringAnotherIsDroppedButItsBonusIsNot()
    {
        // Seven units below the score means a flight of about one second.
        Explode(Run(5, _target + new Vector3(0f, -7f, 0f)));
        Step(10);
        var showing = Display.sRenderer!.Sprite;

        Explode(Run(6, _target + new Vector3(0f, -7f, 0f)));
        Step(1);

        Assert.Same(showing, Display.sRenderer.Sprite);
        StepSeconds(1.2f);
        // 500 for the run of 5 and 1000 for the run of 6, though only the first was shown.
        Assert.Equal(1500, Score.Number);

        // Once the first has played out the display takes the next one again.
        StepSeconds(0.5f);
        Assert.True(Display.IsAvailable2Show());
        Explode(Run(7, _target + new Vector3(0f, -7f, 0f)));
        Step(1);
        Assert.Same(PlayHud.ComplimentSprites[(int)Compliment.Type.Great], Display.sRenderer.Sprite);
    }

    [Fact]
    public void WithoutAScoreDisplayToFlyToTheBonusIsAddedOnTheNextFrame()
    {
        PlayUtils.instance!.scoreMoveTarget = null;

        Explode(Run(5, new Vector3(0f, -4f, 0f)));
        Step(2);

        Assert.Equal(500, Score.Number);
        Assert.Null(GameObject.Find("BonusSpark"));
    }

    [Fact]
    public void TheBonusPathBendsTowardsTheMiddleOfTheBoard()
    {
        var from = new Vector3(2f, -4f, 0f);
        var to = new Vector3(-2f, 6f, 0f);

        var path = MainController.BonusWaypoints(from, to);

        Assert.Equal(from, path[0]);
        // The end lies 0.3 left of the given target, but the bend is worked out from the target
        // itself: the midpoint of x 2 and -2 is 0, not -0.15.
        Assert.Equal(new Vector3(-2.3f, 6f, 0f), path[2]);

        // The midpoint (0, 1) moved half a unit along the unit normal (-10, -4) / |(-10, -4)|: that side is nearer the origin.
        Assert.Equal(-0.4642f, path[1].X, 0.001f);
        Assert.Equal(0.8143f, path[1].Y, 0.001f);
        Assert.Equal(-1f, path[1].Z);
    }

    [Fact]
    public void TheScoreShownIsTheSumOfEverythingAdded()
    {
        Score.AddScore(3 * 4 * 13);
        Score.AddScore(10000);
        // Eight balls earn 4000, and 3.5 units take half a second, so the bonus is in before the
        // check.
        Explode(Run(8, _target + new Vector3(0f, -3.5f, 0f)));
        StepSeconds(1f);

        Assert.Equal(156 + 10000 + 4000, Score.Number);
        Assert.Equal(Score.Number, RunStats.Score);
        Assert.Equal(Main.progress!.GetReachedTarget(), RunStats.Stars);
    }
}
