using System.Numerics;
using Rollburst.Engine.Animation;
using Rollburst.Engine.Objects;
using Rollburst.Engine.UI;
using Rollburst.UI.Widgets;

namespace Rollburst.UI.Dialogs;

/// <summary>
/// Builds what every dialog template shares: a canvas of its own (a template is shown wherever it is created),
/// the window that scales and fades in and out, its rounded panel with a soft shadow, the title and the close
/// button named "&lt;Type&gt;.close".
/// </summary>
internal static class DialogFrame
{
    /// <summary>Space between the panel's edge and its content.</summary>
    public const float PADDING = 40f;

    /// <summary>The close button's size: smaller than other icon buttons, so that it keeps clear of the title.</summary>
    public const float CloseSize = 84f;

    // The panel and its shadow, which stands out round it, by name.
    private static readonly (string Name, float Grow)[] PanelParts = [("Panel", 0f), ("PanelShadow", WidgetFactory.ShadowSpread)];

    private static AnimatorController? _controller;
    private static AnimationClip? _hide;

    /// <summary>The closing clip: shrink a little and fade out.</summary>
    public static AnimationClip HideClip => _hide ??= new AnimationClip("Hide", Theme.DialogOutTime)
        .Animate(AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.One), new Keyframe(Theme.DialogOutTime, new Vector3(0.9f, 0.9f, 1f)))
        .Animate(AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(Theme.DialogOutTime, 0f));

    /// <summary>"Idle" (at rest), "Show" on the trigger "show" (scale in with a slight overshoot and fade in), "Hide" on "hide".</summary>
    public static AnimatorController Controller => _controller ??= BuildController();

    /// <summary>
    /// A dialog of kind <typeparamref name="T"/> for <paramref name="type"/> with a panel of <paramref name="size"/>;
    /// <paramref name="titleText"/> null leaves out the title.
    /// </summary>
    public static T Create<T>(DialogType type, Vector2 size, string? titleText, bool closeButton = true)
        where T : Dialog, new()
    {
        var root = new GameObject(type + "Dialog");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = DialogController.DIALOG_ORDER;
        var dialog = root.AddComponent(new T());
        dialog.dialogType = type;

        var window = UiObjects.Create("Window", canvas.RectTransform, size);
        dialog.window = window.GameObject.AddComponent<CanvasGroup>();
        WidgetFactory.Panel(window, "Panel", size, Vector2.Zero);

        var anim = window.GameObject.AddComponent<Animator>();
        anim.UseUnscaledTime = true;
        anim.Controller = Controller;
        dialog.anim = anim;
        dialog.hidingAnimation = HideClip;

        if (titleText is not null)
        {
            dialog.title = WidgetFactory.Label(window, "Title", titleText, Theme.DialogTitleSize, new Vector2(size.X - 200f, 72f), new Vector2(0f, (size.Y / 2f) - 74f));
            dialog.title.Wrap = false;
        }

        if (closeButton)
        {
            var close = WidgetFactory.IconButton(window, type + ".close", "\u2715", new Vector2((size.X / 2f) - 54f, (size.Y / 2f) - 54f), ButtonStyle.Slate);
            UiObjects.RectOf(close.GameObject).SizeDelta = new Vector2(CloseSize);
            close.caption!.FontSize = 36f;
            close.onClick = dialog.Close;
        }

        return dialog;
    }

    /// <summary>A wrapped message text of <paramref name="box"/> at <paramref name="position"/> in the window.</summary>
    public static Text Message(Dialog dialog, string content, Vector2 box, Vector2 position)
    {
        var text = WidgetFactory.Label(WindowOf(dialog), "Message", content, Theme.BodySize, box, position, Theme.TextDim);
        text.LineSpacing = 1.15f;
        dialog.message = text;
        return text;
    }

    /// <summary>
    /// Gives the window of <paramref name="dialog"/> and its panel a new <paramref name="height"/> about the same
    /// centre, for a dialog whose content changes from one showing to the next.
    /// </summary>
    public static void SetHeight(Dialog dialog, float height)
    {
        var window = WindowOf(dialog);
        window.SizeDelta = new Vector2(window.SizeDelta.X, height);
        foreach (var (name, grow) in PanelParts)
        {
            if (window.Transform.Find(name)?.GameObject is { } part)
            {
                var rect = UiObjects.RectOf(part);
                rect.SizeDelta = new Vector2(rect.SizeDelta.X, height + grow);
            }
        }
    }

    /// <summary>The window of <paramref name="dialog"/>, where its content goes.</summary>
    public static RectTransform WindowOf(Dialog dialog) => UiObjects.RectOf(dialog.window!.GameObject);

    private static AnimatorController BuildController()
    {
        var t = Theme.DialogInTime;
        var show = new AnimationClip("Show", t)
            .Animate(
                AnimatedProperty.LocalScale,
                new Keyframe(0f, new Vector3(0.85f, 0.85f, 1f)),
                new Keyframe(t * 0.65f, new Vector3(1.035f, 1.035f, 1f)),
                new Keyframe(t, Vector3.One))
            .Animate(AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(t * 0.6f, 1f), new Keyframe(t, 1f));
        var c = new AnimatorController("Dialog");
        c.AddState(Dialog.IDLE_STATE);
        c.AddState("Show", show);
        c.AddState("Hide", HideClip);
        c.AddTransition(Dialog.IDLE_STATE, "Show").OnTrigger("show");
        c.AddTransition("Show", Dialog.IDLE_STATE).AfterClip();
        c.AddTransition(Dialog.IDLE_STATE, "Hide").OnTrigger("hide");
        return c;
    }
}
