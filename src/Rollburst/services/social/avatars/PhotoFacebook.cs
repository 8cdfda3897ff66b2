using Rollburst.Engine.Rendering;
using Rollburst.Services.Social.Sdk;
using Rollburst.Util.Helpers;

namespace Rollburst.Services.Social.Avatars;

/// <summary>
/// A profile picture of a network user ("me" is the player): asked of the network while logged in, and for
/// the player also shown from the last known address while logged out.
/// </summary>
internal sealed class PhotoFacebook : Photo
{
    public const string ME = "me";

    public string facebookID = ME;

    public PhotoFacebook() => SetRealSize(100, 100);

    private bool IsMe => facebookID == ME;

    public override void Load()
    {
        if (SocialSdk.IsLoggedIn)
        {
            if (IsMe && CGameState.userAvatar is { } mine)
            {
                SetPhoto(mine);
                return;
            }

            FacebookController.instance?.LoadPictureAPI(
                CUtils.GetFacePictureURL(facebookID, realWidth, realHeight), MyPictureCallback, realWidth, realHeight, IsMe);
            return;
        }

        if (IsMe && FaceController.GetMyAvatarUrl() is { Length: > 0 } address)
        {
            StartRoutine(CUtils.LoadPicture(address, MyPictureCallback, realWidth, realHeight, true));
        }
    }

    public override void OnPhotoLoaded(Sprite loaded)
    {
        if (IsMe)
        {
            CGameState.userAvatar ??= loaded;
        }

        base.OnPhotoLoaded(loaded);
    }
}
