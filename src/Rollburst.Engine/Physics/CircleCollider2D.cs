namespace Rollburst.Engine.Physics;

/// <summary>A circular trigger; its radius scales with the larger of the object's world x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in the object's local units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    internal override Shape2D ComputeShape() => Shape2D.Circle(WorldCentre, WorldRadius);
}
