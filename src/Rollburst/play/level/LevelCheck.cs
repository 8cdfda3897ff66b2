using System.Numerics;
using Rollburst.Play.Cannon;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Level.Files;

namespace Rollburst.Play.Level;

/// <summary>
/// Checks that a level plays as its designer sees it: every track on the board and clear of the booster row,
/// the score bar and the cannon, no track running into itself or the other one (a steep crossing reads as a
/// crossing and is allowed; running alongside or merging is not), every entry and hole in sight and uncovered,
/// and each track long enough for its first wave. Each problem says where it is.
/// </summary>
internal static class LevelCheck
{
    /// <summary>A ball centred above this runs under the score bar.</summary>
    public const float ScoreBarBottom = 4.9f;

    /// <summary>A ball centred below this runs under the booster row: the top edge of its buttons.</summary>
    public const float BoosterRowTop = -LevelReader.FieldHalfHeight + ((Items.BoosterRowSize.BOTTOM + (Items.BoosterRowSize.BUTTON_SIZE / 2f)) / 100f);

    /// <summary>
    /// Share of the first wave's shortest chain that its track must hold; the shipped levels with the shortest
    /// tracks for their first wave hold 94 % of it.
    /// </summary>
    public const float FirstWaveShare = 0.9f;

    /// <summary>The turning barrel with its ball, plus half the groove.</summary>
    public const float CannonRoom = 1.1f;

    public const float HoleRadius = 0.5f;
    public const float GrooveHalfWidth = 0.31f;

    /// <summary>Least distance between two parts of one track that lie more than <see cref="SameStretch"/> apart along it.</summary>
    public const float SelfGap = 0.9f;

    public const float SameStretch = 2f;
    public const float CrossGap = 0.7f;

    /// <summary>
    /// Two stretches nearer than the gaps above meet as a crossing, which a player reads as one, when they meet
    /// at least this steeply, in degrees; shallower, they look like one track.
    /// </summary>
    public const float CrossingAngle = 50f;

    /// <summary>A wave's first balls roll this far from the entry before the next wave may start: no other stretch may lie there.</summary>
    public const float EntryRoom = 1.04f;

    /// <summary>Track length along which the hole's own approach may lie over it.</summary>
    private const float HoleApproach = 1.5f;

    /// <summary>Side of the cells the waypoints are sorted into, so that near points are found without trying all pairs.</summary>
    private const float Cell = 1f;

    /// <summary>
    /// Track length between two waypoints that the gap checks compare: a tenth of a unit is fine beside gaps of
    /// 0.7 and more, and a long track's dense waypoints (fifty a unit) would cost a hundred times the pairs.
    /// </summary>
    private const float ProbeStep = 0.1f;

    private const int Columns = (int)(2f * LevelReader.FieldHalfWidth / Cell) + 3;
    private const int Rows = (int)(2f * LevelReader.FieldHalfHeight / Cell) + 3;

    /// <summary>The problems of <paramref name="a"/>, whole-level ones first, then track by track; empty when it plays.</summary>
    public static List<LevelProblem> Problems(Attacks a)
    {
        var problems = new List<LevelProblem>();
        if (a.paths.Count == 0)
        {
            problems.Add(new("no-track", "Draw a track: press on the board and drag", null, -1));
            return problems;
        }

        if (a.attacks.Count == 0)
        {
            problems.Add(new("no-wave", "Add a wave of balls", null, -1));
        }

        var tracks = new Track[a.paths.Count];
        for (var t = 0; t < tracks.Length; t++)
        {
            tracks[t] = new Track(a.paths[t]);
        }

        for (var t = 0; t < tracks.Length; t++)
        {
            CheckTrack(a, tracks, t, problems);
        }

        if (tracks.Length == 2 && Nearest(tracks[0], tracks[1]) is { } cross)
        {
            problems.Add(new("cross", "The two tracks run into each other", cross, 1));
        }

        return problems;
    }

    /// <summary>Path length of the smooth track through <paramref name="nodes"/>.</summary>
    public static float Length(IReadOnlyList<Vector3> nodes) => new Track(nodes).Length;

    /// <summary>Length of track the first wave needs: most of its shortest chain side by side.</summary>
    public static float FirstWaveLength(Attacks a)
    {
        if (a.attacks.Count == 0)
        {
            return 0f;
        }

        var w = a.attacks[0];
        var balls = string.IsNullOrEmpty(w.listBalls)
            ? w.ballFrom
            : w.listBalls.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Length;
        return balls * 2f * Sphere.RADIUS * FirstWaveShare;
    }

    private static void CheckTrack(Attacks a, Track[] tracks, int t, List<LevelProblem> problems)
    {
        var track = tracks[t];
        var w = track.Points;
        var name = tracks.Length == 1 ? "The track" : (t == 0 ? "The first track" : "The second track");
        if (w.Count < 2 || track.Length < 1e-3f)
        {
            problems.Add(new("no-length", name + " needs two points apart", Flat(w[0]), t));
            return;
        }

        int? under = null, outside = null, cannon = null;
        for (var i = 0; i < w.Count; i++)
        {
            var p = w[i];
            if (under is null && p.Y < BoosterRowTop)
            {
                under = i;
            }

            if (outside is null && (MathF.Abs(p.X) > LevelReader.FieldHalfWidth - Sphere.RADIUS || p.Y > ScoreBarBottom || p.Y < -LevelReader.FieldHalfHeight + Sphere.RADIUS))
            {
                outside = i;
            }

            if (cannon is null && RunsOverCannon(a, p))
            {
                cannon = i;
            }
        }

        if (under is { } u)
        {
            problems.Add(new("booster-row", name + " runs under the booster row", Flat(w[u]), t));
        }

        if (outside is { } o)
        {
            problems.Add(new("edge", name + (w[o].Y > ScoreBarBottom ? " runs under the score bar" : " runs off the board"), Flat(w[o]), t));
        }

        if (cannon is { } c)
        {
            problems.Add(new("cannon", name + " runs over the cannon", Flat(w[c]), t));
        }

        var hole = w[^1];
        if (MathF.Abs(hole.X) > LevelReader.FieldHalfWidth - HoleRadius || hole.Y < -LevelReader.FieldHalfHeight + HoleRadius || hole.Y > ScoreBarBottom + Sphere.RADIUS - HoleRadius)
        {
            problems.Add(new("hole-edge", "The hole is cut off by the edge of the board", Flat(hole), t));
        }

        for (var o2 = 0; o2 < tracks.Length; o2++)
        {
            if (Covers(tracks[o2], o2 == t ? track.Length - HoleApproach : float.PositiveInfinity, hole))
            {
                problems.Add(new("hole-covered", o2 == t ? "The hole is covered by its own track" : "The hole is covered by the other track", Flat(hole), t));
                break;
            }
        }

        if (SelfTouch(track) is { } self)
        {
            problems.Add(new("self-cross", name + " runs into itself", self, t));
        }

        for (var o2 = 0; o2 < tracks.Length; o2++)
        {
            if (CoversEntry(tracks[o2], o2 == t, w[0]))
            {
                problems.Add(new("entry-covered", "A track runs over the entry", Flat(w[0]), t));
                break;
            }
        }

        if (track.Length < FirstWaveLength(a))
        {
            problems.Add(new("too-short", name + " is too short for the first wave", Flat(hole), t));
        }
    }

    private static bool RunsOverCannon(Attacks a, Vector3 p) => a.shooterType == BallShooter.Type.Rotate
        ? a.cannonPosition is { } c && Vector3.Distance(p, c) < CannonRoom
        : p.Y < BallShooter.DefaultMountPosition.Y + CannonRoom;

    // Whether any point of the track (up to a length along it) lies over the hole.
    private static bool Covers(Track track, float upTo, Vector3 hole)
    {
        var reach = HoleRadius + GrooveHalfWidth;
        for (var i = 0; i < track.Points.Count && track.Along[i] < upTo; i++)
        {
            if (Vector3.DistanceSquared(track.Points[i], hole) < reach * reach)
            {
                return true;
            }
        }

        return false;
    }

    private static bool CoversEntry(Track track, bool own, Vector3 entry)
    {
        for (var i = 0; i < track.Points.Count; i++)
        {
            if ((!own || track.Along[i] > SameStretch) && Vector3.DistanceSquared(track.Points[i], entry) < EntryRoom * EntryRoom)
            {
                return true;
            }
        }

        return false;
    }

    // Whether the stretches at i and j meet steeply enough to read as a crossing rather than as one track.
    private static bool Crossing(List<Vector3> w, int i, List<Vector3> v, int j)
    {
        var turn = MathF.Abs(Heading(w, i) - Heading(v, j)) * 180f / MathF.PI % 180f;
        return turn is >= CrossingAngle and <= 180f - CrossingAngle;
    }

    private static float Heading(List<Vector3> w, int i)
    {
        var d = w[Math.Min(w.Count - 1, i + 1)] - w[Math.Max(0, i - 1)];
        return MathF.Atan2(d.Y, d.X);
    }

    private static Vector2? SelfTouch(Track track)
    {
        var w = track.Points;
        foreach (var i in track.Probes)
        {
            var (cx, cy) = CellOf(w[i]);
            for (var gy = cy - 1; gy <= cy + 1; gy++)
            {
                for (var gx = cx - 1; gx <= cx + 1; gx++)
                {
                    foreach (var j in track.InCell(gx, gy))
                    {
                        if (j > i && track.Along[j] - track.Along[i] > SameStretch && Vector3.DistanceSquared(w[i], w[j]) < SelfGap * SelfGap && !Crossing(w, i, w, j))
                        {
                            return Flat((w[i] + w[j]) / 2f);
                        }
                    }
                }
            }
        }

        return null;
    }

    private static Vector2? Nearest(Track a, Track b)
    {
        foreach (var i in a.Probes)
        {
            var p = a.Points[i];
            var (cx, cy) = CellOf(p);
            for (var gy = cy - 1; gy <= cy + 1; gy++)
            {
                for (var gx = cx - 1; gx <= cx + 1; gx++)
                {
                    foreach (var j in b.InCell(gx, gy))
                    {
                        if (Vector3.DistanceSquared(p, b.Points[j]) < CrossGap * CrossGap && !Crossing(a.Points, i, b.Points, j))
                        {
                            return Flat((p + b.Points[j]) / 2f);
                        }
                    }
                }
            }
        }

        return null;
    }

    private static (int X, int Y) CellOf(Vector3 p) => (
        Math.Clamp((int)MathF.Floor((p.X + LevelReader.FieldHalfWidth) / Cell) + 1, 0, Columns - 1),
        Math.Clamp((int)MathF.Floor((p.Y + LevelReader.FieldHalfHeight) / Cell) + 1, 0, Rows - 1));

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>A track's waypoints, the length along it to each, and its probes (waypoints a step apart) sorted into cells.</summary>
    private sealed class Track
    {
        public readonly List<Vector3> Points;
        public readonly float[] Along;
        public readonly float Length;
        public readonly int[] Probes;
        private readonly int[] _cellStart = new int[(Columns * Rows) + 1];
        private readonly int[] _sorted;

        public Track(IReadOnlyList<Vector3> nodes)
        {
            Points = Paths.Smooth(nodes, Paths.SMOOTHNESS);
            Along = new float[Points.Count];
            for (var i = 1; i < Points.Count; i++)
            {
                Along[i] = Along[i - 1] + Vector3.Distance(Points[i - 1], Points[i]);
            }

            Length = Points.Count == 0 ? 0f : Along[^1];
            var probes = new List<int>();
            var last = float.NegativeInfinity;
            for (var i = 0; i < Points.Count; i++)
            {
                if (Along[i] - last >= ProbeStep || i == Points.Count - 1)
                {
                    probes.Add(i);
                    last = Along[i];
                }
            }

            Probes = [.. probes];

            // Counting sort of the probes by cell.
            var cells = new int[Probes.Length];
            for (var k = 0; k < Probes.Length; k++)
            {
                var (x, y) = CellOf(Points[Probes[k]]);
                cells[k] = (y * Columns) + x;
                _cellStart[cells[k] + 1]++;
            }

            for (var c = 1; c < _cellStart.Length; c++)
            {
                _cellStart[c] += _cellStart[c - 1];
            }

            _sorted = new int[Probes.Length];
            var fill = (int[])_cellStart.Clone();
            for (var k = 0; k < Probes.Length; k++)
            {
                _sorted[fill[cells[k]]++] = Probes[k];
            }
        }

        public ReadOnlySpan<int> InCell(int x, int y)
        {
            if (x < 0 || y < 0 || x >= Columns || y >= Rows)
            {
                return [];
            }

            var c = (y * Columns) + x;
            return _sorted.AsSpan(_cellStart[c], _cellStart[c + 1] - _cellStart[c]);
        }
    }
}
