using Rollburst.Engine.Timing;

namespace Rollburst.Play;

/// <summary>
/// The running play activities as a multiset: each flight, join, reversal, pusher replacement and backward
/// push is one entry from its begin to its end. Actions that must not overlap them ask it first.
/// Every entry also has a time limit: the cannon waits for the register, so an entry whose end never came
/// would hold it for good. <see cref="ExpireOverdue"/> takes out the first entry past its limit.
/// </summary>
internal static class GameState
{
    /// <summary>One kind of play activity; <see cref="Normal"/> is the base entry that never leaves.</summary>
    public enum State
    {
        Normal = 0,
        Flying = 1,
        Joining = 2,
        Reversing = 3,
        ReplacingPusher = 4,
        Backwarding = 5,
    }

    /// <summary>
    /// Default limits in game seconds, by state. A shot crosses the field in under 1.5 s, a join finishes in
    /// 0.5 s at the latest and a backward push lasts 1.3 s; a reversal or a pusher replacement runs as long as a
    /// section takes to roll along its track, which the play scene sets per level.
    /// </summary>
    private static readonly float[] DefaultLimits = [float.PositiveInfinity, 6f, 3f, 30f, 30f, 5f];

    private static readonly List<State> states = [State.Normal];

    // When each entry of states began, by the same index.
    private static readonly List<float> began = [0f];

    private static readonly float[] limits = (float[])DefaultLimits.Clone();

    public static IReadOnlyList<State> States => states;

    /// <summary>Starts a level's register: one <see cref="State.Normal"/> entry and the default limits.</summary>
    public static void Init()
    {
        states.Clear();
        states.Add(State.Normal);
        began.Clear();
        began.Add(0f);
        DefaultLimits.CopyTo(limits, 0);
    }

    /// <summary>Sets how many game seconds an entry of <paramref name="state"/> may run.</summary>
    public static void SetLimit(State state, float seconds) => limits[(int)state] = seconds;

    public static float GetLimit(State state) => limits[(int)state];

    public static void BeginFlying() => Begin(State.Flying);

    public static void BeginJoining() => Begin(State.Joining);

    public static void BeginReversing() => Begin(State.Reversing);

    public static void BeginReplacingPusher() => Begin(State.ReplacingPusher);

    public static void BeginBackwarding() => Begin(State.Backwarding);

    public static void EndFlying() => End(State.Flying);

    public static void EndJoining() => End(State.Joining);

    public static void EndReversing() => End(State.Reversing);

    public static void EndReplacingPusher() => End(State.ReplacingPusher);

    public static void EndBackwarding() => End(State.Backwarding);

    public static bool IsNormal() => states.Count == 1 && states[0] == State.Normal;

    public static bool IsJoining() => states.Contains(State.Joining);

    public static bool IsReversing() => states.Contains(State.Reversing);

    public static bool IsReplacingPusher() => states.Contains(State.ReplacingPusher);

    public static bool IsBackwarding() => states.Contains(State.Backwarding);

    public static State GetLastState() => states[^1];

    /// <summary>
    /// Takes out the first entry that has run longer than its limit by <paramref name="now"/> (game seconds):
    /// true with its state and age, false when every entry is within its limit.
    /// </summary>
    public static bool ExpireOverdue(float now, out State state, out float age)
    {
        for (var i = 1; i < states.Count; i++)
        {
            age = now - began[i];
            if (age > limits[(int)states[i]])
            {
                state = states[i];
                states.RemoveAt(i);
                began.RemoveAt(i);
                return true;
            }
        }

        state = State.Normal;
        age = 0f;
        return false;
    }

    private static void Begin(State state)
    {
        states.Add(state);
        began.Add(Time.GameTime);
    }

    private static void End(State state)
    {
        var i = states.IndexOf(state);
        if (i > 0)
        {
            states.RemoveAt(i);
            began.RemoveAt(i);
        }
    }
}
