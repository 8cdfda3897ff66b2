/*
 * Shows survival time and wave in the place of the star bar. Replace hides that bar, builds a box
 * with two figures beside it under the same parent, and stores their texts on the new component.
 * Update then reads SurvivalRun.instance and rewrites a text only when its number differs from the
 * one last shown.
 */
using System.Globalization;
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Play.Modes;
using Rollburst.UI.Widgets;

namespace Rollburst.UI.Hud;

/// <summary>The top bar of a survival run: time survived and the wave, where a level shows its star bar.</summary>
internal sealed class SurvivalHud : Behaviour
{
    private Text? _time;
    private Text? _wave;
    /// <summary>
    /// -1 differs from a real count of zero or more, so the first update with a run writes both
    /// figures.
    /// </summary>
    private int _shownSeconds = -1;
    private int _shownWave = -1;

    /// <summary>Hides the star bar <paramref name="starBar"/> and puts the survival figures in its place.</summary>
    public static void Replace(RectTransform starBar)
    {
        starBar.GameObject.SetActive(false);
        var parent = starBar.Parent ?? throw new InvalidOperationException("the star bar has no top bar");
        var box = UiObjects.Create("Survival", parent, new Vector2(starBar.Size.X, 80f));
        // Copies the bar's anchors, pivot and horizontal offset to keep its column, but centres
        // the taller box vertically in the top bar.
        box.AnchorMin = box.AnchorMax = starBar.AnchorMin;
        box.Pivot = starBar.Pivot;
        box.AnchoredPosition = new Vector2(starBar.AnchoredPosition.X, 0f);
        var hud = box.GameObject.AddComponent<SurvivalHud>();
        hud._time = Figure(box, "Time", "TIME", 0f);
        hud._wave = Figure(box, "Wave", "WAVE", 0.58f);
    }

    protected override void Update()
    {
        // Without a run the texts keep what they last showed.
        if (SurvivalRun.instance is not { } run)
        {
            return;
        }

        // Rewritten only when a figure changes: once a second at most.
        var seconds = (int)run.Survived;
        if (seconds != _shownSeconds && _time is not null)
        {
            _shownSeconds = seconds;
            // Whole seconds only: 125.9 is cut to 125 and reads "2:05". Minutes are not split into
            // hours, so 3600 reads "60:00".
            _time.Content = (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
        }

        if (run.Wave != _shownWave && _wave is not null)
        {
            _shownWave = run.Wave;
            // Wave 0 is displayed as 1.
            _wave.Content = Math.Max(1, run.Wave).ToString(CultureInfo.InvariantCulture);
        }
    }

    private static Text Figure(RectTransform box, string name, string label, float left)
    {
        // The two shares add up to the full box: at a width of 340 the time column takes 197.2 and
        // the wave column, starting at 0.58, the remaining 142.8. Change the shares together with
        // the left value passed by Replace.
        var width = box.Size.X * (left == 0f ? 0.58f : 0.42f);
        var column = UiObjects.Create(name, box, new Vector2(width, 80f));
        column.AnchorMin = column.AnchorMax = new Vector2(left, 0.5f);
        column.Pivot = new Vector2(0f, 0.5f);
        var caption = UiObjects.Create("Label", column, new Vector2(width, 26f));
        caption.AnchorMin = caption.AnchorMax = new Vector2(0f, 0.5f);
        caption.Pivot = new Vector2(0f, 0.5f);
        caption.AnchoredPosition = new Vector2(0f, 22f);
        var c = WidgetFactory.Text(caption, label, 22f, new Color(255, 214, 110));
        c.Alignment = TextAnchor.MiddleLeft;
        var value = UiObjects.Create("Value", column, new Vector2(width, 48f));
        value.AnchorMin = value.AnchorMax = new Vector2(0f, 0.5f);
        value.Pivot = new Vector2(0f, 0.5f);
        value.AnchoredPosition = new Vector2(0f, -14f);
        var v = WidgetFactory.Text(value, "0:00", 40f, Color.White);
        v.Alignment = TextAnchor.MiddleLeft;
        v.ShadowColor = new Color(0, 0, 0, 160);
        return v;
    }
}
