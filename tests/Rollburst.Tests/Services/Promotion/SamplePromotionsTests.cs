/*
 * Holds the shipped promotion samples to the code that draws them. The single test encodes both
 * painted pictures as PNG, can write them to a folder named by an environment variable, compares
 * them byte for byte with the files beside the test binaries, and then parses the shipped
 * promotions.json.
 */
using Rollburst.Engine.Rendering;
using Rollburst.Services.Promotion;

namespace Rollburst.Tests.Services.Promotion;

public sealed class SamplePromotionsTests : AdsTest
{
    private static string Shipped(string name) => Path.Combine(AppContext.BaseDirectory, "content", "promotions", name);

    [Fact]
    public void The_shipped_sample_pictures_are_what_the_painters_make_and_the_sample_document_reads_whole()
    {
        var pictures = new Dictionary<string, byte[]>
        {
            [SamplePromotions.QUIT_PICTURE] = PngWriter.Encode(SamplePromotions.QuitFeature()),
            [SamplePromotions.AD_PICTURE] = PngWriter.Encode(SamplePromotions.AdFeature()),
        };
        // Writing comes before the comparison, so after a change to a painter the new pictures are
        // on disk even though the assertion below fails. The folder must exist already, as
        // WriteAllBytes does not create it.
        if (Environment.GetEnvironmentVariable("ROLLBURST_WRITE_SAMPLES") is { Length: > 0 } folder)
        {
            foreach (var (name, png) in pictures)
            {
                File.WriteAllBytes(Path.Combine(folder, name), png);
            }
        }

        foreach (var (name, png) in pictures)
        {
            Assert.True(png.AsSpan().SequenceEqual(File.ReadAllBytes(Shipped(name))), $"{name} differs from what the painter makes");
        }

        var document = PromotesReader.Parse(File.ReadAllText(Shipped("promotions.json")))!;
        Assert.Equal([PromoteType.QuitGame, PromoteType.Interstitial], document.promotes.Select(p => p.type));
        Assert.DoesNotContain(LogLines, l => l.Contains("skipped", StringComparison.Ordinal));
        Assert.All(document.promotes, p => Assert.EndsWith(p.type == PromoteType.QuitGame ? SamplePromotions.QUIT_PICTURE : SamplePromotions.AD_PICTURE, p.featureUrl, StringComparison.Ordinal));
    }
}
