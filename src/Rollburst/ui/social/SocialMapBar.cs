using Rollburst.Engine.Objects;
using Rollburst.Services.Social;
using Rollburst.Services.Social.Avatars;
using Rollburst.Services.Social.Sdk;
using Rollburst.UI.Widgets;
using Rollburst.Util;

namespace Rollburst.UI.Social;

/// <summary>
/// The map's social buttons, kept in step with the login: "log in" (only where the social login is configured:
/// a player who can never log in is not offered it), and once logged in "invite friends" and "log out". When
/// the first friend list arrives after a login, the friends are placed on the map at once.
/// </summary>
internal sealed class SocialMapBar : Behaviour
{
    public MyButton? loginButton;
    public MyButton? inviteButton;
    public MyButton? logoutButton;
    public FriendAvatars? friends;
    public MyAvatar? marker;

    private int _shown = -1;
    private bool _placedAfterFetch;

    public void OnLogin() => SocialLoginDialog.StartLogin();

    public void OnInvite() => FacebookController.instance?.CustomInviteFriends();

    public void OnLogout()
    {
        SocialSdk.LogOut();
        Toast.instance?.ShowMessage(Localization.Get("LOGGED_OUT"), FacebookController.TOAST_TIME);
    }

    protected override void Update()
    {
        var loggedIn = SocialSdk.IsLoggedIn;
        var canInvite = loggedIn && FacebookController.instance?.invitableFriends is not null;
        var configured = FacebookController.IsConfigured;
        var state = (loggedIn ? 1 : 0) | (canInvite ? 2 : 0) | (configured ? 4 : 0);
        if (state != _shown)
        {
            // Logged in just now: the marker can show the player's own picture.
            if (loggedIn && (_shown & 1) == 0 && _shown >= 0)
            {
                marker?.avatar?.Load();
            }

            _shown = state;
            loginButton?.GameObject.SetActive(!loggedIn && configured);
            logoutButton?.GameObject.SetActive(loggedIn);
            inviteButton?.GameObject.SetActive(canInvite);
        }

        // The friend list of this run has arrived (the map friends are made from it): show them now.
        if (!_placedAfterFetch && FacebookController.instance?.dataFriends is not null)
        {
            _placedAfterFetch = true;
            friends?.Place();
        }
    }
}
