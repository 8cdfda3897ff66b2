/*
 * Places a projectile supplied by the caller at the shooter's position and rotation, hands it
 * speed and direction, and optionally starts its movement.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Util.Motion;

namespace Rollburst.Util.Spawning;

/// <summary>Launches <see cref="Projectile"/>s from its own place in a set direction.</summary>
internal sealed class Shooter : Behaviour
{
    /// <summary>Where launched projectiles are parented.</summary>
    public Transform? parentRegion;

    public float defaultSpeed;

    public float speed;

    public Vector3 direction;

    public bool autoMoveProjectile = true;

    public void Shoot(Projectile projectile)
    {
        var t = projectile.Transform;
        t.SetParent(parentRegion);
        t.Position = Transform.Position;
        t.Rotation = Transform.Rotation;
        // Set after parenting, so a scale of one is relative to parentRegion.
        t.LocalScale = Vector3.One;
        projectile.speed = speed;
        projectile.direction = direction;
        if (autoMoveProjectile)
        {
            projectile.Move();
        }
    }

    /// <summary>
    /// Overwrites speed, so a value assigned before Start is lost.
    /// </summary>
    protected override void Start() => speed = defaultSpeed;
}
