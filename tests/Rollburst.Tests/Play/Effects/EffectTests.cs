/*
 * Triggers each effect by playing the event that causes it on a chain built in code, then checks
 * that it is visible at the right place and removed in time. Alive finds effects by the name of
 * their game object, and Visible checks both their particles and their flash sprite. The tests
 * step one more frame after the trigger before they look, and then run past the effect's lifetime
 * to see that nothing stays behind.
 */
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Look;
using T = Rollburst.Play.Chain.Balls.Sphere.Type;

namespace Rollburst.Tests.Play.Effects;

/// <summary>The effects of bombs, colour changers, revealed balls and the hole: seen at once, gone when over.</summary>
public sealed class EffectTests : PlayTest
{
    /// <summary>
    /// Matches on the object's name among objects that carry a ParticleRenderer, and leaves out
    /// destroyed ones, so an empty list means the effect is over.
    /// </summary>
    private static List<GameObject> Alive(string name) =>
        [.. GameObject.FindObjectsOfType<ParticleRenderer>().Select(p => p.GameObject).Where(o => o.Name == name && !o.IsDestroyed)];

    /// <summary>
    /// Needs at least one live particle and a flash with some opacity. The flash is taken from the
    /// effect's first child, so the order of the children matters here.
    /// </summary>
    private static bool Visible(GameObject effect) =>
        effect.GetComponent<ParticleRenderer>() is { Count: > 0, IsActiveAndEnabled: true }
        && effect.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() is { IsActiveAndEnabled: true, Color.A: > 0 };

    [Fact]
    public void A_bomb_blast_is_seen_where_it_hits_and_gone_a_second_later()
    {
        StartChainLevel();
        var chain = Section(4.5f, KindsOf("1 2 3 4 5 1 2 P"));
        Step();
        var target = chain[2];
        FireUpAt(T.Bomb, target);
        Assert.True(StepUntil(() => Alive("BombExplosion").Count > 0));
        Step();

        var blast = Assert.Single(Alive("BombExplosion"));
        Assert.True(Visible(blast));
        // Compares x and y only, so a difference in drawing depth does not count as distance.
        Assert.True(System.Numerics.Vector2.Distance(new(blast.Transform.Position.X, blast.Transform.Position.Y), new(target.Transform.Position.X, target.Transform.Position.Y)) < 0.6f);

        StepSeconds(1.2f);
        Assert.Empty(Alive("BombExplosion"));
        Assert.Empty(GameObject.FindObjectsOfType<Rollburst.Play.Effects.FlashEffect>());
    }

    [Fact]
    public void A_colour_change_shines_in_the_new_colour_on_every_repainted_ball_and_is_gone_within_three_seconds()
    {
        StartChainLevel();
        var chain = Section(4.5f, KindsOf("2 3 4 5 3 4 2 P"));
        Step();
        var ball = FireUpAt(T.Color, chain[3]);
        var paint = ball.colorIndex;
        Assert.True(StepUntil(() => !Sphere.Exists(ball)));
        Step();

        var shines = Alive("ColorExplosion");
        Assert.Equal(5, shines.Count);
        var colour = PlayLook.BallColors[paint];
        Assert.All(shines, s =>
        {
            Assert.True(Visible(s));
            var flash = s.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Color;
            // Alpha is left out of the comparison; Visible has already required it to be above
            // zero.
            Assert.Equal((colour.R, colour.G, colour.B), (flash.R, flash.G, flash.B));
            Assert.Contains(s.Transform.Parent!.GameObject, Balls.Select(b => b.GameObject));
        });

        StepSeconds(3.05f);
        Assert.Empty(Alive("ColorExplosion"));
    }

    [Fact]
    public void A_revealed_ball_flashes_and_the_flash_is_gone_soon_after()
    {
        StartChainLevel();
        var chain = Section(4f, T.Hidden, T.Sphere1, T.Sphere1, T.Sphere2, T.Pusher);
        var hidden = chain[0];
        Step();
        // Sends a third Sphere1 at the two that sit directly behind the hidden ball. The hidden
        // ball must be revealed by this and survive, so the flash can be its child.
        FireUpAt(T.Sphere1, chain[2], -0.1f);
        Assert.True(StepUntil(() => Alive("HiddenExplosion").Count > 0));
        Step();

        var reveal = Assert.Single(Alive("HiddenExplosion"));
        Assert.True(Visible(reveal));
        Assert.Same(hidden.GameObject, reveal.Transform.Parent!.GameObject);
        StepSeconds(1.5f);
        Assert.Empty(Alive("HiddenExplosion"));
        Assert.True(Sphere.Exists(hidden));
    }

    [Fact]
    public void The_hole_keeps_smoking_until_the_chain_is_pushed_back_and_then_the_smoke_is_gone()
    {
        StartChainLevel();
        var chain = Section(5.4f, KindsOf("1 2 3 P"));
        StepSeconds(2.5f);

        var smoke = Assert.Single(Alive("SmokeHole"));
        var puffs = smoke.GetComponent<ParticleRenderer>()!;
        Assert.True(puffs.Count >= 5, $"{puffs.Count} puffs");
        Assert.True(System.Numerics.Vector3.Distance(Track().waypoints[^1], smoke.Transform.Position with { Z = 0f }) < 1e-4f);

        // It keeps puffing while the chain stays near the hole.
        StepSeconds(2f);
        // The same renderer is read again two seconds later, so the smoke must have lasted rather
        // than been replaced by a new object.
        Assert.True(puffs.Count >= 5);

        SphereController.Backward();
        StepSeconds(1.2f);
        // Ends the push before the last check, which shows that the smoke stays away once the
        // chain is no longer being driven back.
        SphereController.Stop(chain[^1]);
        StepSeconds(0.4f);
        Assert.Empty(Alive("SmokeHole"));
    }
}
