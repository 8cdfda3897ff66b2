/*
 * Sends its object to pointA, then hands over to a ping-pong tween towards pointB, both at the
 * speed and easing in tweenArgs.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Tweens;
using Rollburst.Util.Helpers;

namespace Rollburst.Util.Motion;

/// <summary>Goes to one end of a line and then back and forth along it without end.</summary>
internal sealed class MoveOnLine : Behaviour
{
    public Vector3 pointA;

    public Vector3 pointB;

    public TweenArgs tweenArgs = new();

    protected override void Start()
    {
        // Squared distance up to 1e-7, about 0.0003 units, counts as being there, so the approach
        // tween is skipped and the ping-pong starts at once.
        if (CUtils.EqualVector3(Transform.Position, pointA))
        {
            OnMoveToPointComplete();
            return;
        }

        Tween.MoveTo(GameObject, new TweenOptions
        {
            Position = pointA,
            Speed = tweenArgs.speed,
            EaseType = tweenArgs.easeType,
            OnComplete = OnMoveToPointComplete,
        });
    }

    private void OnMoveToPointComplete() => Tween.MoveTo(GameObject, new TweenOptions
    {
        Position = pointB,
        LoopType = LoopType.PingPong,
        Speed = tweenArgs.speed,
        EaseType = tweenArgs.easeType,
    });
}
