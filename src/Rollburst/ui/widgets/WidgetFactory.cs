using System.Numerics;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;

namespace Rollburst.UI.Widgets;

/// <summary>
/// Builds the interface's pieces in the theme's look: panels with a soft shadow, labels, and named buttons
/// (<see cref="MyButton"/>) with a face, a caption and hover and press states. Positions are design pixels
/// from the parent's centre unless the caller moves the anchors afterwards.
/// </summary>
internal static class WidgetFactory
{
    /// <summary>How much wider and higher a panel's soft shadow is than the panel.</summary>
    public const float ShadowSpread = 36f;

    /// <summary>A rounded panel of <paramref name="size"/> in <paramref name="color"/>, with a soft shadow under it.</summary>
    public static RectTransform Panel(RectTransform parent, string name, Vector2 size, Vector2 position, Color? color = null)
    {
        var shadow = UiObjects.Create(name + "Shadow", parent, size + new Vector2(ShadowSpread), position + Theme.ShadowOffset);
        Image(shadow, Theme.ShadowSprite, Color.White);
        var panel = UiObjects.Create(name, parent, size, position);
        var face = Image(panel, Theme.PanelSprite, color ?? Theme.Panel);
        face.RaycastTarget = true;
        return panel;
    }

    /// <summary>A sliced theme image filling <paramref name="rect"/>; it does not take the pointer.</summary>
    public static Image Image(RectTransform rect, Sprite sprite, Color color)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite.HasBorder ? Engine.UI.Image.ImageType.Sliced : Engine.UI.Image.ImageType.Simple;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text of <paramref name="size"/> filling a new element of <paramref name="box"/> at <paramref name="position"/>.</summary>
    public static Text Label(RectTransform parent, string name, string content, float size, Vector2 box, Vector2 position, Color? color = null)
    {
        var rt = UiObjects.Create(name, parent, box, position);
        return Text(rt, content, size, color ?? Theme.Text);
    }

    /// <summary>A text on <paramref name="rect"/> itself; it does not take the pointer.</summary>
    public static Text Text(RectTransform rect, string content, float size, Color color)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A button named <paramref name="uiName"/> with <paramref name="caption"/>, at least the theme's button size,
    /// that runs <paramref name="onClick"/> after the button sound.
    /// </summary>
    public static MyButton Button(RectTransform parent, string uiName, string caption, Vector2 size, Vector2 position, ButtonStyle style, Action? onClick = null) =>
        Button<MyButton>(parent, uiName, caption, size, position, style, onClick);

    /// <summary>A button as <see cref="Button(RectTransform, string, string, Vector2, Vector2, ButtonStyle, Action?)"/> driven by a <typeparamref name="T"/>.</summary>
    public static T Button<T>(RectTransform parent, string uiName, string caption, Vector2 size, Vector2 position, ButtonStyle style, Action? onClick = null)
        where T : MyButton, new()
    {
        size = Vector2.Max(size, new Vector2(Theme.ButtonMinWidth, Theme.ButtonHeight));
        var root = UiObjects.Create(uiName, parent, size, position);
        var b = Build<T>(root, uiName, style, Theme.ButtonSprite, Theme.ShadowSprite, new Vector2(24f, 24f), onClick);
        var label = UiObjects.Create("Caption", b.body!, Vector2.Zero);
        label.Stretch();
        b.caption = Text(label, caption, Theme.ButtonTextSize, CaptionColor(style));
        b.captionColor = CaptionColor(style);
        b.caption.Wrap = false;
        return b;
    }

    /// <summary>A round icon button of the theme's size showing <paramref name="icon"/> (a short glyph such as "II").</summary>
    public static MyButton IconButton(RectTransform parent, string uiName, string icon, Vector2 position, ButtonStyle style, Action? onClick = null) =>
        IconButton<MyButton>(parent, uiName, icon, position, style, onClick);

    /// <summary>A round icon button driven by a <typeparamref name="T"/>.</summary>
    public static T IconButton<T>(RectTransform parent, string uiName, string icon, Vector2 position, ButtonStyle style, Action? onClick = null)
        where T : MyButton, new()
    {
        var root = UiObjects.Create(uiName, parent, new Vector2(Theme.IconButtonSize), position);
        var b = Build<T>(root, uiName, style, Theme.RoundSprite, Theme.RoundShadowSprite, new Vector2(32f), onClick);
        var label = UiObjects.Create("Icon", b.body!, Vector2.Zero);
        label.Stretch();
        b.caption = Text(label, icon, 44f, CaptionColor(style));
        b.captionColor = CaptionColor(style);
        b.caption.Wrap = false;
        return b;
    }

    /// <summary>The face colour of <paramref name="style"/>.</summary>
    public static Color FaceColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Gold => Theme.Gold,
        ButtonStyle.Green => Theme.Green,
        ButtonStyle.Coral => Theme.Coral,
        _ => Theme.Slate,
    };

    /// <summary>The caption colour on a face of <paramref name="style"/>, chosen for contrast.</summary>
    public static Color CaptionColor(ButtonStyle style) => style is ButtonStyle.Gold or ButtonStyle.Green ? Theme.DarkText : Theme.Text;

    // Root (takes the pointer through its body's face) → shadow, body (sinks when pressed) → face.
    private static T Build<T>(RectTransform root, string uiName, ButtonStyle style, Sprite faceSprite, Sprite shadowSprite, Vector2 shadowGrow, Action? onClick)
        where T : MyButton, new()
    {
        var shadow = UiObjects.Create("Shadow", root, shadowGrow, new Vector2(0f, -6f));
        shadow.AnchorMin = Vector2.Zero;
        shadow.AnchorMax = Vector2.One;
        Image(shadow, shadowSprite, Color.White);

        var body = UiObjects.Create("Body", root, Vector2.Zero);
        body.Stretch();
        var face = Image(body, faceSprite, FaceColor(style));
        face.RaycastTarget = true;

        root.GameObject.AddComponent<Button>();
        var b = root.GameObject.AddComponent(new T());
        b.uiName = uiName;
        b.face = face;
        b.body = body;
        b.faceColor = FaceColor(style);
        b.onClick = onClick;
        return b;
    }
}
