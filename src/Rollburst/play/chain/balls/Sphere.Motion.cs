using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;
using Rollburst.Engine.Tweens;
using Rollburst.Play.Level;

namespace Rollburst.Play.Chain.Balls;

/// <summary>
/// The chain step: a section head advances along the waypoints at its speed, every follower is placed behind
/// its leader; with the speed changes, backward pushes, rolling and the path queries they rest on, and a head
/// taking over from the pusher of the wave ahead.
/// </summary>
internal partial class Sphere
{
    public void BeginBackwarding()
    {
        isBackwarding = true;
        speedBeforeBackwarding = speed;
        SetSpeedAtOnce(BACKWARD_SPEED);
        direction = -1;
        OnDirectionChanged();
    }

    public void EndBackwarding()
    {
        isBackwarding = false;
        SetSpeed(speedBeforeBackwarding);
        direction = 1;
        OnDirectionChanged();
    }

    /// <summary>Turns a pusher's wheels the way it now rolls.</summary>
    public virtual void OnDirectionChanged()
    {
    }

    /// <summary>The chain step, run by the controller every frame, front ball first.</summary>
    public void MyUpdate()
    {
        if (status == Status.Joining)
        {
            UpdateJoining();
            return;
        }

        if (status != Status.Moving)
        {
            return;
        }

        var l = leader;
        if (l is not null)
        {
            CopyArgs(l);
            var p = GetPosition(l, -1, 2f * RADIUS, ref pathIndex);
            if (p is not { } point)
            {
                return;
            }

            Transform.Position = point;
            if (!isPausing)
            {
                UpdateRotation(speed);
            }

            return;
        }

        var defaultSpeed = controller?.defaultSpeed ?? 0f;
        isPausing = SphereController.isPausing && Approximately(speed, defaultSpeed);
        needBackwarding = GameState.IsBackwarding() && (Approximately(speed, defaultSpeed) || IsStanding(speed));
        if (isPausing)
        {
            return;
        }

        if (needBackwarding)
        {
            BeginBackwarding();
        }

        if (UpdateLeaderPosition(speed))
        {
            UpdateRotation(speed);
        }
    }

    /// <summary>A head's advance along the waypoints; false when it ran into the hole and was destroyed.</summary>
    public bool UpdateLeaderPosition(float speed)
    {
        var w = waypoints;
        var n = w.Count;
        var step = Time.DeltaTime * speed;
        var position = Transform.Position;
        var remain = step - Vector3.Distance(position, destination);
        if (remain > 0f)
        {
            var i = pathIndex + _direction;
            pathIndex = i;
            while (true)
            {
                if (i < 1 || i >= n - 1)
                {
                    i = pathIndex;
                    break;
                }

                remain -= Vector3.Distance(w[i], w[i + _direction]);
                if (remain <= 0f || i == n - 2)
                {
                    pathIndex = i;
                    break;
                }

                i += _direction;
            }

            if (i >= n - 1)
            {
                isFallingHole = true;
                MyDestroy();
                return false;
            }

            if (pathIndex < 0)
            {
                pathIndex = 0;
            }
        }

        var toward = destination - position;
        var length = toward.Length();
        if (length > 0f)
        {
            Transform.Position = position + (toward / length * step);
        }

        return true;
    }

    /// <summary>The rolling spin along the track.</summary>
    public virtual void UpdateRotation(float speed)
    {
        CalculateRotateAxis();
        if (rotateAxis != Vector3.Zero)
        {
            Transform.RotateAround(rotateAxis, Time.DeltaTime * -160f * speed);
        }
    }

    /// <summary>Spin of a ball that is not rolling on a track, about the axis across <paramref name="velocity"/>.</summary>
    public void UpdateRotation(Vector3 velocity, float speed)
    {
        if (type is Type.Pusher or Type.Bomb)
        {
            return;
        }

        var axis = new Vector3(-velocity.Y, velocity.X, 0f);
        if (axis == Vector3.Zero)
        {
            return;
        }

        rotateAxis = Vector3.Normalize(axis);
        _axisTrack = null;
        Transform.RotateAround(rotateAxis, Time.DeltaTime * -speed);
    }

    public void CalculateRotateAxis()
    {
        // The axis follows the segment and the way the ball rolls along it: a ball keeps it for many frames.
        var w = waypoints;
        if (ReferenceEquals(w, _axisTrack) && pathIndex == _axisIndex && _direction == _axisDirection)
        {
            return;
        }

        _axisTrack = w;
        _axisIndex = pathIndex;
        _axisDirection = _direction;
        var next = pathIndex + _direction;
        if (pathIndex < 0 || next < 0 || next >= w.Count || pathIndex >= w.Count)
        {
            return;
        }

        var d = w[next] - w[pathIndex];
        var axis = new Vector3(-d.Y, d.X, 0f);
        if (axis != Vector3.Zero)
        {
            rotateAxis = Vector3.Normalize(axis);
        }
    }

    public void SetSpeedAtOnce(float v)
    {
        Tween.Stop(GameObject);
        speed = v;
    }

    /// <summary>Sets the speed; a ball with a ramp pending eases from <paramref name="v"/> to it until the entry slow-down ends.</summary>
    public void SetSpeed(float v)
    {
        Tween.Stop(GameObject);
        if (!pushing && !replacingPusher && tweeningTo is { } to)
        {
            ChangeSpeedValue(v, to, GetRemainingTime());
        }
        else
        {
            speed = v;
        }
    }

    public void ChangeSpeedValue(float from, float to, float time)
    {
        if (from == to || time == 0f)
        {
            speed = to;
            return;
        }

        speed = from;
        Tween.ValueTo(GameObject, new TweenOptions
        {
            From = from,
            To = to,
            Time = time,
            EaseType = EaseType.Linear,
            OnUpdate = OnUpdateSpeed,
            OnComplete = OnCompleteUpdateSpeed,
        });
    }

    public void OnUpdateSpeed(float v) => speed = v;

    public void OnCompleteUpdateSpeed() => tweeningTo = null;

    public float GetRemainingTime() => controller is null ? 0f : MathF.Max(0f, controller.endSlowDownTime - Time.GameTime);

    /// <summary>The point <paramref name="distance"/> along the track from <paramref name="marker"/>; see <see cref="Paths.GetPosition"/>.</summary>
    public Vector3? GetPosition(Sphere marker, int side, float distance, ref int pathIndex) =>
        Paths.GetPosition(waypoints, marker.Transform.Position, marker.pathIndex, side, distance, ref pathIndex);

    /// <summary>Path distance from <paramref name="a"/> forward to <paramref name="b"/>, on this ball's track.</summary>
    public float GetDistance(Sphere a, Sphere b) =>
        Paths.GetDistance(waypoints, a.Transform.Position, a.pathIndex, b.Transform.Position, b.pathIndex);

    public float GetDistanceToEnd() => Paths.GetDistanceToEnd(waypoints, pathIndex);

    /// <summary>Destroys pusher <paramref name="p"/> and, unless this head is at the front, boosts it to catch up.</summary>
    public void BeginReplacingPusher(Sphere p)
    {
        if (Exists(p))
        {
            p.Explode();
        }

        if ((spheres.Count > 0 && spheres[0] == this) || GameState.IsReplacingPusher() || leader is not null)
        {
            return;
        }

        SetSpeedAtOnce(speed + REPLACE_SPEED);
        replacingPusher = true;
        GameState.BeginReplacingPusher();
    }
}
