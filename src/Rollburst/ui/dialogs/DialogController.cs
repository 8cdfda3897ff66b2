using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.UI;
using EngineInput = Rollburst.Engine.Inputs.Input;

namespace Rollburst.UI.Dialogs;

/// <summary>
/// The scene's dialog manager: creates dialogs from their templates, keeps the stack of open dialogs (top =
/// <see cref="current"/>), applies the five show modes and brings the dialog below back when the top one
/// closes. The back key closes the top dialog (never the level-complete dialog); with no dialog open it runs
/// <see cref="onBackWithoutDialog"/>, the scene's own back action.
/// </summary>
/// <remarks>
/// A dialog whose close was asked for is never shown again: when its close completes it leaves the stack
/// wherever it stands, and a closing dialog found on top when the stack unwinds is dropped. So a dialog replaced
/// while its closing animation still runs cannot come back, nor stay in the stack after it is destroyed.
/// </remarks>
internal sealed partial class DialogController : Behaviour
{
    /// <summary>Sorting order of the first dialog's canvas; each dialog pushed draws one above the one below.</summary>
    public const int DIALOG_ORDER = 100;

    public static DialogController? instance;

    /// <summary>The dialog on top, or null.</summary>
    public Dialog? current;

    /// <summary>The dialog templates, indexed by <see cref="DialogType"/>; a missing one is null.</summary>
    public Template?[] baseDialogs = [];

    /// <summary>Raised whenever a dialog is shown.</summary>
    public Action? onDialogsOpened;

    /// <summary>Raised when the last open dialog has closed.</summary>
    public Action? onDialogsClosed;

    /// <summary>The scene's back action when no dialog is open (the play scene pauses, the home scene asks to quit).</summary>
    public Action? onBackWithoutDialog;

    /// <summary>The open dialogs, bottom first; the last is <see cref="current"/>.</summary>
    public readonly List<Dialog> dialogs = [];

    private readonly Action<Dialog> _onOpened;
    private readonly Action<Dialog> _onClosed;

    public DialogController()
    {
        _onOpened = static _ => { };
        _onClosed = OnDialogClosed;
    }

    /// <summary>A new dialog of <paramref name="type"/>, not shown yet; null (with a log line) when it has no template.</summary>
    public Dialog? GetDialog(DialogType type)
    {
        var index = (int)type;
        if (index < 0 || index >= baseDialogs.Length || baseDialogs[index] is not { } template)
        {
            Log.Warn($"dialog {type}: no template in this scene; not shown");
            return null;
        }

        var obj = GameObject.Instantiate(template, Transform.Position, Transform.Rotation);
        if (obj.GetComponent<Dialog>() is not { } dialog)
        {
            Log.Warn($"dialog {type}: its template holds no dialog; not shown");
            GameObject.Destroy(obj);
            return null;
        }

        dialog.dialogType = type;
        return dialog;
    }

    public void ShowDialog(DialogType type, DialogShow option) => ShowDialog(GetDialog(type), option);

    /// <summary>Shows <paramref name="dialog"/>; <paramref name="option"/> says what happens to the one open now.</summary>
    public void ShowDialog(Dialog? dialog, DialogShow option)
    {
        if (dialog is null)
        {
            return;
        }

        if (current is { } open)
        {
            switch (option)
            {
                case DialogShow.STACK:
                    // A dialog on its way out finishes closing rather than waiting hidden in the stack.
                    if (!open.isClosing)
                    {
                        open.Hide();
                    }

                    break;
                case DialogShow.REPLACE_CURRENT:
                    open.Close();
                    break;
                case DialogShow.DONT_SHOW_IF_OTHERS_SHOWING:
                    GameObject.Destroy(dialog.GameObject);
                    return;
            }
        }

        current = dialog;
        if (option != DialogShow.SHOW_PREVIOUS)
        {
            dialog.onDialogOpened += _onOpened;
            dialog.onDialogClosed += _onClosed;
            dialogs.Add(dialog);
            if (dialog.GetComponent<Canvas>() is { } canvas)
            {
                canvas.SortingOrder = DIALOG_ORDER + dialogs.Count;
            }
        }

        dialog.Show();
        onDialogsOpened?.Invoke();
    }

    /// <summary>Shows a yes/no question; each text goes in only when the dialog has a place for it.</summary>
    public void ShowYesNoDialog(string title, string content, Action? onYesListener, Action? onNoListenter, DialogShow option)
    {
        if (GetDialog(DialogType.YesNo) is not YesNoDialog dialog)
        {
            return;
        }

        SetTexts(dialog, title, content);
        dialog.onYesClick = onYesListener;
        dialog.onNoClick = onNoListenter;
        ShowDialog(dialog, option);
    }

    /// <summary>Shows a message with one OK button.</summary>
    public void ShowOkDialog(string title, string content, Action? onOkListener, DialogShow option)
    {
        if (GetDialog(DialogType.Ok) is not OkDialog dialog)
        {
            return;
        }

        SetTexts(dialog, title, content);
        dialog.onOkClick = onOkListener;
        ShowDialog(dialog, option);
    }

    public void CloseCurrentDialog() => current?.Close();

    public bool IsDialogShowing() => current is not null;

    public bool IsDialogShowing(DialogType type) => current is { } d && d.dialogType == type;

    protected override void Awake()
    {
        instance = this;
        Register();
    }

    protected override void Update()
    {
        if (!EngineInput.BackPressed)
        {
            return;
        }

        if (current is { } top)
        {
            if (top.dialogType != DialogType.Complete)
            {
                top.Close();
            }
        }
        else
        {
            onBackWithoutDialog?.Invoke();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }

        Unregister();
    }

    private static void SetTexts(Dialog dialog, string title, string content)
    {
        if (dialog.title is { } t)
        {
            t.Content = title;
        }

        if (dialog.message is { } m)
        {
            m.Content = content;
        }
    }

    private void OnDialogClosed(Dialog closed)
    {
        if (closed != current)
        {
            // A dialog replaced while it was still closing: it leaves the stack now that it is gone.
            dialogs.Remove(closed);
            return;
        }

        current = null;
        dialogs.Remove(closed);
        while (dialogs.Count > 0 && dialogs[^1] is { } top && (top.isClosing || top.IsDestroyed))
        {
            dialogs.RemoveAt(dialogs.Count - 1);
        }

        if (dialogs.Count == 0)
        {
            onDialogsClosed?.Invoke();
            return;
        }

        var previous = dialogs[^1];
        previous.GameObject.SetActive(true);
        ShowDialog(previous, DialogShow.SHOW_PREVIOUS);
    }
}
