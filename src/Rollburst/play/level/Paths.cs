using System.Numerics;
using System.Runtime.InteropServices;
using Rollburst.Engine.Objects;

namespace Rollburst.Play.Level;

/// <summary>
/// The waypoints of the level's tracks, sampled from a smooth curve through each track's nodes when the track
/// object wakes, and the geometry the balls use along them.
/// </summary>
internal sealed class Paths : Behaviour
{
    public const int SMOOTHNESS = 5;

    public const int MAX_TRACKS = 2;

    private static readonly List<PathNodes> Found = [];

    public static Paths? instance;

    /// <summary>Waypoints per track; waypoint 0 is the entry, the last one the hole.</summary>
    public readonly List<Vector3>[] waypoints = [[], []];

    protected override void Awake()
    {
        instance = this;
        Found.Clear();
        GameObject.GetComponents(Found);
        for (var i = 0; i < Found.Count && i < MAX_TRACKS; i++)
        {
            waypoints[i] = Smooth(Found[i].nodes, SMOOTHNESS);
        }

        Found.Clear();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// Samples the uniform Catmull-Rom spline through <paramref name="nodes"/> (with one extra control point
    /// mirrored at each end, or wrapped for a closed track) at (n + 2) × <paramref name="smooth"/> points.
    /// </summary>
    public static List<Vector3> Smooth(IReadOnlyList<Vector3> nodes, int smooth)
    {
        var n = nodes.Count;
        var result = new List<Vector3>();
        if (n == 0)
        {
            return result;
        }

        if (n == 1)
        {
            result.Add(nodes[0]);
            return result;
        }

        var control = new Vector3[n + 2];
        for (var i = 0; i < n; i++)
        {
            control[i + 1] = nodes[i];
        }

        control[0] = nodes[0] + (nodes[0] - nodes[1]);
        control[n + 1] = nodes[n - 1] + (nodes[n - 1] - nodes[n - 2]);
        if (nodes[0] == nodes[n - 1])
        {
            control[0] = control[n - 1];
            control[n + 1] = control[2];
        }

        var m = (n + 2) * smooth;
        var sections = n + 2 - 3;
        for (var i = 1; i <= m; i++)
        {
            var t = i / (float)m;
            var k = Math.Min((int)MathF.Floor(t * sections), sections - 1);
            var u = (t * sections) - k;
            var a = control[k];
            var b = control[k + 1];
            var c = control[k + 2];
            var d = control[k + 3];
            result.Add(0.5f * ((((-a) + (3f * b) - (3f * c) + d) * (u * u * u))
                + (((2f * a) - (5f * b) + (4f * c) - d) * (u * u))
                + (((-a) + c) * u)
                + (2f * b)));
        }

        return result;
    }

    /// <summary>
    /// The point at path distance <paramref name="distance"/> from <paramref name="marker"/> (on segment
    /// <paramref name="pathMarker"/>) towards the hole, or towards the entry when <paramref name="side"/> is −1;
    /// null when the track ends first. <paramref name="pathIndex"/> gets the point's segment only when one is found.
    /// </summary>
    public static Vector3? GetPosition(List<Vector3> waypoints, Vector3 marker, int pathMarker, int side, float distance, ref int pathIndex)
    {
        // Every ball of every chain asks this each frame: the points are read straight from the list's storage.
        ReadOnlySpan<Vector3> w = CollectionsMarshal.AsSpan(waypoints);
        var acc = 0f;
        if (side != -1)
        {
            for (var k = 0; ; k++)
            {
                var i = pathMarker + k + 1;
                if (i >= w.Length || i < 1)
                {
                    return null;
                }

                acc += k == 0 ? Vector3.Distance(marker, w[i]) : Vector3.Distance(w[i - 1], w[i]);
                if (acc >= distance)
                {
                    pathIndex = pathMarker + k;
                    return Toward(w[i], w[i - 1], acc - distance);
                }
            }
        }

        if (pathMarker < 0 || pathMarker >= w.Length)
        {
            return null;
        }

        for (var k = 0; ; k--)
        {
            var i = pathMarker + k;
            acc += k == 0 ? Vector3.Distance(marker, w[i]) : Vector3.Distance(w[i], w[i + 1]);
            if (acc >= distance)
            {
                pathIndex = i;
                return i + 1 < w.Length ? Toward(w[i], w[i + 1], acc - distance) : w[i];
            }

            if (pathMarker + k - 1 < 0)
            {
                return null;
            }
        }
    }

    /// <summary>Length of segment <paramref name="j"/> (waypoint j to j + 1), 0 outside the track.</summary>
    public static float SegmentLength(List<Vector3> w, int j) =>
        j >= 0 && j + 1 < w.Count ? Vector3.Distance(w[j], w[j + 1]) : 0f;

    /// <summary>Straight-line distance from <paramref name="position"/> to waypoint <paramref name="index"/>.</summary>
    public static float DistanceToIndex(List<Vector3> w, Vector3 position, int index) =>
        index >= 0 && index < w.Count ? Vector3.Distance(position, w[index]) : 0f;

    /// <summary>Path distance from a point behind (a) forward to a point ahead (b), each given with its segment.</summary>
    public static float GetDistance(List<Vector3> w, Vector3 a, int aIndex, Vector3 b, int bIndex)
    {
        var sum = 0f;
        for (var j = aIndex; j <= bIndex; j++)
        {
            sum += j < bIndex ? SegmentLength(w, j) : DistanceToIndex(w, b, bIndex);
        }

        return sum - DistanceToIndex(w, a, aIndex);
    }

    /// <summary>Track length from the start of segment <paramref name="pathIndex"/> to the last waypoint.</summary>
    public static float GetDistanceToEnd(List<Vector3> w, int pathIndex)
    {
        var sum = 0f;
        for (var j = Math.Max(0, pathIndex); j <= w.Count - 2; j++)
        {
            sum += SegmentLength(w, j);
        }

        return sum;
    }

    // The point `back` units from `from` towards `to`; a zero-length segment leaves it at `from`.
    private static Vector3 Toward(Vector3 from, Vector3 to, float back)
    {
        var d = to - from;
        var len = d.Length();
        return back <= 0f || len <= 0f ? from : from + (d / len * back);
    }
}
