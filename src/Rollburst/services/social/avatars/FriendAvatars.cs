using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Util;

namespace Rollburst.Services.Social.Avatars;

/// <summary>
/// The map friends' pictures beside the level each has reached: a row centred on the place kept beside the
/// level's button, one picture a step apart. The friends' levels advance once a day as the layer starts.
/// </summary>
internal sealed class FriendAvatars : Behaviour
{
    /// <summary>Horizontal step between pictures on one level: a tenth of a world unit.</summary>
    public const float STEP = 0.1f * Screen.PixelsPerUnit;

    /// <summary>The child of a level button that marks where its friends' pictures go.</summary>
    public const string SLOT = "Friends";

    /// <summary>Template of one picture, holding a <see cref="FriendAvatar"/>.</summary>
    public Template? friendAvatarTemplate;

    /// <summary>Parent of the level buttons; child L − 1 is level L.</summary>
    public Transform? levelsTransform;

    /// <summary>The pictures placed, in friend order.</summary>
    public readonly List<FriendAvatar> avatars = [];

    /// <summary>Where the pictures of level <paramref name="level"/> are centred, in this layer's parent's units.</summary>
    public Vector2 SlotOf(int level)
    {
        var button = UiObjects.RectOf(levelsTransform!.GetChild(level - 1).GameObject);
        var slot = button.Transform.Find(SLOT);
        var offset = slot is null ? Vector2.Zero : UiObjects.RectOf(slot.GameObject).AnchoredPosition;
        return button.AnchoredPosition + offset;
    }

    protected override void Start()
    {
        FaceController.ChangeFriendLevels();
        Place();
    }

    /// <summary>Places the stored map friends; once there are pictures on the map, it does nothing.</summary>
    public void Place()
    {
        if (avatars.Count > 0)
        {
            return;
        }

        var urls = FaceController.GetFriendAvatarUrlList();
        var levels = FaceController.GetFriendLevelList();
        if (urls.Count == 0 || levels.Count == 0 || levelsTransform is null || friendAvatarTemplate is null)
        {
            return;
        }

        var buttons = Math.Min(levelsTransform.ChildCount, CommonConst.TOTAL_LEVELS);
        var perLevel = new int[CommonConst.TOTAL_LEVELS + 1];
        foreach (var level in levels)
        {
            if (level >= 1 && level <= CommonConst.TOTAL_LEVELS)
            {
                perLevel[level]++;
            }
        }

        var placed = new int[CommonConst.TOTAL_LEVELS + 1];
        for (var i = 0; i < urls.Count && i < levels.Count; i++)
        {
            var level = levels[i];
            if (level < 1 || level > buttons)
            {
                continue;
            }

            var n = perLevel[level];
            var k = placed[level]++;
            var obj = GameObject.Instantiate(friendAvatarTemplate, Transform);
            obj.Transform.LocalScale = Vector3.One;
            UiObjects.RectOf(obj).AnchoredPosition = SlotOf(level) + new Vector2((((1 - n) * 0.5f) + k) * STEP, 0f);
            if (obj.GetComponent<FriendAvatar>() is { } avatar)
            {
                avatar.url = urls[i];
                avatar.index = i;
                avatars.Add(avatar);
            }
        }
    }
}
