/*
 * Lets a watcher control a replay without feeding anything into the recorded game. Build does
 * nothing unless a replay is being watched; otherwise it creates the bar, and Control registers
 * each button in _controls with its name and action. HandleInput reads Input.SideEvents, called
 * from Update and from EngineLoop.Idled, and matches taps by name and pointer presses by position.
 * The actions change the static pause and speed settings of EngineLoop, and ShowState then redraws
 * the status and buttons from them. Leave resets those settings before loading the return scene,
 * and OnDestroy stops the session.
 */
using System.Numerics;
using Rollburst.Engine.Hosting;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Play;
using Rollburst.Play.Replay;
using Rollburst.UI.Widgets;
using Rollburst.Util.Helpers;
using Timer = Rollburst.Util.Timing.Timer;

namespace Rollburst.UI.Hud;

/// <summary>
/// The controls of a watched replay, along the bottom over the booster row: pause, ×2 and ×4 speed, and leave. The game hears only
/// the recording; these controls hear the player (a press on them, Space or P to pause, Escape to leave).
/// </summary>
internal sealed class ReplayBar : Behaviour
{
    public const string PAUSE_NAME = "replay.pause";
    public const string SPEED2_NAME = "replay.speed2";
    public const string SPEED4_NAME = "replay.speed4";
    public const string LEAVE_NAME = "replay.leave";

    /// <summary>Seconds the end of a replay stays on screen before the game goes back by itself.</summary>
    public const float LEAVE_AFTER_END = 4f;

    public static ReplayBar? instance;

    private readonly List<ReplayControl> _controls = [];
    /// <summary>
    /// One stored delegate serves both subscribing and unsubscribing, so OnDestroy removes exactly
    /// what Awake added.
    /// </summary>
    private readonly Action _onIdle;
    private Text? _status;
    private MyButton? _pause;
    private MyButton? _speed2;
    private MyButton? _speed4;
    /// <summary>
    /// The control under the last pointer down, or null when that press began elsewhere or has been
    /// released.
    /// </summary>
    private ReplayControl? _pressed;
    private bool _leaving;
    /// <summary>
    /// Keeps the end handling in Update to a single run, so the return is scheduled once and not on
    /// each later frame.
    /// </summary>
    private bool _endShown;

    public ReplayBar() => _onIdle = HandleInput;

    /// <summary>Adds the bar to the play scene when a replay is watched.</summary>
    public static void Build(Camera camera)
    {
        if (!ReplaySession.IsWatching)
        {
            return;
        }

        var canvas = new GameObject("ReplayCanvas").AddComponent<Canvas>();
        canvas.WorldCamera = camera;
        canvas.SortingOrder = 120;
        var bar = UiObjects.Create("ReplayBar", canvas.RectTransform, new Vector2(Screen.DesignWidth - 16f, 100f));
        // Over the booster row, which a watcher cannot use: no track lies there, so the whole board shows.
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.AnchoredPosition = new Vector2(0f, 8f);
        WidgetFactory.Image(bar, Theme.PanelSprite, Theme.Panel).RaycastTarget = false;
        var self = bar.GameObject.AddComponent<ReplayBar>();

        var title = UiObjects.Create("Title", bar, new Vector2(230f, 40f));
        title.AnchorMin = title.AnchorMax = new Vector2(0f, 0.5f);
        title.Pivot = new Vector2(0f, 0.5f);
        title.AnchoredPosition = new Vector2(26f, 20f);
        var t = WidgetFactory.Text(title, "REPLAY", 30f, new Color(255, 214, 110));
        t.Alignment = TextAnchor.MiddleLeft;

        var status = UiObjects.Create("Status", bar, new Vector2(240f, 36f));
        status.AnchorMin = status.AnchorMax = new Vector2(0f, 0.5f);
        status.Pivot = new Vector2(0f, 0.5f);
        status.AnchoredPosition = new Vector2(26f, -20f);
        self._status = WidgetFactory.Text(status, "", 24f, Theme.TextDim);
        self._status.Alignment = TextAnchor.MiddleLeft;

        // Offsets are right edges measured from the bar's right side. With buttons 84 wide and
        // steps of 100, the first three stand 16 apart.
        self._pause = self.Control(bar, PAUSE_NAME, "II", -318f, self.TogglePause);
        self._speed2 = self.Control(bar, SPEED2_NAME, "×2", -218f, () => self.SetSpeed(2));
        self._speed4 = self.Control(bar, SPEED4_NAME, "×4", -118f, () => self.SetSpeed(4));
        // Not kept in a field, because its look does not depend on the pause or speed state.
        self.Control(bar, LEAVE_NAME, "✕", -12f, self.Leave, ButtonStyle.Coral);
        // Runs last, once the status text and buttons exist, so the bar opens showing the engine's
        // current state.
        self.ShowState();
    }

    protected override void Awake()
    {
        instance = this;
        EngineLoop.Idled += _onIdle;
    }

    protected override void Update()
    {
        HandleInput();
        if (ReplaySession.Ended && !_endShown)
        {
            _endShown = true;
            ShowState();
            // With quitWhenEnded set, no return is scheduled here. Otherwise Leave runs after the
            // delay; if the watcher has already left, its own guard makes the late call harmless.
            if (!MainController.quitWhenEnded)
            {
                Timer.Schedule(this, LEAVE_AFTER_END, Leave);
            }
        }
    }

    protected override void OnDestroy()
    {
        // EngineLoop's event is static and would otherwise keep this destroyed bar alive and keep
        // calling it.
        EngineLoop.Idled -= _onIdle;
        ReplaySession.Stop();
        // Cleared only if it still points here, so a bar that woke before this one was destroyed
        // keeps its place.
        if (instance == this)
        {
            instance = null;
        }
    }

    private MyButton Control(RectTransform bar, string name, string icon, float right, Action press, ButtonStyle style = ButtonStyle.Slate)
    {
        var b = WidgetFactory.IconButton(bar, name, icon, Vector2.Zero, style);
        var rect = UiObjects.RectOf(b.GameObject);
        rect.SizeDelta = new Vector2(84f);
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.Pivot = new Vector2(1f, 0.5f);
        rect.AnchoredPosition = new Vector2(right, 0f);
        b.caption!.FontSize = 32f;

        // The recorded pointer must pass through to the game as it did: nothing here takes it.
        b.uiName = null;
        // Inactive children are included, so a graphic that is shown later does not take the
        // pointer either.
        var graphics = new List<Graphic>();
        b.GameObject.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var g in graphics)
        {
            g.RaycastTarget = false;
        }

        // The name and the action live on this component instead of the button, whose own name was
        // cleared above; Find and At search only the controls listed here.
        var control = b.GameObject.AddComponent<ReplayControl>();
        control.uiName = name;
        control.onPress = press;
        _controls.Add(control);
        return b;
    }

    private void HandleInput()
    {
        var events = Input.SideEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputKind.Tap:
                    // A name that belongs to none of these controls finds null and is ignored.
                    Find(e.Name)?.onPress?.Invoke();
                    break;
                case InputKind.Down:
                    _pressed = At(new Vector2(e.X, e.Y));
                    break;
                case InputKind.Up:
                    // Fires only when the release lands on the control where the press began;
                    // sliding off, or starting on empty space, does nothing.
                    if (_pressed is { } p && At(new Vector2(e.X, e.Y)) == p)
                    {
                        p.onPress?.Invoke();
                    }

                    _pressed = null;
                    break;
                case InputKind.Key or InputKind.KeyDown when e.Key is Key.Space or Key.P:
                    TogglePause();
                    break;
                case InputKind.Key or InputKind.KeyDown when e.Key == Key.Escape:
                    Leave();
                    break;
            }
        }
    }

    private ReplayControl? Find(string? name)
    {
        foreach (var c in _controls)
        {
            if (c.uiName == name)
            {
                return c;
            }
        }

        return null;
    }

    private ReplayControl? At(Vector2 design)
    {
        foreach (var c in _controls)
        {
            if (c.DesignRect().Contains(design))
            {
                return c;
            }
        }

        return null;
    }

    private void TogglePause()
    {
        // A running replay pauses and a paused one resumes, but once the replay has ended the
        // result is false whatever the state was.
        EngineLoop.Paused = !EngineLoop.Paused && !ReplaySession.Ended;
        ShowState();
    }

    // A second press on the speed in use goes back to normal speed.
    private void SetSpeed(int speed)
    {
        // From normal speed, ×2 gives 2 and pressing it again gives 1; pressing ×4 while at 2 goes
        // straight to 4.
        EngineLoop.StepsPerTick = EngineLoop.StepsPerTick == speed ? 1 : speed;
        ShowState();
    }

    private void Leave()
    {
        // A press, Escape and the end timer can all arrive here, and only the first may load the
        // scene. The flag is not reset, as the bar goes with its scene.
        if (_leaving)
        {
            return;
        }

        // The session ends with the scene (OnDestroy): until then the game still hears only the recording.
        _leaving = true;
        // Both settings are static and outlast this scene, so a pause or ×4 left on would carry
        // over into the next one.
        EngineLoop.Paused = false;
        EngineLoop.StepsPerTick = 1;
        CUtils.LoadScene(ReplaySession.ReturnScene, true);
    }

    private void ShowState()
    {
        if (_status is not null)
        {
            // Order matters: the end wins over a pause, and a pause hides the speed.
            _status.Content = ReplaySession.Ended ? "Replay over"
                : EngineLoop.Paused ? "Paused"
                : EngineLoop.StepsPerTick > 1 ? "Best run, ×" + EngineLoop.StepsPerTick.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : "Best run";
        }

        if (_pause?.caption is { } pause)
        {
            pause.Content = EngineLoop.Paused ? "▶" : "II";
        }

        Highlight(_speed2, EngineLoop.StepsPerTick == 2);
        Highlight(_speed4, EngineLoop.StepsPerTick == 4);
    }

    private static void Highlight(MyButton? b, bool on)
    {
        if (b?.face is null)
        {
            return;
        }

        // The colour is stored on the button as well as applied to the face, so the two stay in
        // agreement; the caption below is treated the same way.
        b.faceColor = on ? Theme.Gold : Theme.Slate;
        b.face.Color = b.faceColor;
        b.captionColor = on ? Theme.DarkText : Theme.Text;
        if (b.caption is not null)
        {
            b.caption.Color = b.captionColor;
        }
    }
}
