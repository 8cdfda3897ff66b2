using System.Text.Json;
using Rollburst.Services.Social;

namespace Rollburst.Tests.Services.Social;

public sealed class SocialDumpTests : SocialTest
{
    private static JsonElement Dump()
    {
        return JsonSerializer.SerializeToElement(SocialDump.State(), DumpPartsJsonContext.Default.SocialDumpState);
    }

    [Fact]
    public void The_dump_lists_the_friends_that_stand_on_the_map_and_the_granted_permissions()
    {
        FaceController.SetFriendAvatarUrls("a|b|c|d");
        FaceController.SetFriendLevels("3|51|0|12|18");
        FaceController.SetPermissions("public_profile|publish_actions");

        var social = Dump();

        Assert.True(social.GetProperty("configured").GetBoolean());
        Assert.False(social.GetProperty("loggedIn").GetBoolean());
        Assert.Equal([(0, 3), (3, 12)], social.GetProperty("friendsOnMap").EnumerateArray()
            .Select(f => (f.GetProperty("index").GetInt32(), f.GetProperty("level").GetInt32())));
        Assert.Equal(["public_profile", "publish_actions"], social.GetProperty("permissions").EnumerateArray().Select(p => p.GetString()));
        Assert.Equal(JsonValueKind.Null, social.GetProperty("invitableFriends").ValueKind);
    }
}
