using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Timing;

namespace Rollburst.Play.Effects;

/// <summary>
/// A ball bursting where it is created: sparks of the ball's colour thrown out, a short white flash and a ring
/// that widens and fades. The object is gone once its sparks have died out.
/// </summary>
internal sealed class BurstEffect : Behaviour
{
    /// <summary>Seconds the flash and the ring last.</summary>
    public const float RING_TIME = 0.32f;

    public int count = 18;

    /// <summary>The colour of the ball that burst.</summary>
    public Color tint = Color.White;

    public SpriteRenderer? ring;
    public SpriteRenderer? flash;

    private float _age;

    protected override void Start()
    {
        if (GetComponent<ParticleRenderer>() is { } particles)
        {
            particles.StartColor = Color.Lerp(tint, Color.White, 0.55f);
            particles.EndColor = tint;
            particles.DestroyWhenDone = true;
            particles.Burst(Transform.Position, count);
        }

        Show(0f);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Show(Math.Clamp(_age / RING_TIME, 0f, 1f));
    }

    private void Show(float t)
    {
        var fade = 1f - t;
        if (ring is not null)
        {
            var size = 0.35f + (1.05f * (1f - (fade * fade)));
            ring.Size = new Vector2(size);
            ring.Color = Color.Lerp(tint, Color.White, 0.4f).WithAlpha(fade * 0.85f);
        }

        if (flash is not null)
        {
            flash.Size = new Vector2(1f + (0.5f * t));
            flash.Color = Color.Lerp(Color.White, tint, 0.25f).WithAlpha(fade * 0.95f);
        }
    }
}
