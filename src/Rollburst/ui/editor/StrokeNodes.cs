using System.Numerics;
using Rollburst.Play.Level.Files;

namespace Rollburst.UI.Editor;

/// <summary>
/// Turns a stroke of the pointer into track nodes: the points the pointer passed, taken one every
/// <see cref="Spacing"/> units along the stroke (the first and last always), rounded to a hundredth and kept on
/// the board. The game's own smoothing then lays the track through them.
/// </summary>
internal static class StrokeNodes
{
    /// <summary>Units of stroke between two nodes: close enough to follow a curve, far enough to keep it smooth.</summary>
    public const float Spacing = 0.6f;

    /// <summary>Nodes of a stroke shorter than this would not make a track.</summary>
    public const float MinLength = 0.3f;

    public static List<Vector3> FromStroke(IReadOnlyList<Vector3> stroke)
    {
        var nodes = new List<Vector3>();
        if (stroke.Count == 0)
        {
            return nodes;
        }

        nodes.Add(Snap(stroke[0]));
        var walked = 0f;
        for (var i = 1; i < stroke.Count; i++)
        {
            walked += Vector3.Distance(stroke[i - 1], stroke[i]);
            if (walked >= Spacing)
            {
                nodes.Add(Snap(stroke[i]));
                walked = 0f;
            }
        }

        var last = Snap(stroke[^1]);
        if (walked > 0f)
        {
            // A last node too close to the one before would kink the track's end: it replaces that one.
            if (nodes.Count > 1 && Vector3.Distance(nodes[^1], last) < Spacing / 2f)
            {
                nodes[^1] = last;
            }
            else
            {
                nodes.Add(last);
            }
        }

        for (var i = nodes.Count - 1; i > 0; i--)
        {
            if (nodes[i] == nodes[i - 1])
            {
                nodes.RemoveAt(i);
            }
        }

        return nodes;
    }

    /// <summary>A point rounded to a hundredth of a unit and kept inside the board.</summary>
    public static Vector3 Snap(Vector3 p) => new(
        MathF.Round(Math.Clamp(p.X, -LevelReader.FieldHalfWidth, LevelReader.FieldHalfWidth), 2),
        MathF.Round(Math.Clamp(p.Y, -LevelReader.FieldHalfHeight, LevelReader.FieldHalfHeight), 2),
        0f);

    /// <summary>
    /// Where a click at <paramref name="p"/> on the track through <paramref name="nodes"/> inserts a node: the index
    /// it takes, between the two nodes whose stretch of track passes nearest.
    /// </summary>
    public static int InsertIndex(IReadOnlyList<Vector3> nodes, Vector3 p)
    {
        var best = 1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i + 1 < nodes.Count; i++)
        {
            var d = DistanceToSegment(p, nodes[i], nodes[i + 1]);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i + 1;
            }
        }

        return best;
    }

    public static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len == 0f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return Vector3.Distance(p, a + (ab * t));
    }
}
