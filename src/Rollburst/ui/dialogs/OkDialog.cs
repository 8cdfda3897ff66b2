using System.Numerics;
using Rollburst.Services.Audio;
using Rollburst.UI.Widgets;

namespace Rollburst.UI.Dialogs;

/// <summary>A message with one OK button, which plays the button sound before and after its callback and closes.</summary>
internal class OkDialog : Dialog
{
    public Action? onOkClick;

    public virtual void OnOkClick()
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        onOkClick?.Invoke();
        Sound.instance?.PlayButton(Sound.Button.Default);
        Close();
    }

    /// <summary>The template: a title, a message and "OK" (named "Ok.ok").</summary>
    public static OkDialog Build()
    {
        var size = new Vector2(600f, 460f);
        var dialog = DialogFrame.Create<OkDialog>(DialogType.Ok, size, "Notice");
        var window = DialogFrame.WindowOf(dialog);
        DialogFrame.Message(dialog, string.Empty, new Vector2(size.X - (2f * DialogFrame.PADDING), 180f), new Vector2(0f, 30f));
        var ok = WidgetFactory.Button(window, "Ok.ok", "OK", new Vector2(260f, 0f), new Vector2(0f, (-size.Y / 2f) + DialogFrame.PADDING + (Theme.ButtonHeight / 2f)), ButtonStyle.Gold);
        ok.onClick = dialog.OnOkClick;
        return dialog;
    }
}
