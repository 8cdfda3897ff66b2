using System.Numerics;
using Rollburst.Engine.Animation;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Effects;
using Rollburst.Progress.Settings;

namespace Rollburst.Play.Look;

/// <summary>How the play field looks: ball colours, the groove and hole, scenery, pusher wheels and the cannon.</summary>
internal static class PlayLook
{
    public const int LayerScenery = 0;
    public const int LayerTrack = 10;
    public const int LayerShadow = 20;
    public const int LayerBall = 30;
    public const int LayerCannon = 40;
    public const int LayerCannonBall = 50;

    /// <summary>The five ball colours: red, blue, green, yellow, purple.</summary>
    public static readonly Color[] BallColors =
    [
        new(226, 44, 48), new(36, 112, 236), new(42, 186, 74), new(250, 206, 36), new(156, 66, 214),
    ];

    private static bool _watching;
    private static Sprite? _ring;
    private static Sprite? _wheel;

    public static Sprite Ring => _ring ??= Sprite.Create(PictureGenerator.Ring(128, 12f, Color.White), 128f, name: "ring");

    /// <summary>The multi-colour ball's face: the five colours as a wheel, as on its booster.</summary>
    private static Sprite Wheel => _wheel ??= PaintWheel();

    /// <summary>Gives a ball object its look for <paramref name="type"/>.</summary>
    public static void DressBall(GameObject obj, Sphere.Type type, int colorIndex)
    {
        var r = obj.AddComponent<BallRenderer>();
        r.Radius = Sphere.RADIUS;
        r.SortingLayer = LayerBall;
        Paint(r, type, colorIndex);
    }

    /// <summary>Repaints a dressed ball for its new kind <paramref name="type"/> (a colour change or a reveal).</summary>
    public static void Repaint(GameObject obj, Sphere.Type type, int colorIndex)
    {
        if (obj.GetComponent<BallRenderer>() is { } r)
        {
            Paint(r, type, colorIndex);
        }
    }

    /// <summary>Keeps the balls' colour-blind symbols in step with the setting while a level runs.</summary>
    public static void WatchSettings()
    {
        if (_watching)
        {
            return;
        }

        _watching = true;
        GameSettings.Changed += RefreshSymbols;
    }

    /// <summary>The colour index a ball shows (its colour, or the colour a colour changer paints), or −1 for none.</summary>
    public static int ShownColour(Sphere.Type type, int colorIndex) => type switch
    {
        _ when Sphere.IsNormal(type) => (int)type,
        Sphere.Type.Color => colorIndex,
        _ => -1,
    };

    private static void RefreshSymbols()
    {
        foreach (var s in GameObject.FindObjectsOfType<Sphere>())
        {
            if (s.GetComponent<BallRenderer>() is { } r)
            {
                r.Symbol = SymbolFor(s.type, s.colorIndex);
            }
        }
    }

    // The multi-colour ball always wears its wheel and a black ball a light rim, so it stands out on the dark
    // sceneries too; other balls carry their colour's symbol when the colour-blind setting is on.
    private static Sprite? SymbolFor(Sphere.Type type, int colorIndex) => type switch
    {
        Sphere.Type.MultiColor => Wheel,
        Sphere.Type.Black => Ring,
        _ => GameSettings.ColourBlind ? BallSymbols.Of(ShownColour(type, colorIndex)) : null,
    };

    private static Sprite PaintWheel()
    {
        var p = new Items.Art.IconPainter(64);
        p.Wheel(32f, 32f, 31f, BallColors);
        return Sprite.Create(p.Picture, 64f, name: "multi-colour-wheel");
    }

    private static void Paint(BallRenderer r, Sphere.Type type, int colorIndex)
    {
        r.Symbol = SymbolFor(type, colorIndex);
        (r.SymbolColor, r.SymbolSize) = type switch
        {
            Sphere.Type.MultiColor => ((Color?)Color.White, 0.84f),
            Sphere.Type.Black => (new Color(190, 196, 214), 0.9f),
            _ => (null, 0.56f),
        };
        (r.Color, r.Pattern, r.PatternColor) = type switch
        {
            _ when Sphere.IsNormal(type) => (BallColors[(int)type], BallPattern.Band, (Color?)null),
            Sphere.Type.Color => (BallColors[colorIndex], BallPattern.Dots, Color.White),
            Sphere.Type.MultiColor => (new Color(245, 245, 245), BallPattern.None, (Color?)null),
            Sphere.Type.Bomb => (new Color(44, 44, 50), BallPattern.Dots, new Color(255, 120, 30)),
            Sphere.Type.Hidden => (new Color(128, 128, 140), BallPattern.Dots, new Color(200, 200, 210)),
            Sphere.Type.Black => (new Color(22, 22, 28), BallPattern.Band, new Color(70, 70, 80)),
            Sphere.Type.Pusher => (new Color(150, 158, 170), BallPattern.None, (Color?)null),
            _ => (new Color(255, 255, 255, 190), BallPattern.None, (Color?)null),
        };
    }

    /// <summary>A pusher's two wheels: "Wheel1" carries the wheel pair, "Wheel2" the hub cap; each turns by its animator.</summary>
    public static void AddWheels(Pusher p)
    {
        var pair = p.GameObject.CreateChild("Wheel1");
        foreach (var side in (float[])[-1f, 1f])
        {
            var wheel = pair.CreateChild("Tyre", new Vector3(side * 0.27f, 0f, 0f));
            AddDisc(wheel, 0.2f, new Color(40, 40, 46), LayerBall + 1);
            var spoke = wheel.CreateChild("Spoke", new Vector3(0f, 0.06f, 0f));
            AddDisc(spoke, 0.06f, new Color(210, 210, 220), LayerBall + 2);
            wheel.AddComponent<WheelSpin>().source = pair;
        }

        var hub = p.GameObject.CreateChild("Wheel2");
        AddDisc(hub, 0.22f, new Color(230, 180, 40), LayerBall + 1);
        var mark = hub.CreateChild("Mark", new Vector3(0f, 0.06f, 0f));
        AddDisc(mark, 0.06f, new Color(120, 70, 10), LayerBall + 2);
        hub.AddComponent<WheelSpin>().source = hub;

        p.anim1 = pair.AddComponent<Animator>();
        p.anim1.Controller = WheelController;
        p.anim2 = hub.AddComponent<Animator>();
        p.anim2.Controller = WheelController;
    }

    /// <summary>Wheel states: "Forward" and "Backward", switched by the triggers of the same names in lower case.</summary>
    public static readonly AnimatorController WheelController = BuildWheelController();

    /// <summary>
    /// The background of a scenery: its painted picture over the design area, melting into a soft wider one that
    /// fills whatever else a wide or tall window shows, with the scenery's motes drifting over it.
    /// </summary>
    public static void DressScenery(GameObject obj, string name)
    {
        var bg = obj.AddComponent<SceneryRenderer>();
        bg.scenery = name;
        bg.SortingLayer = LayerScenery;

        var look = SceneryLook.Of(name);
        var motes = obj.CreateChild("Motes").AddComponent<Motes>();
        motes.Color = look.MoteColor;
        motes.drift = look.MoteDrift;
        motes.size = look.MoteSize;
        motes.pulse = look.MotePulse;
        motes.SortingLayer = LayerScenery;
        motes.SortingOrder = 2;
        motes.Scatter(look.MoteCount, look.Seed);
    }

    /// <summary>World units from the cannon's centre to the outside of its outer rim.</summary>
    public const float CANNON_RADIUS = 0.65f;

    /// <summary>The cannon's body and barrel, drawn under its two slot balls.</summary>
    public static void DressCannon(GameObject cannon)
    {
        // The shadow and the lit body keep their light from the upper left however the cannon turns.
        var shadow = cannon.CreateChild("Shadow", new Vector3(0.08f, -0.1f, 0f));
        shadow.AddComponent<Upright>();
        AddSprite(shadow, BuiltInSprites.Shadow, new Vector2(1.55f), new Color(0, 0, 0, 120), LayerCannon - 1, 0);

        var barrel = cannon.CreateChild("Barrel", new Vector3(0f, 0.5f, 0f));
        AddSprite(barrel, BuiltInSprites.Panel, new Vector2(0.72f, 0.84f), new Color(70, 50, 116), LayerCannon, 0);
        var stripe = barrel.CreateChild("Stripe", new Vector3(-0.22f, 0.04f, 0f));
        AddSprite(stripe, BuiltInSprites.Panel, new Vector2(0.1f, 0.66f), new Color(170, 150, 230, 170), LayerCannon, 1);
        var muzzle = barrel.CreateChild("Muzzle", new Vector3(0f, 0.38f, 0f));
        AddSprite(muzzle, BuiltInSprites.Panel, new Vector2(0.8f, 0.14f), new Color(250, 214, 90), LayerCannon, 2);

        var body = cannon.CreateChild("Body");
        body.AddComponent<Upright>();
        AddSprite(body, BuiltInSprites.Sphere, new Vector2(1.2f), new Color(132, 100, 200), LayerCannon + 1, 0);
        var socket = cannon.CreateChild("Socket", new Vector3(0f, -0.3f, 0f));
        AddSprite(socket, BuiltInSprites.Shadow, new Vector2(0.7f), new Color(30, 16, 60, 200), LayerCannon + 1, 1);
        AddRim(cannon, 1.22f, new Color(250, 214, 90), LayerCannon + 2);
        var outer = cannon.CreateChild("OuterRim");
        AddSprite(outer, Ring, new Vector2(2f * CANNON_RADIUS), new Color(120, 76, 20, 200), LayerCannon + 2, -1);
    }

    private static void AddSprite(GameObject obj, Sprite sprite, Vector2 size, Color color, int layer, int order)
    {
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.Color = color;
        r.SortingLayer = layer;
        r.SortingOrder = order;
    }

    public static void DressShadow(GameObject obj)
    {
        var s = obj.AddComponent<ShadowRenderer>();
        s.Radii = new Vector2(Sphere.RADIUS, Sphere.RADIUS * 0.85f);
        s.Offset = Vector2.Zero;
        s.SortingLayer = LayerShadow;
    }

    private static void AddRim(GameObject parent, float size, Color color, int layer)
    {
        var rim = parent.CreateChild("Rim");
        var ring = rim.AddComponent<SpriteRenderer>();
        ring.Sprite = Ring;
        ring.Size = new Vector2(size, size);
        ring.Color = color;
        ring.SortingLayer = layer;
    }

    private static void AddDisc(GameObject obj, float size, Color color, int layer)
    {
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = BuiltInSprites.Disc;
        r.Size = new Vector2(size, size);
        r.Color = color;
        r.SortingLayer = layer;
    }

    private static AnimatorController BuildWheelController()
    {
        var c = new AnimatorController("Wheels");
        c.AddState("Forward");
        c.AddState("Backward");
        c.AddTransition(null, "Forward").OnTrigger("forward");
        c.AddTransition(null, "Backward").OnTrigger("backward");
        return c;
    }
}
