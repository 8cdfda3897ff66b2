using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;

namespace Rollburst.UI.Home;

/// <summary>
/// The title screen's idle life: a chain of balls that rolls along a groove, spinning as it goes, and sinks into
/// the hole at the groove's end before entering again from the start. Moves on unscaled time and allocates
/// nothing per frame.
/// </summary>
internal sealed class RollingBalls : Behaviour
{
    public const float SPACING = 0.52f;
    public const float SPEED = 0.9f;
    public const float RADIUS = 0.26f;

    /// <summary>Where a ball starts to shrink into the hole, in track units before its end.</summary>
    public const float SINK = 0.6f;

    public Transform[] balls = [];

    private Vector3[] _track = [];
    private float[] _lengths = [];
    private float _travel;

    /// <summary>The groove's points, start first; the hole sits at the last.</summary>
    public void SetTrack(Vector3[] track)
    {
        _track = track;
        _lengths = new float[track.Length];
        for (var i = 1; i < track.Length; i++)
        {
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(track[i - 1], track[i]);
        }
    }

    /// <summary>The point <paramref name="distance"/> along the groove.</summary>
    public Vector3 PointAt(float distance)
    {
        if (_track.Length == 0)
        {
            return Vector3.Zero;
        }

        var i = Array.BinarySearch(_lengths, distance);
        if (i >= 0)
        {
            return _track[i];
        }

        i = Math.Clamp(~i, 1, _lengths.Length - 1);
        var span = _lengths[i] - _lengths[i - 1];
        var f = span > 0f ? Math.Clamp((distance - _lengths[i - 1]) / span, 0f, 1f) : 0f;
        return Vector3.Lerp(_track[i - 1], _track[i], f);
    }

    protected override void Start() => Place();

    protected override void Update()
    {
        _travel += SPEED * Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        if (_lengths.Length < 2)
        {
            return;
        }

        // The chain is as long as the groove plus a gap, so a ball sinks into the hole before the next enters.
        var total = _lengths[^1];
        var loop = MathF.Max(total, (balls.Length * SPACING) + 2f);
        for (var i = 0; i < balls.Length; i++)
        {
            var distance = (_travel + ((balls.Length - i) * SPACING)) % loop;
            var t = balls[i];
            var before = t.Position;
            var shown = distance <= total;
            t.Position = PointAt(MathF.Min(distance, total));
            var left = total - distance;
            var scale = !shown ? 0f : left < SINK ? MathF.Max(0f, left / SINK) : 1f;
            t.LocalScale = new Vector3(scale, scale, 1f);
            var moved = t.Position - before;
            var length = moved.Length();
            if (length > 1e-5f && length < 1f)
            {
                // Rolling on the board seen from the front: the spin axis lies in the board, across the motion.
                var axis = Vector3.Normalize(new Vector3(moved.Y, -moved.X, 0f));
                t.Rotation = Quaternion.CreateFromAxisAngle(axis, length / RADIUS) * t.Rotation;
            }
        }
    }
}
