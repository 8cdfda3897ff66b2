using System.Numerics;
using Rollburst.Engine.Physics;

namespace Rollburst.Play.Chain.Balls;

/// <summary>
/// The flight of a fired ball, swept against the chains: the ball stops where it first touches a chain ball
/// or an item, so a long frame never carries it through a chain and the contact is made at the touching
/// distance at any frame rate.
/// </summary>
internal partial class Sphere
{
    private static readonly List<Collider2D> Nearby = [];

    /// <summary>Moves this flying ball by one frame of flight and handles the first chain ball it touches.</summary>
    private void MoveFlying(float deltaTime)
    {
        var start = Transform.Position;
        var dir = new Vector2(flyingDirection.X, flyingDirection.Y);
        var length = dir.Length();
        var step = FLYING_SPEED * deltaTime * length;
        if (length < 1e-6f || step <= 0f)
        {
            return;
        }

        dir /= length;
        var from = new Vector2(start.X, start.Y);
        var own = GetComponent<CircleCollider2D>();
        var ownRadius = own?.WorldRadius ?? RADIUS;

        // Every collider the ball could touch in this frame.
        Physics2D.OverlapCircleAll(from + (dir * (step * 0.5f)), (step * 0.5f) + ownRadius + 2f, Physics2D.AllLayers, Nearby);
        var travel = step;
        Sphere? hit = null;
        var stopAtItem = false;
        for (var i = 0; i < Nearby.Count; i++)
        {
            var c = Nearby[i];
            if (c.GameObject == GameObject || c is not CircleCollider2D circle)
            {
                continue;
            }

            var isItem = c.GameObject.Tag == "Item";
            Sphere? x = null;
            if (!isItem)
            {
                x = c.GameObject.Tag == "Sphere" ? c.GameObject.GetComponent<Sphere>() : null;
                if (x is null || x.status != Status.Moving || x.type is Type.Pusher or Type.Trace || x.controller is null)
                {
                    continue;
                }
            }

            if (FirstContact(from, dir, circle.WorldCentre, circle.WorldRadius + ownRadius) is { } t && t <= travel)
            {
                travel = t;
                hit = x;
                stopAtItem = isItem;
            }
        }

        // An item sees the ball through its own trigger, so the ball stops just inside its reach.
        if (stopAtItem)
        {
            travel = MathF.Min(step, travel + 0.002f);
        }

        Transform.Position = start + new Vector3(dir * travel, 0f);
        Nearby.Clear();
        touchedPusher = TouchingPusher(ownRadius);
        if (hit is not null && !stopAtItem)
        {
            OnTouchSphere(hit);
        }
    }

    /// <summary>The pusher this ball overlaps where it stands, or none.</summary>
    private Sphere? TouchingPusher(float ownRadius)
    {
        var p = Transform.Position;
        Physics2D.OverlapCircleAll(new Vector2(p.X, p.Y), ownRadius, Physics2D.AllLayers, Nearby);
        Sphere? found = null;
        for (var i = 0; i < Nearby.Count && found is null; i++)
        {
            var o = Nearby[i].GameObject;
            if (o != GameObject && o.Tag == "Sphere" && o.GetComponent<Sphere>() is { type: Type.Pusher, status: Status.Moving } pusher)
            {
                found = pusher;
            }
        }

        Nearby.Clear();
        return found;
    }

    /// <summary>
    /// The distance along <paramref name="dir"/> (unit) from <paramref name="from"/> at which a point comes within
    /// <paramref name="reach"/> of <paramref name="centre"/>: 0 when it already is, none when it never does.
    /// </summary>
    public static float? FirstContact(Vector2 from, Vector2 dir, Vector2 centre, float reach)
    {
        var rel = centre - from;
        var c = rel.LengthSquared() - (reach * reach);
        if (c <= 0f)
        {
            return 0f;
        }

        var b = Vector2.Dot(rel, dir);
        if (b <= 0f)
        {
            return null;
        }

        var disc = (b * b) - c;
        return disc < 0f ? null : b - MathF.Sqrt(disc);
    }
}
