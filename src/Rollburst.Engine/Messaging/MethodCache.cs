using System.Reflection;

namespace Rollburst.Engine.Messaging;

/// <summary>Finds methods by name once per type and remembers the answer, missing ones included.</summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<(Type, string), MethodInfo?> Cache = [];

    /// <summary>
    /// The instance method <paramref name="name"/> of <paramref name="type"/> (or a base type) taking no
    /// parameter or a single one; a parameterless overload wins.
    /// </summary>
    public static MethodInfo? Find(Type type, string name)
    {
        if (Cache.TryGetValue((type, name), out var cached))
        {
            return cached;
        }

        MethodInfo? best = null;
        for (var t = type; t is not null && best is null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var count = m.GetParameters().Length;
                if (count == 0)
                {
                    best = m;
                    break;
                }

                if (count == 1)
                {
                    best ??= m;
                }
            }
        }

        Cache[(type, name)] = best;
        return best;
    }
}
