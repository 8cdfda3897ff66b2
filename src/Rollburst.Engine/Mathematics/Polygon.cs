using System.Numerics;

namespace Rollburst.Engine.Mathematics;

/// <summary>Plane polygon tests.</summary>
public static class Polygon
{
    /// <summary>True when <paramref name="point"/> lies inside the polygon with the given corners (even-odd rule).</summary>
    public static bool Contains(ReadOnlySpan<Vector2> corners, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < ((b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
