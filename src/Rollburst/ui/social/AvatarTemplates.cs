using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Services.Social.Avatars;
using Rollburst.Util;

namespace Rollburst.UI.Social;

/// <summary>
/// The map's social pieces: a friend's picture in a white frame, and the player's marker, a gold frame
/// with a pointer under it. Until a picture arrives both show a soft placeholder face.
/// </summary>
internal static class AvatarTemplates
{
    /// <summary>Width of the frame around a picture.</summary>
    public const float FRAME = 5f;

    /// <summary>How far above its place the marker stands, so its pointer stops at the button's top.</summary>
    public const float MARKER_LIFT = 22f;

    /// <summary>The marker is drawn a little smaller than a friend's picture, so it stays clear of the next level.</summary>
    public const float MARKER_SCALE = 0.8f;

    private static Sprite? _frame;
    private static Sprite? _face;
    private static Sprite? _pointer;

    public static readonly Template FriendAvatar = new("FriendAvatar", BuildFriendAvatar);

    private static Sprite FrameSprite => _frame ??= Sprite.Create(
        PictureGenerator.RoundedRect(64, 64, 22f, Color.White, new Color(225, 228, 236)), border: new Vector4(24f), name: "avatar-frame");

    private static Sprite FaceSprite => _face ??= Sprite.Create(Silhouette(96), name: "avatar-face");

    private static Sprite PointerSprite => _pointer ??= Sprite.Create(PictureGenerator.Star(48, 3, 0.5f, Color.White), name: "avatar-pointer");

    /// <summary>A friend's picture of <see cref="CommonConst.FACE_AVATAR_SIZE"/> in a white frame.</summary>
    public static GameObject BuildFriendAvatar()
    {
        var size = CommonConst.FACE_AVATAR_SIZE;
        var root = UiObjects.Create("FriendAvatar", null, new Vector2(size + (2f * FRAME)));
        var frame = root.GameObject.AddComponent<Image>();
        frame.Sprite = FrameSprite;
        frame.Type = Image.ImageType.Sliced;
        frame.RaycastTarget = false;
        var avatar = root.GameObject.AddComponent<FriendAvatar>();
        avatar.photo = PictureWell(root, size, new Color(176, 186, 208));
        return root.GameObject;
    }

    /// <summary>The player's marker: a gold frame around the player's picture, pointing down at the level.</summary>
    public static MyAvatar BuildMarker(RectTransform parent, Transform levelButtons)
    {
        var size = CommonConst.FACE_AVATAR_SIZE;
        var root = UiObjects.Create("MyAvatar", parent, new Vector2(size + (2f * FRAME) + 4f));
        root.Transform.LocalScale = new Vector3(MARKER_SCALE, MARKER_SCALE, 1f);
        var pointer = UiObjects.Create("Pointer", root, new Vector2(34f));
        pointer.AnchoredPosition = new Vector2(0f, -(size / 2f) - 12f);
        pointer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var tip = pointer.GameObject.AddComponent<Image>();
        tip.Sprite = PointerSprite;
        tip.Color = Theme.Gold;
        tip.RaycastTarget = false;
        var frame = root.GameObject.AddComponent<Image>();
        frame.Sprite = FrameSprite;
        frame.Type = Image.ImageType.Sliced;
        frame.Color = Theme.Gold;
        frame.RaycastTarget = false;
        var photo = root.GameObject.AddComponent<PhotoFacebook>();
        photo.photo = PictureWell(root, size, new Color(250, 222, 160));
        var marker = root.GameObject.AddComponent<MyAvatar>();
        marker.avatar = photo;
        marker.levelButtons = levelButtons;
        marker.offset = new Vector2(0f, MARKER_LIFT);
        return marker;
    }

    /// <summary>A head and shoulders in white on clear ground, the placeholder for a picture not loaded.</summary>
    private static Picture Silhouette(int size)
    {
        var picture = new Picture(size, size);
        var head = new Vector2(size * 0.5f, size * 0.36f);
        var headRadius = size * 0.2f;
        var shoulders = new Vector2(size * 0.5f, size * 1.02f);
        var shouldersRadius = new Vector2(size * 0.38f, size * 0.4f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var inHead = Vector2.Distance(p, head) - headRadius;
                var q = (p - shoulders) / shouldersRadius;
                var inShoulders = (q.Length() - 1f) * shouldersRadius.X;
                var edge = Math.Clamp(0.5f - MathF.Min(inHead, inShoulders), 0f, 1f);
                picture[x, y] = Color.White.WithAlpha(edge);
            }
        }

        return picture;
    }

    // A placeholder face under the picture's image; the image itself stays clear until a picture is set.
    private static Image PictureWell(RectTransform root, float size, Color face)
    {
        var back = UiObjects.Create("Well", root, new Vector2(size));
        var ground = back.GameObject.AddComponent<Image>();
        ground.Color = Theme.Slate;
        ground.RaycastTarget = false;
        var well = UiObjects.Create("Face", root, new Vector2(size * 0.9f));
        well.AnchoredPosition = new Vector2(0f, -size * 0.05f);
        var placeholder = well.GameObject.AddComponent<Image>();
        placeholder.Sprite = FaceSprite;
        placeholder.Color = face;
        placeholder.RaycastTarget = false;
        var picture = UiObjects.Create("Picture", root, new Vector2(size));
        var image = picture.GameObject.AddComponent<Image>();
        image.Color = Color.Transparent;
        image.RaycastTarget = false;
        return image;
    }
}
