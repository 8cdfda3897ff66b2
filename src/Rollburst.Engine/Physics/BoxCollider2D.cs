using System.Numerics;

namespace Rollburst.Engine.Physics;

/// <summary>A rectangular trigger that turns with the object about z and scales with its world x and y scale.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Shape2D ComputeShape()
    {
        var s = Transform.LossyScale;
        var half = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) * 0.5f;
        var right = Transform.Right;
        var axis = new Vector2(right.X, right.Y);
        var length = axis.Length();
        axis = length > 1e-6f ? axis / length : Vector2.UnitX;
        return Shape2D.Box(WorldCentre, half, axis);
    }
}
