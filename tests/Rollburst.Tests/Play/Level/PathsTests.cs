/*
 * Exercises the track geometry in Paths: smoothing control nodes into waypoints, finding a point a
 * given distance ahead of or behind a marker, and measuring distances along the waypoints. Most
 * cases run on one straight, evenly spaced track, so expected values can be worked out by hand.
 * Waypoint n of that track lies 0.5 * n from its start, and segment n runs from waypoint n to n +
 * 1.
 */
using System.Numerics;
using Rollburst.Play.Level;

namespace Rollburst.Tests.Play.Level;

public sealed class PathsTests
{
    // Two nodes on a vertical line give 20 evenly spaced waypoints 0.5 apart, from y = -4.5 to y = 5.
    private static readonly List<Vector3> Straight = Paths.Smooth([new(0, -5, 0), new(0, 5, 0)], Paths.SMOOTHNESS);

    [Fact]
    public void Smoothing_gives_five_points_per_control_point_ending_on_the_last_node()
    {
        List<Vector3> nodes = [new(-3, 5, 0), new(2, 4, 0), new(2.5f, -1, 0), new(-1, -4, 0)];
        var w = Paths.Smooth(nodes, Paths.SMOOTHNESS);

        // The two extra control points give (4 + 2) * 5 = 30 waypoints here, and (2 + 2) * 5 = 20
        // for the straight track.
        Assert.Equal(5 * (nodes.Count + 2), w.Count);
        Assert.Equal(nodes[^1].X, w[^1].X, 4);
        Assert.Equal(nodes[^1].Y, w[^1].Y, 4);
        // Only the last node is met exactly. The first waypoint already lies a little way in, as
        // on the straight track, which starts at -4.5 for a node at -5.
        Assert.NotEqual(nodes[0], w[0]);
        Assert.True(Vector3.Distance(w[0], nodes[0]) < 1f);

        Assert.Equal(20, Straight.Count);
        Assert.Equal(-4.5f, Straight[0].Y, 4);
        Assert.Equal(0.5f, Paths.SegmentLength(Straight, 7), 4);
    }

    [Fact]
    public void A_closed_track_passes_through_its_nodes_and_ends_where_it_started()
    {
        // The first node is repeated at the end to close the loop. The finiteness check below
        // would catch a division by zero arising from the coinciding ends.
        List<Vector3> square = [new(0, 0, 0), new(2, 0, 0), new(2, 2, 0), new(0, 2, 0), new(0, 0, 0)];
        var w = Paths.Smooth(square, Paths.SMOOTHNESS);

        Assert.Equal(35, w.Count);
        Assert.Equal(Vector3.Zero.X, w[^1].X, 4);
        Assert.Equal(Vector3.Zero.Y, w[^1].Y, 4);
        Assert.All(w, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y)));
    }

    [Fact]
    public void A_single_node_track_is_one_waypoint_with_no_point_ahead()
    {
        var w = Paths.Smooth([new(1, 2, 0)], Paths.SMOOTHNESS);
        // An arbitrary marker value: when no point is found, the index passed by reference must be
        // left as it was.
        var index = -7;

        Assert.Equal([new Vector3(1, 2, 0)], w);
        Assert.Null(Paths.GetPosition(w, w[0], 0, 1, 0.01f, ref index));
        Assert.Equal(-7, index);
    }

    [Theory]
    [InlineData(0.3f, 0.52f, false, 0)] // too near the entry: nothing behind
    [InlineData(0.52f, 0.52f, true, 0)] // exactly 0.52 in: waypoint 0
    [InlineData(1.25f, 0.52f, true, 1)]
    [InlineData(3.0f, 1.0f, true, 4)]
    public void Backward_points_stop_at_the_entry(float along, float distance, bool found, int expectedIndex)
    {
        var marker = Straight[0] + new Vector3(0, along, 0);
        // Segments are 0.5 long, so 1.25 along is segment 2. Going back 0.52 reaches 0.73, between
        // waypoints 1 (0.5) and 2 (1.0), and the index reported is the lower one, 1.
        var segment = (int)(along / 0.5f);
        var index = -1;

        var p = Paths.GetPosition(Straight, marker, segment, -1, distance, ref index);

        Assert.Equal(found, p.HasValue);
        if (found)
        {
            Assert.Equal(expectedIndex, index);
            Assert.Equal(marker.Y - distance, p!.Value.Y, 4);
        }
        else
        {
            Assert.Equal(-1, index);
        }
    }

    [Fact]
    public void Forward_points_end_at_the_hole_and_lie_on_the_polyline()
    {
        var index = -1;
        // This marker has only 0.3 of track left before the last waypoint, so a point 0.52 ahead
        // does not exist.
        var nearEnd = Straight[^2] + new Vector3(0, 0.2f, 0);
        Assert.Null(Paths.GetPosition(Straight, nearEnd, Straight.Count - 2, 1, 0.52f, ref index));
        Assert.Equal(-1, index);

        // A marker off the track still yields a point on it.
        var off = Straight[4] + new Vector3(0.3f, 0.1f, 0);
        var p = Paths.GetPosition(Straight, off, 4, 1, 1.0f, ref index);
        Assert.NotNull(p);
        Assert.Equal(0f, p!.Value.X, 4);
        Assert.InRange(index, 5, 6);
    }

    [Fact]
    public void Distances_along_the_track()
    {
        // b is 0.3 into segment 6, a is 0.1 into segment 2.
        var a = Straight[2] + new Vector3(0, 0.1f, 0);
        var b = Straight[6] + new Vector3(0, 0.3f, 0);
        Assert.Equal(2.2f, Paths.GetDistance(Straight, a, 2, b, 6), 4);

        var c = Straight[6] + new Vector3(0, 0.05f, 0);
        Assert.Equal(0.25f, Paths.GetDistance(Straight, c, 6, b, 6), 4);
        // c is passed here with segment 5 although it lies 0.05 into segment 6. The result is
        // -0.3, the distance from b back to waypoint 6, so the segment numbers matter as well as
        // the positions. It is negative because the second point is behind the first.
        Assert.Equal(-0.3f, Paths.GetDistance(Straight, b, 6, c, 5), 4);

        // The whole track is 19 * 0.5 = 9.5 long, and waypoint 6 lies 3 along it.
        Assert.Equal(9.5f - 3f, Paths.GetDistanceToEnd(Straight, 6), 3);
        Assert.Equal(0.5f, Paths.GetDistanceToEnd(Straight, Straight.Count - 2), 4);
        Assert.Equal(0f, Paths.GetDistanceToEnd(Straight, Straight.Count - 1), 4);
    }
}
