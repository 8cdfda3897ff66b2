using System.Globalization;
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Progress;
using Rollburst.Services.Audio;
using Rollburst.UI.Art;
using Rollburst.UI.Widgets;
using Rollburst.Util;
using Rollburst.Util.Helpers;
using Rollburst.Util.Hooks;

namespace Rollburst.UI.Map;

/// <summary>
/// One level's button on the map. Its level is its place among its siblings plus one. Levels above the
/// unlocked one are locked (grey, the number dimmed, a small lock; a click shakes the button and a toast names the
/// level to finish first); passed levels show their stars; the highest unlocked
/// level carries the highlight effect. A click stores the level as the current one and opens the play scene.
/// </summary>
internal sealed class LevelButton : MyButton
{
    /// <summary>The interface name of the button of <paramref name="level"/>, for scripts and the built-in player.</summary>
    public static string NameOf(int level) => "map.level." + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The three star marks' group; shown on passed levels.</summary>
    public GameObject? stars;
    public GameObject? star1;
    public GameObject? star2;
    public GameObject? star3;

    /// <summary>The highlight made for the current level, beside the button.</summary>
    public Template? starEffect;

    public Text? levelText;

    /// <summary>The lock shown on locked levels.</summary>
    public GameObject? lockIcon;

    public int level;

    /// <summary>Size of the watch-best badge, in design pixels.</summary>
    public const float WATCH_BADGE_SIZE = 54f;

    /// <summary>Whether the level is locked; known from the first frame.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>Whether this is the highest unlocked level.</summary>
    public bool IsCurrent { get; private set; }

    /// <summary>Seconds a locked button shakes when clicked, and how far it swings, in design pixels.</summary>
    public const float SHAKE_TIME = 0.4f;

    public const float SHAKE_DISTANCE = 9f;

    private float _shakeLeft;

    /// <summary>The toast a click on a locked level shows.</summary>
    public static string LockedMessage(int level, int unlocked) =>
        string.Create(CultureInfo.InvariantCulture, $"Finish level {unlocked} first to open level {level}");

    public override void OnButtonClick()
    {
        if (IsLocked)
        {
            OnClick();
            return;
        }

        base.OnButtonClick();
        OnClick();
    }

    public override UiDumpEntry WithDumpFields(UiDumpEntry entry) => entry with { Locked = IsLocked, Current = IsCurrent };

    // A small round button on the level's shoulder: watch the best run kept for it.
    private void AddWatchBadge()
    {
        var rect = UiObjects.RectOf(GameObject);
        var badge = WidgetFactory.IconButton(rect, "map.watch." + level.ToString(CultureInfo.InvariantCulture), "\u25B6", Vector2.Zero, ButtonStyle.Green);
        var place = UiObjects.RectOf(badge.GameObject);
        place.SizeDelta = new Vector2(WATCH_BADGE_SIZE);
        place.AnchorMin = place.AnchorMax = new Vector2(0.5f, 0.5f);
        place.AnchoredPosition = new Vector2(-rect.Size.X * 0.36f, rect.Size.Y * 0.36f);
        badge.caption!.FontSize = 24f;
        var at = level;
        badge.onClick = () => Play.Replay.ReplayLauncher.Watch(Play.Modes.PlaySession.Mode, at, SceneIndex.Map);
    }

    public void OnClick()
    {
        // A locked level says which level opens it: a shake, a soft knock and a toast.
        if (IsLocked)
        {
            _shakeLeft = SHAKE_TIME;
            Sound.instance?.Play(SoundEffect.Hit, 0.25f, 0.6f);
            Toast.instance?.ShowMessage(LockedMessage(level, LevelController.GetUnlockLevel()), 1.5f);
            return;
        }

        LevelController.SetCurrentLevel(level);
        CUtils.LoadScene(2, true);
    }

    protected override void Start()
    {
        level = Transform.GetSiblingIndex() + 1;
        uiName = NameOf(level);
        listedWhenDisabled = true;
        if (levelText is not null)
        {
            levelText.Content = level.ToString(CultureInfo.InvariantCulture);
        }

        var unlocked = LevelController.GetUnlockLevel();

        // The last level cannot unlock a level after it, so once won it counts as passed.
        var passed = level < unlocked || (level == unlocked && level == CommonConst.TOTAL_LEVELS && LevelController.HasNumStar(level));
        IsLocked = level > unlocked;
        IsCurrent = level == unlocked && !passed;
        stars?.SetActive(passed);
        if (!IsLocked && Play.Replay.ReplayLauncher.HasBest(Play.Modes.PlaySession.Mode, level))
        {
            AddWatchBadge();
        }

        // A locked level shows its number dimmed, with a small lock at its foot.
        lockIcon?.SetActive(IsLocked);
        if (IsLocked && lockIcon is not null)
        {
            var size = UiObjects.RectOf(GameObject).Size;
            var place = UiObjects.RectOf(lockIcon);
            place.SizeDelta = new Vector2(26f, 29f);
            place.AnchoredPosition = new Vector2(size.X * 0.3f, -size.Y * 0.3f);
        }

        faceColor = IsLocked ? MapArtwork.Locked : IsCurrent ? Theme.Gold : MapArtwork.Passed;
        if (levelText is not null)
        {
            captionColor = IsCurrent ? Theme.DarkText : IsLocked ? Theme.Text.WithAlpha(0.5f) : Theme.Text;
            levelText.Color = captionColor;
            levelText.ShadowColor = IsCurrent ? null : new Color(0, 0, 0, 150);
        }

        if (face is not null)
        {
            face.Color = faceColor;

            // A locked button keeps its solid grey look rather than the faded look of a disabled button.
            if (IsLocked)
            {
                face = null;
            }
        }

        base.Start();

        if (passed)
        {
            var s = LevelController.GetNumStar(level, 1);
            star1?.SetActive(s >= 1);
            star2?.SetActive(s >= 2);
            star3?.SetActive(s == 3);
        }

        if (IsCurrent && starEffect is not null)
        {
            var effect = GameObject.Instantiate(starEffect, Transform);
            effect.Transform.SetSiblingIndex(0);
        }
    }

    protected override void Update()
    {
        if (_shakeLeft <= 0f || body is null)
        {
            return;
        }

        _shakeLeft = MathF.Max(0f, _shakeLeft - Engine.Timing.Time.UnscaledDeltaTime);
        var swing = MathF.Sin(_shakeLeft * 50f) * SHAKE_DISTANCE * (_shakeLeft / SHAKE_TIME);
        body.AnchoredPosition = new Vector2(swing, 0f);
    }
}
