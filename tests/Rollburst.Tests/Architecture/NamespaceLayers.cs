using System.Text.RegularExpressions;

namespace Rollburst.Tests.Architecture;

/// <summary>
/// Reads C# sources and finds which layer of the game uses which: a <c>using Rollburst.X</c>, a name qualified
/// with <c>Rollburst.X.</c>, or a type of the root namespace (seen from every game namespace without a using).
/// The layers stand in one order, the game's start-up over the interface over play over the online services
/// over progress over the shared helpers; a layer may use only those below it.
/// </summary>
internal static partial class NamespaceLayers
{
    /// <summary>The layers from the top down.</summary>
    public static readonly string[] Order = ["app", "ui", "play", "services", "progress", "util"];

    /// <summary>One use of a layer by a file of another.</summary>
    public sealed record Use(string From, string To, string File, string Evidence);

    /// <summary>Folders of the start-up's own, beside the layers: their namespaces belong to "app".</summary>
    public static readonly string[] AppFolders = ["dump"];

    /// <summary>The layer a namespace belongs to: "app" for the root and its own folders, else its second part in lower case.</summary>
    public static string LayerOf(string ns)
    {
        var parts = ns.Split('.');
        return parts.Length == 1 ? "app" : LayerNamed(parts[1]);
    }

    /// <summary>The layer of a namespace's second part as it is spelled: "UI" is "ui", "Dump" is "app".</summary>
    public static string LayerNamed(string part)
    {
        var layer = part.ToLowerInvariant();
        return AppFolders.Contains(layer) ? "app" : layer;
    }

    /// <summary>Every use of another layer in the sources (path, text); the engine's namespace is not a layer.</summary>
    public static List<Use> Uses(IReadOnlyList<(string Path, string Text)> sources)
    {
        var code = sources.Select(s => (s.Path, Text: StripCommentsAndStrings(s.Text))).ToList();
        var rootTypes = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, text) in code)
        {
            if (NamespaceOf(text) == "Rollburst")
            {
                foreach (Match m in TypeDeclaration().Matches(text))
                {
                    rootTypes.Add(m.Groups["name"].Value);
                }
            }
        }

        // The second parts of the game's namespaces as they are spelled: "Play", "UI", ...
        var layerNames = code.Select(c => NamespaceOf(c.Text)?.Split('.'))
            .Where(p => p is { Length: > 1 } && p[0] == "Rollburst" && p[1] != "Engine")
            .Select(p => p![1])
            .ToHashSet(StringComparer.Ordinal);

        var uses = new List<Use>();
        foreach (var (path, text) in code)
        {
            if (NamespaceOf(text) is not { } ns || !ns.StartsWith("Rollburst", StringComparison.Ordinal))
            {
                continue;
            }

            var from = LayerOf(ns);
            var found = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (Match m in QualifiedName().Matches(text))
            {
                var to = LayerNamed(m.Groups["layer"].Value);
                if (to != "engine" && to != from)
                {
                    found.TryAdd(to, m.Value);
                }
            }

            // Inside Rollburst.X a name may start at a layer's namespace: `Play.Replay.ReplaySession`.
            if (from != "engine")
            {
                foreach (Match m in RelativeName().Matches(text))
                {
                    var to = LayerNamed(m.Groups["layer"].Value);
                    if (to != from && layerNames.Contains(m.Groups["layer"].Value))
                    {
                        found.TryAdd(to, m.Value);
                    }
                }
            }

            if (from != "app")
            {
                foreach (Match m in Identifier().Matches(text))
                {
                    if (rootTypes.Contains(m.Value) && !IsMemberAccess(text, m.Index))
                    {
                        found.TryAdd("app", m.Value);
                    }
                }
            }

            uses.AddRange(found.Select(f => new Use(from, f.Key, path, f.Value)));
        }

        return uses;
    }

    /// <summary>The uses that go upwards: from a layer to one above it, or to a name that is no layer.</summary>
    public static List<Use> Upward(IEnumerable<Use> uses) =>
        [.. uses.Where(u => Rank(u.To) < 0 || Rank(u.From) < 0 || Rank(u.To) < Rank(u.From))];

    /// <summary>The circles among the layers, each as the layers in the order they use each other, the first repeated last.</summary>
    public static List<List<string>> Circles(IEnumerable<Use> uses)
    {
        var edges = uses.GroupBy(u => u.From).ToDictionary(g => g.Key, g => g.Select(u => u.To).Distinct().Order(StringComparer.Ordinal).ToList());
        var circles = new List<List<string>>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var start in edges.Keys.Order(StringComparer.Ordinal))
        {
            // The shortest way back to start, found breadth first; a circle is reported once, from its first layer.
            var back = new Dictionary<string, string>(StringComparer.Ordinal);
            var queue = new Queue<string>([start]);
            while (queue.Count > 0)
            {
                var at = queue.Dequeue();
                foreach (var next in edges.GetValueOrDefault(at, []))
                {
                    if (next == start)
                    {
                        var circle = new List<string> { start };
                        for (var x = at; x != start; x = back[x])
                        {
                            circle.Insert(1, x);
                        }

                        circle.Add(start);
                        if (seen.Add(string.Join(" ", circle.Skip(1).Order(StringComparer.Ordinal))))
                        {
                            circles.Add(circle);
                        }

                        queue.Clear();
                        break;
                    }

                    if (back.TryAdd(next, at))
                    {
                        queue.Enqueue(next);
                    }
                }
            }
        }

        return circles;
    }

    /// <summary>The C# sources under <paramref name="folder"/>, build output left out.</summary>
    public static List<(string Path, string Text)> Read(string folder) =>
        [.. Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(p => (Path.GetRelativePath(folder, p), File.ReadAllText(p)))];

    /// <summary>The namespace the file declares, or null.</summary>
    public static string? NamespaceOf(string code) => NamespaceDeclaration().Match(code) is { Success: true } m ? m.Groups["ns"].Value : null;

    /// <summary>The code with comments, strings and characters blanked, so a word in a text is no reference.</summary>
    public static string StripCommentsAndStrings(string text) =>
        CommentOrString().Replace(text, m => m.Value.StartsWith('/') ? " " : "\"\"");

    private static int Rank(string layer) => Array.IndexOf(Order, layer);

    // `x.GameOptions` names a member, not the root type.
    private static bool IsMemberAccess(string text, int index)
    {
        var i = index - 1;
        while (i >= 0 && char.IsWhiteSpace(text[i]))
        {
            i--;
        }

        return i >= 0 && text[i] == '.' && (i == 0 || text[i - 1] != '.');
    }

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|"""""".*?""""""|@""(?:[^""]|"""")*""|""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)+'", RegexOptions.Singleline)]
    private static partial Regex CommentOrString();

    [GeneratedRegex(@"^\s*namespace\s+(?<ns>[\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record|delegate\s+[\w<>,\s\[\]?]+?)\s+(?<name>[A-Z]\w*)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"(?<![\w.])(?:global::)?Rollburst\.(?<layer>[A-Za-z]\w*)")]
    private static partial Regex QualifiedName();

    [GeneratedRegex(@"(?<![\w.])(?<layer>[A-Z]\w*)\.[A-Z]")]
    private static partial Regex RelativeName();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex Identifier();
}
