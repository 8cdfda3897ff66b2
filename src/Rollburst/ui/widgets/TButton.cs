using Rollburst.Engine.Rendering;

namespace Rollburst.UI.Widgets;

/// <summary>
/// An on/off switch button: a click plays the button sound, flips <see cref="IsOn"/> and shows the new state
/// (the <see cref="on"/> or <see cref="off"/> sprite when set, the matching caption and face colour), then runs
/// <see cref="MyButton.onClick"/>. Used by the music and sound switches.
/// </summary>
internal sealed class TButton : MyButton
{
    public bool isOn;

    /// <summary>Sprites of the face when on and when off; null keeps the face's sprite.</summary>
    public Sprite? on;
    public Sprite? off;

    /// <summary>Captions when on and when off; null keeps the caption.</summary>
    public string? onCaption;
    public string? offCaption;

    public Color onColor = Theme.Green;
    public Color offColor = Theme.Slate;

    public Color onCaptionColor = Theme.DarkText;
    public Color offCaptionColor = Theme.Text;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            UpdateButtons();
        }
    }

    public void UpdateButtons()
    {
        if (face is { } image && (isOn ? on : off) is { } sprite)
        {
            image.Sprite = sprite;
        }

        if (caption is not null && (isOn ? onCaption : offCaption) is { } text)
        {
            caption.Content = text;
        }

        faceColor = isOn ? onColor : offColor;
        captionColor = isOn ? onCaptionColor : offCaptionColor;
        RefreshLook();
    }

    public override void OnButtonClick()
    {
        PlayClickSound();
        isOn = !isOn;
        UpdateButtons();
        onClick?.Invoke();
    }
}
