using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Services.Audio;
using Rollburst.Util;
using EngineInput = Rollburst.Engine.Inputs.Input;

namespace Rollburst.UI.Widgets;

/// <summary>
/// The base of every button: on its first frame it listens to the interface button on its object, and a click
/// plays the button sound and then runs <see cref="OnButtonClick"/> (and <see cref="onClick"/>). A button with a
/// <see cref="uiName"/> is listed in the run's dump and can be tapped by name from a script. When it has a
/// <see cref="face"/> it shows hover (lighter), press (darker, sunk) and disabled (faded) states itself.
/// </summary>
internal class MyButton : Behaviour
{
    private const float DisabledAlpha = 0.45f;
    private const float DisabledGrey = 0.7f;

    private static readonly List<MyButton> All = [];

    /// <summary>The interface button on the same object, found on the first frame when not set.</summary>
    public Button? button;

    /// <summary>The stable name scripts and the dump know the button by ("Pause.resume"); null keeps it unlisted.</summary>
    public string? uiName;

    /// <summary>Runs after the sound on every click, for buttons wired in code.</summary>
    public Action? onClick;

    /// <summary>The face image that shows the button's state, or null to leave the look alone.</summary>
    public Image? face;

    /// <summary>The caption, or null for an icon button.</summary>
    public Text? caption;

    /// <summary>The part that sinks while pressed (face and caption); null leaves it still.</summary>
    public RectTransform? body;

    /// <summary>Keeps the button in the dump's list while it is on screen but does not take clicks (a locked level).</summary>
    public bool listedWhenDisabled;

    /// <summary>The face colour at rest.</summary>
    public Color faceColor = Theme.Slate;

    /// <summary>The caption colour while the button takes clicks.</summary>
    public Color captionColor = Theme.Text;

    private int _shownState = -1;

    /// <summary>The caption's text, or null for an icon button.</summary>
    public string? Text => caption?.Content;

    /// <summary>Whether the button takes clicks now: enabled, active and interactable.</summary>
    public bool IsInteractable => IsActiveAndEnabled && (button ?? GetComponent<Button>())?.IsInteractable() != false;

    /// <summary>
    /// The visible, interactable button named <paramref name="name"/> that a press at its centre would reach
    /// (not covered by a dialog or anything else), or null.
    /// </summary>
    public static MyButton? FindVisible(string name)
    {
        for (var i = 0; i < All.Count; i++)
        {
            var b = All[i];
            if (b.uiName == name && b.IsReachable())
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>The centre of the reachable button named <paramref name="name"/> in design pixels, or null.</summary>
    public static Vector2? LocateCentre(string name) => FindVisible(name)?.DesignRect().Center;

    /// <summary>Adds every reachable named button to <paramref name="results"/>, in creation order.</summary>
    public static void CollectVisible(List<MyButton> results)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].uiName is not null && (All[i].IsReachable() || (All[i].listedWhenDisabled && All[i].IsOnScreen())))
            {
                results.Add(All[i]);
            }
        }
    }

    /// <summary>The button's rectangle in design pixels (720×1280, top-left origin).</summary>
    public Rect DesignRect()
    {
        var screen = UiObjects.RectOf(GameObject).ScreenRect();
        var min = Screen.ScreenToDesign(screen.Min);
        var max = Screen.ScreenToDesign(screen.Max);
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Plays the button sound, then runs <see cref="onClick"/>. Overridden by the buttons with their own action.</summary>
    public virtual void OnButtonClick()
    {
        PlayClickSound();
        onClick?.Invoke();
    }

    /// <summary>Gives the face and caption the colours of <paramref name="style"/>.</summary>
    public void SetStyle(ButtonStyle style)
    {
        faceColor = WidgetFactory.FaceColor(style);
        captionColor = WidgetFactory.CaptionColor(style);
        _shownState = -1;
    }

    /// <summary>Plays the default button sound.</summary>
    protected static void PlayClickSound() => Sound.instance?.PlayButton(Sound.Button.Default);

    /// <summary>Shows the state again on the next frame (after a subclass changed the face colour).</summary>
    protected void RefreshLook() => _shownState = -1;

    /// <summary>The button's entry in the dump's list with its own fields added; none by default.</summary>
    public virtual UiDumpEntry WithDumpFields(UiDumpEntry entry) => entry;

    /// <summary>True when the button is active, interactable, not faded out, and a press at its centre reaches it.</summary>
    public bool IsReachable() => IsInteractable && IsOnScreen();

    /// <summary>True when the button is active, not faded out, and a press at its centre would land on it.</summary>
    public bool IsOnScreen()
    {
        if (!IsActiveAndEnabled || IsDestroyed)
        {
            return false;
        }

        var rt = UiObjects.RectOf(GameObject);
        if (rt.FindCanvas() is null || GroupAlpha() <= 0.01f)
        {
            return false;
        }

        var centre = rt.ScreenRect().Center;
        if (centre.X < 0f || centre.Y < 0f || centre.X > Screen.Width || centre.Y > Screen.Height)
        {
            return false;
        }

        return Canvas.Raycast(centre) is { } hit && hit.Transform.IsChildOf(Transform);
    }

    protected override void Awake() => All.Add(this);

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        if (button is not null)
        {
            button.Transition = Selectable.TransitionKind.None;
            button.Clicked += OnButtonClick;
        }
    }

    protected override void LateUpdate() => ShowState();

    protected override void OnDestroy() => All.Remove(this);

    private float GroupAlpha()
    {
        var alpha = 1f;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } g)
            {
                alpha *= g.Alpha;
            }
        }

        return alpha;
    }

    // 0 rest, 1 hover, 2 pressed, 3 disabled; the look is only rewritten when the state changes.
    private void ShowState()
    {
        if (face is null)
        {
            return;
        }

        var state = !IsInteractable ? 3 : button is { IsPressed: true } ? 2 : IsHovered() ? 1 : 0;
        if (state == _shownState)
        {
            return;
        }

        _shownState = state;
        face.Color = state switch
        {
            1 => Color.Lerp(faceColor, Color.White, 0.14f),
            2 => Color.Lerp(faceColor, Color.Black, 0.2f),
            // Greyed as well as faded: a green or gold face at part opacity still reads as live over a bright scene.
            3 => Color.Lerp(faceColor, Theme.Slate, DisabledGrey).WithAlpha(DisabledAlpha),
            _ => faceColor,
        };
        if (caption is not null)
        {
            caption.Color = state == 3 ? captionColor.WithAlpha(DisabledAlpha) : captionColor;
        }

        if (body is not null)
        {
            body.AnchoredPosition = new Vector2(0f, state == 2 ? -Theme.PressDepth : 0f);
        }
    }

    private bool IsHovered()
    {
        if (EngineInput.PointerHeld)
        {
            return false;
        }

        var pointer = EngineInput.PointerPosition;
        return UiObjects.RectOf(GameObject).ContainsScreenPoint(pointer)
            && Canvas.Raycast(pointer) is { } hit && hit.Transform.IsChildOf(Transform);
    }
}
