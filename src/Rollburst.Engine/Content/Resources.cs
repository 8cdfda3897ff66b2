using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Rendering;

namespace Rollburst.Engine.Content;

/// <summary>
/// Content loaded by name from the content folder ("levels/Level_1" finds levels/Level_1.json). A folder
/// can be mounted over a name prefix. Names are relative, use '/' and may not leave their root; a missing
/// or refused resource yields null and a log line.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, string> Mounts = [];
    private static readonly string[] TextExtensions = ["", ".json", ".txt"];
    private static readonly Dictionary<string, Func<IReadOnlyList<Sprite>>> SpriteSources = [];
    private static readonly Dictionary<string, Task<IReadOnlyList<Sprite>>> Preparing = [];
    private static readonly Dictionary<string, IReadOnlyList<Sprite>> SpriteSets = [];

    /// <summary>The folder holding the game's content; defaults to "content" beside the executable.</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Serves names starting with <paramref name="prefix"/> + "/" from <paramref name="directory"/>.</summary>
    public static void Mount(string prefix, string directory) => Mounts[prefix.Trim('/')] = Path.GetFullPath(directory);

    /// <summary>Removes every mount.</summary>
    public static void ClearMounts() => Mounts.Clear();

    /// <summary>The file a resource name resolves to (trying .json and .txt for text), or null when missing or refused.</summary>
    public static string? Resolve(string name, params string[] extensions)
    {
        if (!IsSafeName(name))
        {
            Log.Warn($"resource name refused: '{name}'");
            return null;
        }

        var root = ContentRoot;
        var relative = name;
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        if (slash > 0 && Mounts.TryGetValue(name[..slash], out var mounted))
        {
            root = mounted;
            relative = name[(slash + 1)..];
        }

        var list = extensions.Length == 0 ? TextExtensions : extensions;
        foreach (var ext in list)
        {
            var path = Path.Combine(root, relative + ext);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>Text of a resource, or null.</summary>
    public static string? LoadText(string name)
    {
        var path = Resolve(name);
        if (path is null)
        {
            Log.Warn($"resource not found: '{name}'");
            return null;
        }

        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"resource '{name}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Registers the sprites of the texture <paramref name="textureName"/>: <paramref name="load"/> makes them on
    /// the first <see cref="LoadAllSprites"/> and they are kept for the rest of the run.
    /// </summary>
    public static void RegisterSprites(string textureName, Func<IReadOnlyList<Sprite>> load)
    {
        // A scene registering its own pictures again on every visit keeps the ones already made.
        if (SpriteSources.TryGetValue(textureName, out var known) && known.Equals(load))
        {
            return;
        }

        SpriteSources[textureName] = load;
        SpriteSets.Remove(textureName);
        Preparing.Remove(textureName);
    }

    /// <summary>
    /// Starts making the sprites of <paramref name="textureName"/> on a worker thread, so that the scene that needs
    /// them later finds them made, with their mipmaps; <see cref="LoadAllSprites"/> waits for the work if it is
    /// still going. The loader must then paint pictures only, touching nothing of the engine's world.
    /// </summary>
    public static void Prepare(string textureName)
    {
        if (!SpriteSets.ContainsKey(textureName) && !Preparing.ContainsKey(textureName) && SpriteSources.TryGetValue(textureName, out var load))
        {
            Preparing[textureName] = Task.Run(() =>
            {
                var sprites = load();
                Parallel.ForEach(sprites, sprite => (sprite.Sheet ?? sprite).Picture?.PrepareMips());
                return sprites;
            });
        }
    }

    /// <summary>The sprites of the texture <paramref name="textureName"/>, in their order; empty when none is registered.</summary>
    public static IReadOnlyList<Sprite> LoadAllSprites(string textureName)
    {
        if (SpriteSets.TryGetValue(textureName, out var set))
        {
            return set;
        }

        if (Preparing.Remove(textureName, out var prepared))
        {
            set = prepared.GetAwaiter().GetResult();
            SpriteSets[textureName] = set;
            return set;
        }

        if (!SpriteSources.TryGetValue(textureName, out var load))
        {
            Log.Warn($"no sprites for texture '{textureName}'");
            return [];
        }

        set = load();
        SpriteSets[textureName] = set;
        return set;
    }

    private static bool IsSafeName(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains('\\', StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            return false;
        }

        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                return false;
            }

            foreach (var ch in part)
            {
                if (char.IsControl(ch))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
