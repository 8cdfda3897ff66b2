using Rollburst.Engine.Scenes;

namespace Rollburst.Util.Helpers;

/// <summary>Scene changes by build index: 0 home, 1 map, 2 play.</summary>
public static partial class CUtils
{
    /// <summary>
    /// Changes to scene <paramref name="sceneIndex"/>. The black fade belongs to the screen fader, which does
    /// not exist yet; until it does, both forms load at once.
    /// </summary>
    public static void LoadScene(int sceneIndex, bool useScreenFader) => DoLoadScene(sceneIndex);

    public static void ReloadScene(bool useScreenFader) => LoadScene(SceneManager.ActiveSceneIndex, useScreenFader);

    /// <summary>Loads the scene at the end of this frame.</summary>
    public static void DoLoadScene(int sceneIndex) => SceneManager.LoadScene(sceneIndex);
}
