using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Look;
using Rollburst.Progress.Settings;

namespace Rollburst.Tests.Play;

/// <summary>The colour-blind setting: one distinct symbol per ball colour, on the track and in the cannon, switched live.</summary>
public sealed class ColourBlindTests : PlayTest
{
    [Fact]
    public void Each_colour_gets_its_own_symbol_in_the_chain_and_the_cannon_and_the_setting_applies_at_once()
    {
        StartLevel(Level(NoWaves));
        var chain = Chain(8f, 0f, Sphere.Type.Sphere1, Sphere.Type.Sphere2, Sphere.Type.Sphere3, Sphere.Type.Sphere4, Sphere.Type.Sphere5, Sphere.Type.Pusher);
        Assert.All(chain, s => Assert.Null(Look(s).Symbol));

        GameSettings.ColourBlind = true;
        var symbols = chain.Take(5).Select(s => Look(s).Symbol).ToList();
        Assert.All(symbols, Assert.NotNull);
        Assert.Equal(5, symbols.Distinct().Count());
        Assert.Null(Look(chain[5]).Symbol);
        Assert.All(Cannon.slots, slot => Assert.Same(symbols[(int)slot.sphere!.type], Look(slot.sphere).Symbol));

        // New balls are dressed with the setting in force; a colour changer shows the colour it paints.
        var changer = SphereController.Spawn(Sphere.Type.Color);
        Assert.Same(symbols[changer.colorIndex], Look(changer).Symbol);
        Assert.Equal(["circle", "triangle", "square", "diamond", "star"], BallSymbols.Names);

        GameSettings.ColourBlind = false;
        Assert.All(chain, s => Assert.Null(Look(s).Symbol));
        Assert.Null(Look(Cannon.slots[0].sphere!).Symbol);
    }

    private static BallRenderer Look(Sphere s) => s.GetComponent<BallRenderer>()!;
}
