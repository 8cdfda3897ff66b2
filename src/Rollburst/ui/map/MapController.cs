using System.Numerics;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Objects;
using Rollburst.Engine.UI;
using Rollburst.Play.Scenes;
using Rollburst.Progress;
using Rollburst.Progress.Records;
using Rollburst.Services.Audio;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Fitting;
using Rollburst.UI.Widgets;
using Rollburst.Util.Helpers;

namespace Rollburst.UI.Map;

/// <summary>
/// The map scene's controller: scrolls the map to the highest unlocked level when the scene wakes, asks for a
/// rating at its progress points, opens the shop, and scrolls with the arrow, Page, Home and End keys.
/// </summary>
internal sealed class MapController : BaseController
{
    /// <summary>How far one arrow key press scrolls, in canvas units.</summary>
    public const float KEY_STEP = 190f;

    /// <summary>Parent of the level buttons; child k is the button of level k + 1.</summary>
    public Transform? levelButtons;

    /// <summary>The scrolling content that holds the buttons.</summary>
    public RectTransform? content;

    /// <summary>The scroll view moving <see cref="content"/>.</summary>
    public ScrollRect? scroll;

    /// <summary>The unlocked level read when the scene woke.</summary>
    public int unlockLevel;

    private float? _keyTarget;

    public MapController()
    {
        sceneName = "Map";
        music = Music.Type.Home;
    }

    /// <summary>The content's lowest scroll position for the current screen (its top at the top of the view).</summary>
    public float MinScroll => content is null ? 0f : MathF.Min(0f, (2f * HalfHeight()) - content.Rect.Height);

    /// <summary>Seconds after a declined rate request before the map asks again.</summary>
    public const double RATE_AGAIN_AFTER = 1800;

    /// <summary>Whether the map asks for a rating at <paramref name="unlocked"/>: at level 6, then at every fifth level from 10.</summary>
    public static bool IsRateMoment(int unlocked) => unlocked == 6 || (unlocked > 6 && unlocked % 5 == 0);

    /// <summary>Opens the booster shop on its first tab.</summary>
    public void OpenShop()
    {
        if (DialogController.instance is not { } dialogs || dialogs.GetDialog(DialogType.Shop) is not { } shop)
        {
            return;
        }

        shop.GetComponent<TabBehaviour>()?.SetCurrentTab(0);
        dialogs.ShowDialog(shop, DialogShow.REPLACE_CURRENT);
    }

    protected override void Awake()
    {
        base.Awake();
        unlockLevel = LevelController.GetUnlockLevel();
        ScrollToUnlocked();
    }

    protected override void Start()
    {
        base.Start();
        if (!PlayerFlags.IsGameRated() && IsRateMoment(unlockLevel) && CUtils.GetCurrentTime() - Utils.GetAskRateTime() > RATE_AGAIN_AFTER)
        {
            DialogController.instance?.ShowDialog(DialogType.Rate, DialogShow.REPLACE_CURRENT);
        }
    }

    protected override void Update()
    {
        if (content is null || (DialogController.instance?.IsDialogShowing() ?? false))
        {
            return;
        }

        var page = 2f * HalfHeight() * 0.8f;
        var delta = Input.GetKeyDown(Key.Up) ? -KEY_STEP
            : Input.GetKeyDown(Key.Down) ? KEY_STEP
            : Input.GetKeyDown(Key.PageUp) ? -page
            : Input.GetKeyDown(Key.PageDown) ? page
            : Input.GetKeyDown(Key.Home) ? float.PositiveInfinity
            : Input.GetKeyDown(Key.End) ? float.NegativeInfinity
            : 0f;
        if (delta != 0f)
        {
            // Up shows what lies above, so the content moves down. Home is level 1 at the bottom, End the top.
            scroll?.StopMovement();
            _keyTarget = Math.Clamp((_keyTarget ?? content.AnchoredPosition.Y) + delta, MinScroll, 0f);
        }

        if (_keyTarget is { } target)
        {
            if (scroll is { IsDragging: true })
            {
                _keyTarget = null;
                return;
            }

            // Glides most of the way within a tenth of a second, then lands exactly.
            var p = content.AnchoredPosition;
            var y = p.Y + ((target - p.Y) * MathF.Min(1f, Engine.Timing.Time.UnscaledDeltaTime * 18f));
            if (MathF.Abs(target - y) < 0.5f)
            {
                y = target;
                _keyTarget = null;
            }

            content.AnchoredPosition = p with { Y = y };
        }
    }

    /// <summary>Brings the highest unlocked level's button to 0.6 of the half height, within the content's limits.</summary>
    private void ScrollToUnlocked()
    {
        if (content is null || levelButtons is null || levelButtons.ChildCount == 0)
        {
            return;
        }

        var h = HalfHeight();
        var k = Math.Min(unlockLevel - 1, levelButtons.ChildCount - 1);
        var y = UiObjects.RectOf(levelButtons.GetChild(k).GameObject).AnchoredPosition.Y;
        content.AnchoredPosition = new Vector2(0f, Math.Clamp((0.6f * h) - y, MathF.Min(0f, (2f * h) - content.Rect.Height), 0f));
    }

    private static float HalfHeight() => (UICamera.instance?.height ?? (Engine.Rendering.Screen.DesignHeight / 200f)) * 100f;
}
