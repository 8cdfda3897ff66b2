/*
 * Checks that the built-in sprites are packed into one shared sheet picture. A sprite's place is
 * its SheetOffset together with its own width and height, in sheet pixels. The first test checks
 * that these regions lie inside the sheet and do not overlap, then samples the sheet to see that
 * the sphere was really copied there.
 */
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.Tests.Rendering;

public sealed class SpriteSheetTests
{
    [Fact]
    public void Built_in_sprites_share_one_sheet_in_separate_regions()
    {
        Sprite[] sprites = [BuiltInSprites.Sphere, BuiltInSprites.Disc, BuiltInSprites.SoftDot, BuiltInSprites.Shadow, BuiltInSprites.Panel];
        var sheet = BuiltInSprites.Sheet.Picture!;
        var regions = sprites.Select(s => new Rect(s.SheetOffset.X, s.SheetOffset.Y, s.Width, s.Height)).ToArray();

        Assert.All(sprites, s => Assert.Same(BuiltInSprites.Sheet, s.Sheet));
        Assert.All(regions, r => Assert.True(r.X >= 0 && r.Y >= 0 && r.Max.X <= sheet.Width && r.Max.Y <= sheet.Height));
        // Compares each pair once. Regions that merely touch have an intersection of zero area and
        // pass.
        for (var i = 0; i < regions.Length; i++)
        {
            for (var j = i + 1; j < regions.Length; j++)
            {
                var overlap = regions[i].Intersect(regions[j]);
                Assert.True(overlap.Width * overlap.Height == 0, $"{sprites[i]} overlaps {sprites[j]}");
            }
        }

        // The sphere's centre is opaque and its corner clear: the picture landed in its region.
        var sphere = regions[0];
        Assert.Equal(255, sheet[(int)sphere.Center.X, (int)sphere.Center.Y].A);
        Assert.Equal(0, sheet[(int)sphere.X, (int)sphere.Y].A);
    }

    [Fact]
    public void A_sheet_region_cannot_serve_as_a_sheet()
    {
        // Disc is itself a region of the shared sheet, so cutting a further region out of it must
        // be refused.
        Assert.Throws<ArgumentException>(() => Sprite.FromSheet(BuiltInSprites.Disc, new Rect(0, 0, 4, 4)));
    }
}
