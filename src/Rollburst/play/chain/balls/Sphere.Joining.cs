using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;

namespace Rollburst.Play.Chain.Balls;

/// <summary>A landed ball joining its chain: the head pushed forward to open room, the slide into place, and the neighbours touched afterwards.</summary>
internal partial class Sphere
{
    /// <summary>Path distance between the two chain neighbours at which a joining ball has room.</summary>
    public const float JOIN_ROOM = 1.014f;

    /// <summary>
    /// Longest a join may wait for room. Opening room normally takes about 0.15 s; a section behind that runs
    /// as fast as the pushed one (a head boosted to replace a pusher) would otherwise never let it finish.
    /// </summary>
    public const float JOIN_TIMEOUT = 0.5f;

    /// <summary>Opens room for this joining ball by running the section ahead of it faster and cutting it off.</summary>
    public void PushHeadToJoin()
    {
        if (!Exists(jointLeader))
        {
            return;
        }

        var h = jointLeader!.GetHead();
        speedBeforePushing = h.speed;
        h.SetSpeedAtOnce(h.speed + PUSH_SPEED);
        h.pushing = true;
        jointLeader.OnCut();
    }

    /// <summary>The chain step of a joining ball: slide towards its place and finish once there is room.</summary>
    private void UpdateJoining()
    {
        TouchListNeighbours();
        var index = pathIndex;
        Vector3? target = null;
        var follower = Exists(jointFollower) ? jointFollower : null;
        var leader = Exists(jointLeader) ? jointLeader : null;
        if (follower is not null)
        {
            target = GetPosition(follower, follower.direction, CONTACT_DISTANCE, ref index);
        }
        else if (leader is not null)
        {
            target = GetPosition(leader, -leader.direction, RADIUS, ref index);
        }

        if (target is not { } place)
        {
            // No place on the track (behind a tail still at the entry): the ball is dropped, and the push that was
            // opening room for it ends, or the section ahead would run on at the pushed speed into the hole.
            EndPushForDroppedBall(leader);
            MyDestroy();
            GameState.EndJoining();
            return;
        }

        pathIndex = index;
        Transform.Position = SmoothDamp(Transform.Position, place, ref velocity, JOIN_TIME, Time.DeltaTime);

        var elapsed = Time.GameTime - beginJointTime;
        var done = (follower is null && elapsed > JOIN_TIME)
            || (leader is null && elapsed > JOIN_TIME)
            || (follower is not null && leader is not null && GetDistance(follower, leader) > JOIN_ROOM)
            || elapsed > JOIN_TIMEOUT;
        if (!done)
        {
            return;
        }

        this.leader = leader;
        if (leader is null)
        {
            Transform.Position = place;
            tweeningTo = follower!.tweeningTo;
            if (follower.replacingPusher)
            {
                // A boost belongs to the head, and this ball now heads the boosted section.
                follower.replacingPusher = false;
                replacingPusher = true;
            }

            if (follower.isBackwarding)
            {
                // So does a backward push: this head rolls back with the section and ends the push with it.
                follower.isBackwarding = false;
                isBackwarding = true;
                speedBeforeBackwarding = follower.speedBeforeBackwarding;
                direction = follower.direction;
            }

            SetSpeed(follower.speed);
            if (pendingReplacingPusher)
            {
                pendingReplacingPusher = false;
                if (GetNext() is { } next && next.type == Type.Pusher)
                {
                    BeginReplacingPusher(next);
                }
            }
        }
        else
        {
            // Behind a leader this ball heads nothing, so a replacement it was to start has nothing to start.
            pendingReplacingPusher = false;
            var v = leader.speed - PUSH_SPEED + (follower?.speed ?? 0f) - speedBeforePushing;
            if (follower is { replacingPusher: true })
            {
                // The boosted head behind is joined up here instead of meeting a tail, so its boost ends here.
                follower.replacingPusher = false;
                GameState.EndReplacingPusher();
                v -= REPLACE_SPEED;
            }

            var s = GetHead();
            while (s is not null)
            {
                if (follower is not null)
                {
                    s.tweeningTo = follower.tweeningTo;
                }

                s.direction = 1;
                s.OnDirectionChanged();
                if (s.isHeader)
                {
                    if (s.pendingEndReplacingPusher)
                    {
                        s.pendingEndReplacingPusher = false;
                        v -= REPLACE_SPEED;
                        GameState.EndReplacingPusher();
                    }

                    // A section ahead stopped while it was pushed leaves less to take off than was added: it stands.
                    v = MathF.Max(0f, v);
                    s.pushing = false;
                    s.SetSpeed(v);
                }
                else
                {
                    s.SetSpeedAtOnce(v);
                }

                if (s == this)
                {
                    break;
                }

                s = Exists(s.follower) ? s.follower : null;
            }
        }

        controller!.lateUpdateSpheres.Add(this);
    }

    private static void EndPushForDroppedBall(Sphere? leader)
    {
        if (leader?.GetHead() is not { pushing: true } head)
        {
            return;
        }

        head.pushing = false;
        head.SetSpeed(MathF.Max(0f, head.speed - PUSH_SPEED));
    }

    // A neighbour already overlapping this ball when it landed never enters its trigger.
    private void TouchListNeighbours()
    {
        if (Exists(jointLeader) && Exists(jointFollower))
        {
            return;
        }

        var list = spheres;
        var k = list.IndexOf(this);
        if (k > 0 && !Exists(jointLeader) && AreTouching(this, list[k - 1]))
        {
            OnTouchSphere(list[k - 1]);
        }

        if (k >= 0 && k + 1 < list.Count && !Exists(jointFollower) && AreTouching(this, list[k + 1]))
        {
            OnTouchSphere(list[k + 1]);
        }
    }

    /// <summary>Completes joining after every chain step of the frame: the chain is whole again and is matched.</summary>
    public void MyLateUpdate()
    {
        if (status != Status.Joining)
        {
            return;
        }

        status = Status.Moving;
        if (Exists(jointFollower))
        {
            jointFollower!.leader = this;
        }

        GameState.EndJoining();
        var parent = controller!.Transform;
        Transform.SetParent(parent, true);
        shadow?.Transform.SetParent(parent, true);
        for (var s = follower; s is not null; s = s.follower)
        {
            s.SetSpeedAtOnce(speed);
        }

        controller.OnListSpheresChanged(this, 3);
    }

    /// <summary>Critically damped approach of <paramref name="current"/> to <paramref name="target"/>.</summary>
    private static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (currentVelocity + (omega * change)) * deltaTime;
        currentVelocity = (currentVelocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);

        // Never overshoot the target.
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            currentVelocity = Vector3.Zero;
        }

        return output;
    }
}
