using System.Numerics;
using Rollburst.Engine.Timing;
using Rollburst.Play;
using Rollburst.Play.Chain;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Level;

namespace Rollburst.Bench;

/// <summary>
/// Keeps a frame benchmark's board alive for its whole run. A chain at a level's speed reaches its hole long
/// before the harness is done, and an empty board measures nothing: so before every iteration the chains are
/// laid afresh with their heads at the same place, and after it each track must still hold all its balls, its
/// head must have rolled at least most of the way its speed gives, and the level must still be playing. A run
/// that fails the check throws, and the harness reports the benchmark as failed instead of printing a figure.
/// </summary>
internal sealed class LiveBoard
{
    /// <summary>Frames in one measured iteration; a multiple of the harness's unroll factor of 16.</summary>
    public const int FramesPerIteration = 4096;

    private readonly IReadOnlyList<SphereController> _tracks;
    private readonly float _headAlong;
    private readonly int[] _counts;
    private readonly Vector3[] _headStart;
    private readonly int[] _headStartIndex;
    private readonly bool _moving;
    private int _startFrame;

    /// <param name="tracks">The chains to keep alive, each already laid.</param>
    /// <param name="headAlong">How far along its track each head is laid before an iteration.</param>
    /// <param name="moving">False for a board that is stopped on purpose (a dialog's pause): then only the balls and the level are checked.</param>
    public LiveBoard(IReadOnlyList<SphereController> tracks, float headAlong, bool moving = true)
    {
        _tracks = tracks;
        _headAlong = headAlong;
        _moving = moving;
        _counts = new int[tracks.Count];
        _headStart = new Vector3[tracks.Count];
        _headStartIndex = new int[tracks.Count];
        for (var t = 0; t < tracks.Count; t++)
        {
            _counts[t] = tracks[t].spheres.Count;
            var room = Paths.GetDistanceToEnd(tracks[t].waypoints, 0);
            var travel = tracks[t].defaultSpeed * FramesPerIteration / 60f;
            if (_counts[t] < 2 || room < headAlong + travel + 1f)
            {
                throw new InvalidOperationException(
                    $"track {t}: {_counts[t]} balls, {room:F1} units of track; the head needs {headAlong + travel + 1f:F1} to roll one iteration");
            }
        }
    }

    /// <summary>What the last check saw, for the benchmark's log.</summary>
    public string Summary { get; private set; } = "";

    /// <summary>Lays every ball of every track again, the head <c>headAlong</c> along and each ball a width behind the one ahead.</summary>
    public void Lay()
    {
        for (var t = 0; t < _tracks.Count; t++)
        {
            var track = _tracks[t];
            var w = track.waypoints;
            var balls = track.spheres;
            for (var k = 0; k < balls.Count; k++)
            {
                var index = 0;
                balls[k].Transform.Position = Paths.GetPosition(w, w[0], 0, 1, _headAlong - (k * 2f * Sphere.RADIUS), ref index)!.Value;
                balls[k].pathIndex = index;
            }

            balls[0].tweeningTo = null;
            balls[0].SetSpeedAtOnce(track.defaultSpeed);
            _headStart[t] = balls[0].Transform.Position;
            _headStartIndex[t] = balls[0].pathIndex;
        }

        _startFrame = Time.FrameCount;
    }

    /// <summary>Throws unless every track kept its balls, its head rolled and the level still plays.</summary>
    public void Check()
    {
        var status = MainController.instance?.status ?? MainController.Status.Playing;
        if (status != MainController.Status.Playing)
        {
            throw new InvalidOperationException($"the board is not live: the level is {status}");
        }

        // The harness runs some iterations of a single frame, so the roll expected is that of the frames run.
        var frames = Time.FrameCount - _startFrame;
        Summary = $"{frames} frames; ";
        for (var t = 0; t < _tracks.Count; t++)
        {
            var track = _tracks[t];
            if (track.spheres.Count != _counts[t])
            {
                throw new InvalidOperationException($"the board is not live: track {t} holds {track.spheres.Count} of {_counts[t]} balls");
            }

            var head = track.spheres[0];
            var rolled = Paths.GetDistance(track.waypoints, _headStart[t], _headStartIndex[t], head.Transform.Position, head.pathIndex);
            var expected = _moving ? track.defaultSpeed * frames / 60f * 0.8f : 0f;
            if (rolled < expected || (_moving && frames > 0 && rolled <= 0f))
            {
                throw new InvalidOperationException($"the board is not live: the head of track {t} rolled {rolled:F3} of at least {expected:F3} units in {frames} frames");
            }

            Summary += $"track {t}: {_counts[t]} balls, head rolled {rolled:F2} units; ";
        }
    }
}
