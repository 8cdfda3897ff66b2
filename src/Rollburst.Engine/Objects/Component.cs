namespace Rollburst.Engine.Objects;

/// <summary>
/// A piece of data or behaviour attached to one <see cref="GameObject"/>. Plain components have no
/// callbacks; derive from <see cref="Behaviour"/> for the lifecycle.
/// </summary>
public abstract class Component
{
    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The transform of <see cref="GameObject"/>.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The name of <see cref="GameObject"/>.</summary>
    public string Name => GameObject.Name;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>First component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>Called by the engine right after the component joins an object (before any wake).</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called by the engine when the component leaves the world for good.</summary>
    internal virtual void OnDetached()
    {
    }

    /// <summary>Called when the object's active-in-hierarchy state changes.</summary>
    internal virtual void OnActiveChanged(bool active)
    {
    }
}
