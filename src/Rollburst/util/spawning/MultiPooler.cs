using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;

namespace Rollburst.Util.Spawning;

/// <summary>A <see cref="Pooler"/> for several templates at once, addressed by template index.</summary>
internal sealed class MultiPooler : Behaviour
{
    private Stack<GameObject>[] _idle = [];

    public Template[] objectTemplates = [];

    public Template? GetObjectTemplate(int index) =>
        index >= 0 && index < objectTemplates.Length ? objectTemplates[index] : null;

    public GameObject? GetPooledObject(int index)
    {
        if (!IsValid(index))
        {
            return null;
        }

        return Pooler.Pop(Stacks()[index], objectTemplates[index]);
    }

    public void Push(GameObject obj, int index)
    {
        if (IsValid(index))
        {
            Pooler.Keep(Stacks()[index], obj);
        }
    }

    private bool IsValid(int index)
    {
        if (index >= 0 && index < objectTemplates.Length)
        {
            return true;
        }

        Log.Warn($"MultiPooler on '{Name}': no template at index {index}");
        return false;
    }

    // The templates are set after the component is added, so the stacks are sized on first use.
    private Stack<GameObject>[] Stacks()
    {
        if (_idle.Length != objectTemplates.Length)
        {
            var grown = new Stack<GameObject>[objectTemplates.Length];
            for (var i = 0; i < grown.Length; i++)
            {
                grown[i] = i < _idle.Length ? _idle[i] : new Stack<GameObject>();
            }

            _idle = grown;
        }

        return _idle;
    }
}
