using System.Collections;
using System.Reflection;
using System.Text;

namespace Rollburst.Bench;

/// <summary>
/// A census of what the game and the engine keep in static fields: for every static field of their assemblies,
/// the entries of the collection it holds (or the handlers of an event), the objects reachable from it and
/// their approximate bytes, and the keys of dictionaries and sets. Two censuses of one soak, a few hundred
/// levels apart, diffed line by line, show which static keeps growing. Each object is counted once, under the
/// first field (in name order) that reaches it, so the figures of one field do not hide in another's.
/// </summary>
internal static class StaticCensus
{
    private const int MaxKeys = 400;

    private static readonly Dictionary<Type, FieldInfo[]> InstanceFields = [];

    public static void Write(string path, int run)
    {
        var visited = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var text = new StringBuilder();
        text.Append("# static census after run ").Append(run).AppendLine();
        text.AppendLine("# field\tentries\tobjects\tbytes");
        long allObjects = 0, allBytes = 0;
        foreach (var field in StaticFields())
        {
            object? value;
            try
            {
                value = field.GetValue(null);
            }
            catch (TargetInvocationException)
            {
                // A type whose static constructor failed holds nothing to count.
                continue;
            }

            var walk = new Walk(visited);
            try
            {
                walk.Value(value, field.FieldType);
            }
            catch (InvalidOperationException)
            {
                // A collection changed by a background thread while it was walked: counted as far as it got.
            }

            allObjects += walk.Objects;
            allBytes += walk.Bytes;
            text.Append(field.DeclaringType!.FullName).Append('.').Append(field.Name).Append('\t')
                .Append(Entries(value)).Append('\t').Append(walk.Objects).Append('\t').Append(walk.Bytes).AppendLine();
            foreach (var key in Keys(value))
            {
                text.Append("  key ").AppendLine(key);
            }
        }

        text.Append("# all\t-\t").Append(allObjects).Append('\t').Append(allBytes).AppendLine();
        File.WriteAllText(path, text.ToString());
    }

    private static IEnumerable<FieldInfo> StaticFields()
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies()
            .Where(static a => a.GetName().Name is { } name && name.StartsWith("Rollburst", StringComparison.Ordinal) && name != "Rollburst.Bench")
            .OrderBy(static a => a.GetName().Name, StringComparer.Ordinal);
        foreach (var assembly in assemblies)
        {
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types;
            }

            // Open generic types have no statics of their own to read; their closed forms are not listed by
            // reflection, which the census says by its name list rather than guessing at.
            foreach (var type in types.OfType<Type>().Where(static t => !t.ContainsGenericParameters).OrderBy(static t => t.FullName, StringComparer.Ordinal))
            {
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                             .Where(static f => !f.IsLiteral && !f.FieldType.IsPointer && !f.FieldType.IsFunctionPointer)
                             .OrderBy(static f => f.Name, StringComparer.Ordinal))
                {
                    yield return field;
                }
            }
        }
    }

    // Sets and the other generic collections count without the non-generic interface.
    private static string Entries(object? value) => value switch
    {
        ICollection collection => collection.Count.ToString(System.Globalization.CultureInfo.InvariantCulture),
        Delegate handler => handler.GetInvocationList().Length.ToString(System.Globalization.CultureInfo.InvariantCulture),
        IEnumerable when value.GetType().GetProperty("Count")?.GetValue(value) is int count => count.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => "-",
    };

    private static IEnumerable<string> Keys(object? value)
    {
        var keys = value switch
        {
            IDictionary dictionary => dictionary.Keys.Cast<object?>(),
            IEnumerable set when value.GetType().Name.Contains("Set", StringComparison.Ordinal) => set.Cast<object?>(),
            _ => [],
        };
        try
        {
            return [.. keys.Select(static k => k?.ToString() ?? "null").Order(StringComparer.Ordinal).Take(MaxKeys)];
        }
        catch (InvalidOperationException)
        {
            return ["(changed while read)"];
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (InstanceFields.TryGetValue(type, out var fields))
        {
            return fields;
        }

        var list = new List<FieldInfo>();
        for (var t = type; t is not null; t = t.BaseType)
        {
            list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(static f => !f.FieldType.IsPointer && !f.FieldType.IsFunctionPointer));
        }

        return InstanceFields[type] = [.. list];
    }

    private static int SizeOf(Type type) => type switch
    {
        _ when !type.IsValueType => IntPtr.Size,
        _ when type.IsEnum => SizeOf(Enum.GetUnderlyingType(type)),
        _ when type == typeof(bool) || type == typeof(byte) || type == typeof(sbyte) => 1,
        _ when type == typeof(char) || type == typeof(short) || type == typeof(ushort) => 2,
        _ when type == typeof(int) || type == typeof(uint) || type == typeof(float) => 4,
        _ when type.IsPrimitive => 8,
        _ => Math.Max(1, FieldsOf(type).Sum(static f => SizeOf(f.FieldType))),
    };

    private static bool HoldsReferences(Type type) =>
        !type.IsValueType || (!type.IsPrimitive && !type.IsEnum && FieldsOf(type).Any(static f => HoldsReferences(f.FieldType)));

    /// <summary>One root's walk: depth-first with its own stack, so deep chains cannot overflow the thread's.</summary>
    private sealed class Walk(HashSet<object> visited)
    {
        private readonly Stack<object> _pending = new();

        public long Objects { get; private set; }

        public long Bytes { get; private set; }

        public void Value(object? value, Type declared)
        {
            if (value is null)
            {
                return;
            }

            if (declared.IsValueType)
            {
                Fields(value);
            }
            else
            {
                Push(value);
            }

            while (_pending.Count > 0)
            {
                Visit(_pending.Pop());
            }
        }

        private void Push(object? value)
        {
            // Reflection's own objects and the runtime's types are shared by everything; they are no game state.
            if (value is null or MemberInfo or Assembly or Module or Pointer || !visited.Add(value))
            {
                return;
            }

            _pending.Push(value);
        }

        private void Visit(object value)
        {
            var type = value.GetType();
            Objects++;
            switch (value)
            {
                case string s:
                    Bytes += 22 + (2 * s.Length);
                    return;
                case Array array:
                    var element = type.GetElementType()!;
                    Bytes += 24 + ((long)array.Length * SizeOf(element));
                    if (HoldsReferences(element) && array.Rank == 1)
                    {
                        foreach (var item in array)
                        {
                            if (element.IsValueType)
                            {
                                Fields(item!);
                            }
                            else
                            {
                                Push(item);
                            }
                        }
                    }

                    return;
                default:
                    Bytes += 16 + FieldsOf(type).Sum(static f => SizeOf(f.FieldType));
                    Fields(value);
                    return;
            }
        }

        // The fields of an object, or of a boxed struct whose box is no object of the heap.
        private void Fields(object value)
        {
            foreach (var field in FieldsOf(value.GetType()))
            {
                if (!HoldsReferences(field.FieldType) || field.FieldType.IsByRefLike)
                {
                    continue;
                }

                var inner = field.GetValue(value);
                if (field.FieldType.IsValueType)
                {
                    if (inner is not null)
                    {
                        Fields(inner);
                    }
                }
                else
                {
                    Push(inner);
                }
            }
        }
    }
}
