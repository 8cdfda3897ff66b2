using System.Collections;
using System.Numerics;
using Rollburst.Engine.Animation;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Routines;
using Rollburst.Engine.UI;

using Rollburst.Util.Hooks;

namespace Rollburst.UI.Widgets;

/// <summary>
/// Short messages for the player, one at a time in order of arrival: each stays for its time, then takes a
/// second to fade away before the next one shows. Runs on real time, so toasts also come and go while the
/// game is paused.
/// </summary>
internal sealed class Toast : Behaviour, IMessageBoard
{
    /// <summary>Seconds the hiding animation takes before the next toast may show.</summary>
    public const float HIDE_TIME = 1f;

    /// <summary>Space left and right of the message inside its box.</summary>
    private const float PADDING = 36f;

    private const float MAX_WIDTH = 660f;

    public static Toast? instance;

    /// <summary>The toast's background box.</summary>
    public RectTransform? backgroundTransform;

    /// <summary>Holds the message text.</summary>
    public RectTransform? messageTransform;

    /// <summary>Plays "show" (flag) on the box.</summary>
    public Animator? anim;

    public bool isShowing;

    public readonly Queue<AToast> queue = new();

    /// <summary>A waiting toast: its message and its seconds on screen.</summary>
    public readonly record struct AToast(string msg, float time);

    /// <summary>The message on screen, or null when no toast shows.</summary>
    public string? Current => isShowing ? messageTransform?.GameObject.GetComponent<Text>()?.Content : null;

    /// <summary>Queues <paramref name="msg"/> for <paramref name="time"/> seconds and shows it when no other toast is up.</summary>
    public void ShowMessage(string msg, float time)
    {
        queue.Enqueue(new AToast(msg, time));
        ShowOldestToast();
    }

    public void ShowOldestToast()
    {
        if (queue.Count > 0 && !isShowing)
        {
            Show(queue.Dequeue());
        }
    }

    public void Show(AToast t)
    {
        SetMessage(t.msg);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.SetActive(true);
        }

        anim?.SetBool("show", true);
        StartRoutine(After(t.time, Hide));
        isShowing = true;
    }

    public void SetMessage(string msg)
    {
        if (messageTransform?.GameObject.GetComponent<Text>() is not { } text)
        {
            return;
        }

        text.Content = msg;
        if (backgroundTransform is not null)
        {
            var width = MathF.Min(text.PreferredWidth + (2f * PADDING), MAX_WIDTH);
            backgroundTransform.SetWidth(width);
        }
    }

    public void Hide()
    {
        anim?.SetBool("show", false);
        StartRoutine(After(HIDE_TIME, CompleteHiding));
    }

    public void CompleteHiding()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.SetActive(false);
        }

        isShowing = false;
        ShowOldestToast();
    }

    /// <summary>Builds the scene's toast on a canvas of its own above the dialogs.</summary>
    public static Toast Create(int sortingOrder)
    {
        var canvas = new GameObject("ToastCanvas").AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var root = UiObjects.Create("Toast", canvas.RectTransform, Vector2.Zero);
        root.Stretch();
        var toast = root.GameObject.AddComponent<Toast>();

        // Low on the screen, under where dialogs end, in a lighter slate than their panels so it stands out.
        var box = UiObjects.Create("Box", root, new Vector2(400f, 88f));
        box.AnchorMin = box.AnchorMax = new Vector2(0.5f, 0.5f);
        box.AnchoredPosition = new Vector2(0f, -500f);
        box.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var shadow = UiObjects.Create("Shadow", box, new Vector2(36f), Theme.ShadowOffset);
        shadow.AnchorMin = Vector2.Zero;
        shadow.AnchorMax = Vector2.One;
        WidgetFactory.Image(shadow, Theme.ShadowSprite, Engine.Rendering.Color.White);
        var background = UiObjects.Create("Background", box, Vector2.Zero);
        background.Stretch();
        WidgetFactory.Image(background, Theme.PanelSprite, Theme.ToastColor);
        var message = UiObjects.Create("Message", box, new Vector2(-2f * PADDING, 0f));
        message.AnchorMin = Vector2.Zero;
        message.AnchorMax = Vector2.One;
        var text = WidgetFactory.Text(message, string.Empty, Theme.BodySize, Theme.Text);
        text.Wrap = false;

        var anim = box.GameObject.AddComponent<Animator>();
        anim.UseUnscaledTime = true;
        anim.Controller = Controller();
        toast.anim = anim;
        toast.backgroundTransform = box;
        toast.messageTransform = message;
        box.GameObject.SetActive(false);
        return toast;
    }

    protected override void Awake()
    {
        instance = this;
        PlayerMessages.board = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }

        if (PlayerMessages.board == this)
        {
            PlayerMessages.board = null;
        }
    }

    private static IEnumerator After(float seconds, Action next)
    {
        yield return Wait.RealSeconds(seconds);
        next();
    }

    // Hidden → In (rise and fade in) → Shown while "show" holds → Out (fade) → Hidden.
    private static AnimatorController Controller()
    {
        var hidden = new AnimationClip("Hidden", 0.1f, loop: true).Animate(AnimatedProperty.Alpha, new Keyframe(0f, 0f));
        var fadeIn = new AnimationClip("In", 0.2f)
            .Animate(AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.2f, 1f))
            .Animate(AnimatedProperty.LocalScale, new Keyframe(0f, new Vector3(0.9f, 0.9f, 1f)), new Keyframe(0.14f, new Vector3(1.03f, 1.03f, 1f)), new Keyframe(0.2f, Vector3.One));
        var shown = new AnimationClip("Shown", 0.1f, loop: true).Animate(AnimatedProperty.Alpha, new Keyframe(0f, 1f));
        var fadeOut = new AnimationClip("Out", 0.35f).Animate(AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(0.35f, 0f));
        var c = new AnimatorController("Toast");
        c.AddState("Hidden", hidden);
        c.AddState("In", fadeIn);
        c.AddState("Shown", shown);
        c.AddState("Out", fadeOut);
        c.AddTransition("Hidden", "In").WhenFlag("show", true);
        c.AddTransition("In", "Shown").AfterClip();
        c.AddTransition("In", "Out").WhenFlag("show", false);
        c.AddTransition("Shown", "Out").WhenFlag("show", false);
        c.AddTransition("Out", "Hidden").AfterClip();
        c.AddTransition("Out", "In").WhenFlag("show", true);
        return c;
    }
}
