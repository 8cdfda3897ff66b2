using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;

namespace Rollburst.UI.Widgets;

/// <summary>
/// A button with an active and an inactive look: each image gets its active or inactive sprite, the caption its
/// colour, and the button takes clicks only while active. Used by the level buttons of the map.
/// </summary>
internal sealed class CButton : Behaviour
{
    public Image?[] images = [];
    public Sprite?[] activeSprites = [];
    public Sprite?[] inactiveSprites = [];
    public Color activeTextColor = Theme.Text;
    public Color inActiveTextColor = Theme.TextDim;
    public Button? button;
    public GameObject? buttonText;
    public bool isActive = true;

    public bool IsActive() => isActive;

    public void SetText(string text)
    {
        if (buttonText?.GetComponent<Text>() is { } t)
        {
            t.Content = text;
        }
    }

    public void SetActiveSprite(bool active)
    {
        isActive = active;
        if (button is not null)
        {
            button.Interactable = active;
        }

        if (buttonText?.GetComponent<Text>() is { } t)
        {
            t.Color = active ? activeTextColor : inActiveTextColor;
        }

        var sprites = active ? activeSprites : inactiveSprites;
        for (var i = 0; i < images.Length; i++)
        {
            if (images[i] is { } image && i < sprites.Length)
            {
                image.Sprite = sprites[i];
            }
        }
    }
}
