using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;

namespace Rollburst.Engine.Scenes;

/// <summary>
/// Scenes by build index, each assembled in code by a registered builder. A load requested during a frame
/// happens at the end of that frame: every object not marked to survive loads is destroyed, the builder runs
/// and <see cref="SceneLoaded"/> is raised.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<int, (string Name, Action Build)> Builders = [];
    private static int? _pending;

    /// <summary>Index of the loaded scene, or -1 before the first load.</summary>
    public static int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Name of the loaded scene, or an empty string before the first load.</summary>
    public static string ActiveSceneName { get; private set; } = "";

    /// <summary>True while a load is waiting for the end of the frame.</summary>
    public static bool IsLoadPending => _pending is not null;

    /// <summary>Raised after a scene has been built, with its index.</summary>
    public static event Action<int>? SceneLoaded;

    /// <summary>Registers the builder of scene <paramref name="index"/>.</summary>
    public static void Register(int index, string name, Action build) => Builders[index] = (name, build);

    /// <summary>True when a builder is registered for <paramref name="index"/>.</summary>
    public static bool IsRegistered(int index) => Builders.ContainsKey(index);

    /// <summary>Asks for scene <paramref name="index"/> to replace the current one at the end of the frame.</summary>
    public static void LoadScene(int index)
    {
        if (!Builders.ContainsKey(index))
        {
            Log.Error($"LoadScene: no scene with index {index}");
            return;
        }

        _pending = index;
    }

    /// <summary>Loads scene <paramref name="index"/> at once; used for the first scene and by tests.</summary>
    public static void LoadImmediately(int index)
    {
        _pending = null;
        if (!Builders.TryGetValue(index, out var builder))
        {
            Log.Error($"LoadScene: no scene with index {index}");
            return;
        }

        World.DestroyScene();
        ActiveSceneIndex = index;
        ActiveSceneName = builder.Name;
        try
        {
            builder.Build();
        }
        catch (Exception e)
        {
            Log.Exception($"building scene '{builder.Name}'", e);
        }

        SceneLoaded?.Invoke(index);
    }

    internal static void ProcessPendingLoad()
    {
        if (_pending is { } index)
        {
            LoadImmediately(index);
        }
    }

    /// <summary>Forgets the loaded scene and pending loads; registrations stay.</summary>
    internal static void Reset()
    {
        _pending = null;
        ActiveSceneIndex = -1;
        ActiveSceneName = "";
        SceneLoaded = null;
    }
}
