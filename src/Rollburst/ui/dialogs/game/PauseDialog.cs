using System.Numerics;
using Rollburst.Engine.Timing;
using Rollburst.Play.Level.Files;
using Rollburst.Services.Audio;
using Rollburst.UI.Widgets;
using Rollburst.Util;
using Rollburst.Util.Helpers;

namespace Rollburst.UI.Dialogs.Game;

/// <summary>
/// The pause menu of a level: it stops game time while open, holds the music and sound switches, and offers
/// resume ("no"), replay and the map ("yes"). However it closes, it saves the switches and lets time run again.
/// </summary>
internal sealed class PauseDialog : YesNoDialog
{
    public const string TitleText = "Paused";

    public TButton? music;
    public TButton? sound;

    /// <summary>"Level map", or "Back to editor" (`Pause.editor`) in a level tried from the editor.</summary>
    public MyButton? home;

    public void MenuClick() => GotoMenu();

    public void GotoMenu()
    {
        SaveSetting();
        CUtils.LoadScene(CustomLevel.Active ? CustomLevel.ExitScene : SceneIndex.Map, useScreenFader: true);
        Time.TimeScale = 1f;
    }

    public void ContinueClick()
    {
        SaveSetting();
        Time.TimeScale = 1f;
    }

    public void ReplayClick()
    {
        CUtils.ReloadScene(useScreenFader: true);
        Sound.instance?.PlayButton(Sound.Button.Default);
        Close();
        Time.TimeScale = 1f;
    }

    public void SaveSetting()
    {
        if (music is not null)
        {
            Music.instance?.SetEnabled(music.IsOn, true);
        }

        if (sound is not null)
        {
            Sound.instance?.SetEnabled(sound.IsOn);
        }
    }

    /// <summary>Bound to both switches: the click sound (the switch itself plays it).</summary>
    public void OnToggleChanged() => SaveSetting();

    /// <summary>Closing by the back key or the close button also saves the switches and restores time.</summary>
    public override void Close()
    {
        if (isShowing)
        {
            SaveSetting();
            Time.TimeScale = 1f;
        }

        base.Close();
    }

    /// <summary>
    /// The template: the switches "Pause.music" and "Pause.sound", then "Pause.resume" (gold), "Pause.replay" and
    /// "Pause.home" (the level map), and "Pause.close".
    /// </summary>
    public static new PauseDialog Build()
    {
        var size = new Vector2(600f, 700f);
        var dialog = DialogFrame.Create<PauseDialog>(DialogType.Pause, size, TitleText);
        var window = DialogFrame.WindowOf(dialog);
        const float width = 420f;
        var y = (size.Y / 2f) - 200f;
        dialog.music = Switch(window, "Pause.music", "Music", new Vector2(-110f, y), dialog.OnToggleChanged);
        dialog.sound = Switch(window, "Pause.sound", "Sound", new Vector2(110f, y), dialog.OnToggleChanged);

        y -= 150f;
        WidgetFactory.Button(window, "Pause.resume", "Resume", new Vector2(width, 0f), new Vector2(0f, y), ButtonStyle.Gold).onClick = dialog.OnNoClick;
        y -= 124f;
        WidgetFactory.Button(window, "Pause.replay", "Replay", new Vector2(width, 0f), new Vector2(0f, y), ButtonStyle.Slate).onClick = dialog.ReplayClick;
        y -= 124f;
        dialog.home = WidgetFactory.Button(window, "Pause.home", "Level map", new Vector2(width, 0f), new Vector2(0f, y), ButtonStyle.Slate);
        dialog.home.onClick = dialog.OnYesClick;
        return dialog;
    }

    /// <summary>An on/off switch: green "Music on" when on, slate "Music off" when off.</summary>
    public static TButton Switch(Engine.UI.RectTransform parent, string uiName, string label, Vector2 position, Action onChanged)
    {
        var b = WidgetFactory.Button<TButton>(parent, uiName, label, new Vector2(200f, 0f), position, ButtonStyle.Green);
        b.onCaption = label + " on";
        b.offCaption = label + " off";
        b.onColor = Theme.Green;
        b.offColor = Theme.Slate;
        b.onClick = onChanged;
        b.caption!.FontSize = Theme.SmallSize + 4f;
        return b;
    }

    protected override void Start()
    {
        onYesClick = MenuClick;
        if (home is not null && CustomLevel.FromEditor)
        {
            home.uiName = "Pause.editor";
            home.caption!.Content = "Back to editor";
        }

        onNoClick = ContinueClick;
        if (music is not null)
        {
            music.IsOn = Music.instance?.IsEnabled() ?? true;
        }

        if (sound is not null)
        {
            sound.IsOn = Sound.instance?.IsEnabled() ?? true;
        }

        Time.TimeScale = 0f;
    }
}
