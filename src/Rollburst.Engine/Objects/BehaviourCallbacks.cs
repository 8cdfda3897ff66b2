namespace Rollburst.Engine.Objects;

/// <summary>The per-frame callbacks of a <see cref="Behaviour"/> that the engine calls only on types that override them.</summary>
[Flags]
public enum BehaviourCallbacks
{
    /// <summary>None of them.</summary>
    None = 0,

    /// <summary><c>Update</c>.</summary>
    Update = 1,

    /// <summary><c>LateUpdate</c>.</summary>
    LateUpdate = 2,

    /// <summary><c>FixedUpdate</c>.</summary>
    FixedUpdate = 4,

    /// <summary><c>OnTriggerEnter2D</c> or <c>OnTriggerExit2D</c>.</summary>
    Triggers = 8,

    /// <summary>Every one: what a type that nobody described is assumed to override.</summary>
    All = Update | LateUpdate | FixedUpdate | Triggers,
}
