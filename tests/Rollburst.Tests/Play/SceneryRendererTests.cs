using Rollburst.Engine.Objects;
using Rollburst.Play.Look;

namespace Rollburst.Tests.Play;

/// <summary>The scenery in a level: painted only when it is drawn.</summary>
public sealed class SceneryRendererTests : PlayTest
{
    [Fact]
    public void A_run_without_a_window_never_paints_its_scenery()
    {
        StartLevel(Level(NoWaves, extra: "\"quad\": \"Canyon\""));
        Step(30);
        var scenery = GameObject.FindObjectOfType<SceneryRenderer>()!;
        Assert.Equal("Canyon", scenery.scenery);
        Assert.Equal(0, scenery.PaintedDensity);
    }
}
