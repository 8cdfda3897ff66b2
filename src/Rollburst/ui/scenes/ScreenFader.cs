using Rollburst.Engine.Animation;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Scenes;
using Rollburst.Engine.UI;
using Rollburst.Util.Helpers;
using Rollburst.Util.Hooks;
using Timer = Rollburst.Util.Timing.Timer;

namespace Rollburst.UI.Scenes;

/// <summary>
/// A black screen over everything that fades a scene out before a scene change and the new scene in after it.
/// Its animator has the triggers "fade_out" and "fade_in"; "ScreenFader_Out" is the state that holds the black
/// screen. The image takes pointer hits while it is on, so nothing is tapped twice during a change.
/// </summary>
internal sealed class ScreenFader : Behaviour, IAnimatedAlpha, ISceneFader
{
    /// <summary>Seconds of each fade.</summary>
    public const float DURATION = 0.37f;

    public const string OUT_STATE = "ScreenFader_Out";
    public const string IN_STATE = "ScreenFader_In";
    public const string CLEAR_STATE = "ScreenFader_Clear";

    public static ScreenFader? instance;

    public Animator? animator;

    /// <summary>The full-screen image; enabled from the start of a fade-out to the end of the next fade-in.</summary>
    public Image? image;

    private int? _pendingScene;

    /// <summary>True from a fade-out that leads to a scene change until that scene has loaded.</summary>
    public bool IsChangingScene => _pendingScene is not null;

    public float Alpha
    {
        get => image?.Color.Alpha ?? 0f;
        set
        {
            if (image is not null)
            {
                image.Color = image.Color with { A = (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f) };
            }
        }
    }

    /// <summary>Builds the fader under <paramref name="parent"/>: an overlay canvas above every other, with the black image.</summary>
    public static ScreenFader Create(Transform parent)
    {
        var obj = parent.GameObject.CreateChild("ScreenFader");
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = short.MaxValue;
        var cover = UiObjects.Create("Black", canvas.RectTransform, System.Numerics.Vector2.Zero);
        cover.Stretch();
        var image = cover.GameObject.AddComponent<Image>();
        image.Color = Color.Black with { A = 0 };
        image.Enabled = false;

        var animator = obj.AddComponent<Animator>();
        animator.Controller = Graph();
        var fader = obj.AddComponent<ScreenFader>();
        fader.animator = animator;
        fader.image = image;
        return fader;
    }

    /// <summary>Darkens the screen; <paramref name="onComplete"/> runs once it is black.</summary>
    public void FadeOut(Timer.Task? onComplete)
    {
        animator?.SetTrigger("fade_out");
        if (image is not null)
        {
            image.Enabled = true;
        }

        Timer.Schedule(this, DURATION, () => onComplete?.Invoke());
    }

    /// <summary>Brightens the screen; the image goes off at the end, then <paramref name="onComplete"/> runs.</summary>
    public void FadeIn(Timer.Task? onComplete)
    {
        animator?.SetTrigger("fade_in");
        Timer.Schedule(this, DURATION, () =>
        {
            if (image is not null)
            {
                image.Enabled = false;
            }

            onComplete?.Invoke();
        });
    }

    /// <summary>
    /// Fades out, then loads scene <paramref name="sceneIndex"/>. A second change asked for meanwhile is ignored,
    /// and so is a scene that does not exist (with a log line), which would leave the screen black for good.
    /// </summary>
    public void GotoScene(int sceneIndex)
    {
        if (!SceneManager.IsRegistered(sceneIndex))
        {
            Log.Error($"LoadScene: no scene with index {sceneIndex}");
            return;
        }

        if (_pendingScene is not null)
        {
            return;
        }

        _pendingScene = sceneIndex;
        FadeOut(() => CUtils.DoLoadScene(sceneIndex));
    }

    protected override void Awake()
    {
        instance = this;
        ISceneFader.current = this;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (instance == this)
        {
            instance = null;
        }

        if (ISceneFader.current == this)
        {
            ISceneFader.current = null;
        }
    }

    private static AnimatorController Graph()
    {
        var graph = new AnimatorController("ScreenFader");
        graph.AddState(CLEAR_STATE, new AnimationClip(CLEAR_STATE, 0f).Animate(AnimatedProperty.Alpha, new Keyframe(0f, 0f)));
        graph.AddState(OUT_STATE, new AnimationClip(OUT_STATE, DURATION)
            .Animate(AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(DURATION, 1f)));
        graph.AddState(IN_STATE, new AnimationClip(IN_STATE, DURATION)
            .Animate(AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(DURATION, 0f)));
        graph.AddTransition(null, OUT_STATE).OnTrigger("fade_out");
        graph.AddTransition(null, IN_STATE).OnTrigger("fade_in");
        graph.AddTransition(IN_STATE, CLEAR_STATE).AfterClip();
        return graph;
    }

    private void OnSceneLoaded(int index)
    {
        _pendingScene = null;
        if (animator is not null && animator.IsInState(OUT_STATE))
        {
            FadeIn(null);
        }
    }
}
