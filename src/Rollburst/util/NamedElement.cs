using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;

namespace Rollburst.Util;

/// <summary>
/// A named thing a player can press that is not a button of the interface, such as the cannon in the play
/// field. It is listed in the dump's "ui" list after the buttons and can be tapped by name like them.
/// </summary>
internal abstract class NamedElement : Behaviour
{
    private static readonly List<NamedElement> All = [];

    /// <summary>The stable name of the element in the "ui" list and for "tap".</summary>
    public abstract string UiName { get; }

    /// <summary>Whether a press at the element's centre would reach it now.</summary>
    public abstract bool IsReachable();

    /// <summary>The element's rectangle in design pixels (720×1280, top-left origin).</summary>
    public abstract Rect DesignRect();

    /// <summary>The element's entry in the dump's list with its own fields added; none by default.</summary>
    public virtual UiDumpEntry WithDumpFields(UiDumpEntry entry) => entry;

    /// <summary>The centre, in design pixels, of the reachable element named <paramref name="name"/>, or null.</summary>
    public static System.Numerics.Vector2? LocateCentre(string name)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].UiName == name && All[i].IsActiveAndEnabled && All[i].IsReachable())
            {
                return All[i].DesignRect().Center;
            }
        }

        return null;
    }

    /// <summary>Adds every reachable element to <paramref name="results"/>, in creation order.</summary>
    public static void CollectVisible(List<NamedElement> results)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].IsActiveAndEnabled && All[i].IsReachable())
            {
                results.Add(All[i]);
            }
        }
    }

    protected override void Awake() => All.Add(this);

    protected override void OnDestroy() => All.Remove(this);
}
