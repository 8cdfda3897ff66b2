using Rollburst.Engine.Objects;
using Rollburst.Progress;
using Rollburst.Services.Audio;
using Rollburst.UI.Widgets;
using Rollburst.Util;

namespace Rollburst.UI.Home;

/// <summary>A round button that switches the music or the sound effects on and off; a slash shows "off".</summary>
internal sealed class AudioToggleButton : MyButton
{
    /// <summary>True for the music, false for the sound effects.</summary>
    public bool isMusic;

    /// <summary>The slash drawn over the icon while switched off.</summary>
    public GameObject? offMark;

    public bool IsOn => CPrefs.GetBool(isMusic ? Music.ENABLED_KEY : Sound.ENABLED_KEY, true);

    public override void OnButtonClick()
    {
        var on = !IsOn;
        if (isMusic && Music.instance is { } music)
        {
            music.SetEnabled(on, true);
        }
        else if (!isMusic && Sound.instance is { } sound)
        {
            sound.SetEnabled(on);
        }
        else
        {
            CPrefs.SetBool(isMusic ? Music.ENABLED_KEY : Sound.ENABLED_KEY, on);
        }

        // The click is heard only when sound is (still) on.
        base.OnButtonClick();
        Show();
    }

    public override UiDumpEntry WithDumpFields(UiDumpEntry entry) => entry with { On = IsOn };

    protected override void Start()
    {
        base.Start();
        Show();
    }

    private void Show() => offMark?.SetActive(!IsOn);
}
