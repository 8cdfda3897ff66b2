using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Tweens;
using Rollburst.Engine.UI;
using Rollburst.Progress;
using Rollburst.Util;

namespace Rollburst.Services.Social.Avatars;

/// <summary>
/// The player's marker on the map: it stands above the highest unlocked level and, when a level was
/// unlocked since it last moved, walks there from the level before in three seconds.
/// </summary>
internal sealed class MyAvatar : Behaviour
{
    /// <summary>Seconds the walk to a newly unlocked level takes.</summary>
    public const float MOVE_TIME = 3f;

    /// <summary>The child of a level button that marks where the marker stands.</summary>
    public const string SLOT = "Marker";

    public PhotoFacebook? avatar;

    /// <summary>Parent of the level buttons; child L − 1 is level L.</summary>
    public Transform? levelButtons;

    /// <summary>Where the marker stands relative to a button's marker place.</summary>
    public Vector2 offset;

    /// <summary>The place above button <paramref name="index"/>, in this marker's parent's units.</summary>
    public Vector2 PlaceOf(int index)
    {
        var button = UiObjects.RectOf(levelButtons!.GetChild(index).GameObject);
        var slot = button.Transform.Find(SLOT);
        var slotOffset = slot is null ? Vector2.Zero : UiObjects.RectOf(slot.GameObject).AnchoredPosition;
        return button.AnchoredPosition + slotOffset + offset;
    }

    protected override void Start()
    {
        if (levelButtons is null || levelButtons.ChildCount == 0)
        {
            return;
        }

        var count = levelButtons.ChildCount;
        var unlock = LevelController.GetUnlockLevel();
        var moved = LevelController.GetMovedLevel();
        var target = Math.Clamp(unlock - 1, 0, count - 1);
        var rect = UiObjects.RectOf(GameObject);
        if (unlock == moved)
        {
            rect.AnchoredPosition = PlaceOf(target);
        }
        else
        {
            rect.AnchoredPosition = PlaceOf(Math.Clamp(unlock - 2, 0, count - 1));
            var to = Transform.LocalPosition + new Vector3(PlaceOf(target) - rect.AnchoredPosition, 0f);
            Tween.MoveTo(GameObject, Tween.Hash("position", to, "isLocal", true, "easetype", EaseType.EaseOutSine, "time", MOVE_TIME));
            LevelController.SetMovedLevel(unlock);
        }

        if (avatar is not null)
        {
            avatar.SetSize(CommonConst.FACE_AVATAR_SIZE, CommonConst.FACE_AVATAR_SIZE);
            avatar.Load();
        }
    }
}
