using Rollburst.Services.Social.Sdk;
using Rollburst.Util;

namespace Rollburst.Services.Social;

/// <summary>The "social" object of the --dump file: configuration, login, the friends on the map and the granted permissions.</summary>
internal static class SocialDump
{
    public static SocialDumpState State()
    {
        var friends = new List<SocialDumpFriend>();
        foreach (var (index, level) in FriendsOnMap())
        {
            friends.Add(new SocialDumpFriend(index, level));
        }

        return new SocialDumpState(
            FacebookController.IsConfigured,
            SocialSdk.IsLoggedIn,
            SocialSdk.IsLoginPending,
            friends,
            [.. FaceController.GetPermissions().Split('|', StringSplitOptions.RemoveEmptyEntries)],
            FacebookController.instance?.invitableFriends?.Count,
            FaceController.GetInvitableOffset());
    }

    /// <summary>The map friends that have a picture and a level on the map, in friend order.</summary>
    public static IEnumerable<(int Index, int Level)> FriendsOnMap()
    {
        var urls = FaceController.GetFriendAvatarUrlList();
        var levels = FaceController.GetFriendLevelList();
        for (var i = 0; i < urls.Count && i < levels.Count; i++)
        {
            if (levels[i] >= 1 && levels[i] <= CommonConst.TOTAL_LEVELS)
            {
                yield return (i, levels[i]);
            }
        }
    }
}
