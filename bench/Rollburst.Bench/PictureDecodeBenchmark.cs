using BenchmarkDotNet.Attributes;
using Rollburst.Engine.Rendering;
using StbImageWriteSharp;

namespace Rollburst.Bench;

/// <summary>
/// Decoding downloaded pictures, as the picture loader does on its worker: a 2048 × 2048 JPEG (a large profile
/// picture), a 2048 × 2048 PNG (the largest feature picture a promotion may name) and the sample promotion's
/// largest picture, each decoded and then scaled to the size it is shown at.
/// </summary>
[MemoryDiagnoser]
public class PictureDecodeBenchmark
{
    private byte[] _jpeg = [];
    private byte[] _png = [];
    private byte[] _sample = [];

    [GlobalSetup]
    public void Setup()
    {
        var picture = Photo(2048);
        var rgba = new byte[picture.Width * picture.Height * 4];
        for (var i = 0; i < picture.Pixels.Length; i++)
        {
            var c = picture.Pixels[i];
            (rgba[i * 4], rgba[(i * 4) + 1], rgba[(i * 4) + 2], rgba[(i * 4) + 3]) = (c.R, c.G, c.B, c.A);
        }

        using (var jpeg = new MemoryStream())
        {
            new ImageWriter().WriteJpg(rgba, picture.Width, picture.Height, ColorComponents.RedGreenBlueAlpha, jpeg, 90);
            _jpeg = jpeg.ToArray();
        }

        _png = PngWriter.Encode(picture);
        _sample = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "promotions", "ad-feature.png"));
    }

    [Benchmark]
    public Picture? Jpeg2048() => Shown(PictureDecoder.Decode(_jpeg), 100, 100);

    [Benchmark]
    public Picture? Png2048() => Shown(PictureDecoder.Decode(_png), 540, 540);

    [Benchmark]
    public Picture? SamplePromotionPng() => Shown(PictureDecoder.Decode(_sample), 540, 540);

    private static Picture? Shown(Picture? decoded, int width, int height) =>
        decoded is null ? null : PictureDecoder.ResizeOpaque(decoded, width, height);

    // Smooth shading with fine grain, closer to a photograph than flat colour or pure noise.
    private static Picture Photo(int side)
    {
        var picture = new Picture(side, side);
        var random = new Random(7);
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var u = x / (float)side;
                var v = y / (float)side;
                var grain = random.Next(-12, 13);
                byte C(float f) => (byte)Math.Clamp((int)(f * 255f) + grain, 0, 255);
                picture[x, y] = new Color(C(0.5f + (0.4f * MathF.Sin(u * 9f))), C(0.4f + (0.3f * MathF.Cos((u + v) * 7f))), C(0.6f * v));
            }
        }

        return picture;
    }
}
