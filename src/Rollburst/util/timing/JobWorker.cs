using Rollburst.Engine.Objects;

namespace Rollburst.Util.Timing;

/// <summary>
/// The app-wide hub that lives for the whole run: hooks raised at app-wide moments (a scene entered, the store
/// page opened, a fixed banner wanted). The follow-up work to app-wide events is <c>RunFollowUps</c>'s, beside it.
/// </summary>
internal sealed class JobWorker : Behaviour
{
    public static JobWorker? instance;

    public Action<string>? onEnterScene;

    public Action? onLink2Store;

    public Action? onShowFixedBanner;

    public void RaiseEnterScene(string sceneName) => onEnterScene?.Invoke(sceneName);

    public void RaiseLink2Store() => onLink2Store?.Invoke();

    public void RaiseShowFixedBanner() => onShowFixedBanner?.Invoke();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
