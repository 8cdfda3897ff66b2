using Rollburst.Engine.Objects;
using Rollburst.Progress.Records;
using Rollburst.Progress.Wallet;
using Rollburst.Services.Social;

namespace Rollburst.Services;

/// <summary>
/// The follow-up work to app-wide events, on the persistent object beside the task worker: coins credited add
/// to the leaderboard score, and the first social login of the run fetches the friend list.
/// </summary>
internal sealed class RunFollowUps : Behaviour
{
    protected override void Start()
    {
        CurrencyController.onBallanceIncreased += OnBalanceIncreased;
        FacebookController.Ensure().onFacebookLoginComplete += OnSocialLogin;
    }

    protected override void OnDestroy()
    {
        CurrencyController.onBallanceIncreased -= OnBalanceIncreased;
        if (FacebookController.instance is { } social)
        {
            social.onFacebookLoginComplete -= OnSocialLogin;
        }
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
    private static void OnBalanceIncreased(int amount) => PlayerFlags.SetLeaderboardScore(PlayerFlags.GetLeaderboardScore() + amount);
}
