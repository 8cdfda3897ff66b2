/*
 * Draws each sprite of the map in code instead of loading image files. Register hands Paint to the
 * resource system; when Paint runs, it gathers one painter delegate per sprite and passes the list
 * to ShapePainter.PaintAll, which may run them on several threads at once. Each painter therefore
 * fills a canvas of its own and shares nothing but colour tables that are only read. Within a
 * painter, shapes are blended over earlier ones, so the order of calls decides what covers what,
 * and ToSprite comes last to finish the edges and attach the sprite's name.
 */
using System.Numerics;
using Rollburst.Engine.Content;
using Rollburst.Engine.Rendering;

namespace Rollburst.UI.Art;

/// <summary>
/// The map's pictures, painted on first use and kept for the run as the sprites of the texture
/// <see cref="TEXTURE"/>: the level button's face, lock and stars, the current level's glow, the road and the
/// scenery of the five zones.
/// </summary>
internal static class MapArtwork
{
    public const string TEXTURE = "map";

    /// <summary>Ground colours of the zones from the bottom: meadow, forest, desert, snow, dusk.</summary>
    public static readonly Color[] ZoneColors =
    [
        new(104, 178, 86), new(62, 134, 78), new(222, 190, 124), new(208, 226, 238), new(92, 72, 138),
    ];

    /// <summary>The decorations of each zone, by sprite name.</summary>
    public static readonly string[][] ZoneScenery =
    [
        ["tree", "bush", "flowers", "tree", "bush", "tree", "pond"],
        ["pine", "tree", "pine", "bush", "rock"],
        ["cactus", "rock", "cactus", "dune"],
        ["snow-pine", "snow-pine", "rock", "snowman"],
        ["crystal", "rock", "crystal", "pine-dark"],
    ];

    public static readonly Color Road = new(238, 214, 160);
    public static readonly Color RoadEdge = new(150, 112, 64);
    public static readonly Color Passed = new(64, 150, 232);
    public static readonly Color Locked = new(150, 156, 170);

    public static void Register() => Resources.RegisterSprites(TEXTURE, Paint);

    /// <summary>
    /// The names given here are the keys by which sprites are found: every entry of ZoneScenery
    /// needs a painter that produces exactly that string, and the compiler does not check it.
    /// </summary>
    private static List<Sprite> Paint()
    {
        // Holds delegates only, so nothing is painted until PaintAll invokes them. The two stars
        // share canvas, centre and radius, so one can replace the other without shifting.
        var painters = new List<Func<Sprite>>
        {
            Face,
            Lock,
            () => ShapePainter.Blank(48, 48).Star(new Vector2(24f, 25f), 23f, Theme.Gold, new Color(110, 60, 0)).ToSprite("star-lit"),
            () => ShapePainter.Blank(48, 48).Star(new Vector2(24f, 25f), 23f, new Color(70, 76, 96), new Color(30, 32, 48)).ToSprite("star-dim"),
            () => Sprite.Create(PictureGenerator.Glow(192, new Color(255, 236, 140)), name: "glow"),
            () => ShapePainter.Blank(164, 164).Ring(new Vector2(82f), 74f, 9f, Color.White).ToSprite("ring"),
            () => ShapePainter.Blank(28, 28).Disc(new Vector2(14f, 15.5f), 11f, new Color(0, 0, 0, 60)).Disc(new Vector2(14f, 13f), 10f, new Color(255, 250, 236)).ToSprite("dot"),
            () => ShapePainter.Blank(64, 64).Disc(new Vector2(32f), 31f, Color.White).ToSprite("joint"),
        };
        for (var i = 0; i < ZoneColors.Length; i++)
        {
            // These locals belong to one pass of the loop, so each delegate captures its own set.
            // The delegates run after the loop has ended; reading i inside one would give 5 for
            // all of them and index past the colours.
            var c = ZoneColors[i];
            // The last zone has no successor, so it blends with itself and comes out as one flat
            // colour.
            var next = i + 1 < ZoneColors.Length ? ZoneColors[i + 1] : c;
            var name = "zone-" + i;
            // The zone's own colour lies at the bottom and moves halfway towards the next zone's
            // at the top: zone-0 runs from (104, 178, 86) up to about (83, 156, 82).
            painters.Add(() => ShapePainter.Blank(4, 256).Gradient(0f, 0f, 4f, 256f, Color.Lerp(c, next, 0.5f), c).ToSprite(name));
        }

        painters.AddRange(
        [
            () => Tree("tree", new Color(70, 160, 64), new Color(34, 104, 44)),
            () => Pine("pine", new Color(44, 120, 70), new Color(20, 76, 46), snow: false),
            () => Pine("pine-dark", new Color(60, 50, 100), new Color(30, 24, 60), snow: false),
            () => Pine("snow-pine", new Color(50, 112, 96), new Color(26, 70, 64), snow: true),
            Bush,
            Flowers,
            Rock,
            Pond,
            Cactus,
            Dune,
            Snowman,
            Crystal,
        ]);
        // Results are stored by index, so the sprites keep the order of the list whichever painter
        // finishes first.
        return ShapePainter.PaintAll(painters);
    }

    // White so that the button tints it by its state; a darker rim and a gloss spot give it depth.
    private static Sprite Face() => ShapePainter.Blank(132, 140)
        .Ellipse(new Vector2(66f, 76f), new Vector2(62f, 62f), new Color(0, 0, 0, 70))
        .Disc(new Vector2(66f, 68f), 62f, new Color(150, 150, 150))
        .Ellipse(new Vector2(66f, 66f), new Vector2(55f, 55f), Color.White, new Color(205, 205, 205))
        .Ellipse(new Vector2(52f, 40f), new Vector2(26f, 14f), new Color(255, 255, 255, 120))
        .ToSprite("level-face");

    /// <summary>
    /// The shackle is a whole ring reaching down to about y 46; the body, painted afterwards from y
    /// 32, hides its lower part and leaves an arch.
    /// </summary>
    private static Sprite Lock() => ShapePainter.Blank(64, 72)
        .Ring(new Vector2(32f, 28f), 15f, 7f, new Color(60, 64, 76))
        .Polygon([new(10f, 32f), new(54f, 32f), new(54f, 66f), new(10f, 66f)], new Color(88, 94, 110), new Color(56, 60, 72))
        .Disc(new Vector2(32f, 47f), 5f, new Color(30, 32, 40))
        .ToSprite("lock");

    /// <summary>
    /// The dark discs go first and sit slightly lower than the light ones, so they show as shade
    /// under the crown. The trunk starts at y 110, behind the discs, which hide its top edge.
    /// </summary>
    private static Sprite Tree(string name, Color leaf, Color shade) => ShapePainter.Blank(150, 180)
        .Ellipse(new Vector2(75f, 168f), new Vector2(50f, 10f), new Color(0, 0, 0, 50))
        .Polygon([new(66f, 110f), new(84f, 110f), new(88f, 170f), new(62f, 170f)], new Color(120, 78, 40), new Color(90, 56, 30))
        .Disc(new Vector2(52f, 84f), 36f, shade)
        .Disc(new Vector2(98f, 84f), 36f, shade)
        .Disc(new Vector2(75f, 56f), 46f, leaf)
        .Disc(new Vector2(50f, 80f), 32f, leaf)
        .Disc(new Vector2(100f, 80f), 32f, leaf)
        .Ellipse(new Vector2(62f, 40f), new Vector2(18f, 11f), new Color(255, 255, 255, 60))
        .ToSprite(name);

    private static Sprite Pine(string name, Color leaf, Color shade, bool snow)
    {
        var p = ShapePainter.Blank(120, 190)
            .Ellipse(new Vector2(60f, 180f), new Vector2(40f, 8f), new Color(0, 0, 0, 50))
            .Polygon([new(53f, 150f), new(67f, 150f), new(68f, 182f), new(52f, 182f)], new Color(110, 72, 40));
        // Tiers run from the top down, spanning y 10 to 80, 50 to 120 and 90 to 160, so each
        // covers the last 30 pixels of the one above, and the lowest hides the top of the trunk.
        for (var i = 0; i < 3; i++)
        {
            var top = 10f + (i * 40f);
            // Half widths are 30, 44 and 58; the last spans x 2 to 118 of a canvas 120 wide, so a
            // wider tier would be cut off.
            var half = 30f + (i * 14f);
            // Polygon paints into p and returns the same object, so the result can be dropped. The
            // light tip of each tier stands out against the dark base of the tier above.
            p.Polygon([new(60f, top), new(60f + half, top + 70f), new(60f - half, top + 70f)], leaf, shade);
            if (snow)
            {
                // The cap is its tier scaled by 0.4 from the tip (28 of 70 pixels high), so its
                // sides follow the tier's edges. It ends 12 pixels above the next tier's tip and
                // is not painted over.
                p.Polygon([new(60f, top), new(60f + (half * 0.4f), top + 28f), new(60f - (half * 0.4f), top + 28f)], new Color(246, 250, 255));
            }
        }

        return p.ToSprite(name);
    }

    private static Sprite Bush() => ShapePainter.Blank(120, 80)
        .Ellipse(new Vector2(60f, 72f), new Vector2(52f, 8f), new Color(0, 0, 0, 50))
        .Disc(new Vector2(36f, 48f), 26f, new Color(52, 130, 58))
        .Disc(new Vector2(84f, 48f), 26f, new Color(52, 130, 58))
        .Disc(new Vector2(60f, 36f), 30f, new Color(76, 164, 70))
        .Disc(new Vector2(46f, 30f), 4f, new Color(230, 70, 80))
        .Disc(new Vector2(74f, 42f), 4f, new Color(230, 70, 80))
        .ToSprite("bush");

    private static Sprite Flowers()
    {
        var p = ShapePainter.Blank(110, 60);
        Color[] petals = [new(255, 240, 120), new(255, 150, 190), Color.White, new(190, 150, 255)];
        for (var i = 0; i < 7; i++)
        {
            // The remainder scatters the heights without a random source, so the patch is the same
            // in every run: y is 20, 29, 38, 47, 28, 37, 46. Heads of radius 7 stay inside the
            // canvas at these positions.
            var c = new Vector2(12f + (i * 14f), 20f + ((i * 37) % 28));
            p.Line(c, c + new Vector2(0f, 14f), 3f, new Color(40, 110, 40));
            // Painted after the stem, which starts at the flower's centre, so the head covers its
            // upper end. The fifth flower starts the four petal colours again.
            p.Disc(c, 7f, petals[i % petals.Length]).Disc(c, 3f, new Color(250, 180, 40));
        }

        return p.ToSprite("flowers");
    }

    /// <summary>
    /// The light facet reuses two corners of the outline, (50, 12) and (86, 24), so its upper edge
    /// lies on the silhouette; move them in both polygons together.
    /// </summary>
    private static Sprite Rock() => ShapePainter.Blank(110, 80)
        .Ellipse(new Vector2(55f, 70f), new Vector2(48f, 9f), new Color(0, 0, 0, 55))
        .Polygon([new(10f, 70f), new(22f, 30f), new(50f, 12f), new(86f, 24f), new(102f, 70f)], new Color(160, 160, 168), new Color(104, 104, 116))
        .Polygon([new(50f, 12f), new(86f, 24f), new(70f, 40f), new(40f, 34f)], new Color(196, 196, 204))
        .ToSprite("rock");

    /// <summary>
    /// The water is smaller than the bank and 2 pixels higher, leaving a rim of 6 pixels at the top
    /// and 10 at the bottom.
    /// </summary>
    private static Sprite Pond() => ShapePainter.Blank(220, 120)
        .Ellipse(new Vector2(110f, 62f), new Vector2(104f, 54f), new Color(70, 140, 80))
        .Ellipse(new Vector2(110f, 60f), new Vector2(94f, 46f), new Color(90, 170, 230), new Color(50, 110, 190))
        .Ellipse(new Vector2(80f, 44f), new Vector2(30f, 8f), new Color(255, 255, 255, 90))
        .ToSprite("pond");

    /// <summary>
    /// Each arm is two round-ended lines meeting at an elbow, and its horizontal part ends inside
    /// the trunk (x 37 to 63). All share one colour, so the joints do not show.
    /// </summary>
    private static Sprite Cactus() => ShapePainter.Blank(100, 150)
        .Ellipse(new Vector2(50f, 142f), new Vector2(36f, 7f), new Color(0, 0, 0, 50))
        .Line(new Vector2(50f, 30f), new Vector2(50f, 140f), 26f, new Color(70, 150, 80))
        .Line(new Vector2(24f, 60f), new Vector2(24f, 90f), 16f, new Color(70, 150, 80))
        .Line(new Vector2(24f, 92f), new Vector2(48f, 92f), 16f, new Color(70, 150, 80))
        .Line(new Vector2(78f, 44f), new Vector2(78f, 76f), 16f, new Color(70, 150, 80))
        .Line(new Vector2(78f, 78f), new Vector2(52f, 78f), 16f, new Color(70, 150, 80))
        .Line(new Vector2(46f, 36f), new Vector2(46f, 130f), 4f, new Color(110, 190, 110))
        .Disc(new Vector2(50f, 22f), 7f, new Color(240, 90, 120))
        .ToSprite("cactus");

    /// <summary>
    /// The ellipse is centred at y 92, below the 90-pixel canvas, so only its upper half is painted
    /// and the base is flat. The gradient spans the whole ellipse, so the visible part gets only
    /// about 48% of the way to the darker colour.
    /// </summary>
    private static Sprite Dune() => ShapePainter.Blank(240, 90)
        .Ellipse(new Vector2(120f, 92f), new Vector2(118f, 70f), new Color(236, 206, 140), new Color(206, 168, 100))
        .Ellipse(new Vector2(90f, 50f), new Vector2(50f, 10f), new Color(255, 240, 200, 110))
        .ToSprite("dune");

    /// <summary>
    /// The head is painted after the body and overlaps it from y 76 to 83; the hat comes last and
    /// covers the crown of the head.
    /// </summary>
    private static Sprite Snowman() => ShapePainter.Blank(100, 150)
        .Ellipse(new Vector2(50f, 142f), new Vector2(40f, 7f), new Color(0, 0, 0, 40))
        .Ellipse(new Vector2(50f, 110f), new Vector2(36f, 34f), Color.White, new Color(200, 214, 230))
        .Ellipse(new Vector2(50f, 58f), new Vector2(26f, 25f), Color.White, new Color(206, 218, 232))
        .Disc(new Vector2(42f, 52f), 3.5f, new Color(30, 30, 40))
        .Disc(new Vector2(58f, 52f), 3.5f, new Color(30, 30, 40))
        .Polygon([new(50f, 60f), new(70f, 64f), new(50f, 67f)], new Color(240, 130, 40))
        .Polygon([new(28f, 34f), new(72f, 34f), new(66f, 8f), new(34f, 8f)], new Color(60, 60, 80))
        .ToSprite("snowman");

    /// <summary>
    /// The second shard overlaps the foot of the first. The glint shares the corners (58, 20) and
    /// (72, 6) with it and is translucent, so the shard's gradient shows through.
    /// </summary>
    private static Sprite Crystal() => ShapePainter.Blank(100, 140)
        .Ellipse(new Vector2(50f, 132f), new Vector2(40f, 7f), new Color(0, 0, 0, 60))
        .Polygon([new(20f, 130f), new(30f, 50f), new(44f, 30f), new(52f, 130f)], new Color(170, 120, 255), new Color(100, 60, 190))
        .Polygon([new(46f, 130f), new(58f, 20f), new(72f, 6f), new(84f, 130f)], new Color(210, 170, 255), new Color(130, 80, 220))
        .Polygon([new(58f, 20f), new(72f, 6f), new(70f, 60f)], new Color(255, 255, 255, 120))
        .ToSprite("crystal");
}
