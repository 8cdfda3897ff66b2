using System.Text.Json;
using Rollburst.Services.Social.Sdk;
using Rollburst.Util;

namespace Rollburst.Services.Social;

/// <summary>The "social" object of the --dump file: configuration, login, the friends on the map and the granted permissions.</summary>
internal static class SocialDump
{
    public static void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject("social");
        w.WriteBoolean("configured", FacebookController.IsConfigured);
        w.WriteBoolean("loggedIn", SocialSdk.IsLoggedIn);
        w.WriteBoolean("loginPending", SocialSdk.IsLoginPending);
        w.WriteStartArray("friendsOnMap");
        foreach (var (index, level) in FriendsOnMap())
        {
            w.WriteStartObject();
            w.WriteNumber("index", index);
            w.WriteNumber("level", level);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("permissions");
        foreach (var permission in FaceController.GetPermissions().Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            w.WriteStringValue(permission);
        }

        w.WriteEndArray();
        if (FacebookController.instance?.invitableFriends is { } page)
        {
            w.WriteNumber("invitableFriends", page.Count);
        }
        else
        {
            w.WriteNull("invitableFriends");
        }

        w.WriteNumber("invitableOffset", FaceController.GetInvitableOffset());
        w.WriteEndObject();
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
