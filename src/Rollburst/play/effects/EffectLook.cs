using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Play.Look;

namespace Rollburst.Play.Effects;

/// <summary>
/// The play scene's effects of special balls and the hole: each is visible at once and removes its object
/// when its sparks and flash are over, except the hole's smoke, which puffs until the chain controller ends it.
/// </summary>
internal static class EffectLook
{
    public const int LayerEffect = PlayLook.LayerBall + 5;

    private static Sprite? _glow;

    private static Sprite Glow => _glow ??= Sprite.Create(PictureGenerator.Glow(64, Color.White), 64f, name: "effect-glow");

    /// <summary>A blast of fire and a bright flash where a bomb hits.</summary>
    public static GameObject BombExplosion()
    {
        var obj = Sparks("BombExplosion", new Color(255, 220, 110), new Color(230, 60, 20), count: 60);
        var particles = obj.GetComponent<ParticleRenderer>()!;
        particles.Speed = new Vector2(2f, 7f);
        particles.Lifetime = new Vector2(0.35f, 0.9f);
        particles.StartSize = new Vector2(0.18f, 0.42f);
        particles.Gravity = 1f;
        AddFlash(obj, Glow, new Color(255, 170, 60, 255), 0.45f, 2.5f, 7f);
        AddFlash(obj, PlayLook.Ring, new Color(255, 230, 150, 230), 0.4f, 0.4f, 3.2f);
        return obj;
    }

    /// <summary>A ring and sparks in the new colour around a ball a colour changer repainted (tinted by <see cref="Tint"/>).</summary>
    public static GameObject ColorChange()
    {
        var obj = Sparks("ColorExplosion", Color.White, Color.White, count: 14);
        AddFlash(obj, PlayLook.Ring, new Color(255, 255, 255, 240), 0.55f, 0.5f, 1.3f);
        AddFlash(obj, Glow, new Color(255, 255, 255, 230), 0.55f, 1.6f, 2.6f);
        return obj;
    }

    /// <summary>A white flash and a few golden sparks as a hidden ball shows its colour.</summary>
    public static GameObject HiddenReveal()
    {
        var obj = Sparks("HiddenExplosion", new Color(255, 250, 220), new Color(255, 200, 80), count: 12);
        obj.GetComponent<ParticleRenderer>()!.Speed = new Vector2(0.8f, 2f);
        AddFlash(obj, Glow, new Color(255, 255, 240, 255), 0.5f, 1.4f, 2.8f);
        AddFlash(obj, PlayLook.Ring, new Color(255, 230, 140, 230), 0.5f, 0.45f, 1.2f);
        return obj;
    }

    /// <summary>Dark smoke rising from the hole.</summary>
    public static GameObject HoleSmoke()
    {
        var obj = new GameObject("SmokeHole");
        var particles = obj.AddComponent<ParticleRenderer>();
        particles.SortingLayer = LayerEffect;
        particles.Capacity = 64;
        particles.StartColor = new Color(225, 220, 215, 235);
        particles.EndColor = new Color(140, 136, 146, 200);
        particles.Speed = new Vector2(0.2f, 0.6f);
        particles.Lifetime = new Vector2(1.3f, 2f);
        particles.StartSize = new Vector2(0.4f, 0.65f);
        particles.EndSize = 2.6f;
        particles.Gravity = -1.1f;
        particles.Drag = 0.8f;
        obj.AddComponent<SmokeEmitter>();
        return obj;
    }

    /// <summary>Colours an effect's sparks and flash, keeping each one's transparency.</summary>
    public static void Tint(GameObject effect, Color color)
    {
        if (effect.GetComponent<ParticleRenderer>() is { } particles)
        {
            particles.StartColor = Color.Lerp(color, Color.White, 0.35f);
            particles.EndColor = color;
        }

        for (var i = 0; i < effect.Transform.ChildCount; i++)
        {
            if (effect.Transform.GetChild(i).GameObject.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.Color = color with { A = sprite.Color.A };
            }
        }
    }

    private static GameObject Sparks(string name, Color start, Color end, int count)
    {
        var obj = new GameObject(name);
        var particles = obj.AddComponent<ParticleRenderer>();
        particles.SortingLayer = LayerEffect;
        particles.StartColor = start;
        particles.EndColor = end;
        obj.AddComponent<BurstEffect>().count = count;
        return obj;
    }

    private static void AddFlash(GameObject parent, Sprite picture, Color color, float duration, float from, float to)
    {
        var flash = parent.CreateChild("Flash");
        var sprite = flash.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Color = color;
        sprite.SortingLayer = LayerEffect;
        sprite.SortingOrder = -1;
        var grow = flash.AddComponent<FlashEffect>();
        grow.duration = duration;
        grow.startScale = from;
        grow.endScale = to;
    }
}
