/*
 * Unpacks the callback flags that BehaviourRegistry gives for a type into booleans, cached per
 * type and fetched through Get when a Behaviour is attached.
 */
using System.Collections.Concurrent;

namespace Rollburst.Engine.Objects;

/// <summary>Which per-frame callbacks a behaviour type overrides, looked up once per type so the loop skips the rest.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    private BehaviourTypeInfo(BehaviourCallbacks callbacks)
    {
        HasUpdate = callbacks.HasFlag(BehaviourCallbacks.Update);
        HasLateUpdate = callbacks.HasFlag(BehaviourCallbacks.LateUpdate);
        HasFixedUpdate = callbacks.HasFlag(BehaviourCallbacks.FixedUpdate);
        HasTriggers = callbacks.HasFlag(BehaviourCallbacks.Triggers);
    }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasTriggers { get; }

    /// <summary>
    /// The first lookup fixes the answer: registering the type later does not change it, and a type
    /// unregistered by then has all four flags true.
    /// </summary>
    public static BehaviourTypeInfo Get(Type type) =>
        Cache.GetOrAdd(type, static t => new BehaviourTypeInfo(BehaviourRegistry.CallbacksOf(t)));
}
