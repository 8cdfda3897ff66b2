/*
 * Checks how Screen maps a fixed design space onto a surface of any size, and how the design size
 * behaves across an engine reset. SetDesignSize gives the space a game lays itself out in, SetSize
 * gives the real surface, and DesignToScreen and ScreenToDesign convert between them. Both sizes
 * are static state.
 */
using System.Numerics;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.Tests.Rendering;

public sealed class ScreenTests : EngineTest
{
    [Theory]
    // A design screen of 400×300 fitted into a surface: the scale of the tighter side, the rest split evenly.
    [InlineData(400, 300, 1f, 0f, 0f)]
    [InlineData(800, 300, 1f, 200f, 0f)]
    [InlineData(800, 900, 2f, 0f, 150f)]
    [InlineData(200, 150, 0.5f, 0f, 0f)]
    public void The_design_space_is_fitted_into_the_surface_and_centred(int width, int height, float scale, float left, float top)
    {
        Screen.SetDesignSize(400, 300);
        Screen.SetSize(width, height);

        Assert.Equal(scale, Screen.DesignScale);
        Assert.Equal(new Vector2(left, top), Screen.DesignToScreen(Vector2.Zero));
        // For 800 × 900 the scale is min(800 / 400, 900 / 300) = 2. The picture is then 800 × 600,
        // and the spare 300 pixels of height leave 150 above and below.
        Assert.Equal(new Vector2(left + (400f * scale), top + (300f * scale)), Screen.DesignToScreen(new Vector2(400f, 300f)));
        Assert.Equal(new Vector2(100f, 50f), Screen.ScreenToDesign(Screen.DesignToScreen(new Vector2(100f, 50f))));
    }

    [Fact]
    public void Without_a_design_size_design_pixels_are_screen_pixels()
    {
        // Holds only while no design size is set. EngineLoop.Reset keeps a design size, so a reset
        // alone would not prepare this case.
        Screen.SetSize(640, 480);

        Assert.Equal((640f, 480f, 1f), (Screen.DesignWidth, Screen.DesignHeight, Screen.DesignScale));
        Assert.Equal(new Vector2(17f, 29f), Screen.DesignToScreen(new Vector2(17f, 29f)));
    }

    [Fact]
    public void The_design_size_is_the_headless_surface_and_outlives_a_reset_of_the_engine()
    {
        Screen.SetDesignSize(360, 640);
        Assert.Equal((360, 640), (Screen.Width, Screen.Height));

        // Moves the surface away from the design size, so the last assertion shows that the reset
        // brings it back to 360 × 640.
        Screen.SetSize(1000, 1000);
        EngineLoop.Reset();

        Assert.Equal((360f, 640f), (Screen.DesignWidth, Screen.DesignHeight));
        Assert.Equal((360, 640), (Screen.Width, Screen.Height));
    }

    /// <summary>
    /// One case per side, zero and negative, so both arguments must be checked.
    /// </summary>
    [Theory]
    [InlineData(0, 640)]
    [InlineData(360, -1)]
    public void A_design_size_below_one_pixel_is_refused(int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SetDesignSize(width, height));
}
