/*
 * Builds the praise that pops up over the board and the sparks that trail a flying bonus.
 * BuildCompliment makes a sprite object and hands its Compliment component the animator, the
 * renderer, a separate sparkle emitter and the painted pictures. The animator rests in "Idle"
 * until the "show" trigger plays the pop, then returns by itself. The pictures come through
 * ComplimentSprites, which paints them on first use and keeps the array, so later builds share it.
 * BuildSparkTrail is independent of all this and sets up a spawner on the object it is given.
 */
using System.Numerics;
using Rollburst.Engine.Animation;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Play;
using Rollburst.Play.Effects;
using Rollburst.Play.Hud;
using Rollburst.Play.Score;
using Rollburst.Util.Motion;

namespace Rollburst.UI.Hud;

/// <summary>The compliment shown after a long run or a streak, its pictures, and the spark trail of a flying bonus.</summary>
internal static partial class PlayHud
{
    /// <summary>The compliment pictures, by <see cref="Compliment.Type"/>; painted once per run.</summary>
    public static Sprite[] ComplimentSprites => _complimentSprites ??= PaintCompliments();

    /// <summary>Where the compliment pops in; it drifts up from there as it fades.</summary>
    private static readonly Vector3 ComplimentAt = new(0f, 1.6f, 0f);

    /// <summary>
    /// Returns the component fully wired, with its object at zero scale so that no picture shows
    /// before the animator takes over.
    /// </summary>
    private static Compliment BuildCompliment()
    {
        var obj = new GameObject("Compliment");
        // The object is given no parent, so this world position and the LocalPosition keyed in the
        // clips are the same point.
        obj.Transform.Position = ComplimentAt;
        obj.Transform.LocalScale = Vector3.Zero;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = LayerCompliment;
        obj.AddComponent<SpriteAlpha>();
        var anim = obj.AddComponent<Animator>();
        anim.Controller = ComplimentController();
        var compliment = obj.AddComponent<Compliment>();
        compliment.anim = anim;
        compliment.sRenderer = renderer;
        compliment.sprites = ComplimentSprites;

        // Sparkles thrown out over the words as they pop in; they stay where they were thrown while the words rise.
        var sparkle = new GameObject("ComplimentSparkle").AddComponent<ParticleRenderer>();
        // One layer above the words, so the sparkles draw in front of the picture and not behind
        // it.
        sparkle.SortingLayer = LayerCompliment + 1;
        sparkle.Capacity = 64;
        sparkle.StartColor = new Color(255, 240, 160);
        sparkle.EndColor = new Color(255, 170, 60);
        sparkle.Speed = new Vector2(2.5f, 6f);
        sparkle.Lifetime = new Vector2(0.5f, 1f);
        sparkle.StartSize = new Vector2(0.22f, 0.42f);
        sparkle.Gravity = 1.5f;
        sparkle.Drag = 2.2f;
        compliment.sparkle = sparkle;
        return compliment;
    }

    // "Idle" keeps the picture hidden; "show" pops it in with a little overshoot, holds it, then fades it out.
    private static AnimatorController ComplimentController()
    {
        // Single keys at time 0 hold each value constant. The position is keyed too, because
        // "Show" ends 0.55 higher, at y 2.15, and the next pop has to start from 1.6 again.
        var hidden = new AnimationClip("Hidden", 0.1f, loop: true)
            .Animate(AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.Zero))
            .Animate(AnimatedProperty.Alpha, new Keyframe(0f, 0f))
            .Animate(AnimatedProperty.LocalPosition, new Keyframe(0f, ComplimentAt));
        // Three tracks share one 1.3 s clock. The size overshoots to 1.22 at 0.16 s, dips to 0.95
        // and settles at 0.38 s, when the rise begins. Full alpha holds from 0.1 s to 0.95 s, then
        // fades over the last 0.35 s. The final keys all sit at the clip's length, so a new length
        // means moving them as well.
        var show = new AnimationClip("Show", 1.3f)
            .Animate(
                AnimatedProperty.LocalScale,
                new Keyframe(0f, new Vector3(0.2f, 0.2f, 1f)),
                new Keyframe(0.16f, new Vector3(1.22f, 1.22f, 1f)),
                new Keyframe(0.28f, new Vector3(0.95f, 0.95f, 1f)),
                new Keyframe(0.38f, Vector3.One),
                new Keyframe(1f, Vector3.One),
                new Keyframe(1.3f, new Vector3(1.15f, 1.15f, 1f)))
            .Animate(AnimatedProperty.Alpha, new Keyframe(0f, 0.3f), new Keyframe(0.1f, 1f), new Keyframe(0.95f, 1f), new Keyframe(1.3f, 0f))
            .Animate(
                AnimatedProperty.LocalPosition,
                new Keyframe(0f, ComplimentAt),
                new Keyframe(0.38f, ComplimentAt),
                new Keyframe(1.3f, ComplimentAt + new Vector3(0f, 0.55f, 0f)));
        var c = new AnimatorController("Compliment");
        c.AddState("Idle", hidden);
        c.AddState("Show", show);
        // The trigger is lower-case "show" while the state is "Show". This transition leaves
        // "Idle"; no transition restarts "Show" while it is playing.
        c.AddTransition("Idle", "Show").OnTrigger("show");
        c.AddTransition("Show", "Idle").AfterClip();
        return c;
    }

    private static void BuildSparkTrail(GameObject main)
    {
        var trail = main.AddComponent<SpawnAndMoveObjects>();
        // The number of sparks per flight, as COINS is for the coins. Twelve sparks have eleven
        // gaps, so the trail is spread over 11 x 0.03 = 0.33.
        trail.quality = 12;
        trail.gapTime = 0.03f;
        // Taken from MainController's constant, so a change of the bonus speed there carries over
        // to the sparks.
        trail.tweenArgs = new TweenArgs { speed = MainController.BONUS_SPEED };
        // The template holds a factory rather than a finished object; each call builds a new spark
        // with its own halo and core.
        trail.template = new Template("BonusSpark", () =>
        {
            var o = new GameObject("BonusSpark");
            var halo = o.AddComponent<SpriteRenderer>();
            halo.Sprite = BuiltInSprites.SoftDot;
            halo.Color = new Color(255, 200, 60, 230);
            halo.SortingLayer = LayerSpark;
            var core = o.CreateChild("Core");
            // The bright core is a child at about a third of the halo's size, so it moves along
            // with the halo.
            core.Transform.LocalScale = new Vector3(0.32f, 0.32f, 1f);
            var dot = core.AddComponent<SpriteRenderer>();
            dot.Sprite = BuiltInSprites.Disc;
            dot.Color = new Color(255, 252, 225);
            dot.SortingLayer = LayerSpark;
            // Both sprites share a layer, so this order is what puts the core over the halo.
            dot.SortingOrder = 1;
            o.AddComponent<BonusSpark>();
            return o;
        });
    }

    /// <summary>
    /// The rows must follow the order of Compliment.Type, since a row's index is cast to that enum
    /// and is its place in the array. Moving a row would put the wrong words on a compliment.
    /// </summary>
    private static Sprite[] PaintCompliments()
    {
        (string Text, Color Top, Color Bottom, Color Outline)[] looks =
        [
            ("THREE HITS", new(190, 255, 255), new(40, 170, 255), new(10, 40, 90)),
            ("FOUR HITS", new(210, 255, 190), new(60, 200, 80), new(10, 70, 30)),
            ("GOOD JOB", new(255, 250, 150), new(255, 170, 30), new(110, 50, 0)),
            ("GREAT", new(255, 230, 150), new(255, 110, 40), new(110, 30, 10)),
            ("WELL DONE", new(255, 205, 240), new(230, 80, 200), new(80, 10, 70)),
            ("EXCELLENT", new(255, 195, 195), new(240, 50, 80), new(90, 10, 30)),
            ("AWESOME!", new(255, 255, 210), new(255, 190, 0), new(120, 40, 0)),
        ];
        var sprites = new Sprite[looks.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            var (text, top, bottom, outline) = looks[i];
            // The cast only names the sprite. An index without an enum member would not fail here;
            // its number would simply appear in the name.
            sprites[i] = Sprite.Create(PicturePainter.Lettering(text, 96, top, bottom, outline), 150f, name: "compliment-" + (Compliment.Type)i);
        }

        return sprites;
    }
}
