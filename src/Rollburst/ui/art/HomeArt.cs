/*
 * Paints the home scene's artwork from shapes and colours in code. Register hands Paint to
 * Resources under the texture name, and Paint gives ShapePainter.PaintAll a list of functions that
 * each build one named sprite. Short pictures are drawn inside that list, longer ones in the
 * helper methods. Coordinates are pixels with y growing downwards, and shapes drawn later cover
 * earlier ones.
 */
using System.Numerics;
using Rollburst.Engine.Content;
using Rollburst.Engine.Rendering;
using Rollburst.Play.Hud;

namespace Rollburst.UI.Art;

/// <summary>
/// The home scene's pictures, painted on first use and kept for the run as the sprites of the texture
/// <see cref="TEXTURE"/>: the sky, the sun and its rays, clouds, three rows of hills, the hole, the title's
/// lettering, and the icons of the music, sound, settings and shop buttons.
/// </summary>
internal static class HomeArt
{
    public const string TEXTURE = "home";

    /// <summary>Ball colours of the decoration: red, blue, green, yellow, purple, as in play.</summary>
    public static readonly Color[] BallColors =
    [
        new(226, 44, 48), new(36, 112, 236), new(42, 186, 74), new(250, 206, 36), new(156, 66, 214),
    ];

    public static readonly Color SkyTop = new(44, 40, 112);
    public static readonly Color SkyHorizon = new(246, 150, 110);
    public static readonly Color Groove = new(92, 64, 120);
    public static readonly Color GrooveEdge = new(40, 24, 60);

    /// <summary>
    /// Each pair colours one row of hills, and its midpoint fills the matching "ground" sprite, so
    /// changing a pair changes both.
    /// </summary>
    private static readonly (Color Top, Color Bottom) FarHills = (new Color(120, 96, 170), new Color(96, 74, 146));
    private static readonly (Color Top, Color Bottom) MidHills = (new Color(84, 168, 104), new Color(58, 132, 82));
    private static readonly (Color Top, Color Bottom) NearHills = (new Color(60, 138, 72), new Color(34, 96, 52));

    public static void Register() => Resources.RegisterSprites(TEXTURE, Paint);

    /// <summary>
    /// Every entry starts its own picture and must not rely on another having run. In "hole", the
    /// innermost disc sits 6 px low but stays inside the 52 px one (6 + 40 = 46), which leaves a 10
    /// px gold rim. In "off", the 9 px dark line under the 6 px coral one shows as a 1.5 px outline
    /// on each side.
    /// </summary>
    private static List<Sprite> Paint() => ShapePainter.PaintAll(
    [
        () => ShapePainter.Blank(4, 256).Gradient(0f, 0f, 4f, 256f, SkyTop, SkyHorizon).ToSprite("sky", 100f),
        () => Sprite.Create(PictureGenerator.Glow(256, new Color(255, 236, 170)), name: "sun-glow"),
        () => ShapePainter.Blank(160, 160).Ellipse(new Vector2(80f), new Vector2(78f), new Color(255, 222, 130), new Color(255, 176, 90)).ToSprite("sun"),
        () => Rays(),
        () => Cloud(),
        () => Hills("hills-far", FarHills.Top, FarHills.Bottom, 3, 0.55f),
        () => Hills("hills-mid", MidHills.Top, MidHills.Bottom, 4, 0.45f),
        () => Hills("hills-near", NearHills.Top, NearHills.Bottom, 3, 0.3f),
        () => Plain("ground-0", Color.Lerp(FarHills.Top, FarHills.Bottom, 0.5f)),
        () => Plain("ground-1", Color.Lerp(MidHills.Top, MidHills.Bottom, 0.5f)),
        () => Plain("ground-2", Color.Lerp(NearHills.Top, NearHills.Bottom, 0.5f)),
        () => ShapePainter.Blank(128, 128).Disc(new Vector2(64f), 62f, new Color(250, 206, 90)).Disc(new Vector2(64f), 52f, new Color(20, 14, 28))
            .Disc(new Vector2(64f, 70f), 40f, new Color(6, 4, 10)).ToSprite("hole"),
        () => Sprite.Create(PicturePainter.Lettering("ROLLBURST", 120, new Color(255, 226, 110), new Color(242, 140, 30), new Color(70, 28, 10)), name: "title"),
        () => Note(),
        () => Speaker(),
        () => Gear(),
        () => Bag(),
        () => ShapePainter.Blank(64, 64).Line(new Vector2(10f, 54f), new Vector2(54f, 10f), 9f, new Color(40, 20, 20)).Line(new Vector2(10f, 54f), new Vector2(54f, 10f), 6f, Theme.Coral).ToSprite("off"),
    ]);

    /// <summary>
    /// Equal colours at both ends of the gradient give a flat fill.
    /// </summary>
    private static Sprite Plain(string name, Color color) => ShapePainter.Blank(4, 4).Gradient(0f, 0f, 4f, 4f, color, color).ToSprite(name);

    private static Sprite Rays()
    {
        var p = ShapePainter.Blank(512, 512);
        var c = new Vector2(256f);
        for (var i = 0; i < 14; i++)
        {
            // Rays start about 25.7° apart (360 / 14) and are 9° wide (360 / 40), so clear gaps
            // remain; a higher count must keep the step above 9°.
            var a = i * MathF.Tau / 14f;
            var b = a + (MathF.Tau / 40f);
            p.Polygon([c, c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 256f), c + (new Vector2(MathF.Cos(b), MathF.Sin(b)) * 256f)], new Color(255, 240, 200, 34));
        }

        return p.ToSprite("rays");
    }

    /// <summary>
    /// The discs overlap the flat base ellipse to form one outline, and all of them stay inside the
    /// 260×110 picture, so no edge is cut off.
    /// </summary>
    private static Sprite Cloud() => ShapePainter.Blank(260, 110)
        .Ellipse(new Vector2(130f, 80f), new Vector2(120f, 26f), new Color(255, 255, 255, 200))
        .Disc(new Vector2(84f, 66f), 34f, new Color(255, 255, 255, 220))
        .Disc(new Vector2(138f, 50f), 44f, new Color(255, 255, 255, 230))
        .Disc(new Vector2(188f, 68f), 30f, new Color(255, 255, 255, 220))
        .ToSprite("cloud");

    // A strip of rounded hills: bumps of varied height whose bottoms meet at the strip's lower edge.
    private static Sprite Hills(string name, Color top, Color bottom, int bumps, float height)
    {
        const int w = 512;
        const int h = 200;
        var p = ShapePainter.Blank(w, h);
        // Runs one past the bump count: the first and last ellipses are centred on the side edges,
        // and half of each falls outside.
        for (var i = 0; i <= bumps; i++)
        {
            var x = i * (w / (float)bumps);
            // The first and last bumps match, so strips placed side by side join without a seam.
            var r = new Vector2((w / (float)bumps) * 0.75f, h * (height + (0.25f * ((((i % bumps) * 7) % 3) / 2f))));
            // Centred on the bottom edge, so just the upper half shows. With 3 bumps and height
            // 0.55 the peaks are 110, 135, 160 and 110 px; height + 0.25 must stay at or below 1
            // to fit the strip. The 0.75 factor makes neighbours overlap, 128 px radii at 171 px
            // spacing.
            p.Ellipse(new Vector2(x, h), r, top, bottom);
        }

        return p.ToSprite(name);
    }

    private static Sprite Note() => ShapePainter.Blank(64, 64)
        .Ellipse(new Vector2(22f, 48f), new Vector2(12f, 9f), Color.White)
        .Line(new Vector2(32f, 48f), new Vector2(32f, 10f), 5f, Color.White)
        .Polygon([new(32f, 8f), new(50f, 16f), new(50f, 28f), new(32f, 20f)], Color.White)
        .ToSprite("icon-music");

    private static Sprite Speaker()
    {
        var p = ShapePainter.Blank(64, 64)
            .Polygon([new(8f, 24f), new(18f, 24f), new(32f, 12f), new(32f, 52f), new(18f, 40f), new(8f, 40f)], Color.White);
        // Two sound waves, each a curve made of six straight pieces; every piece begins at the
        // angle where the one before it ended.
        foreach (var r in (float[])[10f, 19f])
        {
            for (var i = 0; i < 6; i++)
            {
                var a = -0.8f + (i * 0.32f);
                var b = a + 0.32f;
                p.Line(new Vector2(34f + (MathF.Cos(a) * r), 32f + (MathF.Sin(a) * r)), new Vector2(34f + (MathF.Cos(b) * r), 32f + (MathF.Sin(b) * r)), 4.5f, Color.White);
            }
        }

        return p.ToSprite("icon-sound");
    }

    private static Sprite Gear()
    {
        var p = ShapePainter.Blank(64, 64);
        var c = new Vector2(32f);
        for (var i = 0; i < 8; i++)
        {
            // Eight teeth, 45° apart, running from 16 to 25 px out, which keeps them inside the 32
            // px half-width of the icon.
            var a = i * MathF.Tau / 8f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(c + (d * 16f), c + (d * 25f), 10f, Color.White);
        }

        return p.Ring(c, 14f, 12f, Color.White).ToSprite("icon-settings");
    }

    /// <summary>
    /// The body begins at y 24, just below the ring's centre at y 22, so it fills the ring's lower
    /// half and leaves the upper arc as the handle.
    /// </summary>
    private static Sprite Bag() => ShapePainter.Blank(64, 64)
        .Ring(new Vector2(32f, 22f), 11f, 5f, Color.White)
        .Polygon([new(12f, 24f), new(52f, 24f), new(56f, 56f), new(8f, 56f)], Color.White)
        .ToSprite("icon-shop");
}
