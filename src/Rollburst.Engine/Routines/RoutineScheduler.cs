/*
 * Drives routines from one shared list. Start runs a body up to its first yield, and Step turns
 * each yielded value into a wait kind that later passes test. Update handles every wait except
 * end-of-frame ones, which EndOfFrame resumes before dropping stopped routines from the list.
 * Stopping only clears a flag, so entries keep their index during a pass.
 */
using System.Collections;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;

namespace Rollburst.Engine.Routines;

/// <summary>Resumes every running routine once per frame, and end-of-frame waiters after late updates.</summary>
internal static class RoutineScheduler
{
    private static readonly List<Routine> Running = [];

    public static Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warn($"routine not started: '{owner.GameObject.Name}' is inactive or destroyed");
            // Returned already stopped, so a routine that yields this one resumes on a later pass
            // instead of waiting forever.
            routine.Stop();
            return routine;
        }

        Running.Add(routine);
        Step(routine);
        return routine;
    }

    public static void StopAll(Behaviour owner)
    {
        for (var i = 0; i < Running.Count; i++)
        {
            if (Running[i].Owner == owner)
            {
                Running[i].Stop();
            }
        }
    }

    /// <summary>Resumes the routines whose wait is over (all but end-of-frame waiters).</summary>
    public static void Update() => Resume(endOfFrame: false);

    /// <summary>Resumes the routines waiting for the end of the frame.</summary>
    public static void EndOfFrame()
    {
        Resume(endOfFrame: true);
        Running.RemoveAll(static r => !r.IsRunning);
    }

    public static void Reset() => Running.Clear();

    private static void Resume(bool endOfFrame)
    {
        // Routines started during the pass land beyond this count; Start has already run their
        // first step.
        var count = Running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = Running[i];

            // Resumed once per pass at most; an end-of-frame wait asked for earlier in this frame is due now.
            var steppedThisFrame = r.LastStepFrame == Time.FrameCount && !(endOfFrame && r.Kind == WaitKind.EndOfFrame);
            if (!r.IsRunning || steppedThisFrame || r.Owner.IsDestroyed)
            {
                if (r.Owner.IsDestroyed)
                {
                    r.Stop();
                }

                continue;
            }

            // A routine waited for counts as over whether it finished, was stopped or threw.
            var due = r.Kind switch
            {
                WaitKind.NextFrame => !endOfFrame,
                WaitKind.EndOfFrame => endOfFrame,
                WaitKind.ScaledTime => !endOfFrame && Time.GameTimePrecise >= r.WakeAt,
                WaitKind.RealTime => !endOfFrame && Time.UnscaledTimePrecise >= r.WakeAt,
                WaitKind.OtherRoutine => !endOfFrame && r.WaitingFor is not { IsRunning: true },
                _ => false,
            };
            if (due)
            {
                Step(r);
            }
        }
    }

    private static void Step(Routine r)
    {
        // Stamped before the body runs, so Update cannot step a routine again in the frame that
        // started it, even after a zero-second wait.
        r.LastStepFrame = Time.FrameCount;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception($"routine of {r.Owner.GetType().Name} on '{r.Owner.GameObject.Name}'", e);
            more = false;
        }

        // The body may have stopped its own routine while running; what it yielded is then
        // ignored.
        if (!more || !r.IsRunning)
        {
            r.Stop();
            return;
        }

        switch (r.Body.Current)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                break;
            case WaitForSeconds s:
                r.Kind = WaitKind.ScaledTime;
                // An absolute time: yielding 0.5 seconds at game time 5.0 gives 5.5, and the first
                // Update at or past that resumes it.
                r.WakeAt = Time.GameTimePrecise + s.Seconds;
                break;
            case WaitForRealSeconds s:
                r.Kind = WaitKind.RealTime;
                r.WakeAt = Time.UnscaledTimePrecise + s.Seconds;
                break;
            case Routine other:
                r.Kind = WaitKind.OtherRoutine;
                r.WaitingFor = other;
                break;
            case IEnumerator nested:
                r.Kind = WaitKind.OtherRoutine;
                // The nested routine shares the owner, so StopAll ends both. Even if it finishes
                // inside Start, the outer one continues no sooner than the next frame.
                r.WaitingFor = Start(r.Owner, nested);
                break;
            default:
                // The marker is matched by reference; any other unrecognised value waits one
                // frame, like null.
                r.Kind = r.Body.Current == Wait.EndOfFrame ? WaitKind.EndOfFrame : WaitKind.NextFrame;
                break;
        }
    }
}
