/*
 * Chains one tween per leg: Step picks the next index by loop type and starts a tween whose
 * completion calls Step again. Start first copies the positions of paths if no waypoints were set.
 * The object is not placed on a waypoint beforehand, so its first leg runs from where it stands to
 * the one after currentIndex.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Tweens;

namespace Rollburst.Util.Motion;

/// <summary>Moves its object from waypoint to waypoint, stopping at the last, looping or going back and forth.</summary>
internal sealed class MoveOnPath : Behaviour
{
    public Transform[] paths = [];

    public TweenArgs tweenArgs = new();

    public int currentIndex;

    /// <summary>Direction of travel through the waypoints: 1 forwards, -1 backwards (ping-pong only).</summary>
    public int plus = 1;

    public Vector3[] waypoints = [];

    public void SetWaypoints(Vector3[] points) => waypoints = points;

    protected override void Start()
    {
        if (waypoints.Length == 0)
        {
            waypoints = new Vector3[paths.Length];
            for (var i = 0; i < paths.Length; i++)
            {
                waypoints[i] = paths[i].Position;
            }
        }

        Step();
    }

    private void MoveToPointComplete() => Step();

    private void Step()
    {
        var count = waypoints.Length;
        // Also keeps the modulo below from dividing by zero.
        if (count < 2)
        {
            return;
        }

        switch (tweenArgs.loopType)
        {
            case LoopType.Loop:
                currentIndex = (currentIndex + 1) % count;
                break;
            case LoopType.PingPong:
                // Turns before stepping, so an end is not visited twice: with three waypoints,
                // index 2 going forwards flips plus to -1 and goes to 1.
                if (currentIndex + plus < 0 || currentIndex + plus >= count)
                {
                    plus = -plus;
                }

                currentIndex += plus;
                break;
            default:
                if (currentIndex >= count - 1)
                {
                    // Starting no tween ends the chain, since only a completion calls Step again.
                    return;
                }

                currentIndex++;
                break;
        }

        Tween.MoveTo(GameObject, new TweenOptions
        {
            Position = waypoints[currentIndex],
            Speed = tweenArgs.speed,
            EaseType = tweenArgs.easeType,
            OnComplete = MoveToPointComplete,
        });
    }
}
