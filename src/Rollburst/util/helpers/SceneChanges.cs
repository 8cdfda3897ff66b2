using Rollburst.Engine.Scenes;
using Rollburst.Util.Hooks;

namespace Rollburst.Util.Helpers;

/// <summary>Scene changes by build index: 0 home, 1 map, 2 play.</summary>
public static class SceneChanges
{
    /// <summary>
    /// Changes to scene <paramref name="sceneIndex"/>: with the fader, after the screen has faded to black (the
    /// new scene then fades in); without it, at the end of this frame. Without a fader both load at once.
    /// </summary>
    public static void LoadScene(int sceneIndex, bool useScreenFader)
    {
        if (useScreenFader && ISceneFader.current is { IsActiveAndEnabled: true } fader)
        {
            fader.GotoScene(sceneIndex);
        }
        else
        {
            DoLoadScene(sceneIndex);
        }
    }

    public static void ReloadScene(bool useScreenFader) => LoadScene(SceneManager.ActiveSceneIndex, useScreenFader);

    /// <summary>Loads the scene at the end of this frame; an index without a scene is logged and ignored.</summary>
    public static void DoLoadScene(int sceneIndex) => SceneManager.LoadScene(sceneIndex);
}
