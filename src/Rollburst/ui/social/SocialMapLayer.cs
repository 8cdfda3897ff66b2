/*
 * Assembles the social part of the level map once and wires it together. Friends and marker go on
 * the scrolled content and so move with the levels, while the button bar hangs on the root and
 * stays put. The returned SocialMapBar then decides each frame which buttons show, and places the
 * friends once their list is there.
 */
using System.Numerics;
using Rollburst.Engine.UI;
using Rollburst.Services.Social;
using Rollburst.Services.Social.Avatars;
using Rollburst.UI.Widgets;
using Rollburst.Util;

namespace Rollburst.UI.Social;

/// <summary>Adds the social layer to the level map: friends beside their levels, the player's marker, and the social buttons.</summary>
internal static class SocialMapLayer
{
    public const float BAR_HEIGHT = 120f;

    /// <summary>
    /// Builds the layer on the map's scrolled <paramref name="content"/> (beside <paramref name="levelButtons"/>)
    /// and its buttons along the bottom of <paramref name="root"/>.
    /// </summary>
    public static SocialMapBar Build(RectTransform root, RectTransform content, RectTransform levelButtons)
    {
        // The bar only reads FacebookController.instance and skips its work while that is null, so
        // the controller is requested here first.
        FacebookController.Ensure();
        var layer = UiObjects.Create("FriendAvatars", content, Vector2.Zero);
        // Sharing the level buttons' anchor gives offsets in both the same starting point.
        layer.AnchorMin = layer.AnchorMax = levelButtons.AnchorMin;
        var friends = layer.GameObject.AddComponent<FriendAvatars>();
        friends.friendAvatarTemplate = AvatarTemplates.FriendAvatar;
        friends.levelsTransform = levelButtons.Transform;

        var markers = UiObjects.Create("Marker", content, Vector2.Zero);
        markers.AnchorMin = markers.AnchorMax = levelButtons.AnchorMin;
        var marker = AvatarTemplates.BuildMarker(markers, levelButtons.Transform);

        var bar = UiObjects.Create("SocialBar", root, new Vector2(Engine.Rendering.Screen.DesignWidth - (2f * Theme.Margin), BAR_HEIGHT));
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.AnchoredPosition = new Vector2(0f, Theme.Margin / 2f);
        var social = bar.GameObject.AddComponent<SocialMapBar>();
        social.friends = friends;
        social.marker = marker;
        // Distance from the bar's centre to either side. Login (300 wide, centred at half - 160)
        // and invite (320 wide, at half - 170) both end 10 short of the right side and overlap;
        // that works because SocialMapBar shows login only when logged out and invite only when
        // logged in.
        var half = (Engine.Rendering.Screen.DesignWidth / 2f) - Theme.Margin;
        social.loginButton = WidgetFactory.Button(bar, "map.social.login", Localization.Get("SOCIAL_LOGIN"), new Vector2(300f, 0f),
            new Vector2(half - 160f, 0f), ButtonStyle.Gold, social.OnLogin);
        social.inviteButton = WidgetFactory.Button(bar, "map.social.invite", Localization.Get("SOCIAL_INVITE"), new Vector2(320f, 0f),
            new Vector2(half - 170f, 0f), ButtonStyle.Gold, social.OnInvite);
        social.logoutButton = WidgetFactory.Button(bar, "map.social.logout", Localization.Get("SOCIAL_LOGOUT"), new Vector2(220f, 0f),
            new Vector2(-half + 120f, 0f), ButtonStyle.Slate, social.OnLogout);
        return social;
    }
}
