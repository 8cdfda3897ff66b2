using System.Globalization;
using System.Numerics;
using Rollburst.Engine.UI;
using Rollburst.Play.Level;
using Rollburst.UI.Widgets;

namespace Rollburst.UI.Editor;

/// <summary>
/// The panel's rows: a number with − and + buttons and a field to type it in, bounded as the level reader
/// bounds it; a button that steps through choices. Each row knows how to show the level's value again, which
/// the controller calls after every change.
/// </summary>
internal static class EditorFields
{
    public const float RowHeight = 64f;
    public const float SmallButton = 60f;

    /// <summary>Design pixels of a row's label, before its controls.</summary>
    public const float LabelWidth = 180f;

    /// <summary>Design pixels of a number's typed field.</summary>
    public const float ValueWidth = 96f;

    /// <summary>A number row named <paramref name="uiName"/>: <c>NAME.down</c>, <c>NAME</c> (typed) and <c>NAME.up</c>.</summary>
    public static Action NumberRow(RectTransform parent, string uiName, string label, float y, float width, Func<Attacks, float> get, Action<Attacks, float> set,
        float min, float max, float step, bool whole, Func<Attacks, bool>? shown = null)
    {
        var row = UiObjects.Create(uiName + ".row", parent, new Vector2(width, RowHeight), new Vector2(0f, y));
        var text = WidgetFactory.Label(row, "Label", label, Theme.SmallSize, new Vector2(LabelWidth, RowHeight), new Vector2((-width / 2f) + (LabelWidth / 2f), 0f), Theme.TextDim);
        text.Alignment = Engine.Rendering.TextAnchor.MiddleLeft;
        text.Wrap = false;

        // − value + at the right end of the row.
        var right = width / 2f;
        var up = Small(row, uiName + ".up", "+", new Vector2(right - (SmallButton / 2f), 0f));
        var value = WidgetFactory.Button<TextField>(row, uiName, "", new Vector2(200f, SmallButton), new Vector2(right - SmallButton - 8f - (ValueWidth / 2f), 0f), ButtonStyle.Slate);
        Shrink(value, new Vector2(ValueWidth, SmallButton));
        value.caption!.FontSize = Theme.SmallSize + 2f;
        value.maxLength = 12;
        var down = Small(row, uiName + ".down", "\u2212", new Vector2(right - SmallButton - 16f - ValueWidth - (SmallButton / 2f), 0f));

        float Clamp(float v) => Math.Clamp(whole ? MathF.Round(v) : MathF.Round(v / step) * step, min, max);
        void Put(float v) => EditorSession.Document.Edit(l => set(l, Clamp(v)));
        down.onClick = () => Put(get(EditorSession.Document.Level) - step);
        up.onClick = () => Put(get(EditorSession.Document.Level) + step);
        value.onCommit = typed =>
        {
            if (float.TryParse(typed.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v))
            {
                Put(v);
            }
        };

        return () =>
        {
            var level = EditorSession.Document.Level;
            var visible = shown?.Invoke(level) ?? true;
            if (row.GameObject.ActiveSelf != visible)
            {
                row.GameObject.SetActive(visible);
            }

            if (!visible)
            {
                return;
            }

            var v = get(level);
            value.SetText(whole ? ((int)v).ToString(CultureInfo.InvariantCulture) : v.ToString("0.##", CultureInfo.InvariantCulture));
            SetInteractable(down, v > min);
            SetInteractable(up, v < max);
        };
    }

    /// <summary>A row with a label and one wide button whose caption is the level's current choice.</summary>
    public static Action ChoiceRow(RectTransform parent, string uiName, string label, float y, float width, Func<Attacks, string> caption, Action onClick)
    {
        var row = UiObjects.Create(uiName + ".row", parent, new Vector2(width, RowHeight), new Vector2(0f, y));
        var text = WidgetFactory.Label(row, "Label", label, Theme.SmallSize, new Vector2(LabelWidth, RowHeight), new Vector2((-width / 2f) + (LabelWidth / 2f), 0f), Theme.TextDim);
        text.Alignment = Engine.Rendering.TextAnchor.MiddleLeft;
        text.Wrap = false;
        var wide = width - LabelWidth - 8f;
        var b = WidgetFactory.Button(row, uiName, "", new Vector2(200f, SmallButton), new Vector2((width / 2f) - (wide / 2f), 0f), ButtonStyle.Slate, onClick);
        Shrink(b, new Vector2(wide, SmallButton));
        b.caption!.FontSize = Theme.SmallSize + 2f;
        return () => b.caption.Content = caption(EditorSession.Document.Level);
    }

    /// <summary>A small square button (− or +, a ball token) of the editor's rows.</summary>
    public static MyButton Small(RectTransform parent, string uiName, string glyph, Vector2 position, ButtonStyle style = ButtonStyle.Slate)
    {
        var b = WidgetFactory.Button(parent, uiName, glyph, new Vector2(200f, SmallButton), position, style);
        Shrink(b, new Vector2(SmallButton));
        b.caption!.FontSize = 40f;
        return b;
    }

    /// <summary>Lets <paramref name="b"/> be pressed or not; it may not have started yet (a page not shown).</summary>
    public static void SetInteractable(MyButton? b, bool on)
    {
        if ((b?.button ?? b?.GetComponent<Button>()) is { } button)
        {
            button.Interactable = on;
        }
    }

    /// <summary>Makes a kit button smaller than the kit's least size (rows of a dense panel, never a main action).</summary>
    public static void Shrink(MyButton b, Vector2 size) => UiObjects.RectOf(b.GameObject).SizeDelta = size;
}
