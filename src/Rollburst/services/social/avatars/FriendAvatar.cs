using Rollburst.Engine.Rendering;
using Rollburst.Util;
using Rollburst.Util.Helpers;

namespace Rollburst.Services.Social.Avatars;

/// <summary>A map friend's picture; the picture is kept for the run in the friend's slot of <see cref="CGameState"/>.</summary>
internal sealed class FriendAvatar : Photo
{
    /// <summary>The map friend's number.</summary>
    public int index;

    private bool HasSlot => index >= 0 && index < CGameState.friendAvatars.Length;

    public override void OnPhotoLoaded(Sprite loaded)
    {
        if (HasSlot)
        {
            CGameState.friendAvatars[index] = loaded;
        }

        base.OnPhotoLoaded(loaded);
    }

    protected override void Start()
    {
        SetSize(CommonConst.FACE_AVATAR_SIZE, CommonConst.FACE_AVATAR_SIZE);
        SetRealSize(CommonConst.FACE_AVATAR_SIZE, CommonConst.FACE_AVATAR_SIZE);
        if (HasSlot && CGameState.friendAvatars[index] is { } cached)
        {
            SetPhoto(cached);
        }
        else
        {
            Load();
        }
    }
}
