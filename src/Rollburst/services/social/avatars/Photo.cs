using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Util.Helpers;
using Texture = Rollburst.Engine.Rendering.Picture;

namespace Rollburst.Services.Social.Avatars;

/// <summary>
/// Shows a remote picture in an interface image: downloaded (or taken from the picture cache) at the sprite
/// size, cut into a sprite and shown at the display size. A picture that cannot be had leaves the image as it was.
/// </summary>
internal class Photo : Behaviour
{
    /// <summary>Where the picture is shown.</summary>
    public Image? photo;

    public string url = "";

    /// <summary>Display size of the image once a picture is set.</summary>
    public int width = 100;
    public int height = 100;

    /// <summary>Size of the sprite cut from the picture.</summary>
    public int realWidth = 100;
    public int realHeight = 100;

    public Sprite? sprite;

    public Action<Sprite>? onPhotoLoaded;

    public void SetSize(int w, int h) => (width, height) = (w, h);

    public void SetRealSize(int w, int h) => (realWidth, realHeight) = (w, h);

    /// <summary>Shows the picture it has, or starts loading the one at <see cref="url"/>.</summary>
    public virtual void Load()
    {
        if (sprite is not null)
        {
            SetPhoto(sprite);
            return;
        }

        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        // The whole picture goes into the sprite: it is loaded at the sprite's size, not cut from a larger one.
        StartRoutine(CUtils.LoadPicture(url, MyPictureCallback, realWidth, realHeight, true));
    }

    public virtual void MyPictureCallback(Texture? texture)
    {
        if (texture is null)
        {
            Load();
            return;
        }

        var made = CUtils.CreateSprite(texture, realWidth, realHeight);
        SetPhoto(made);
        OnPhotoLoaded(made);
    }

    /// <summary>Remembers <paramref name="value"/> and shows it at the display size; null gives the image its natural size.</summary>
    public void SetPhoto(Sprite? value)
    {
        sprite = value;
        if (photo is null)
        {
            return;
        }

        photo.Sprite = value;
        if (value is null)
        {
            return;
        }

        photo.Color = Color.White;
        photo.RectTransform.SetSize(new Vector2(width, height));
    }

    public virtual void OnPhotoLoaded(Sprite loaded) => onPhotoLoaded?.Invoke(loaded);
}
