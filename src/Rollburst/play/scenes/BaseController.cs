using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Tweens;
using Rollburst.Progress;
using Rollburst.Progress.Records;
using Rollburst.Services.Audio;
using Rollburst.Util.Timing;

namespace Rollburst.Play.Scenes;

/// <summary>
/// The base of every scene controller. On waking it makes sure the persistent object exists, switches tweens
/// to two dimensions, turns on encryption of stored values and counts the scene entry; on its first frame it
/// saves the store, raises the scene-entry hook and starts the scene's music; when the application pauses or
/// resumes it saves the store. The object carrying it is tagged <see cref="GAME_CONTROLLER_TAG"/>.
/// </summary>
internal abstract class BaseController : Behaviour
{
    /// <summary>The tag of the object carrying the scene controller.</summary>
    public const string GAME_CONTROLLER_TAG = "GameController";

    /// <summary>The scene controller on the object tagged "GameController", or null when the scene has none.</summary>
    public static BaseController? GetGameController() =>
        GameObject.FindWithTag(GAME_CONTROLLER_TAG)?.GetComponent<BaseController>();

    /// <summary>The persistent object's template that every scene controller starts with; the interface sets it as the game loads.</summary>
    public static Template? persistentTemplate;

    /// <summary>Template of the persistent object; the first scene controller to wake creates it.</summary>
    public Template? donotDestroyOnLoad = persistentTemplate;

    /// <summary>Name used in the scene-entry key and the scene-entry hook.</summary>
    public string sceneName = "";

    /// <summary>Music of the scene; <see cref="Music.Type.None"/> keeps what plays.</summary>
    public Music.Type music = Music.Type.None;

    /// <summary>How many times this scene has been entered, this time included.</summary>
    public int numofEnterScene;

    protected override void Awake()
    {
        GameObject.Tag = GAME_CONTROLLER_TAG;
        if (!DonotDestroyOnLoad.instance.IsAlive() && donotDestroyOnLoad is not null)
        {
            GameObject.Instantiate(donotDestroyOnLoad);
        }

        Tween.Init2DMode();
        CPrefs.useRijndael(true);
        numofEnterScene = SceneEntries.IncreaseNumofEnterScene(sceneName);
    }

    protected override void Start()
    {
        CPrefs.Save();
        JobWorker.instance?.RaiseEnterScene(sceneName);
        Music.instance?.Play(music);
    }

    protected override void OnApplicationPause(bool paused)
    {
        Log.Info("On Application Pause");
        CPrefs.Save();
    }
}
