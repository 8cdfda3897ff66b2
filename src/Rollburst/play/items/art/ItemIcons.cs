using System.Numerics;
using Rollburst.Engine.Rendering;
using Rollburst.Play.Look;

namespace Rollburst.Play.Items.Art;

/// <summary>
/// The pictures of the items and boosters, painted once per run: each a medallion of its own colour with a
/// symbol a player reads at a glance, plus the bare bomb of the rain and the flying coin.
/// </summary>
internal static class ItemIcons
{
    /// <summary>Pixels across one icon.</summary>
    public const int SIZE = 128;

    /// <summary>The kinds of pick-up, in the order of the play scene's item templates.</summary>
    public enum Kind
    {
        Bomb = 0,
        Color = 1,
        MultiColor = 2,
        Pause = 3,
        Backward = 4,
        RainBomb = 5,
        Coin = 6,
    }

    private static Sprite[]? _icons;
    private static Sprite? _bomb;
    private static Sprite? _coin;

    /// <summary>The medallion colours, by <see cref="Kind"/>.</summary>
    public static readonly Color[] Tints =
    [
        new(255, 140, 50), new(60, 200, 220), new(245, 245, 250), new(70, 140, 255), new(170, 100, 240), new(230, 70, 70), new(255, 200, 40),
    ];

    public static Sprite Icon(Kind kind) => (_icons ??= PaintAll())[(int)kind];

    /// <summary>A bomb of the rain: the bare bomb with its burning fuse.</summary>
    public static Sprite FallingBomb => _bomb ??= Sprite.Create(PaintBomb(new IconPainter(SIZE), 64f, 70f, 40f).Picture, SIZE, name: "rain-bomb");

    /// <summary>One flying coin.</summary>
    public static Sprite FlyingCoin => _coin ??= Sprite.Create(PaintCoin(new IconPainter(SIZE), 64f, 64f, 56f).Picture, SIZE, name: "coin");

    private static Sprite[] PaintAll()
    {
        var sprites = new Sprite[Tints.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            var kind = (Kind)i;
            var p = new IconPainter(SIZE);
            Medallion(p, Tints[i]);
            switch (kind)
            {
                case Kind.Bomb:
                    PaintBomb(p, 62f, 70f, 30f);
                    break;
                case Kind.Color:
                    PaintColorChanger(p);
                    break;
                case Kind.MultiColor:
                    p.Ball(64f, 64f, 34f, new Color(40, 40, 50), new Color(90, 90, 100));
                    p.Wheel(64f, 64f, 31f, PlayLook.BallColors);
                    p.Disc(52f, 50f, 8f, new Color(255, 255, 255, 150));
                    break;
                case Kind.Pause:
                    PaintClock(p);
                    break;
                case Kind.Backward:
                    PaintRewind(p);
                    break;
                case Kind.RainBomb:
                    PaintRain(p);
                    break;
                case Kind.Coin:
                    PaintCoin(p, 64f, 64f, 36f);
                    break;
            }

            sprites[i] = Sprite.Create(p.Picture, SIZE, name: "item-" + kind);
        }

        return sprites;
    }

    // A disc of the item's colour with a darker edge and a light rim, so every icon reads as a pick-up.
    private static void Medallion(IconPainter p, Color tint)
    {
        var dark = Color.Lerp(tint, Color.Black, 0.55f);
        p.Disc(64f, 66f, 60f, new Color(0, 0, 0, 90));
        p.Ball(64f, 64f, 58f, dark, Color.Lerp(tint, Color.White, 0.35f));
        p.Ball(64f, 64f, 50f, Color.Lerp(tint, Color.Black, 0.25f), Color.Lerp(tint, Color.White, 0.2f));
        p.Ring(64f, 64f, 57f, 3f, new Color(255, 255, 255, 220));
    }

    private static IconPainter PaintBomb(IconPainter p, float cx, float cy, float r)
    {
        var fuseBase = IconPainter.At(cx, cy, r, -50f);
        var fuseTop = IconPainter.At(cx, cy, r * 1.55f, -40f);
        p.Line(fuseBase.X, fuseBase.Y, fuseTop.X, fuseTop.Y, r * 0.16f, new Color(120, 90, 60));
        p.Ball(cx, cy, r, new Color(20, 22, 30), new Color(110, 115, 135));
        var cap = IconPainter.At(cx, cy, r * 0.95f, -50f);
        p.Disc(cap.X, cap.Y, r * 0.24f, new Color(70, 74, 90));
        p.Star(fuseTop.X, fuseTop.Y, r * 0.5f, new Color(255, 150, 30));
        p.Star(fuseTop.X, fuseTop.Y, r * 0.3f, new Color(255, 240, 120));
        p.Disc(cx - (r * 0.35f), cy - (r * 0.35f), r * 0.18f, new Color(255, 255, 255, 150));
        return p;
    }

    // A drop of paint in three ball colours with a white swirl arrow: this ball changes colours.
    private static void PaintColorChanger(IconPainter p)
    {
        Vector2[] drop = [new(64f, 22f), new(88f, 62f), new(40f, 62f)];
        p.Polygon(drop, new Color(20, 30, 40));
        p.Disc(64f, 72f, 28f, new Color(20, 30, 40));
        Vector2[] inner = [new(64f, 28f), new(84f, 62f), new(44f, 62f)];
        p.Polygon(inner, PlayLook.BallColors[0]);
        p.Disc(64f, 72f, 24f, PlayLook.BallColors[0]);
        p.Wheel(64f, 72f, 24f, [PlayLook.BallColors[0], PlayLook.BallColors[3], PlayLook.BallColors[1]]);
        p.Disc(56f, 64f, 6f, new Color(255, 255, 255, 170));
    }

    private static void PaintClock(IconPainter p)
    {
        p.Ball(64f, 66f, 36f, new Color(225, 230, 240), Color.White);
        p.Ring(64f, 66f, 36f, 6f, new Color(30, 40, 70));
        for (var i = 0; i < 12; i++)
        {
            var a = IconPainter.At(64f, 66f, 28f, i * 30f);
            var b = IconPainter.At(64f, 66f, i % 3 == 0 ? 22f : 25f, i * 30f);
            p.Line(a.X, a.Y, b.X, b.Y, i % 3 == 0 ? 4f : 2f, new Color(30, 40, 70));
        }

        p.Line(64f, 66f, 64f, 44f, 6f, new Color(30, 40, 70));
        p.Line(64f, 66f, 80f, 72f, 5f, new Color(30, 40, 70));
        p.Disc(64f, 66f, 5f, new Color(230, 60, 60));
        p.Line(50f, 24f, 78f, 24f, 8f, new Color(30, 40, 70));
        p.Line(64f, 24f, 64f, 31f, 6f, new Color(30, 40, 70));
    }

    // Two arrowheads pointing back, as on a rewind button.
    private static void PaintRewind(IconPainter p)
    {
        var ink = Color.White;
        var shade = new Color(60, 20, 100, 160);
        Vector2[] back = [new(66f, 38f), new(66f, 90f), new(28f, 64f)];
        Vector2[] front = [new(102f, 38f), new(102f, 90f), new(64f, 64f)];
        p.Polygon(Shift(back, 2f), shade);
        p.Polygon(Shift(front, 2f), shade);
        p.Polygon(back, ink);
        p.Polygon(front, ink);
    }

    // Three small bombs falling at a slant with streaks behind them.
    private static void PaintRain(IconPainter p)
    {
        (float X, float Y, float R)[] bombs = [(44f, 48f, 13f), (80f, 40f, 12f), (66f, 82f, 15f)];
        foreach (var (x, y, r) in bombs)
        {
            p.Line(x - (r * 1.9f), y - (r * 2.2f), x - (r * 0.5f), y - (r * 0.6f), r * 0.5f, new Color(255, 220, 140, 160));
        }

        foreach (var (x, y, r) in bombs)
        {
            PaintBomb(p, x, y, r);
        }
    }

    private static IconPainter PaintCoin(IconPainter p, float cx, float cy, float r)
    {
        p.Disc(cx, cy + (r * 0.08f), r, new Color(140, 80, 0));
        p.Ball(cx, cy, r, new Color(230, 150, 10), new Color(255, 245, 170));
        p.Ring(cx, cy, r * 0.78f, r * 0.08f, new Color(180, 100, 0, 200));
        p.Star(cx, cy + (r * 0.04f), r * 0.55f, new Color(180, 100, 0));
        p.Star(cx, cy, r * 0.5f, new Color(255, 236, 140));
        return p;
    }

    private static Vector2[] Shift(Vector2[] points, float by)
    {
        var moved = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            moved[i] = points[i] + new Vector2(by, by);
        }

        return moved;
    }
}
