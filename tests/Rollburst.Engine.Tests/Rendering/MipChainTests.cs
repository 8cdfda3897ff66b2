/*
 * Checks how MipChain builds its levels, from the full picture down to one pixel, and how a
 * Picture hands over a chain prepared in advance. The chain stores its levels one after another in
 * a single pixel array, which the tests index directly.
 */
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.Tests.Rendering;

public sealed class MipChainTests
{
    /// <summary>
    /// Sides halve rounding down but not below 1: 1 × 5 becomes 1 × 2, then 1 × 1, giving 5, 2 and
    /// 1 pixels.
    /// </summary>
    [Theory]
    [InlineData(4, 2, new[] { 8, 2, 1 })]
    [InlineData(3, 3, new[] { 9, 1 })]
    [InlineData(1, 5, new[] { 5, 2, 1 })]
    [InlineData(1, 1, new[] { 1 })]
    public void Levels_halve_down_to_one_pixel(int width, int height, int[] sizes)
    {
        var chain = MipChain.Of(new Picture(width, height));

        Assert.Equal(sizes.Length, chain.Levels);
        Assert.Equal(sizes.Sum(), chain.Pixels.Length);
    }

    [Fact]
    public void Each_level_averages_two_by_two_pixels_of_the_one_above()
    {
        var picture = new Picture(2, 2);
        picture[0, 0] = new Color(200, 0, 0, 255);
        picture[1, 0] = new Color(0, 100, 0, 255);
        picture[0, 1] = new Color(0, 0, 40, 0);
        picture[1, 1] = new Color(0, 0, 0, 0);

        var chain = MipChain.Of(picture);

        Assert.Equal(picture.Pixels, chain.Pixels[..4]);
        // Index 4 is the first pixel after the 2 × 2 base. Alpha is 510 / 4 = 127.5, rounded up to
        // 128. Colours are not weighted by alpha: the blue 40 of a clear pixel still adds 10.
        Assert.Equal(new Color(50, 25, 10, 128), chain.Pixels[4]);
    }

    [Fact]
    public void Prepared_mips_are_handed_over_once()
    {
        var picture = new Picture(8, 8);
        picture.PrepareMips();

        Assert.NotNull(picture.PreparedMips);
        // Sides 8, 4, 2 and 1 make four levels. Taking the chain also clears it from the picture,
        // so a second call returns null.
        Assert.Equal(4, picture.TakeMips()!.Levels);
        Assert.Null(picture.TakeMips());
    }
}
