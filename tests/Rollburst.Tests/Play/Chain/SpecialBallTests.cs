/*
 * Fires a bomb or a colour changer at a chosen ball of a chain laid out in code, steps until the
 * shot is gone, then compares the kinds left on the track and the score.
 */
using Rollburst.Play;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Score;
using T = Rollburst.Play.Chain.Balls.Sphere.Type;

namespace Rollburst.Tests.Play.Chain;

/// <summary>Bombs and colour changers hitting a chain.</summary>
public sealed class SpecialBallTests : PlayTest
{
    [Theory]
    [InlineData("1 2 3 4 5 1 2 P", 2, "1 2 P")]
    [InlineData("5 1 2 3 P", 3, "5 P")]
    [InlineData("1 2 3 4 P", 0, "4 P")]
    public void A_bomb_blows_up_two_balls_each_side_of_the_one_it_hits_stopping_at_a_pusher(string kinds, int hit, string left)
    {
        StartChainLevel();
        var chain = Section(4.5f, KindsOf(kinds));
        Step();
        var bomb = FireUpAt(T.Bomb, chain[hit]);
        Assert.True(StepUntil(() => GameState.IsNormal() && !Sphere.Exists(bomb) && Balls.TrueForAll(b => b.status == Sphere.Status.Moving)));

        Assert.Equal(KindsOf(left), Kinds());
        var n = chain.Count(b => b.status == Sphere.Status.Destroyed && b.type == T.WillExplode);
        // The score follows from the number of balls blown up, n × (n + 1) × 13. A hit in
        // mid-chain takes five, giving 390; a hit beside the pusher or on the head takes three,
        // giving 156.
        Assert.Equal(n * (n + 1) * 13, ScoreNumber.instance!.Number);
    }

    [Fact]
    public void A_colour_changer_repaints_up_to_five_balls_and_nothing_explodes_until_the_next_check()
    {
        StartChainLevel();
        var chain = Section(4.5f, KindsOf("2 3 4 5 3 4 2 P"));
        Step();
        var ball = FireUpAt(T.Color, chain[3]);
        var paint = (T)ball.colorIndex;
        Assert.True(StepUntil(() => !Sphere.Exists(ball)));
        Step();

        Assert.Equal(8, Balls.Count);
        // The hit ball is at index 3, so two neighbours on each side make indexes 1 to 5.
        for (var i = 1; i <= 5; i++)
        {
            Assert.Equal(paint, Balls[i].type);
        }

        Assert.True(GameState.IsNormal());
        Assert.Equal(0, ScoreNumber.instance!.Number);
        Assert.Equal(Balls.Count(b => b.type == paint), SphereController.currentTypes.Find(r => r.type == paint)!.number);
    }
}
