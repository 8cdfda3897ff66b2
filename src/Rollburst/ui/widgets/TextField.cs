using Rollburst.Engine.Inputs;
using Rollburst.Engine.Timing;
using EngineInput = Rollburst.Engine.Inputs.Input;

namespace Rollburst.UI.Widgets;

/// <summary>
/// A button that takes typed text: a click gives it the keyboard with its text selected, so the first characters
/// typed replace it (scripts type with <c>frame text STRING</c>); later ones join it, Backspace takes the last
/// one off (or the whole selected text), Enter or a click elsewhere keeps the text
/// (<see cref="onCommit"/>) and Escape gives back what was there. At most <see cref="maxLength"/> characters.
/// </summary>
internal sealed class TextField : MyButton
{
    /// <summary>Seconds the caret shows, then hides.</summary>
    private const float BlinkTime = 0.5f;

    /// <summary>The field that has the keyboard, or null.</summary>
    public static TextField? Focused { get; private set; }

    public string text = string.Empty;

    public int maxLength = 40;

    /// <summary>Called with the typed text when it is kept.</summary>
    public Action<string>? onCommit;

    /// <summary>Shown in place of an empty text, dimmed.</summary>
    public string placeholder = string.Empty;

    private string _before = string.Empty;
    private bool _selected;
    private int _focusFrame = -1;

    public bool IsFocused => Focused == this;

    public override void OnButtonClick()
    {
        if (!IsFocused)
        {
            PlayClickSound();
            Focus();
        }
    }

    public void Focus()
    {
        Focused?.Commit();
        Focused = this;
        _before = text;
        _focusFrame = Time.FrameCount;
        _selected = true;
        EngineInput.CaptureKeyboard(this);
        Show();
    }

    /// <summary>Keeps the typed text and gives the keyboard back.</summary>
    public void Commit()
    {
        if (!IsFocused)
        {
            return;
        }

        Blur();
        onCommit?.Invoke(text);
    }

    /// <summary>Shows <paramref name="value"/> unless the player is typing here.</summary>
    public void SetText(string value)
    {
        if (!IsFocused && text != value)
        {
            text = value;
            Show();
        }
    }

    protected override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        var typed = EngineInput.TypedText;
        if (typed.Length > 0)
        {
            var joined = _selected ? typed : text + typed;
            text = joined.Length > maxLength ? joined[..maxLength] : joined;
            _selected = false;
        }

        if (EngineInput.GetCapturedKeyDown(this, Key.Backspace) && text.Length > 0)
        {
            text = _selected ? string.Empty : text[..^1];
            _selected = false;
        }

        if (EngineInput.GetCapturedKeyDown(this, Key.Escape))
        {
            text = _before;
            Blur();
            return;
        }

        // Enter keeps the text, and so does a press anywhere else (not the click that focused the field).
        if (EngineInput.GetCapturedKeyDown(this, Key.Enter)
            || (EngineInput.PointerDown && Time.FrameCount > _focusFrame + 1 && !DesignRect().Contains(EngineInput.PointerDesignPosition)))
        {
            Commit();
            return;
        }

        Show();
    }

    protected override void OnDestroy()
    {
        if (IsFocused)
        {
            Blur();
        }

        base.OnDestroy();
    }

    private void Blur()
    {
        Focused = null;
        EngineInput.ReleaseKeyboard(this);
        Show();
    }

    private void Show()
    {
        if (caption is null)
        {
            return;
        }

        var caret = IsFocused && ((int)(Time.UnscaledTime / BlinkTime) % 2 == 0) ? "|" : IsFocused ? " " : "";
        caption.Content = text.Length == 0 && !IsFocused ? placeholder : text + caret;
        caption.Color = IsFocused && _selected ? Theme.Gold : text.Length == 0 ? captionColor.WithAlpha(0.6f) : captionColor;
    }
}
