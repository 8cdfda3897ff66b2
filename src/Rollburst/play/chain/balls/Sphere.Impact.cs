using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Physics;
using Rollburst.Engine.Timing;
using Rollburst.Play.Effects;
using Rollburst.Play.Items;
using Rollburst.Play.Look;
using Rollburst.Util.Hooks;

namespace Rollburst.Play.Chain.Balls;

/// <summary>What a ball does when it touches another one: a shot hitting an item or landing in a chain, sections meeting.</summary>
internal partial class Sphere
{
    /// <summary>Centre distance at which two balls touch.</summary>
    public const float CONTACT_DISTANCE = 2f * RADIUS;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var o = other.GameObject;
        if (o.Tag != "Sphere")
        {
            if (o.Tag == "Item")
            {
                HitItem(o.GetComponent<Item>());
            }

            return;
        }

        if (o.GetComponent<Sphere>() is { } x)
        {
            OnTouchSphere(x);
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (status == Status.Flying && other.GameObject.Tag == "Sphere" && other.GameObject.GetComponent<Sphere>() is { type: Type.Pusher })
        {
            touchedPusher = null;
        }
    }

    /// <summary>
    /// This fired ball reached <paramref name="item"/>: it bursts there. The item that it sets off ends the flight
    /// when its effect is in place (the cannon items once the new ball sits in the cannon), so the cannon cannot
    /// fire in between; otherwise the flight ends here.
    /// </summary>
    public void HitItem(Item? item)
    {
        if (status != Status.Flying)
        {
            return;
        }

        GameObject.Destroy(shadow);
        shadow = null;
        Explode();
        if (item is null || !item.Take(this))
        {
            GameState.EndFlying();
        }
    }

    /// <summary>The contact rules of this ball touching chain or cannon ball <paramref name="x"/>.</summary>
    public void OnTouchSphere(Sphere x)
    {
        // The trace ball shows the track and is in no chain: nothing can land next to it.
        if (x.type == Type.Trace || type == Type.Trace || x.controller is null)
        {
            return;
        }

        if (status == Status.Flying && x.status == Status.Moving)
        {
            controller = x.controller;
            if (x.type == Type.Pusher)
            {
                touchedPusher = x;
            }
            else if (type == Type.Color)
            {
                HitWithColor(x);
            }
            else if (type == Type.Bomb)
            {
                HitWithBomb(x);
            }
            else
            {
                Land(x);
            }

            return;
        }

        if (status == Status.Moving && isHeader && x.status == Status.Moving && controller is not null && x == GetNext())
        {
            controller.OnSectionsMeet(this, x);
            return;
        }

        if (status == Status.Joining && controller is not null && (!Exists(jointLeader) || !Exists(jointFollower)))
        {
            var k = controller.spheres.IndexOf(this);
            if (!Exists(jointLeader) && k > 0 && controller.spheres[k - 1] == x)
            {
                if (x.type == Type.Pusher)
                {
                    pendingReplacingPusher = true;
                }
                else
                {
                    jointLeader = x;
                    PushHeadToJoin();
                }
            }
            else if (!Exists(jointFollower) && k >= 0 && k + 1 < controller.spheres.Count && controller.spheres[k + 1] == x)
            {
                jointFollower = x;
            }
        }
    }

    private void HitWithColor(Sphere x)
    {
        var c = controller!;
        MyDestroy();
        var around = x.GetAroundSpheres(2);
        for (var i = 0; i < around.Count; i++)
        {
            var s = around[i];
            SphereController.ChangeSphereType(s, (Type)colorIndex);
            PlayLook.Repaint(s.GameObject, s.type, colorIndex);
            if (SphereController.SpawnFollowingEffect(PlayUtils.instance?.colorExplosion, s, 3f) is { } effect)
            {
                EffectLook.Tint(effect, PlayLook.BallColors[colorIndex]);
            }
        }

        GameState.EndFlying();
        c.ArrangeSpheres(false);
        ISoundEffects.current?.Play(SoundEffect.ChangeColor, 0.5f, 1f);
    }

    private void HitWithBomb(Sphere x)
    {
        if (PlayUtils.instance?.bombExplosion is { } effect)
        {
            GameObject.Instantiate(effect, x.Transform.Position + new Vector3(0f, 0f, -1f), Quaternion.Identity);
        }

        var c = controller!;
        MyDestroy();
        c.OnBombTouchSphere(x);
        ISoundEffects.current?.Play(SoundEffect.Explosion, 0.5f, 1f);
    }

    /// <summary>Slots this flying ball in next to <paramref name="x"/>, ahead of it or behind it.</summary>
    private void Land(Sphere x)
    {
        ISoundEffects.current?.Play(SoundEffect.Hit, 0.5f, 1f);
        GameState.EndFlying();
        status = Status.Joining;
        GameState.BeginJoining();

        var position = Transform.Position;
        var p = x.pathIndex;
        var front = GetPosition(x, 1, CONTACT_DISTANCE, ref p);
        p = x.pathIndex;
        var back = GetPosition(x, -1, CONTACT_DISTANCE, ref p);
        // A place off the track (past the hole, or before the entry) could never be joined: the ball goes to the
        // other side of the ball it hit, where there is room.
        bool? side = front is null && back is not null ? false : back is null && front is not null ? true : null;
        if (front is not { } f || back is not { } b)
        {
            var u = Vector3.Normalize(x.destination - x.Transform.Position);
            if (!float.IsFinite(u.X))
            {
                u = Vector3.UnitY;
            }

            f = x.Transform.Position + (u * CONTACT_DISTANCE);
            b = x.Transform.Position - (u * CONTACT_DISTANCE);
        }

        var ahead = side ?? LandsAhead(position, flyingDirection, f, b);
        var c = x.controller!;
        int index;
        if (ahead)
        {
            jointLeader = Exists(x.leader) ? x.leader : null;
            jointFollower = x;
            index = c.spheres.IndexOf(x);
        }
        else
        {
            jointLeader = x;
            jointFollower = Exists(x.follower) ? x.follower : null;
            index = c.spheres.IndexOf(x) + 1;
        }

        c.Insert(this, index);
        PushHeadToJoin();
        beginJointTime = Time.GameTime;
        if (jointLeader is null && touchedPusher is not null)
        {
            pendingReplacingPusher = true;
        }
    }

    /// <summary>
    /// Whether a ball at <paramref name="position"/> flying along <paramref name="flight"/> goes into the place
    /// <paramref name="front"/> of the ball it hit rather than the place <paramref name="back"/>: the nearer
    /// place wins unless the two are close and the other lies clearly more along the flight.
    /// </summary>
    public static bool LandsAhead(Vector3 position, Vector3 flight, Vector3 front, Vector3 back)
    {
        var dF = Vector3.DistanceSquared(position, front);
        var dB = Vector3.DistanceSquared(position, back);
        var aF = AngleBetween(flight, front - position);
        var aB = AngleBetween(flight, back - position);
        if (dF < dB)
        {
            return dF <= dB / 1.5f || !(aB < aF / 1.5f);
        }

        return !(dB <= dF / 1.5f) && aF < aB / 1.5f;
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        var d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (d < 1e-15f)
        {
            return 0f;
        }

        var cos = Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    /// <summary>True when the centres of <paramref name="a"/> and <paramref name="b"/> are closer than two radii.</summary>
    public static bool AreTouching(Sphere a, Sphere b) =>
        Vector3.DistanceSquared(a.Transform.Position, b.Transform.Position) < CONTACT_DISTANCE * CONTACT_DISTANCE;
}
