using System.Numerics;
using System.Text;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;

namespace Rollburst.Play.Hud;

/// <summary>
/// The message about a level record that cannot be played: a panel inside the design area over a backdrop
/// that hides the play scene, drawn above everything else, its text wrapped to the panel.
/// </summary>
internal static class RefusedLevelNote
{
    public const string Title = "This level cannot be played";

    /// <summary>Width of the panel in design pixels.</summary>
    public const float PanelWidth = 620f;

    private const float Padding = 36f;
    private const float TitleSize = 40f;
    private const float MessageSize = 28f;
    private const float MaxPanelHeight = 1100f;

    private static Sprite? _panel;

    private static Sprite Panel => _panel ??= Sprite.Create(
        PictureGenerator.RoundedRect(96, 96, 34f, new Color(28, 36, 72), new Color(14, 18, 40), new Color(255, 120, 110, 220), 3f),
        border: new Vector4(36f),
        name: "refused-panel");

    /// <summary>Shows <paramref name="message"/>; the object is named "RefusedLevel".</summary>
    public static GameObject Show(string message)
    {
        var note = new GameObject("RefusedLevel");

        // No camera: the canvas covers the screen and draws after every scene camera and its canvases.
        var canvas = note.AddComponent<Canvas>();
        canvas.SortingOrder = 1000;
        var backdrop = UiObjects.Create("Backdrop", canvas.RectTransform, Vector2.Zero);
        backdrop.Stretch();
        backdrop.GameObject.AddComponent<Image>().Color = new Color(8, 10, 24, 235);

        var inner = PanelWidth - (2f * Padding);
        var panel = UiObjects.Create("Panel", backdrop, new Vector2(PanelWidth, 0f));
        var face = panel.GameObject.AddComponent<Image>();
        face.Sprite = Panel;
        face.Type = Image.ImageType.Sliced;
        face.RaycastTarget = false;

        var title = AddText(panel, "Title", Title, TitleSize, new Color(255, 140, 120), inner);
        var body = AddText(panel, "Message", BreakLongWords(message, MessageSize, inner), MessageSize, Color.White, inner);
        var titleHeight = title.PreferredHeight;
        var bodyHeight = body.PreferredHeight;
        var gap = 24f;
        var height = MathF.Min(MaxPanelHeight, titleHeight + gap + bodyHeight + (2f * Padding));
        panel.SizeDelta = new Vector2(PanelWidth, height);
        Place(title, inner, titleHeight, (height / 2f) - Padding - (titleHeight / 2f));
        Place(body, inner, MathF.Min(bodyHeight, height - titleHeight - gap - (2f * Padding)), (height / 2f) - Padding - titleHeight - gap - (bodyHeight / 2f));
        return note;
    }

    /// <summary>
    /// Breaks words wider than <paramref name="width"/> (long paths) after a '/' or '_' that still fits, else
    /// where the width ends, so the text wraps inside its panel.
    /// </summary>
    public static string BreakLongWords(string text, float fontSize, float width)
    {
        var sb = new StringBuilder(text.Length + 16);
        var start = 0;
        while (start < text.Length)
        {
            var end = start;
            while (end < text.Length && text[end] is not (' ' or '\n'))
            {
                end++;
            }

            var word = start;
            while (TextMeasure.Width(text.AsSpan(word, end - word), fontSize) > width)
            {
                var fit = word + 1;
                while (fit < end && TextMeasure.Width(text.AsSpan(word, fit + 1 - word), fontSize) <= width)
                {
                    fit++;
                }

                var cut = fit;
                for (var i = fit - 1; i > word; i--)
                {
                    if (text[i] is '/' or '_')
                    {
                        cut = i + 1;
                        break;
                    }
                }

                sb.Append(text, word, cut - word).Append('\n');
                word = cut;
            }

            sb.Append(text, word, end - word);
            if (end < text.Length)
            {
                sb.Append(text[end]);
            }

            start = end + 1;
        }

        return sb.ToString();
    }

    private static Text AddText(RectTransform parent, string name, string content, float size, Color color, float width)
    {
        var rect = UiObjects.Create(name, parent, new Vector2(width, 10f));
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Wrap = true;
        text.RaycastTarget = false;
        return text;
    }

    private static void Place(Text text, float width, float height, float y)
    {
        var rect = text.RectTransform;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(0f, y);
    }
}
