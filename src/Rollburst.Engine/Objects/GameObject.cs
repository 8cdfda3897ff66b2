using System.Numerics;

namespace Rollburst.Engine.Objects;

/// <summary>
/// A scene object: a name, tag and layer, a <see cref="Transform"/> and a list of components.
/// Creating one adds it to the current scene.
/// </summary>
public sealed class GameObject
{
    /// <summary>The tag every object has until another is set.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    // Whether this object's own flag and those of all its ancestors are on, kept up to date when a flag or a parent changes.
    private bool _activeInTree = true;
    private int _layer;

    /// <summary>Creates an active, empty object in the current scene.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        World.Register(this);
    }

    /// <summary>
    /// Creates an active, empty object named <paramref name="name"/> as a child of this one, placed at
    /// <paramref name="localPosition"/> in this object's space.
    /// </summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>The object's name (children are found by it).</summary>
    public string Name { get; set; }

    /// <summary>A free label used by <see cref="FindWithTag"/>.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>Layer in [0, 31], used by layer masks in physics queries.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = Math.Clamp(value, 0, 31);
    }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => _activeInTree && !IsDestroyed;

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the object survives scene loads.</summary>
    public bool Persistent { get; private set; }

    /// <summary>Number of components, including destroyed ones not yet removed.</summary>
    public int ComponentCount => _components.Count;

    /// <summary>Component at <paramref name="index"/>.</summary>
    public Component GetComponentAt(int index) => _components[index];

    /// <summary>Sets the object's own active flag; behaviours below it are enabled or disabled accordingly.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        var was = ActiveInHierarchy;
        _activeSelf = value;
        RefreshActiveInTree();
        OnHierarchyChanged(was);
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>; it wakes at once when the object is active.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds <paramref name="component"/>, which must not belong to another object yet.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.GameObject.Name}'.");
        }

        component.GameObject = this;
        _components.Add(component);
        component.OnAttached();
        World.OnComponentAdded(component);
        if (component is Behaviour behaviour && ActiveInHierarchy)
        {
            World.WakeOrDefer(behaviour);
        }

        return component;
    }

    /// <summary>First live component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Appends every live component assignable to <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends the components of type <typeparamref name="T"/> on this object and its descendants.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Keeps the object (a root object) alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        Transform.SetParent(null);
        Persistent = true;
    }

    /// <summary>First active object named <paramref name="name"/>, or null.</summary>
    public static GameObject? Find(string name) => World.Find(name);

    /// <summary>First active object with tag <paramref name="tag"/>, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.FindWithTag(tag);

    /// <summary>First live component of type <typeparamref name="T"/> on an active object, or null.</summary>
    public static T? FindObjectOfType<T>()
        where T : class => World.FindObjectOfType<T>();

    /// <summary>Every live component of type <typeparamref name="T"/> on active objects, in the order the objects were created.</summary>
    public static T[] FindObjectsOfType<T>()
        where T : class => World.FindObjectsOfType<T>();

    /// <summary>Builds a copy of <paramref name="template"/> at a world position and rotation, optionally under a parent.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    /// <summary>Builds a copy of <paramref name="template"/> where the template places it.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        World.Instantiate(template, null, null, parent);

    /// <summary>Destroys <paramref name="obj"/> and its children at the end of the frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj.IsAlive())
        {
            World.ScheduleDestroy(obj, null, delay);
        }
    }

    /// <summary>Removes <paramref name="component"/> at the end of the frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component.IsAlive())
        {
            World.ScheduleDestroy(null, component, delay);
        }
    }

    /// <summary>Destroys <paramref name="obj"/> at once.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj.IsAlive())
        {
            World.DestroyNow(obj);
        }
    }

    /// <inheritdoc/>
    public override string ToString() => Name;

    internal List<Component> Components => _components;

    /// <summary>Brings the kept active state of this object and its descendants in line after a flag or parent change.</summary>
    internal void RefreshActiveInTree()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent is null || parent.GameObject._activeInTree);
        if (now == _activeInTree)
        {
            return;
        }

        _activeInTree = now;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.RefreshActiveInTree();
        }
    }

    internal void OnHierarchyChanged(bool wasActiveInHierarchy)
    {
        var now = ActiveInHierarchy;
        if (now != wasActiveInHierarchy)
        {
            PropagateActive(now);
        }
    }

    private void PropagateActive(bool active)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (c is Behaviour b && active)
            {
                World.WakeOrDefer(b);
            }
            else
            {
                c.OnActiveChanged(active);
            }

            if (IsDestroyed)
            {
                return;
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            // Children whose own flag is off stay inactive either way.
            var child = Transform.GetChild(i).GameObject;
            if (child._activeSelf)
            {
                child.PropagateActive(active);
            }
        }
    }

}
