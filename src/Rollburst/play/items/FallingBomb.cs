using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Physics;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Timing;
using Rollburst.Engine.Tweens;
using Rollburst.Play.Chain.Balls;
using Rollburst.Util.Hooks;

namespace Rollburst.Play.Items;

/// <summary>
/// One bomb of the rain: it falls from the sky onto its target with a trail of sparks, and on arrival blows up
/// the chain ball it lands on as a fired bomb would (the ball and two either side). With no ball there any more
/// it bursts harmlessly.
/// </summary>
internal sealed class FallingBomb : Behaviour
{
    /// <summary>Seconds an arrived bomb waits for a chain ball to come into reach before it bursts anyway.</summary>
    public const float ARMED_TIME = 0.15f;

    /// <summary>Sparks the trail gets per frame of the fall.</summary>
    private const int TRAIL_SPARKS = 5;

    private static readonly List<Collider2D> Nearby = [];

    /// <summary>The sparks behind the falling bomb.</summary>
    public ParticleRenderer? trail;

    /// <summary>Seconds the fall takes.</summary>
    public float fallTime = PlayUtils.RAIN_FALL_TIME;

    private Vector3 _from;
    private Vector3 _to;
    private float _t = -1f;
    private float _armedFor = -1f;

    /// <summary>Where the bomb falls to.</summary>
    public Vector3 Target => _to;

    /// <summary>Starts the fall from where the bomb is to <paramref name="target"/> in <paramref name="time"/> seconds.</summary>
    public void FallTo(Vector3 target, float time)
    {
        _from = Transform.Position;
        _to = target;
        fallTime = time;
        _t = 0f;
    }

    protected override void Update()
    {
        if (_armedFor >= 0f)
        {
            _armedFor += Time.DeltaTime;
            if (!TryBlast() && _armedFor >= ARMED_TIME)
            {
                Burst();
            }

            return;
        }

        if (_t < 0f)
        {
            return;
        }

        _t = fallTime > 0f ? MathF.Min(1f, _t + (Time.DeltaTime / fallTime)) : 1f;
        var before = Transform.Position;
        var after = Vector3.Lerp(_from, _to, Easing.Evaluate(EaseType.EaseOutExpo, _t));
        Transform.Position = after;
        Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -6f * Time.DeltaTime);

        // Sparks all along the stretch covered this frame, so a fast fall still leaves an unbroken streak.
        if (trail is not null)
        {
            for (var k = 1; k <= TRAIL_SPARKS; k++)
            {
                trail.Burst(Vector3.Lerp(before, after, k / (float)TRAIL_SPARKS), 1);
            }
        }
        if (_t >= 1f && !TryBlast())
        {
            _armedFor = 0f;
        }
    }

    // The nearest moving chain ball in reach, as a fired bomb would hit it; pushers and trace balls only pass.
    private bool TryBlast()
    {
        var p = Transform.Position;
        Physics2D.OverlapCircleAll(new Vector2(p.X, p.Y), Sphere.CONTACT_DISTANCE, Physics2D.AllLayers, Nearby);
        Sphere? hit = null;
        var best = float.MaxValue;
        for (var i = 0; i < Nearby.Count; i++)
        {
            var o = Nearby[i].GameObject;
            if (o.Tag != "Sphere" || o.GetComponent<Sphere>() is not { status: Sphere.Status.Moving, controller: not null } s
                || s.type is Sphere.Type.Pusher or Sphere.Type.Trace)
            {
                continue;
            }

            var d = Vector2.DistanceSquared(new Vector2(p.X, p.Y), new Vector2(s.Transform.Position.X, s.Transform.Position.Y));
            if (d < best)
            {
                best = d;
                hit = s;
            }
        }

        Nearby.Clear();
        if (hit is null)
        {
            return false;
        }

        // The blast holds the play register as a fired bomb's flight does, until the run has gone off.
        GameState.BeginFlying();
        if (PlayUtils.instance?.bombExplosion is { } effect)
        {
            GameObject.Instantiate(effect, hit.Transform.Position + new Vector3(0f, 0f, -1f), Quaternion.Identity);
        }

        hit.controller!.OnBombTouchSphere(hit);
        ISoundEffects.current?.Play(SoundEffect.Explosion, 0.5f, 1f);
        Finish();
        return true;
    }

    private void Burst()
    {
        if (PlayUtils.instance?.sphereExplosion is { } effect)
        {
            GameObject.Instantiate(effect, Transform.Position, Quaternion.Identity);
        }

        Finish();
    }

    // The trail stays behind and fades out on its own.
    private void Finish()
    {
        if (trail is not null)
        {
            trail.Transform.SetParent(null, worldPositionStays: true);
            trail.DestroyWhenDone = true;
            trail = null;
        }

        _t = -1f;
        _armedFor = -1f;
        GameObject.Destroy(GameObject);
    }
}
