using Rollburst.Engine.Objects;
using Rollburst.Engine.UI;
using Rollburst.Services.Audio;
using Rollburst.Services.Social.Avatars;
using Rollburst.Services.Social.Sdk;

namespace Rollburst.UI.Social;

/// <summary>One friend in the invite dialog: picture, name and a check box that says whether to invite.</summary>
internal sealed class RowInviteFriends : Behaviour
{
    /// <summary>Display size of the row's picture.</summary>
    public const int PICTURE_SIZE = 84;

    /// <summary>Size of the sprite made from the downloaded picture: the whole picture, not a corner of it.</summary>
    public const int SPRITE_SIZE = 100;

    public Text? nameText;
    public RectTransform? rectTransform;
    public Photo? photo;
    public Toggle? toggleCheck;

    /// <summary>Raised after the check box changed, for the dialog's count.</summary>
    public Action? onChanged;

    public void Build(string name, string avatarUrl)
    {
        if (nameText is not null)
        {
            // Cut to the room the row leaves between the picture and the tick box, with an ellipsis.
            var width = nameText.RectTransform.Rect.Width;
            nameText.Content = SocialText.FitWidth(SocialText.ForDisplay(name, SocialText.MaxDisplayLength), nameText.FontSize, width);
        }

        if (photo is not null)
        {
            photo.url = avatarUrl;
            photo.SetSize(PICTURE_SIZE, PICTURE_SIZE);
            photo.SetRealSize(SPRITE_SIZE, SPRITE_SIZE);
            photo.Load();
        }
    }

    public void OnToggleChanged()
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        onChanged?.Invoke();
    }

    protected override void Awake()
    {
        if (toggleCheck is not null)
        {
            toggleCheck.ValueChanged += _ => OnToggleChanged();
        }
    }
}
