using System.Runtime.CompilerServices;
using Rollburst.Engine.Objects;
using Rollburst.Play.Scenes;
using Rollburst.Progress.Saving;
using Rollburst.Services;
using Rollburst.Services.Ads;
using Rollburst.Services.Audio;
using Rollburst.Services.Promotion;
using Rollburst.UI.Ads;
using Rollburst.Util.Timing;

namespace Rollburst.UI.Scenes;

/// <summary>
/// The persistent object's template: the screen fader, the task worker, the settings saver, the music and sound players, the ads
/// service with the advertising controller, and the promotions, which all live for the whole run.
/// </summary>
internal static class PersistentObject
{
    public static readonly Template Template = new("DonotDestroyOnLoad", Build);

    // Every scene controller, in the game as in tests and tools, starts with this template.
    [ModuleInitializer]
    internal static void LetScenesCreate() => BaseController.persistentTemplate = Template;

    private static GameObject Build()
    {
        var root = new GameObject("DonotDestroyOnLoad");
        root.AddComponent<DonotDestroyOnLoad>();
        root.AddComponent<JobWorker>();
        root.AddComponent<RunFollowUps>();
        root.AddComponent<PrefsSaver>();

        // The ads service wakes first: the advertising controller asks it for an ad as it wakes.
        root.AddComponent<AdsService>().makeScreen = AdOverlay.Create;
        root.AddComponent<PromoteController>();
        root.AddComponent<AdmobController>();
        ScreenFader.Create(root.Transform);
        AudioPlayers.Create(root.Transform);
        return root;
    }
}
