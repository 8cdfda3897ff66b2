using Rollburst.Engine.Objects;
using Rollburst.UI.Audio;
using Rollburst.Util.Timing;

namespace Rollburst.UI.Scenes;

/// <summary>
/// The persistent object's template: the screen fader, the task worker and the music and sound players, which
/// all live for the whole run.
/// </summary>
internal static class PersistentObject
{
    public static readonly Template Template = new("DonotDestroyOnLoad", Build);

    private static GameObject Build()
    {
        var root = new GameObject("DonotDestroyOnLoad");
        root.AddComponent<DonotDestroyOnLoad>();
        root.AddComponent<JobWorker>();
        ScreenFader.Create(root.Transform);
        AudioPlayers.Create(root.Transform);
        return root;
    }
}
