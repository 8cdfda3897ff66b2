using System.Numerics;
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.Physics;

/// <summary>Base of the 2D trigger colliders; the shape lives in the derived class.</summary>
public abstract class Collider2D : Component
{
    /// <summary>Whether the collider takes part in contacts and queries.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Centre of the shape relative to the object's position, in world units.</summary>
    public Vector2 Offset { get; set; }
}
