/*
 * Sends a small picture through PictureEncoder and back through PictureDecoder to show that
 * colours survive while alpha does not.
 */
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.Tests.Rendering;

public sealed class PictureEncoderTests
{
    [Fact]
    public void An_encoded_picture_decodes_to_the_same_opaque_pixels()
    {
        var picture = new Picture(3, 2);
        picture[0, 0] = new Color(255, 0, 0);
        picture[1, 0] = new Color(0, 255, 0, 10);
        picture[2, 1] = new Color(1, 2, 3);

        var decoded = PictureDecoder.Decode(PictureEncoder.EncodePng(picture));

        Assert.NotNull(decoded);
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        // Alpha is forced to 255 without blending, so the pixel of alpha 10 keeps its pure green.
        Assert.Equal(picture.Pixels.Select(c => c with { A = 255 }), decoded.Pixels);
    }
}
