using Rollburst.Engine.Objects;

namespace Rollburst.Util.Spawning;

/// <summary>Keeps idle copies of one template for reuse instead of creating new ones.</summary>
internal sealed class Pooler : Behaviour
{
    private readonly Stack<GameObject> _idle = new();

    public Template? objectTemplate;

    /// <summary>The most recently pushed idle object, re-activated, or a new copy when none is idle.</summary>
    public GameObject? GetPooledObject() => Pop(_idle, objectTemplate);

    /// <summary>Deactivates <paramref name="obj"/> and keeps it for the next request.</summary>
    public void Push(GameObject obj) => Keep(_idle, obj);

    internal static GameObject? Pop(Stack<GameObject> idle, Template? template)
    {
        // An idle object may have been destroyed with its scene or by someone else while it waited.
        while (idle.TryPop(out var obj))
        {
            if (obj.IsAlive())
            {
                obj.SetActive(true);
                return obj;
            }
        }

        return template is null ? null : GameObject.Instantiate(template);
    }

    internal static void Keep(Stack<GameObject> idle, GameObject obj)
    {
        if (!obj.IsAlive() || idle.Contains(obj))
        {
            return;
        }

        obj.SetActive(false);
        idle.Push(obj);
    }
}
