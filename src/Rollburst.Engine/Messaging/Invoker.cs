/*
 * Keeps one static list of pending calls, which Behaviour fills through Invoke and
 * InvokeRepeating, and runs those that are due by game time. Cancelling only flags an entry;
 * Update skips flagged entries and removes them after its pass, so indices stay valid while the
 * called methods schedule or cancel others. An exception from a call is logged and the pass goes
 * on.
 */
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;

namespace Rollburst.Engine.Messaging;

/// <summary>Delayed and repeated calls of a behaviour's methods, held as delegates.</summary>
internal static class Invoker
{
    private static readonly List<Pending> Calls = [];

    public static void Schedule(Behaviour target, Action method, string name, float delay, float rate) =>
        Calls.Add(new Pending(target, method, name, Time.GameTimePrecise + Math.Max(0f, delay), rate));

    /// <summary>Cancels the target's pending calls of <paramref name="method"/>, or all of them when it is null.</summary>
    public static void Cancel(Behaviour target, Action? method)
    {
        for (var i = 0; i < Calls.Count; i++)
        {
            var c = Calls[i];
            if (c.Target == target && (method is null || c.Method == method))
            {
                c.Cancelled = true;
            }
        }
    }

    public static bool IsPending(Behaviour target, Action method)
    {
        foreach (var c in Calls)
        {
            if (!c.Cancelled && c.Target == target && c.Method == method)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs the calls that are due, in the order they were scheduled.</summary>
    public static void Update()
    {
        // Calls scheduled by the methods run below lie past this count and wait for the next
        // Update, so one that reschedules itself with no delay cannot loop here.
        var count = Calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = Calls[i];
            if (c.Cancelled || c.Target.IsDestroyed)
            {
                c.Cancelled = true;
                continue;
            }

            if (Time.GameTimePrecise < c.Due)
            {
                continue;
            }

            if (c.Rate > 0)
            {
                // Stepping from the due time keeps the rhythm: due at 1.0 with rate 0.5 but run at
                // 1.1, the call is next due at 1.5, not 1.6.
                c.Due += c.Rate;
            }
            else
            {
                // Flagged before the method runs, so IsPending no longer counts this call inside
                // it.
                c.Cancelled = true;
            }

            try
            {
                c.Method();
            }
            catch (Exception e)
            {
                Log.Exception($"{c.Name} of {c.Target.GetType().Name} on '{c.Target.GameObject.Name}'", e);
            }
        }

        Calls.RemoveAll(static c => c.Cancelled);
    }

    public static void Reset() => Calls.Clear();

    private sealed class Pending(Behaviour target, Action method, string name, double due, float rate)
    {
        public Behaviour Target { get; } = target;

        public Action Method { get; } = method;

        /// <summary>The call as the caller wrote it, for the log.</summary>
        public string Name { get; } = name;

        public double Due { get; set; } = due;

        /// <summary>
        /// Zero or less means a single call; Invoke passes -1.
        /// </summary>
        public float Rate { get; } = rate;

        public bool Cancelled { get; set; }
    }
}
