using System.Numerics;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Chain;
using Rollburst.Play.Level;

namespace Rollburst.Tests.Play.Level;

/// <summary>
/// The level files as shipped: every one loads, each track fits the field with room for the cannon and
/// a visible hole, and a track never runs so close to itself or to the other track that it reads as one.
/// </summary>
public sealed class ShippedLevelsTests
{
    private const int LevelCount = 50;

    /// <summary>A ball centred above this runs under the score bar.</summary>
    private const float ScoreBarBottom = 4.9f;

    /// <summary>The turning barrel with its ball, plus half the groove.</summary>
    private const float CannonRoom = 1.1f;

    private const float HoleRadius = 0.5f;
    private const float GrooveHalfWidth = 0.31f;

    /// <summary>Least distance between two parts of one track that lie more than <see cref="SameStretch"/> apart along it.</summary>
    private const float SelfGap = 0.9f;

    private const float SameStretch = 2f;
    private const float CrossGap = 0.7f;

    public static TheoryData<int> Levels => new(Enumerable.Range(1, LevelCount));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_loads_and_its_tracks_fit_the_field_beside_the_cannon(int level)
    {
        var a = Load(level);

        Assert.Equal(a.numPaths, a.paths.Count);
        foreach (var nodes in a.paths)
        {
            for (var i = 0; i + 1 < nodes.Count; i++)
            {
                Assert.True(nodes[i] != nodes[i + 1], $"Level_{level}: nodes {i} and {i + 1} are equal");
            }

            foreach (var p in Paths.Smooth(nodes, Paths.SMOOTHNESS))
            {
                Assert.InRange(p.X, -LevelReader.FieldHalfWidth + Sphere.RADIUS, LevelReader.FieldHalfWidth - Sphere.RADIUS);
                Assert.InRange(p.Y, -LevelReader.FieldHalfHeight + Sphere.RADIUS, ScoreBarBottom);
                if (a.shooterType == BallShooter.Type.Rotate)
                {
                    Assert.NotNull(a.cannonPosition);
                    Assert.True(Vector3.Distance(p, a.cannonPosition.Value) >= CannonRoom, $"Level_{level}: the track runs over the cannon at {p}");
                }
                else
                {
                    Assert.True(p.Y >= PlayScene.DefaultMountPosition.Y + CannonRoom, $"Level_{level}: the track runs into the sliding cannon's row at {p}");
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
            Assert.InRange(hole.Y, -LevelReader.FieldHalfHeight + HoleRadius, ScoreBarBottom + Sphere.RADIUS - HoleRadius);

            var along = Along(w);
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
                for (var j = i + 1; j < w.Count; j++)
                {
                    if (along[j] - along[i] > SameStretch)
                    {
                        Assert.True(Vector3.Distance(w[i], w[j]) >= SelfGap, $"Level_{level}: track {t} runs {Vector3.Distance(w[i], w[j]):0.00} from itself at {w[i]}");
                    }
                }
            }
        }

        if (tracks.Count == 2)
        {
            var gap = tracks[0].Min(p => tracks[1].Min(q => Vector3.Distance(p, q)));
            Assert.True(gap >= CrossGap, $"Level_{level}: the two tracks come {gap:0.00} from each other");
        }
    }

    [Fact]
    public void The_levels_use_every_cannon_scenery_and_special_ball_and_two_tracks_from_level_10()
    {
        var all = Enumerable.Range(1, LevelCount).Select(Load).ToList();

        Assert.True(all.Count(a => a.shooterType == BallShooter.Type.Up) >= 8);
        Assert.True(all.Count(a => a.shooterType == BallShooter.Type.Down) >= 8);
        Assert.True(all.Count(a => a.shooterType == BallShooter.Type.Rotate) > LevelCount / 2);
        Assert.True(all.Skip(9).Count(a => a.numPaths == 2) >= 12);
        Assert.Equal(PlayTemplates.SceneryNames.Order(), all.Select(a => a.quad!).Distinct().Order());
        var late = all.Skip(30).SelectMany(a => a.attacks).ToList();
        Assert.Contains(late, w => w.listBalls is { } l && l.Contains('h') && l.Contains('b'));
        Assert.Contains(late, w => w.numHidden > 0);
    }

    private static Attacks Load(int level)
    {
        var a = LevelReader.Load(level, out var error);
        Assert.Null(error);
        return a!;
    }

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
