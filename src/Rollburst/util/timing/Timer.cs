using System.Collections;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Routines;

namespace Rollburst.Util.Timing;

/// <summary>
/// One-shot delayed tasks, each a routine on an owner component: a task is dropped when its owner is
/// destroyed or deactivated first. A delay of 0 means the next frame.
/// </summary>
internal static class Timer
{
    /// <summary>A parameterless task.</summary>
    public delegate void Task();

    /// <summary>The owner passed to the last <see cref="Schedule"/>.</summary>
    public static Behaviour? behaviour;

    /// <summary>Runs <paramref name="task"/> once on <paramref name="owner"/> after <paramref name="delay"/> game seconds; never inside this call.</summary>
    public static void Schedule(Behaviour owner, float delay, Task task)
    {
        behaviour = owner;
        owner.StartRoutine(DoTask(task, delay));
    }

    /// <summary>The waiting routine that <see cref="Schedule"/> starts.</summary>
    public static IEnumerator DoTask(Task task, float delay)
    {
        if (delay != 0f)
        {
            yield return Wait.Seconds(delay);
        }
        else
        {
            yield return null;
        }

        task();
    }
}
