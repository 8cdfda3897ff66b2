namespace Rollburst.Services.Social;

/// <summary>The dump's "social" object: configuration, login, the friends on the map and the granted permissions.</summary>
internal sealed record SocialDumpState(
    bool Configured,
    bool LoggedIn,
    bool LoginPending,
    List<SocialDumpFriend> FriendsOnMap,
    List<string> Permissions,
    int? InvitableFriends,
    int InvitableOffset);
