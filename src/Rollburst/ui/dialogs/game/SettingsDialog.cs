using System.Numerics;
using Rollburst.Engine.UI;
using Rollburst.Progress.Settings;
using Rollburst.Services.Audio;
using Rollburst.UI.Widgets;

namespace Rollburst.UI.Dialogs.Game;

/// <summary>
/// The player's settings, one row each: a label on the left and its switch ("Settings.&lt;key&gt;") on the right,
/// then the volumes with a "-" and a "+" button ("Settings.&lt;key&gt;.down", "Settings.&lt;key&gt;.up") around
/// the value. Every change is stored at once. Further rows go in <see cref="Rows"/> and <see cref="Volumes"/>;
/// the panel grows with them.
/// </summary>
internal sealed class SettingsDialog : Dialog
{
    public const string TitleText = "Settings";

    /// <summary>Rows are close enough that the panel, seven rows high, stays clear of a scene's top bar.</summary>
    private const float RowHeight = 96f;

    /// <summary>The raised box of a row, the gap between two rows taken off.</summary>
    private const float RowBox = RowHeight - 12f;

    /// <summary>The switches and the volume step buttons, as high as each other so that they stay inside their rows.</summary>
    private const float StepSize = 72f;

    /// <summary>The panel's height beyond its rows: the title above them, "Done" below.</summary>
    private const float FrameHeight = 280f;

    /// <summary>From the panel's top to the middle of the first row.</summary>
    private const float FirstRow = 166f;

    /// <summary>
    /// The rows in order: the key of the switch's name, the label, how to read the setting and how to store it.
    /// </summary>
    public static readonly List<(string Key, string Label, Func<bool> Get, Action<bool> Set)> Rows =
    [
        ("music", "Music", static () => Music.instance?.IsEnabled() ?? true, static on => Music.instance?.SetEnabled(on, true)),
        ("sound", "Sound effects", static () => Sound.instance?.IsEnabled() ?? true, static on => Sound.instance?.SetEnabled(on)),
        ("colourBlind", "Colour symbols", static () => GameSettings.ColourBlind, static on => GameSettings.ColourBlind = on),
        ("aimLine", "Aim line", static () => GameSettings.AimLine, static on => GameSettings.AimLine = on),
        ("fullscreen", "Fullscreen", static () => GameSettings.Fullscreen, static on => GameSettings.Fullscreen = on),
    ];

    /// <summary>The volume rows: the key of the buttons' names, the label, how to read and store the percent.</summary>
    public static readonly List<(string Key, string Label, Func<int> Get, Action<int> Set)> Volumes =
    [
        ("musicVolume", "Music volume", static () => GameSettings.MusicVolume, static v => GameSettings.MusicVolume = v),
        ("soundVolume", "Sound volume", static () => GameSettings.SoundVolume, static v => GameSettings.SoundVolume = v),
    ];

    /// <summary>Percent a "-" or "+" press changes a volume by.</summary>
    public const int VOLUME_STEP = 10;

    /// <summary>The value shown between each volume's buttons, by row.</summary>
    public readonly List<Text> volumeTexts = [];

    /// <summary>The switches, by row.</summary>
    public readonly List<TButton> switches = [];

    /// <summary>
    /// Keeps the switches in step with settings changed elsewhere while the dialog is open: F11 or Alt+Enter
    /// changes the fullscreen setting under it.
    /// </summary>
    protected override void Update()
    {
        for (var i = 0; i < switches.Count && i < Rows.Count; i++)
        {
            var on = Rows[i].Get();
            if (switches[i].IsOn != on)
            {
                switches[i].IsOn = on;
            }
        }
    }

    /// <summary>The template: a title, one row per setting and "Settings.done" (and "Settings.close").</summary>
    public static SettingsDialog Build()
    {
        var size = new Vector2(600f, FrameHeight + ((Rows.Count + Volumes.Count) * RowHeight));
        var dialog = DialogFrame.Create<SettingsDialog>(DialogType.Settings, size, TitleText);
        var window = DialogFrame.WindowOf(dialog);
        var y = (size.Y / 2f) - FirstRow;
        foreach (var (key, label, get, set) in Rows)
        {
            var rowWidth = size.X - 60f;
            var row = UiObjects.Create("Row" + key, window, new Vector2(rowWidth, RowBox), new Vector2(0f, y));
            WidgetFactory.Image(row, Theme.RaisedSprite, Theme.PanelRaised);
            var text = WidgetFactory.Label(row, "Label", label, Theme.BodySize, new Vector2(300f, 60f), new Vector2((-rowWidth / 2f) + 28f + 150f, 0f));
            text.Alignment = Engine.Rendering.TextAnchor.MiddleLeft;
            var toggle = WidgetFactory.Button<TButton>(row, "Settings." + key, "On", Vector2.Zero, new Vector2((rowWidth / 2f) - 16f - 85f, 0f), ButtonStyle.Green);
            UiObjects.RectOf(toggle.GameObject).SizeDelta = new Vector2(170f, StepSize);
            toggle.onCaption = "On";
            toggle.offCaption = "Off";
            toggle.onClick = () => set(toggle.IsOn);
            toggle.IsOn = get();
            dialog.switches.Add(toggle);
            y -= RowHeight;
        }

        foreach (var (key, label, get, set) in Volumes)
        {
            var row = UiObjects.Create("Row" + key, window, new Vector2(size.X - 60f, RowBox), new Vector2(0f, y));
            WidgetFactory.Image(row, Theme.RaisedSprite, Theme.PanelRaised);
            var rowWidth = size.X - 60f;
            var text = WidgetFactory.Label(row, "Label", label, Theme.BodySize, new Vector2(240f, 60f), new Vector2((-rowWidth / 2f) + 28f + 120f, 0f));
            text.Alignment = Engine.Rendering.TextAnchor.MiddleLeft;
            var right = (rowWidth / 2f) - 16f - (StepSize / 2f);
            var value = WidgetFactory.Label(row, "Value", Percent(get()), Theme.BodySize - 2f, new Vector2(100f, 60f), new Vector2(right - (StepSize / 2f) - 56f, 0f));
            value.Wrap = false;
            var index = dialog.volumeTexts.Count;
            dialog.volumeTexts.Add(value);
            void Change(int by)
            {
                set(get() + by);
                dialog.volumeTexts[index].Content = Percent(get());
            }

            StepButton(row, "Settings." + key + ".down", "-", right - StepSize - 112f, () => Change(-VOLUME_STEP));
            StepButton(row, "Settings." + key + ".up", "+", right, () => Change(VOLUME_STEP));
            y -= RowHeight;
        }

        var done = WidgetFactory.Button(window, "Settings.done", "Done", new Vector2(300f, 0f), new Vector2(0f, (-size.Y / 2f) + DialogFrame.PADDING + (Theme.ButtonHeight / 2f)), ButtonStyle.Gold);
        done.onClick = dialog.Close;
        return dialog;
    }

    private static void StepButton(RectTransform row, string uiName, string glyph, float x, Action onClick)
    {
        var b = WidgetFactory.IconButton(row, uiName, glyph, new Vector2(x, 0f), ButtonStyle.Slate, onClick);
        UiObjects.RectOf(b.GameObject).SizeDelta = new Vector2(StepSize);
        b.caption!.FontSize = 40f;
    }

    protected override void Start()
    {
        // The stored values may have changed since the template was built.
        for (var i = 0; i < switches.Count && i < Rows.Count; i++)
        {
            switches[i].IsOn = Rows[i].Get();
        }

        for (var i = 0; i < volumeTexts.Count && i < Volumes.Count; i++)
        {
            volumeTexts[i].Content = Percent(Volumes[i].Get());
        }
    }

    private static string Percent(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
}
