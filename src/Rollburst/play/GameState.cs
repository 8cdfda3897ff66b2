namespace Rollburst.Play;

/// <summary>
/// The running play activities as a multiset: each flight, join, reversal, pusher replacement and backward
/// push is one entry from its begin to its end. Actions that must not overlap them ask it first.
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

    private static readonly List<State> states = [State.Normal];

    public static IReadOnlyList<State> States => states;

    public static void Init()
    {
        states.Clear();
        states.Add(State.Normal);
    }

    public static void BeginFlying() => states.Add(State.Flying);

    public static void BeginJoining() => states.Add(State.Joining);

    public static void BeginReversing() => states.Add(State.Reversing);

    public static void BeginReplacingPusher() => states.Add(State.ReplacingPusher);

    public static void BeginBackwarding() => states.Add(State.Backwarding);

    public static void EndFlying() => states.Remove(State.Flying);

    public static void EndJoining() => states.Remove(State.Joining);

    public static void EndReversing() => states.Remove(State.Reversing);

    public static void EndReplacingPusher() => states.Remove(State.ReplacingPusher);

    public static void EndBackwarding() => states.Remove(State.Backwarding);

    public static bool IsNormal() => states.Count == 1 && states[0] == State.Normal;

    public static bool IsJoining() => states.Contains(State.Joining);

    public static bool IsReversing() => states.Contains(State.Reversing);

    public static bool IsReplacingPusher() => states.Contains(State.ReplacingPusher);

    public static bool IsBackwarding() => states.Contains(State.Backwarding);

    public static State GetLastState() => states[^1];
}
