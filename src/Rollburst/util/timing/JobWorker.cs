using Rollburst.Engine.Objects;
using Rollburst.Progress;
using Rollburst.Services.Social;
using Rollburst.Util.Helpers;

namespace Rollburst.Util.Timing;

/// <summary>
/// The app-wide hub that lives for the whole run: hooks raised at app-wide moments (a scene entered, the store
/// page opened, a fixed banner wanted) and the follow-up work to app-wide events: coins credited, and the
/// social login completed.
/// </summary>
internal sealed class JobWorker : Behaviour
{
    public static JobWorker? instance;

    public Action<string>? onEnterScene;

    public Action? onLink2Store;

    public Action? onShowFixedBanner;

    /// <summary>The run's worker, created on a persistent object when there is none yet.</summary>
    public static JobWorker Ensure()
    {
        if (instance.IsAlive())
        {
            return instance;
        }

        var obj = new GameObject("JobWorker");
        obj.DontDestroyOnLoad();
        return obj.AddComponent<JobWorker>();
    }

    public void RaiseEnterScene(string sceneName) => onEnterScene?.Invoke(sceneName);

    public void RaiseLink2Store() => onLink2Store?.Invoke();

    public void RaiseShowFixedBanner() => onShowFixedBanner?.Invoke();

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        CurrencyController.onBallanceIncreased += OnBalanceIncreased;
        FacebookController.Ensure().onFacebookLoginComplete += OnSocialLogin;
    }

    // The friend list is fetched once per run, after the first login that finds none loaded.
    private static void OnSocialLogin()
    {
        if (FacebookController.instance is { } social && social.dataFriends is not { Count: > 0 })
        {
            social.GetInvitableFriends();
        }
    }

    // The leaderboard score is the total of coins ever credited.
    private static void OnBalanceIncreased(int amount) => CUtils.SetLeaderboardScore(CUtils.GetLeaderboardScore() + amount);

    protected override void OnDestroy()
    {
        CurrencyController.onBallanceIncreased -= OnBalanceIncreased;
        if (FacebookController.instance is { } social)
        {
            social.onFacebookLoginComplete -= OnSocialLogin;
        }

        if (instance == this)
        {
            instance = null;
        }
    }
}
