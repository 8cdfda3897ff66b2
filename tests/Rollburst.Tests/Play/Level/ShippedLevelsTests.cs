/*
 * Geometry is checked on the waypoints that Paths.Smooth makes from each track's nodes, because
 * balls follow the smoothed curve and not the raw nodes. Load fetches a level and fails the test
 * if the reader reports an error; Along, Heading and Crossing then supply lengths and directions
 * for the spacing rules. The remaining tests scan all the levels together, comparing tracks
 * through TrackLikeness and finding the first level that holds each element.
 */
using System.Numerics;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Hints;
using Rollburst.Play.Level;
using Rollburst.Play.Level.Files;

namespace Rollburst.Tests.Play.Level;

/// <summary>
/// The level files as shipped: every one loads, each track fits the field with room for the cannon and
/// a visible hole, a track never runs so close to itself or to the other track that it reads as one (it may
/// cross one steeply), no two levels share a track, and the elements of play come in on the levels planned.
/// </summary>
public sealed class ShippedLevelsTests
{
    /// <summary>
    /// Levels are numbered from 1 without gaps. This count feeds the per-level theories, including
    /// the one in LevelWriterTests, and the tests that scan the whole set; ShippedBoardTests keeps
    /// its own range.
    /// </summary>
    private const int LevelCount = 50;

    /// <summary>A ball centred above this runs under the score bar.</summary>
    private const float ScoreBarBottom = 4.9f;

    /// <summary>The turning barrel with its ball, plus half the groove.</summary>
    private const float CannonRoom = 1.1f;

    private const float HoleRadius = 0.5f;
    private const float GrooveHalfWidth = 0.31f;

    /// <summary>Least distance between two parts of one track that lie more than <see cref="SameStretch"/> apart along it.</summary>
    private const float SelfGap = 0.9f;

    /// <summary>
    /// Waypoints this close along the track are near each other in space simply because they follow
    /// one another, so the spacing rules skip them.
    /// </summary>
    private const float SameStretch = 2f;
    private const float CrossGap = 0.7f;

    /// <summary>Two stretches nearer than the gaps above are a crossing when they meet at least this steeply, in degrees.</summary>
    private const float CrossingAngle = 50f;

    /// <summary>A wave's first balls roll this far from the entry before the next wave may start: no other stretch may lie there.</summary>
    private const float EntryRoom = 1.04f;

    public static TheoryData<int> Levels => new(Enumerable.Range(1, LevelCount));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_loads_and_its_tracks_fit_the_field_beside_the_cannon(int level)
    {
        var a = Load(level);

        Assert.Equal(a.numPaths, a.paths.Count);
        foreach (var nodes in a.paths)
        {
            // Only neighbouring nodes are compared, so a track may still return to an earlier
            // node.
            for (var i = 0; i + 1 < nodes.Count; i++)
            {
                Assert.True(nodes[i] != nodes[i + 1], $"Level_{level}: nodes {i} and {i + 1} are equal");
            }

            foreach (var p in Paths.Smooth(nodes, Paths.SMOOTHNESS))
            {
                // Waypoints are ball centres, so the field is narrowed by one ball radius to keep
                // the whole ball inside it.
                Assert.InRange(p.X, -LevelReader.FieldHalfWidth + Sphere.RADIUS, LevelReader.FieldHalfWidth - Sphere.RADIUS);
                Assert.InRange(p.Y, -LevelReader.FieldHalfHeight + Sphere.RADIUS, ScoreBarBottom);
                if (a.shooterType == BallShooter.Type.Rotate)
                {
                    Assert.NotNull(a.cannonPosition);
                    Assert.True(Vector3.Distance(p, a.cannonPosition.Value) >= CannonRoom, $"Level_{level}: the track runs over the cannon at {p}");
                }
                else
                {
                    // A sliding cannon can be anywhere along its row, so the track must stay above
                    // that row at whatever X, where a rotating cannon only needs a clear circle
                    // around its position.
                    Assert.True(p.Y >= BallShooter.DefaultMountPosition.Y + CannonRoom, $"Level_{level}: the track runs into the sliding cannon's row at {p}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_hole_is_in_sight_and_no_track_runs_into_itself_or_the_other(int level)
    {
        var a = Load(level);
        var tracks = a.paths.Select(n => Paths.Smooth(n, Paths.SMOOTHNESS)).ToList();
        for (var t = 0; t < tracks.Count; t++)
        {
            var w = tracks[t];
            var hole = w[^1];
            Assert.InRange(hole.X, -LevelReader.FieldHalfWidth + HoleRadius, LevelReader.FieldHalfWidth - HoleRadius);
            // ScoreBarBottom limits a ball's centre, so adding the ball radius gives the edge of
            // the bar itself; taking off the hole radius then keeps the whole hole below that
            // edge.
            Assert.InRange(hole.Y, -LevelReader.FieldHalfHeight + HoleRadius, ScoreBarBottom + Sphere.RADIUS - HoleRadius);

            var along = Along(w);
            // This includes the track itself (o == t). Its last 1.5 units are excused, but an
            // earlier stretch passing within 0.5 + 0.31 = 0.81 of the hole fails just as another
            // track would.
            for (var o = 0; o < tracks.Count; o++)
            {
                var otherAlong = Along(tracks[o]);
                for (var j = 0; j < tracks[o].Count; j++)
                {
                    // The hole's own approach may touch it; nothing else may lie over it.
                    if (o != t || along[^1] - otherAlong[j] > 1.5f)
                    {
                        Assert.True(Vector3.Distance(tracks[o][j], hole) >= HoleRadius + GrooveHalfWidth, $"Level_{level}: track {o} covers the hole of track {t}");
                    }
                }
            }

            for (var i = 0; i < w.Count; i++)
            {
                // Starting at i + 1 visits each pair once, and makes along[j] - along[i]
                // non-negative, so no absolute value is needed.
                for (var j = i + 1; j < w.Count; j++)
                {
                    if (along[j] - along[i] > SameStretch && !Crossing(w, i, w, j))
                    {
                        Assert.True(Vector3.Distance(w[i], w[j]) >= SelfGap, $"Level_{level}: track {t} runs {Vector3.Distance(w[i], w[j]):0.00} from itself at {w[i]}");
                    }
                }
            }

            for (var o = 0; o < tracks.Count; o++)
            {
                var otherAlong = Along(tracks[o]);
                for (var j = 0; j < tracks[o].Count; j++)
                {
                    // The first 2 units of a track necessarily lie near its own entry and are
                    // excused. Another track gets no such allowance, not even for a steep
                    // crossing.
                    if (o != t || otherAlong[j] > SameStretch)
                    {
                        Assert.True(Vector3.Distance(tracks[o][j], w[0]) >= EntryRoom, $"Level_{level}: track {o} runs over the entry of track {t}");
                    }
                }
            }
        }

        if (tracks.Count == 2)
        {
            for (var i = 0; i < tracks[0].Count; i++)
            {
                for (var j = 0; j < tracks[1].Count; j++)
                {
                    // The test compares waypoints, not the line segments between them, and takes
                    // the pairs across both tracks. Two tracks may come closer than one track may
                    // to itself (0.7 against 0.9).
                    var gap = Vector3.Distance(tracks[0][i], tracks[1][j]);
                    Assert.True(gap >= CrossGap || Crossing(tracks[0], i, tracks[1], j), $"Level_{level}: the two tracks come {gap:0.00} from each other at {tracks[0][i]}");
                }
            }
        }
    }

    [Fact]
    public void No_two_levels_share_a_track()
    {
        var tracks = Enumerable.Range(1, LevelCount).SelectMany(n => Load(n).paths.Select((nodes, t) => (Level: n, Track: t, Nodes: nodes))).ToList();
        var alike = new List<string>();
        for (var x = 0; x < tracks.Count; x++)
        {
            for (var y = x + 1; y < tracks.Count; y++)
            {
                // Two tracks of the same level are not compared here; how close those may run is
                // checked by the spacing test above.
                if (tracks[x].Level != tracks[y].Level)
                {
                    var d = TrackLikeness.MeanDistance(tracks[x].Nodes, tracks[y].Nodes);
                    if (d < TrackLikeness.LeastMeanDistance)
                    {
                        // Pairs are collected instead of asserted one at a time, so that one
                        // failure names all the tracks that are too alike.
                        alike.Add($"Level_{tracks[x].Level} track {tracks[x].Track} and Level_{tracks[y].Level} track {tracks[y].Track}: {d:0.00}");
                    }
                }
            }
        }

        Assert.Empty(alike);
    }

    /// <summary>
    /// The shifts lie on either side of TrackLikeness.LeastMeanDistance, 0.6: moving a track 0.3
    /// aside still counts as a copy, moving it 0.7 does not. The text selects the transformation in
    /// the test below, so a row whose text matches no named case there is only shifted.
    /// </summary>
    public static TheoryData<string, float, bool> Likenesses => new()
    {
        { "the same nodes", 0f, true },
        { "the same nodes run backwards", 0f, true },
        { "the same shape with twice the nodes", 0f, true },
        { "moved 0.3 aside", 0.3f, true },
        { "moved 0.7 aside", 0.7f, false },
    };

    [Theory]
    [MemberData(nameof(Likenesses))]
    public void A_copied_track_is_caught_however_it_is_written(string copy, float shift, bool caught)
    {
        var original = Load(7).paths[0];
        var nodes = copy switch
        {
            "the same nodes run backwards" => Enumerable.Reverse(original).ToList(),
            "the same shape with twice the nodes" => Paths.Smooth(original, 2),
            _ => original.Select(p => p + new Vector3(shift, 0f, 0f)).ToList(),
        };

        Assert.Equal(caught, TrackLikeness.MeanDistance(original, nodes) < TrackLikeness.LeastMeanDistance);
    }

    [Fact]
    public void The_levels_use_every_cannon_and_scenery_and_bring_each_element_in_on_its_planned_level()
    {
        var all = Enumerable.Range(1, LevelCount).Select(Load).ToList();

        Assert.True(all.Count(a => a.shooterType == BallShooter.Type.Up) >= 6);
        Assert.True(all.Count(a => a.shooterType == BallShooter.Type.Down) >= 6);
        Assert.True(all.Count(a => a.shooterType == BallShooter.Type.Rotate) > LevelCount / 2);
        Assert.True(all.Count(a => a.numPaths == 2) >= 12);
        // Sorting both sides makes this a comparison of sets: each scenery must be used by some
        // level, and a level naming an unknown one fails too.
        Assert.Equal(PlayTemplates.SceneryNames.Order(), all.Select(a => a.quad!).Distinct().Order());

        // FindIndex counts from 0, so adding 1 gives the level number. If no level has the
        // element, -1 becomes 0, which matches none of the expected levels.
        int First(Func<Attacks, bool> has) => all.FindIndex(a => has(a)) + 1;
        Assert.Equal(4, First(a => ElementTips.Has(a, Guide.Type.TipItems)));
        Assert.Equal(8, First(a => ElementTips.Has(a, Guide.Type.TipHidden)));
        Assert.Equal(12, First(a => ElementTips.Has(a, Guide.Type.TipBlack)));
        Assert.Equal(16, First(a => ElementTips.Has(a, Guide.Type.TipTwoTracks)));
        Assert.Equal(20, First(a => ElementTips.Has(a, Guide.Type.TipSlidingCannon)));
        // Skipping 38 leaves levels 39 to 50. Among them some single wave must list both an 'h'
        // and a 'b', and some wave must have hidden balls.
        var late = all.Skip(38).ToList();
        Assert.Contains(late, a => a.attacks.Exists(w => w.listBalls is { } l && l.Contains('h') && l.Contains('b')));
        Assert.Contains(late, a => a.attacks.Exists(w => w.numHidden > 0));
    }

    private static Attacks Load(int level)
    {
        var a = LevelReader.Load(level, out var error);
        Assert.Null(error);
        return a!;
    }

    /// <summary>Whether waypoint i of w and waypoint j of v lie where the two stretches cross steeply.</summary>
    private static bool Crossing(List<Vector3> w, int i, List<Vector3> v, int j)
    {
        // The remainder by 180 drops the direction of travel, leaving only the angle between the
        // two lines. Headings of 100 and -170 degrees differ by 270, which becomes 90 and is a
        // crossing; 10 and -175 differ by 185, which becomes 5 and is not.
        var turn = MathF.Abs(Heading(w, i) - Heading(v, j)) * 180f / MathF.PI % 180f;
        return turn is >= CrossingAngle and <= 180f - CrossingAngle;
    }

    private static float Heading(List<Vector3> w, int i)
    {
        // The direction is taken from the waypoint before to the one after, which evens out the
        // bend at i. At either end the index is clamped, so the waypoint itself stands in for the
        // missing neighbour.
        var d = w[Math.Min(w.Count - 1, i + 1)] - w[Math.Max(0, i - 1)];
        return MathF.Atan2(d.Y, d.X);
    }

    /// <summary>
    /// Gives the distance from the start of the track to each waypoint. The first entry is 0, the
    /// values never decrease, and the last one is the track's length.
    /// </summary>
    private static float[] Along(List<Vector3> w)
    {
        var d = new float[w.Count];
        for (var i = 1; i < w.Count; i++)
        {
            d[i] = d[i - 1] + Vector3.Distance(w[i - 1], w[i]);
        }

        return d;
    }
}
