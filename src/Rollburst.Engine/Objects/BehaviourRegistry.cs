using System.Collections.Concurrent;

namespace Rollburst.Engine.Objects;

/// <summary>
/// What each behaviour type declares about its per-frame callbacks, registered when its assembly loads by the
/// table that the engine's source generator writes for every assembly that references it. A type that is not
/// registered (a private nested class, a generic one) is treated as overriding every callback: each is called,
/// empty or not, and the behaviour starts in the first pass it takes part in, as any behaviour with a late
/// update does.
/// </summary>
public static class BehaviourRegistry
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Declared = new();

    /// <summary>Records which callbacks <paramref name="type"/> overrides.</summary>
    public static void Register(Type type, BehaviourCallbacks callbacks) => Declared[type] = callbacks;

    /// <summary>The callbacks <paramref name="type"/> overrides, or <see cref="BehaviourCallbacks.All"/> when it was never registered.</summary>
    public static BehaviourCallbacks CallbacksOf(Type type) =>
        Declared.TryGetValue(type, out var callbacks) ? callbacks : BehaviourCallbacks.All;
}
