/*
 * Builds world-space circles and oriented boxes and decides whether two of them overlap. Circle
 * and Box work out the half extent of the axis-aligned bounds, which the constructor turns into
 * Min and Max. Overlap rejects pairs on those bounds, then picks the exact test by kind.
 * PhysicsWorld sizes and fills its grid from the same bounds, so bounds that failed to enclose a
 * shape would lose contacts.
 */
using System.Numerics;

namespace Rollburst.Engine.Physics;

/// <summary>A collider's shape in world space for one step: a circle or an oriented box, with its bounds.</summary>
internal readonly struct Shape2D
{
    private Shape2D(bool isCircle, Vector2 centre, float radius, Vector2 halfSize, Vector2 axis, Vector2 extent)
    {
        IsCircle = isCircle;
        Centre = centre;
        Radius = radius;
        HalfSize = halfSize;
        Axis = axis;
        Min = centre - extent;
        Max = centre + extent;
    }

    /// <summary>
    /// Tells which fields count: a circle has a zero HalfSize, a box a zero Radius.
    /// </summary>
    public bool IsCircle { get; }

    public Vector2 Centre { get; }

    public float Radius { get; }

    public Vector2 HalfSize { get; }

    /// <summary>The box's local x axis in world space (unit length).</summary>
    public Vector2 Axis { get; }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public static Shape2D Circle(Vector2 centre, float radius) =>
        new(true, centre, radius, default, Vector2.UnitX, new Vector2(radius));

    public static Shape2D Box(Vector2 centre, Vector2 halfSize, Vector2 axis)
    {
        var ax = MathF.Abs(axis.X);
        var ay = MathF.Abs(axis.Y);
        // Adds what both half sides reach along each world axis: half size (2, 1) with axis (0.6,
        // 0.8) gives (1.2 + 0.8, 1.6 + 0.6) = (2, 2.2).
        var extent = new Vector2((halfSize.X * ax) + (halfSize.Y * ay), (halfSize.X * ay) + (halfSize.Y * ax));
        return new Shape2D(false, centre, 0f, halfSize, axis, extent);
    }

    /// <summary>True when the shapes overlap with positive depth (shapes that only touch do not).</summary>
    public static bool Overlap(in Shape2D a, in Shape2D b)
    {
        if (a.Max.X <= b.Min.X || b.Max.X <= a.Min.X || a.Max.Y <= b.Min.Y || b.Max.Y <= a.Min.Y)
        {
            return false;
        }

        if (a.IsCircle && b.IsCircle)
        {
            var r = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Centre, b.Centre) < r * r;
        }

        if (a.IsCircle)
        {
            return CircleBox(a, b);
        }

        return b.IsCircle ? CircleBox(b, a) : BoxBox(a, b);
    }

    private static bool CircleBox(in Shape2D circle, in Shape2D box)
    {
        var local = ToLocal(box, circle.Centre);
        // A centre inside the box clamps to itself, giving distance 0. With half size (2, 1),
        // local (3, 2) clamps to (2, 1): squared distance 2, so radius 1.5 overlaps and 1.4 does
        // not.
        var closest = Vector2.Clamp(local, -box.HalfSize, box.HalfSize);
        return Vector2.DistanceSquared(local, closest) < circle.Radius * circle.Radius;
    }

    private static bool BoxBox(in Shape2D a, in Shape2D b)
    {
        var d = b.Centre - a.Centre;
        // Separating axis test: two rectangles are apart exactly when a gap shows along one of
        // their four side directions, so the first gap settles it.
        return ProjectionsOverlap(a, b, a.Axis, d) && ProjectionsOverlap(a, b, Perp(a.Axis), d)
            && ProjectionsOverlap(a, b, b.Axis, d) && ProjectionsOverlap(a, b, Perp(b.Axis), d);
    }

    /// <summary>True when the projections of both boxes on <paramref name="axis"/> overlap.</summary>
    private static bool ProjectionsOverlap(in Shape2D a, in Shape2D b, Vector2 axis, Vector2 d) =>
        MathF.Abs(Vector2.Dot(d, axis)) < Projected(a, axis) + Projected(b, axis);

    /// <summary>
    /// Half the length of the box's shadow on the axis; along the box's own Axis this is
    /// HalfSize.X.
    /// </summary>
    private static float Projected(in Shape2D box, Vector2 axis) =>
        (box.HalfSize.X * MathF.Abs(Vector2.Dot(box.Axis, axis))) + (box.HalfSize.Y * MathF.Abs(Vector2.Dot(Perp(box.Axis), axis)));

    private static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);

    /// <summary>
    /// Undoes the box's rotation by projecting on its axes; as Axis has unit length, distances stay
    /// in world units and compare with a circle's radius.
    /// </summary>
    private static Vector2 ToLocal(in Shape2D box, Vector2 point)
    {
        var d = point - box.Centre;
        return new Vector2(Vector2.Dot(d, box.Axis), Vector2.Dot(d, Perp(box.Axis)));
    }
}
