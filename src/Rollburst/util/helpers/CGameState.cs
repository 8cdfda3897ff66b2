using Rollburst.Engine.Rendering;

namespace Rollburst.Util.Helpers;

/// <summary>The avatar pictures shared between the map and the social features for the whole run.</summary>
public static class CGameState
{
    public static Sprite? userAvatar;

    /// <summary>Friends' pictures by slot.</summary>
    public static readonly Sprite?[] friendAvatars = new Sprite?[CommonConst.MAX_FRIEND_IN_MAP];
}
