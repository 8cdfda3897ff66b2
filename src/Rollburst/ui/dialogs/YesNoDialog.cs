using System.Numerics;
using Rollburst.Services.Audio;
using Rollburst.UI.Widgets;

namespace Rollburst.UI.Dialogs;

/// <summary>A question with a yes and a no button; each runs its callback, plays the button sound and closes.</summary>
internal class YesNoDialog : Dialog
{
    public Action? onYesClick;
    public Action? onNoClick;

    public virtual void OnYesClick()
    {
        onYesClick?.Invoke();
        Sound.instance?.PlayButton(Sound.Button.Default);
        Close();
    }

    public virtual void OnNoClick()
    {
        onNoClick?.Invoke();
        Sound.instance?.PlayButton(Sound.Button.Default);
        Close();
    }

    /// <summary>
    /// The generic question's template: a title, a message, "No" and "Yes" (named "YesNo.no", "YesNo.yes"). Callers
    /// write their own texts; the title stands until they do.
    /// </summary>
    public static YesNoDialog Build() => Build<YesNoDialog>(DialogType.YesNo, "Are you sure?", string.Empty, "Yes", "No", ButtonStyle.Green);

    /// <summary>
    /// A question dialog of kind <typeparamref name="T"/>: the no button on the left, the yes button (in
    /// <paramref name="yesStyle"/>) on the right, named "&lt;Type&gt;.no" and "&lt;Type&gt;.yes".
    /// </summary>
    public static T Build<T>(DialogType type, string titleText, string messageText, string yesText, string noText, ButtonStyle yesStyle)
        where T : YesNoDialog, new()
    {
        var size = new Vector2(600f, 500f);
        var dialog = DialogFrame.Create<T>(type, size, titleText);
        var window = DialogFrame.WindowOf(dialog);
        DialogFrame.Message(dialog, messageText, new Vector2(size.X - (2f * DialogFrame.PADDING), 200f), new Vector2(0f, 30f));
        var y = (-size.Y / 2f) + DialogFrame.PADDING + (Theme.ButtonHeight / 2f);
        var no = WidgetFactory.Button(window, type + ".no", noText, new Vector2(240f, 0f), new Vector2(-135f, y), ButtonStyle.Slate);
        no.onClick = dialog.OnNoClick;
        var yes = WidgetFactory.Button(window, type + ".yes", yesText, new Vector2(240f, 0f), new Vector2(135f, y), yesStyle);
        yes.onClick = dialog.OnYesClick;
        return dialog;
    }
}
