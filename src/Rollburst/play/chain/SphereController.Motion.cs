using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;
using Rollburst.Play.Chain.Balls;
using Rollburst.Play.Level;
using Rollburst.Util.Hooks;
using Timer = Rollburst.Util.Timing.Timer;

namespace Rollburst.Play.Chain;

/// <summary>Sections rolling back, stopping and meeting again; the pause and backward items; smoke at the hole.</summary>
internal sealed partial class SphereController
{
    /// <summary>Wait before a section ahead of an explosion starts rolling back.</summary>
    public const float REVERSE_DELAY = 0.3f;

    /// <summary>Distance of the front ball from the hole within which the hole smokes.</summary>
    public const float SMOKE_DISTANCE = 2.5f;

    /// <summary>Rolls the section ending in <paramref name="tail"/> back, after a short stop when a run just exploded.</summary>
    public void Reverse(Sphere tail, bool isExploding)
    {
        GameState.BeginReversing();
        if (!isExploding)
        {
            DoReverse(tail);
            return;
        }

        Stop(tail);
        Timer.Schedule(this, REVERSE_DELAY, () =>
        {
            // Nothing left behind the section (the section it was to close up with is gone): it stays stopped.
            if (Sphere.Exists(tail) && tail.follower is null && tail.GetPrevious() is not null)
            {
                DoReverse(tail);
            }
            else
            {
                GameState.EndReversing();
            }
        });
    }

    /// <summary>Sets the section ending in <paramref name="tail"/> rolling back towards the entry.</summary>
    public static void DoReverse(Sphere tail)
    {
        for (Sphere? s = tail; s is not null; s = s.leader)
        {
            s.SetSpeedAtOnce(Sphere.REVERSE_SPEED);
            s.tweeningTo = null;
            s.direction = -1;
            s.OnDirectionChanged();
            if (s.isHeader)
            {
                EndBoost(s);
            }
        }
    }

    /// <summary>Stops the section ending in <paramref name="tail"/> where it is.</summary>
    public static void Stop(Sphere tail)
    {
        for (Sphere? s = tail; s is not null; s = s.leader)
        {
            s.SetSpeedAtOnce(0f);
            s.tweeningTo = null;
            if (s.isHeader)
            {
                EndBoost(s);
            }
        }
    }

    private static void EndBoost(Sphere head)
    {
        if (head.replacingPusher)
        {
            head.replacingPusher = false;
            GameState.EndReplacingPusher();
        }

        head.pendingEndReplacingPusher = false;
    }

    /// <summary>
    /// Head <paramref name="r"/> touched <paramref name="f"/>, the tail of the section ahead: the two become one
    /// section moving as <paramref name="r"/>'s did. A section that rolled back into it is matched on the contact.
    /// </summary>
    public void OnSectionsMeet(Sphere r, Sphere f)
    {
        var reversing = f.direction != r.direction;
        if (f.type == Sphere.Type.Pusher)
        {
            r.BeginReplacingPusher(f);
            return;
        }

        if (r.replacingPusher && !r.pushing)
        {
            r.replacingPusher = false;
            GameState.EndReplacingPusher();
            r.pendingEndReplacingPusher = false;
            var rest = r.speed - Sphere.REPLACE_SPEED;
            r.SetSpeed(rest < Sphere.STANDING_SPEED ? 0f : rest);
        }

        var head = f.GetHead();
        for (Sphere? s = f; s is not null; s = s.leader)
        {
            s.tweeningTo = r.tweeningTo;
            s.direction = r.direction;
            if (s.isHeader)
            {
                if (r.replacingPusher && r.pushing)
                {
                    r.replacingPusher = false;
                    s.pendingEndReplacingPusher = true;
                }

                if (r.pendingEndReplacingPusher)
                {
                    s.pendingEndReplacingPusher = true;
                }

                if (r.pushing)
                {
                    r.pushing = false;
                    s.pushing = true;
                }

                s.SetSpeed(r.speed);
            }
            else
            {
                s.SetSpeedAtOnce(r.speed);
            }
        }

        if (r.isBackwarding && !head.isBackwarding)
        {
            // The backward push belongs to the head: the joined section's head ends it when the push ends.
            head.isBackwarding = true;
            head.speedBeforeBackwarding = r.speedBeforeBackwarding;
        }

        r.isBackwarding = false;
        r.leader = f;
        if (reversing)
        {
            Timer.Schedule(r, 0f, () =>
            {
                GameState.EndReversing();
                if (Sphere.Exists(r))
                {
                    OnListSpheresChanged(r, 3);
                }
            });
        }
    }

    /// <summary>
    /// Every section head touching the tail ahead of it meets it. Checked on the balls' places each frame as
    /// well as on trigger entry, since balls that already overlap when they come apart never enter again.
    /// </summary>
    private void FindMeetingSections()
    {
        for (var i = 1; i < spheres.Count; i++)
        {
            var r = spheres[i];
            var f = spheres[i - 1];
            if (r.status == Sphere.Status.Moving && f.status == Sphere.Status.Moving && r.isHeader && Sphere.AreTouching(r, f))
            {
                OnSectionsMeet(r, f);
            }
        }
    }

    /// <summary>
    /// Keeps the rear section of the track going where nothing else would: a section rolling back with nothing
    /// behind it to meet stops, and a rear section standing where nothing will push it sets off again.
    /// </summary>
    private void KeepRearGoing()
    {
        if (spheres.Count == 0 || spheres[^1] is not { status: Sphere.Status.Moving } tail)
        {
            return;
        }

        var head = tail.GetHead();
        if (head.direction == -1 && !head.isBackwarding)
        {
            EndRollingBack(tail);
            return;
        }

        if (!Sphere.IsStanding(head.speed) || head.direction != 1 || head.pushing || head.replacingPusher || head.isBackwarding
            || head.isPausing || GameState.IsBackwarding())
        {
            return;
        }

        // Within the entry gap no wave can come in behind the section, and after the last wave none comes at
        // all to push a section closed by its pusher: either would stand for good.
        if (DistanceToLast() < HEAD_GAP || (completeSpawning && tail.type == Sphere.Type.Pusher))
        {
            head.tweeningTo = null;
            head.SetSpeed(defaultSpeed);
        }
    }

    /// <summary>
    /// The section ending in <paramref name="tail"/>, the rear one of its track, was rolling back: with nothing
    /// behind it there is nothing to meet, so it stops where it is, faces the hole again and its reversal ends.
    /// </summary>
    private static void EndRollingBack(Sphere tail)
    {
        StopFacingHole(tail);
        GameState.EndReversing();
    }

    private static void StopFacingHole(Sphere tail)
    {
        Stop(tail);
        for (Sphere? s = tail; s is not null; s = s.leader)
        {
            s.direction = 1;
        }
    }

    /// <summary>Stops every section of this track that is rolling back; used when a reversal overran its time.</summary>
    public void StopRollingBack()
    {
        for (var i = 0; i < spheres.Count; i++)
        {
            var t = spheres[i];
            if (t.status == Sphere.Status.Moving && t.follower is null && t.GetHead() is { direction: -1, isBackwarding: false })
            {
                StopFacingHole(t);
            }
        }
    }

    /// <summary>Takes the catch-up boost off every head of this track; used when a pusher replacement overran its time.</summary>
    public void EndReplacingBoosts()
    {
        for (var i = 0; i < spheres.Count; i++)
        {
            var s = spheres[i];
            if (s.replacingPusher)
            {
                s.replacingPusher = false;
                s.SetSpeedAtOnce(MathF.Max(0f, s.speed - Sphere.REPLACE_SPEED));
            }

            s.pendingEndReplacingPusher = false;
        }
    }

    /// <summary>The pause item: heads at the level's speed stand still for a while.</summary>
    public static void Pause()
    {
        isPausing = true;
        endPausedTime = Time.GameTime + Const.PAUSE_TIME;
        if (MainController.instance is { } main)
        {
            Timer.Schedule(main, Const.PAUSE_TIME, static () => isPausing = false);
        }

        ISoundEffects.current?.Play(SoundEffect.Pause, 0.5f, 1f);

    }

    /// <summary>The backward push: heads at the level's speed or standing roll back for a moment.</summary>
    public static void Backward()
    {
        GameState.BeginBackwarding();
        if (MainController.instance is { } main)
        {
            Timer.Schedule(main, Const.BACKWARD_TIME, () =>
            {
                foreach (var c in main.sphereControllers)
                {
                    c.EndBackwarding();
                }

                GameState.EndBackwarding();
            });
        }

        ISoundEffects.current?.Play(SoundEffect.MoveBack, 0.5f, 1f);

    }

    /// <summary>Ends the backward push on this track: its heads resume their former speed forwards.</summary>
    public void EndBackwarding()
    {
        for (var i = 0; i < spheres.Count; i++)
        {
            if (spheres[i].isHeader && spheres[i].isBackwarding)
            {
                spheres[i].EndBackwarding();
            }
        }
    }

    /// <summary>Shows smoke at the hole while the front ball is close to it.</summary>
    public void IUpdateSmokeHole()
    {
        if (spheres.Count == 0)
        {
            return;
        }

        if (spheres[0].GetDistanceToEnd() < SMOKE_DISTANCE)
        {
            var w = waypoints;
            if (smokeHole is null && w.Count > 0 && PlayUtils.instance?.smokeHoleTemplate is { } template)
            {
                smokeHole = GameObject.Instantiate(template, w[^1] + new Vector3(0f, 0f, -0.4f), Quaternion.Identity);
            }
        }
        else if (smokeHole is not null)
        {
            GameObject.Destroy(smokeHole);
            smokeHole = null;
        }
    }
}
