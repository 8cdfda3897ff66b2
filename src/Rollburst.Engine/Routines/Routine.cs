using System.Collections;

namespace Rollburst.Engine.Routines;

/// <summary>
/// A running routine: a C# iterator resumed by the engine as its yields ask. Yield <c>null</c> for the next
/// frame, <see cref="WaitForSeconds"/>, <see cref="WaitForRealSeconds"/>, <see cref="Wait.EndOfFrame"/>,
/// another <see cref="IEnumerator"/> (run as a nested routine) or a <see cref="Routine"/> to wait for.
/// </summary>
public sealed class Routine
{
    internal Routine(Objects.Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>The behaviour the routine runs on; it dies with it.</summary>
    public Objects.Behaviour Owner { get; }

    /// <summary>True until the routine finishes or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal IEnumerator Body { get; }

    internal WaitKind Kind { get; set; }

    internal double WakeAt { get; set; }

    internal Routine? WaitingFor { get; set; }

    internal int LastStepFrame { get; set; } = -1;

    /// <summary>Stops the routine; it will not resume again.</summary>
    public void Stop() => IsRunning = false;
}
