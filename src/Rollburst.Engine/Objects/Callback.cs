namespace Rollburst.Engine.Objects;

/// <summary>The engine callbacks of a <see cref="Behaviour"/>, dispatched without delegates.</summary>
internal enum Callback
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    FixedUpdate,
    OnDisable,
    OnDestroy,
    PauseOn,
    PauseOff,
    TriggerEnter,
    TriggerExit,
}
