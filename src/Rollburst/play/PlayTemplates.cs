/*
 * Pairs names with build functions that assemble the play scene's objects from components and hand
 * them to the look classes for their visuals. Fill stores the ball, effect and item templates in
 * the PlayUtils it is given, where other play code picks them up, while Scenery and Track return a
 * template to their caller. Chain balls and the pusher go through BuildBall, which gives them a
 * common tag, collider and dressing; trace balls are assembled separately.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Physics;
using Rollburst.Engine.Rendering;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Effects;
using Rollburst.Play.Items.Art;
using Rollburst.Play.Level;
using Rollburst.Play.Look;

namespace Rollburst.Play;

/// <summary>The play scene's content: ball, pusher, trace, track and scenery templates.</summary>
internal static class PlayTemplates
{
    /// <summary>Speed of the trace ball along its track, units per second.</summary>
    public const float TRACE_SPEED = 7f;

    /// <summary>The scenery names a level record may give.</summary>
    public static readonly string[] SceneryNames = ["Meadow", "Desert", "Lagoon", "Night", "Canyon", "Garden"];

    /// <summary>
    /// Null passes, since a level may go without scenery. Other names must match exactly, including
    /// case: "Desert" passes, "desert" does not.
    /// </summary>
    public static bool HasScenery(string? name) => name is null || Array.IndexOf(SceneryNames, name) >= 0;

    /// <summary>The scenery template named <paramref name="name"/>, or null for none.</summary>
    public static Template? Scenery(string? name)
    {
        // The null test is needed on its own because HasScenery accepts null; an unknown name also
        // ends here and yields null instead of an exception.
        if (name is null || !HasScenery(name))
        {
            return null;
        }

        return new Template(name, () =>
        {
            var obj = new GameObject(name) { Tag = "Quad" };
            PlayLook.DressScenery(obj, name);
            return obj;
        });
    }

    /// <summary>A track object with one node list per track, its groove coloured for <paramref name="scenery"/>; its waypoints are built when it wakes.</summary>
    public static Template Track(List<List<Vector3>> tracks, string? scenery = null) => new("Paths", () =>
    {
        // All tracks share one object: each node list adds its own PathNodes and groove, in list
        // order, so two lists give two PathNodes. Without a scenery name the groove takes the look
        // of the first entry, "Meadow".
        var obj = new GameObject("Paths") { Tag = "Paths" };
        var look = SceneryLook.Of(scenery ?? SceneryNames[0]);
        foreach (var nodes in tracks)
        {
            obj.AddComponent<PathNodes>().nodes = nodes;
            TrackLook.Dress(obj, Paths.Smooth(nodes, Paths.SMOOTHNESS), look);
        }

        // Added last, so that the PathNodes of all tracks are already on the object when this
        // component arrives.
        obj.AddComponent<Paths>();
        return obj;
    });

    /// <summary>Fills <paramref name="u"/> with every ball and effect template of the play scene.</summary>
    public static void Fill(PlayUtils u)
    {
        // Both arrays are indexed by colour and have the same length, which lets one loop fill
        // them.
        u.spheres = new Template[SphereController.DEFAULT_COLOR_COUNT];
        u.sphereColors = new Template[SphereController.DEFAULT_COLOR_COUNT];
        for (var i = 0; i < u.spheres.Length; i++)
        {
            // The cast relies on the first values of Sphere.Type being the normal colours in index
            // order; reordering that enum would change which ball each index gives. Names count
            // from one, so index 0 becomes "Sphere1".
            var colour = (Sphere.Type)i;
            u.spheres[i] = Ball<Sphere>("Sphere" + (i + 1), colour);
            // A for loop has a single variable shared by all lambdas made in it. Without this
            // copy, each colour changer built after the loop would see the final i, which is
            // DEFAULT_COLOR_COUNT, instead of its own index.
            var index = i;
            u.sphereColors[i] = new Template("Color" + (i + 1), () =>
            {
                // Colour changers all have the type Color; only colorIndex tells them apart.
                var s = BuildBall<Sphere>("Color" + (index + 1), Sphere.Type.Color, index);
                return s.GameObject;
            });
        }

        u.pusher = new Template("Pusher", BuildPusher);
        u.multiColor = Ball<Sphere>("MultiColor", Sphere.Type.MultiColor);
        u.bomb = Ball<Sphere>("Bomb", Sphere.Type.Bomb);
        u.hidden = Ball<Sphere>("Hidden", Sphere.Type.Hidden);
        u.black = Ball<Sphere>("Black", Sphere.Type.Black);
        // The entry is picked by number of tracks minus one, so a level with two tracks takes
        // "Trace2". The two templates differ only in name.
        u.trace = [TraceTemplate("Trace"), TraceTemplate("Trace2")];
        u.ballShadow = new Template("Shadow", () =>
        {
            var obj = new GameObject("Shadow");
            PlayLook.DressShadow(obj);
            return obj;
        });
        // The flash and ring are child objects made along with the particles, and BurstEffect
        // receives direct references to them, so each built explosion has its own pair.
        u.sphereExplosion = new Template("SphereExplosion", () =>
        {
            var obj = new GameObject("SphereExplosion");
            var particles = obj.AddComponent<ParticleRenderer>();
            particles.SortingLayer = PlayLook.LayerCannonBall;
            particles.Speed = new System.Numerics.Vector2(1.2f, 3.6f);
            particles.StartSize = new System.Numerics.Vector2(0.14f, 0.3f);
            particles.Lifetime = new System.Numerics.Vector2(0.35f, 0.75f);
            particles.Gravity = 2f;
            particles.Drag = 2.4f;
            var burst = obj.AddComponent<BurstEffect>();
            burst.count = 22;
            burst.flash = Effect(obj, "Flash", BuiltInSprites.SoftDot);
            burst.ring = Effect(obj, "Ring", PlayLook.Ring);
            return obj;
        });
        u.bombExplosion = new Template("BombExplosion", EffectLook.BombExplosion);
        u.colorExplosion = new Template("ColorExplosion", EffectLook.ColorChange);
        u.hiddenExplosion = new Template("HiddenExplosion", EffectLook.HiddenReveal);
        u.smokeHoleTemplate = new Template("SmokeHole", EffectLook.HoleSmoke);
        u.rainBomb = ItemTemplates.RainBomb();
        u.items = ItemTemplates.Items();
    }

    /// <summary>
    /// Puts the sprite on a child object, on the same sorting layer as the explosion's particles.
    /// </summary>
    private static SpriteRenderer Effect(GameObject parent, string name, Sprite sprite)
    {
        var r = parent.CreateChild(name).AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = PlayLook.LayerCannonBall;
        r.SortingOrder = -1;
        return r;
    }

    /// <summary>
    /// Leaves colorIndex at 0, so it suits balls whose type alone decides their look; colour
    /// changers call BuildBall themselves to pass an index.
    /// </summary>
    private static Template Ball<T>(string name, Sphere.Type type)
        where T : Sphere, new() => new(name, () => BuildBall<T>(name, type).GameObject);

    /// <summary>
    /// Returns the component rather than its object, so that a caller can go on working with the
    /// ball, as BuildPusher does, and take GameObject from it at the end.
    /// </summary>
    private static T BuildBall<T>(string name, Sphere.Type type, int colorIndex = 0)
        where T : Sphere, new()
    {
        var obj = new GameObject(name) { Tag = "Sphere" };
        var s = obj.AddComponent<T>();
        s.type = type;
        s.colorIndex = colorIndex;
        // The aim line takes two of these radii as its contact distance, so changing the collider
        // on its own would make the line disagree with it.
        obj.AddComponent<CircleCollider2D>().Radius = Sphere.RADIUS;
        PlayLook.DressBall(obj, type, colorIndex);
        return s;
    }

    /// <summary>
    /// Separate from Ball because the wheels are added to the finished pusher component.
    /// </summary>
    private static GameObject BuildPusher()
    {
        var p = BuildBall<Pusher>("Pusher", Sphere.Type.Pusher);
        PlayLook.AddWheels(p);
        return p.GameObject;
    }

    /// <summary>
    /// Unlike BuildBall, this adds neither the "Sphere" tag nor a collider, and it sets the travel
    /// speed here.
    /// </summary>
    private static Template TraceTemplate(string name) => new(name, () =>
    {
        var obj = new GameObject(name);
        var t = obj.AddComponent<Trace>();
        t.type = Sphere.Type.Trace;
        t.speed = TRACE_SPEED;
        PlayLook.DressBall(obj, Sphere.Type.Trace, 0);
        return obj;
    });
}
