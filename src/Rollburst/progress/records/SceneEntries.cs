
namespace Rollburst.Progress.Records;

/// <summary>How often each scene has been entered, kept in the preference store by scene name.</summary>
public static class SceneEntries
{
    /// <summary>The stored key of the scene's count.</summary>
    public static string KeyOf(string sceneName) => "numof_enter_scene_" + sceneName;

    public static int GetNumofEnterScene(string sceneName) => CPrefs.GetInt(KeyOf(sceneName), 0, 0, int.MaxValue);

    /// <summary>Counts one more entry of the scene and returns the new count.</summary>
    public static int IncreaseNumofEnterScene(string sceneName)
    {
        var count = (int)Math.Min((long)GetNumofEnterScene(sceneName) + 1, int.MaxValue);
        CPrefs.SetInt(KeyOf(sceneName), count);
        return count;
    }
}
