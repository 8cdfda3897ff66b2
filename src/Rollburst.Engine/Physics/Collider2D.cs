using System.Numerics;
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.Physics;

/// <summary>
/// Base of the 2D trigger colliders; the shape lives in the derived class. Shapes follow the object's world
/// transform in the x/y plane: the offset is scaled and rotated with the object, sizes scale with it.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Whether the collider takes part in contacts and queries. Disabling it ends its contacts at the next step.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Centre of the shape relative to the object's position, in the object's local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>True when the collider is enabled, alive and its object active in the hierarchy.</summary>
    public bool IsActive => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Centre of the shape in world space.</summary>
    public Vector2 WorldCentre
    {
        get
        {
            var p = Offset == Vector2.Zero ? Transform.Position : Transform.TransformPoint(new Vector3(Offset, 0f));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Creation number, unique for the run; orders contacts so that they do not depend on the broad phase.</summary>
    internal int Id { get; set; }

    /// <summary>Slot in the physics world's collider list.</summary>
    internal int Slot { get; set; } = -1;

    internal abstract Shape2D ComputeShape();

    internal override void OnAttached() => PhysicsWorld.Add(this);

    internal override void OnDetached() => PhysicsWorld.Remove(this);
}
