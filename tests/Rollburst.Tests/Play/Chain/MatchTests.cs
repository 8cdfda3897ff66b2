/*
 * Checks which balls explode, and for how many points, once a ball has joined a chain. Chains are
 * built front to back with Section, and Shoot lands a ball whose effect shows in the remaining
 * kinds and the score; the wildcard table and the hidden run call the run search and the match
 * check directly. In the scores asserted here a run of n balls pays n * (n + 1) * 13.
 */
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Score;
using T = Rollburst.Play.Chain.Balls.Sphere.Type;

namespace Rollburst.Tests.Play.Chain;

/// <summary>The match check after a ball has joined: which runs explode, what they pay, wildcards and hidden balls.</summary>
public sealed class MatchTests : PlayTest
{
    /// <summary>Fires <paramref name="type"/> at <paramref name="target"/> and steps until the board is quiet again.</summary>
    private Sphere Shoot(T type, Sphere target, float dx = 0f)
    {
        var ball = FireUpAt(type, target, dx);
        // A ball that completes a run is destroyed with it, while one that does not stays in the
        // chain as Moving, so either outcome ends the wait.
        Assert.True(StepUntil(() => !Sphere.Exists(ball) || ball.status == Sphere.Status.Moving));
        return ball;
    }

    [Fact]
    public void Three_of_a_colour_and_one_more_explode_together_and_score_260()
    {
        StartChainLevel();
        var chain = Section(3.5f, T.Sphere2, T.Sphere1, T.Sphere1, T.Sphere1, T.Sphere3, T.Pusher);
        Step();
        Shoot(T.Sphere1, chain[2]);

        Assert.Equal([T.Sphere2, T.Sphere3, T.Pusher], Kinds());
        // Four balls go, three from the chain and the shot itself: 4 * 5 * 13 = 260.
        Assert.Equal(260, ScoreNumber.instance!.Number);
        Assert.Equal(1, RunStats.Explosions);
        Assert.Equal(260, RunStats.Score);
        Assert.DoesNotContain(SphereController.currentTypes, r => r.type == T.Sphere1);
    }

    [Fact]
    public void A_pair_does_not_explode_but_the_wildcards_on_the_track_are_checked_again()
    {
        StartChainLevel();

        // A wildcard between a pair of 2 and a pair of 3, not yet checked; the shot only makes a pair of 1.
        var chain = Section(4f, T.Sphere2, T.Sphere2, T.Sphere4, T.Sphere3, T.Sphere3, T.Sphere1, T.Sphere5, T.Pusher);
        var wild = chain[2];
        SphereController.ChangeSphereType(wild, T.MultiColor);
        Track().listMultiColors.Add(wild);
        Step();
        Shoot(T.Sphere1, chain[5], 0.1f);

        // The new pair of 1s stays, while the wildcard links the 2s ahead of it and the 3s behind
        // it into one run of five.
        Assert.Equal([T.Sphere1, T.Sphere1, T.Sphere5, T.Pusher], Kinds());
        Assert.Equal(5 * 6 * 13, ScoreNumber.instance!.Number);
        Assert.Empty(Track().listMultiColors);
    }

    [Fact]
    public void A_wildcard_landing_in_front_takes_the_two_balls_behind_it_whatever_their_colours()
    {
        StartChainLevel();
        var chain = Section(3f, T.Sphere3, T.Sphere4, T.Sphere5, T.Sphere1, T.Pusher);
        Step();
        Shoot(T.MultiColor, chain[0], 0.3f);

        Assert.Equal([T.Sphere5, T.Sphere1, T.Pusher], Kinds());
        Assert.Equal(3 * 4 * 13, ScoreNumber.instance!.Number);
    }

    /// <summary>
    /// Between two balls, the wildcard joins the runs on both sides. At an end it takes two balls
    /// of differing colours, or a longer run of one colour: M 2 3 4 gives M 2 3, but M 2 2 2 4
    /// gives M 2 2 2. At the rear end the result is listed outwards from the wildcard, hence M 4 3.
    /// A hidden neighbour gives no run.
    /// </summary>
    [Theory]
    [InlineData("1 1 M 2 2", 2, "1 1 M 2 2")]
    [InlineData("1 M 2 2 2", 1, "1 M 2 2 2")]
    [InlineData("M 2 3 4", 0, "M 2 3")]
    [InlineData("M 2 2 2 4", 0, "M 2 2 2")]
    [InlineData("M h 2", 0, "")]
    [InlineData("M M 2", 0, "M M 2")]
    [InlineData("3 4 M", 2, "M 4 3")]
    public void A_wildcard_joins_its_neighbours_runs_or_takes_the_longest_run_on_its_one_side(string kinds, int wildAt, string expected)
    {
        StartChainLevel();
        var chain = Section(4f, KindsOf(kinds));
        var run = chain[wildAt].GetTheSamesOfMultiColor();
        Assert.Equal(KindsOf(expected), run?.Select(s => s.type).ToArray() ?? []);
    }

    [Fact]
    public void A_hidden_ball_beside_an_exploding_run_shows_its_colour_and_a_hidden_run_never_explodes()
    {
        StartChainLevel();
        var chain = Section(4f, T.Hidden, T.Sphere1, T.Sphere1, T.Sphere2, T.Pusher);
        var hidden = chain[0];
        Step();
        Shoot(T.Sphere1, chain[2], -0.1f);

        Assert.Equal(hidden.hiddenType, hidden.type);
        Assert.Equal([hidden.hiddenType, T.Sphere2, T.Pusher], Kinds());

        // Three hidden balls in a row are a run of one kind, but a hidden run stays.
        var rest = Section(1.5f, T.Hidden, T.Hidden, T.Hidden, T.Pusher);
        Step();
        Track().OnListSpheresChanged(rest[1], 3);
        // The first chain's hidden ball has already shown its colour, so the three counted here
        // are those in rest.
        Assert.Equal(3, Balls.Count(b => b.type == T.Hidden));
        Assert.All(rest, b => Assert.Equal(Sphere.Status.Moving, b.status));
    }
}
