/*
 * Checks where the friends' pictures and the player's marker end up on the level map, and where
 * their images come from. Map builds a plain copy of the button column; the tests first write
 * levels, addresses and kept sprites to FaceController, LevelController and CGameState, then
 * create the component and step the engine so it reads them. Positions are compared with the
 * button's own place plus a fixed offset, so those offsets must agree with the slots that Map
 * creates.
 */
using System.Numerics;
using Rollburst.Engine.UI;
using Rollburst.Progress;
using Rollburst.Services.Social;
using Rollburst.Services.Social.Avatars;
using Rollburst.Services.Social.Sdk;
using Rollburst.UI.Social;
using Rollburst.Util.Helpers;

namespace Rollburst.Tests.Services.Social;

public sealed class MapAvatarTests : SocialTest
{
    private static readonly Vector2 Slot = new(104f, 0f);
    /// <summary>
    /// The 96 repeats the height of the marker's place in Map; the lift comes on top of it.
    /// Changing one without the other breaks the marker tests.
    /// </summary>
    private static readonly Vector2 MarkerSlot = new(0f, 96f + AvatarTemplates.MARKER_LIFT);

    /// <summary>Fifty level buttons up a column, each with the places for friends and the marker, under one content.</summary>
    private static (RectTransform Content, RectTransform Buttons) Map()
    {
        var content = UiObjects.Create("Content", null, new Vector2(720f, 10000f));
        var buttons = UiObjects.Create("LevelButtons", content, Vector2.Zero);
        for (var i = 0; i < 50; i++)
        {
            var button = UiObjects.Create("Level" + (i + 1), buttons, new Vector2(124f));
            // Buttons zigzag upwards: level 4 (i = 3) stands at (100, 870), level 9 at (-100,
            // 1820) and level 50 at (100, 9610). No two share a place, so a picture on the wrong
            // level is noticed.
            button.AnchoredPosition = new Vector2(i % 2 == 0 ? -100f : 100f, 300f + (190f * i));
            UiObjects.Create(FriendAvatars.SLOT, button, new Vector2(80f)).AnchoredPosition = Slot;
            UiObjects.Create(MyAvatar.SLOT, button, new Vector2(80f)).AnchoredPosition = new Vector2(0f, 96f);
        }

        return (content, buttons);
    }

    /// <summary>
    /// Levels start at 1 and children at 0, so level must lie between 1 and 50.
    /// </summary>
    private static Vector2 ButtonAt(RectTransform buttons, int level) => UiObjects.RectOf(buttons.Transform.GetChild(level - 1).GameObject).AnchoredPosition;

    /// <summary>
    /// Puts one friend on the map per entry of levels, separated by '|', with as many picture
    /// addresses as pictures says. The stored values must be written before the component takes its
    /// first step.
    /// </summary>
    private FriendAvatars PlaceFriends(string levels, int pictures = 5)
    {
        FaceController.SetFriendAvatarUrls(string.Join('|', Enumerable.Range(0, pictures).Select(i => $"{Server.BaseUrl}pic/{i}.png")));
        FaceController.SetFriendLevels(levels);
        CPrefs.SetInt(FaceController.DAYCHANGE_LEVEL, Clock.LocalNow().DayOfYear);
        var (content, buttons) = Map();
        var layer = UiObjects.Create("FriendsLayer", content, Vector2.Zero).GameObject.AddComponent<FriendAvatars>();
        // Set between adding the component and the first Step, so they are in place by the time it
        // steps.
        layer.friendAvatarTemplate = AvatarTemplates.FriendAvatar;
        layer.levelsTransform = buttons.Transform;
        Step();
        _buttons = buttons;
        return layer;
    }

    /// <summary>
    /// The buttons of the map last built by PlaceFriends, kept for ButtonAt; null until then.
    /// </summary>
    private RectTransform? _buttons;

    [Fact]
    public void Friends_sharing_a_level_stand_in_a_row_centred_on_its_place_a_tenth_of_a_unit_apart()
    {
        for (var i = 0; i < 5; i++)
        {
            Server.On("GET", $"/pic/{i}.png", _ => new GraphServer.Reply(200, TestPictures.Png, default));
        }

        var layer = PlaceFriends("4|9|4|9|9");

        // Taking the slot away leaves the button's place plus the shift within the row. Friends 0
        // and 2 share level 4 and stand at -5 and 5; friends 1, 3 and 4 share level 9 and stand at
        // -10, 0 and 10, in the order of their index.
        var x = layer.avatars.Select(a => UiObjects.RectOf(a.GameObject).AnchoredPosition - Slot).ToList();
        Assert.Equal([0, 1, 2, 3, 4], layer.avatars.Select(a => a.index));
        Assert.Equal(ButtonAt(_buttons!, 4) + new Vector2(-5f, 0f), x[0]);
        Assert.Equal(ButtonAt(_buttons!, 4) + new Vector2(5f, 0f), x[2]);
        Assert.Equal(ButtonAt(_buttons!, 9) + new Vector2(-10f, 0f), x[1]);
        Assert.Equal(ButtonAt(_buttons!, 9), x[3]);
        Assert.Equal(ButtonAt(_buttons!, 9) + new Vector2(10f, 0f), x[4]);

        // The pictures arrive and stay for the run in the friends' slots.
        StepUntil(() => CGameState.friendAvatars.Take(5).All(s => s is not null));
        Assert.All(layer.avatars, a => Assert.Same(CGameState.friendAvatars[a.index], a.photo!.Sprite));
    }

    [Fact]
    public void Only_five_friends_with_a_level_on_the_map_get_a_picture()
    {
        // Levels 51 and 0 have no button, so friends 1 and 3 drop out. The others keep their own
        // index, which ties them to their picture, rather than being renumbered.
        var layer = PlaceFriends("3|51|50|0|18", pictures: 15);

        Assert.Equal([0, 2, 4], layer.avatars.Select(a => a.index));
        Assert.Equal(ButtonAt(_buttons!, 50) + Slot, UiObjects.RectOf(layer.avatars[1].GameObject).AnchoredPosition);
    }

    [Theory]
    [InlineData("", "3|5|7|12|18")]
    [InlineData("x", "")]
    [InlineData("x", "3|seven|9")]
    public void Without_pictures_or_readable_levels_no_friend_is_placed(string urls, string levels)
    {
        FaceController.SetFriendAvatarUrls(urls);
        // No addresses for empty urls, otherwise one. In the last row a single unreadable level
        // empties the whole list, although 3 and 9 could be read.
        var layer = PlaceFriends(levels, pictures: urls.Length == 0 ? 0 : 1);

        Assert.Empty(layer.avatars);
    }

    [Fact]
    public void A_picture_kept_from_earlier_in_the_run_is_shown_without_a_download()
    {
        var kept = CUtils.CreateSprite(new Engine.Rendering.Picture(100, 100), 100, 100);
        // Must be set before the friends are placed, as a filled slot is what makes the download
        // needless. With one address in play, the server must then see no request at all.
        CGameState.friendAvatars[0] = kept;

        var layer = PlaceFriends("3|5|7|12|18", pictures: 1);
        Step(5);

        Assert.Same(kept, layer.avatars[0].photo!.Sprite);
        Assert.Empty(Server.Requests);
    }

    [Fact]
    public void The_marker_walks_from_the_previous_level_to_a_newly_unlocked_one_in_three_seconds()
    {
        LevelController.SetUnlockLevel(5);
        // A moved level behind the unlocked one is what starts the walk.
        LevelController.SetMovedLevel(4);
        var (content, buttons) = Map();
        var marker = AvatarTemplates.BuildMarker(content, buttons.Transform);
        Step();

        var rect = UiObjects.RectOf(marker.GameObject);
        Assert.Equal(ButtonAt(buttons, 4) + MarkerSlot, rect.AnchoredPosition);
        // The new level is stored as soon as the walk begins, not when it ends, so a second marker
        // does not walk again.
        Assert.Equal(5, LevelController.GetMovedLevel());
        StepSeconds(1.5f);
        Assert.NotEqual(ButtonAt(buttons, 5) + MarkerSlot, rect.AnchoredPosition);
        // Brings the total to 3.1 seconds, just past the three the walk takes; the small distance
        // allows for rounding.
        StepSeconds(1.6f);
        Assert.True(Vector2.Distance(ButtonAt(buttons, 5) + MarkerSlot, rect.AnchoredPosition) < 0.01f);

        // Next time it simply stands there.
        var again = AvatarTemplates.BuildMarker(content, buttons.Transform);
        Step();
        Assert.Equal(ButtonAt(buttons, 5) + MarkerSlot, UiObjects.RectOf(again.GameObject).AnchoredPosition);
    }

    /// <summary>
    /// An unlocked level of 60 is held to the last button, 50. A moved level ahead of the unlocked
    /// one, as in 1 and 3, still ends on the unlocked level.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(50, 50, 50)]
    [InlineData(60, 60, 50)]
    [InlineData(1, 3, 1)]
    public void The_marker_stands_on_the_unlocked_level_within_the_buttons(int unlock, int moved, int level)
    {
        LevelController.SetUnlockLevel(unlock);
        LevelController.SetMovedLevel(moved);
        var (content, buttons) = Map();

        var marker = AvatarTemplates.BuildMarker(content, buttons.Transform);
        StepSeconds(3.1f);

        Assert.True(Vector2.Distance(ButtonAt(buttons, level) + MarkerSlot, UiObjects.RectOf(marker.GameObject).AnchoredPosition) < 0.01f);
    }

    [Fact]
    public void The_players_own_picture_is_asked_of_the_network_while_logged_in_and_remembered()
    {
        // The answer holds only the address of the picture, so showing it takes a second request,
        // served by the next route.
        Server.On("GET", "/me/picture?g&width=100&height=100&redirect=false", $"{{\"data\":{{\"url\":\"{Server.BaseUrl}img/me.png\"}}}}");
        Server.On("GET", "/img/me.png", _ => new GraphServer.Reply(200, TestPictures.Png, default));
        // The token is stored before the controller is created, so that the player counts as
        // logged in when the marker asks for the picture.
        AccessTokenStore.Save(PlayerToken, 0, DateTimeOffset.UtcNow);
        Controller();
        Step();
        var (content, buttons) = Map();

        var marker = AvatarTemplates.BuildMarker(content, buttons.Transform);
        StepUntil(() => CGameState.userAvatar is not null);

        Assert.Same(CGameState.userAvatar, marker.avatar!.photo!.Sprite);
        Assert.Equal(Server.BaseUrl + "img/me.png", FaceController.GetMyAvatarUrl());

        // Logged out later, the last known picture still shows (from the cache, no network call).
        SocialSdk.LogOut();
        // Dropping the sprite in memory forces the new marker to get its picture another way. The
        // requests are counted after the logout, so only calls made for this marker would change
        // the number.
        CGameState.userAvatar = null;
        var requests = Server.Requests.Count;
        var again = AvatarTemplates.BuildMarker(content, buttons.Transform);
        StepUntil(() => again.avatar!.sprite is not null);
        Assert.Equal(requests, Server.Requests.Count);
    }
}
