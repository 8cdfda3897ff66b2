/*
 * Keeps the engine's shared static lists of objects and behaviours and moves entries through them
 * from joining to removal. A new object registers itself; a new component is sorted into the lists
 * its type needs, then woken at once or held until the outermost template build finishes. Each
 * behaviour is started once, by the start check or by the first pass that reaches it. Destruction
 * marks entries at once or through queues, but the lists themselves shrink in the end-of-frame
 * step, so index walks stay valid until then. That step and the full reset must therefore not run
 * from inside a pass.
 */
using System.Numerics;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Timing;

namespace Rollburst.Engine.Objects;

/// <summary>
/// Every live object and behaviour, and the per-frame passes over them. Lists are walked by index with the
/// count taken at the start of a pass, so objects added during a pass join the next one; destroyed entries
/// are skipped and removed once the frame ends. Each pass walks only the behaviours whose type has its
/// callback, in the order they joined, and the start check walks only behaviours not started yet.
/// </summary>
internal static class World
{
    /// <summary>
    /// In creation order, since the object's constructor registers it; the searches below return
    /// the first match in this order.
    /// </summary>
    private static readonly List<GameObject> Objects = [];
    private static readonly List<Behaviour> Behaviours = [];
    private static readonly List<Behaviour> Updates = [];
    private static readonly List<Behaviour> LateUpdates = [];
    private static readonly List<Behaviour> FixedUpdates = [];
    private static readonly List<Behaviour> Unstarted = [];
    /// <summary>
    /// Behaviours whose wake-up came while a template was being built; emptied when the outermost
    /// build ends.
    /// </summary>
    private static readonly List<Behaviour> PendingWakes = [];
    private static readonly List<GameObject> DestroyQueue = [];
    private static readonly List<Component> ComponentDestroyQueue = [];
    private static readonly List<DelayedDestroy> DelayedDestroys = [];
    /// <summary>
    /// Number of template builds now running, one inside another; above 0, wake-ups are held back.
    /// </summary>
    private static int _buildDepth;
    /// <summary>
    /// Set when something was destroyed, so that the six list sweeps are skipped in frames where
    /// nothing was.
    /// </summary>
    private static bool _needsCompaction;

    /// <summary>Raised when a component joins the world; subsystems such as physics and drawing index it.</summary>
    public static event Action<Component>? ComponentAdded;

    /// <summary>Raised when a component leaves the world for good.</summary>
    public static event Action<Component>? ComponentRemoved;

    /// <summary>
    /// Destroyed objects still count until the next sweep of the lists.
    /// </summary>
    public static int ObjectCount => Objects.Count;

    public static void Register(GameObject obj) => Objects.Add(obj);

    /// <summary>
    /// Runs after the component has its object but before its wake-up, so a behaviour is already in
    /// its lists, and subscribers have seen it, when its first callback comes.
    /// </summary>
    public static void OnComponentAdded(Component component)
    {
        if (component is Behaviour b)
        {
            Behaviours.Add(b);
            Unstarted.Add(b);
            var info = b.TypeInfo;
            if (info.HasUpdate)
            {
                Updates.Add(b);
            }

            if (info.HasLateUpdate)
            {
                LateUpdates.Add(b);
            }

            if (info.HasFixedUpdate)
            {
                FixedUpdates.Add(b);
            }
        }

        ComponentAdded?.Invoke(component);
    }

    /// <summary>
    /// During a build the object may not yet have its final parent or position, so the wake-up
    /// waits until it has.
    /// </summary>
    public static void WakeOrDefer(Behaviour behaviour)
    {
        if (_buildDepth > 0)
        {
            PendingWakes.Add(behaviour);
        }
        else
        {
            behaviour.OnActiveChanged(true);
        }
    }

    /// <summary>
    /// Without a position the template's own values are taken as local to the parent; with one they
    /// are world values. For a template at x = 1 under an unturned, unscaled parent at x = 10, no
    /// position gives world x = 11, while a position of x = 5 gives world x = 5 and local x = -5.
    /// </summary>
    public static GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        _buildDepth++;
        GameObject obj;
        try
        {
            obj = template.Build();
            if (parent is not null)
            {
                // Parented before being placed, because the setters below work out local values
                // from the parent.
                obj.Transform.SetParent(parent, worldPositionStays: position is not null);
            }

            if (position is { } p)
            {
                obj.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                obj.Transform.Rotation = r;
            }
        }
        finally
        {
            // Lowered even when the build throws; otherwise the depth would stay above 0 and later
            // wake-ups would be held back for good.
            _buildDepth--;
        }

        // A template built inside another leaves its wake-ups to the outermost call, which runs
        // them once the whole tree is placed.
        if (_buildDepth == 0)
        {
            FlushPendingWakes();
        }

        return obj;
    }

    /// <summary>
    /// A delay of zero or less goes to the queue for the next destroy step. A positive one is
    /// stored as an absolute time: a delay of 2 asked for at time 10 is due at 12, and runs in the
    /// first destroy step at or after 12.
    /// </summary>
    public static void ScheduleDestroy(GameObject? obj, Component? component, float delay)
    {
        if (delay > 0f)
        {
            DelayedDestroys.Add(new DelayedDestroy(obj, component, Time.GameTimePrecise + delay));
        }
        else if (obj is not null)
        {
            DestroyQueue.Add(obj);
        }
        else if (component is not null)
        {
            ComponentDestroyQueue.Add(component);
        }
    }

    /// <summary>Runs the destructions that are due: those asked for this frame and delayed ones whose time has come.</summary>
    public static void ProcessDestroys()
    {
        // Walked backwards so that removing an entry does not shift those still to be visited.
        for (var i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            var d = DelayedDestroys[i];
            if (d.Due > Time.GameTimePrecise)
            {
                continue;
            }

            DelayedDestroys.RemoveAt(i);
            ScheduleDestroy(d.Object, d.Component, 0f);
        }

        // Destroy callbacks may queue more destructions; keep going until none are left.
        while (DestroyQueue.Count > 0 || ComponentDestroyQueue.Count > 0)
        {
            // The count is read again on each turn, so a component queued by a destroy callback
            // here is handled before the list is cleared.
            for (var i = 0; i < ComponentDestroyQueue.Count; i++)
            {
                DestroyComponentNow(ComponentDestroyQueue[i]);
            }

            ComponentDestroyQueue.Clear();
            for (var i = 0; i < DestroyQueue.Count; i++)
            {
                // An object may be queued twice, or have gone already with its parent.
                if (!DestroyQueue[i].IsDestroyed)
                {
                    DestroyNow(DestroyQueue[i]);
                }
            }

            DestroyQueue.Clear();
        }

        if (_needsCompaction)
        {
            Objects.RemoveAll(static o => o.IsDestroyed);
            Behaviours.RemoveAll(static b => b.IsDestroyed);
            Updates.RemoveAll(static b => b.IsDestroyed);
            LateUpdates.RemoveAll(static b => b.IsDestroyed);
            FixedUpdates.RemoveAll(static b => b.IsDestroyed);
            Unstarted.RemoveAll(static b => b.IsDestroyed);
            _needsCompaction = false;
        }
    }

    /// <summary>
    /// Takes effect at once, callbacks included, but the object stays in the lists, marked
    /// destroyed, until the next destroy step sweeps them.
    /// </summary>
    public static void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Only the top of the tree leaves its parent; descendants stay in their parents' child
        // lists so the walk by index below does not skip any.
        obj.Transform.RemoveFromParent();
        DestroyTree(obj);
        _needsCompaction = true;
    }

    /// <summary>Destroys every object that does not survive scene loads.</summary>
    public static void DestroyScene()
    {
        // Objects created by destroy callbacks lie past this count and survive into the next
        // scene.
        var count = Objects.Count;
        for (var i = 0; i < count; i++)
        {
            var o = Objects[i];
            // Only roots are tested: children go with their root, and those under a persistent
            // root stay.
            if (!o.IsDestroyed && !o.Persistent && o.Transform.Parent is null)
            {
                DestroyNow(o);
            }
        }

        // Drops delayed entries whose target is now gone; those aimed at surviving objects keep
        // their due time.
        for (var i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            var d = DelayedDestroys[i];
            if (d.Object?.IsDestroyed == true || d.Component?.IsDestroyed == true)
            {
                DelayedDestroys.RemoveAt(i);
            }
        }

        ProcessDestroys();
    }

    /// <summary>
    /// An active behaviour added by a start callback lies past the count and is started by the next
    /// check or by a pass, whichever comes first.
    /// </summary>
    public static void StartPending()
    {
        var count = Unstarted.Count;
        if (count == 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var b = Unstarted[i];
            if (!b.Started && b.IsActiveAndEnabled)
            {
                b.RunStart();
            }
        }

        // Inactive ones wait for a later frame; those started by a pass or destroyed are done with.
        Unstarted.RemoveAll(static b => b.Started || b.IsDestroyed);
    }

    /// <summary>Runs <paramref name="callback"/> (an update, late update or fixed update) on every behaviour that has it.</summary>
    public static void RunPass(Callback callback)
    {
        switch (callback)
        {
            case Callback.Update:
                RunPass<UpdatePass>(Updates);
                break;
            case Callback.LateUpdate:
                RunPass<LateUpdatePass>(LateUpdates);
                break;
            case Callback.FixedUpdate:
                RunPass<FixedUpdatePass>(FixedUpdates);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(callback), callback, "not a per-frame pass");
        }
    }

    /// <summary>
    /// Reaches inactive and disabled behaviours too, as long as they have woken once.
    /// </summary>
    public static void BroadcastPause(bool paused)
    {
        var count = Behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = Behaviours[i];
            if (b.Awoken && !b.IsDestroyed)
            {
                b.Call(paused ? Callback.PauseOn : Callback.PauseOff, null);
            }
        }
    }

    /// <summary>
    /// Destroyed objects not yet swept are passed over, because they no longer count as active.
    /// </summary>
    public static GameObject? Find(string name)
    {
        foreach (var o in Objects)
        {
            if (o.Name == name && o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var o in Objects)
        {
            if (o.Tag == tag && o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    public static T? FindObjectOfType<T>()
        where T : class
    {
        foreach (var o in Objects)
        {
            if (o.ActiveInHierarchy && o.GetComponent<T>() is { } c)
            {
                return c;
            }
        }

        return null;
    }

    public static T[] FindObjectsOfType<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var o in Objects)
        {
            if (o.ActiveInHierarchy)
            {
                o.GetComponents(found);
            }
        }

        return [.. found];
    }

    /// <summary>Destroys everything, persistent objects included; used between tests and at shutdown.</summary>
    public static void Reset()
    {
        // The count is read on each turn, unlike in a scene change, so objects created by destroy
        // callbacks are destroyed as well.
        for (var i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            if (!o.IsDestroyed && o.Transform.Parent is null)
            {
                // One failing callback is logged and must not keep the remaining objects from
                // being destroyed.
                try
                {
                    DestroyNow(o);
                }
                catch (Exception e)
                {
                    Log.Exception("reset", e);
                }
            }
        }

        // The lists are emptied outright, so queued and delayed destructions are dropped; event
        // subscribers stay attached.
        Objects.Clear();
        Behaviours.Clear();
        Updates.Clear();
        LateUpdates.Clear();
        FixedUpdates.Clear();
        Unstarted.Clear();
        PendingWakes.Clear();
        DestroyQueue.Clear();
        ComponentDestroyQueue.Clear();
        DelayedDestroys.Clear();
        _buildDepth = 0;
        _needsCompaction = false;
    }

    // One loop per pass, made for its callback: the behaviour's method is called straight, with no switch on the callback.
    private static void RunPass<TPass>(List<Behaviour> list)
        where TPass : struct, IFramePass
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.IsActiveAndEnabled)
            {
                continue;
            }

            // Covers behaviours that joined or became active after the start check, so start comes
            // before the first per-frame callback.
            if (!b.Started)
            {
                b.RunStart();
                // The start callback may have disabled or destroyed the behaviour.
                if (!b.IsActiveAndEnabled)
                {
                    continue;
                }
            }

            TPass.Run(b);
        }
    }

    private static void FlushPendingWakes()
    {
        // Wakes may instantiate further templates; those flush themselves, so walk by index.
        for (var i = 0; i < PendingWakes.Count; i++)
        {
            var b = PendingWakes[i];
            // Checked again because the build may have switched the object off, or put it under an
            // inactive parent, after the wake-up was held.
            if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy)
            {
                b.OnActiveChanged(true);
            }
        }

        PendingWakes.Clear();
    }

    /// <summary>
    /// Works from the leaves up: children are fully destroyed before their parent's own callbacks
    /// run.
    /// </summary>
    private static void DestroyTree(GameObject obj)
    {
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            DestroyTree(obj.Transform.GetChild(i).GameObject);
        }

        var components = obj.Components;
        // All destroy callbacks run before any component here is marked, so each can still find
        // its siblings through the object's component lookup.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && !b.IsDestroyed)
            {
                b.RunDestroy();
            }
        }

        obj.IsDestroyed = true;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed)
            {
                // Marked before the notifications, so code they reach already sees the component
                // as destroyed.
                c.IsDestroyed = true;
                c.OnDetached();
                ComponentRemoved?.Invoke(c);
            }
        }

        obj.Transform.DetachChildrenForDestroy();
    }

    /// <summary>
    /// Does nothing for a component queued twice or already destroyed with its object.
    /// </summary>
    private static void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour b)
        {
            b.RunDestroy();
        }

        component.IsDestroyed = true;
        component.OnDetached();
        ComponentRemoved?.Invoke(component);
        // Taken off its object right away, while the world's lists wait for the sweep.
        component.GameObject.Components.Remove(component);
        _needsCompaction = true;
    }

    private interface IFramePass
    {
        /// <summary>
        /// Being static and called through a struct type argument, it lets the runtime compile a
        /// separate loop for each pass with the call bound directly.
        /// </summary>
        static abstract void Run(Behaviour behaviour);
    }

    private readonly struct UpdatePass : IFramePass
    {
        public static void Run(Behaviour behaviour) => behaviour.RunUpdate();
    }

    private readonly struct LateUpdatePass : IFramePass
    {
        public static void Run(Behaviour behaviour) => behaviour.RunLateUpdate();
    }

    private readonly struct FixedUpdatePass : IFramePass
    {
        public static void Run(Behaviour behaviour) => behaviour.RunFixedUpdate();
    }

    /// <summary>
    /// Holds either an object or a component, with the game time from which it may be destroyed.
    /// </summary>
    private readonly record struct DelayedDestroy(GameObject? Object, Component? Component, double Due);
}
