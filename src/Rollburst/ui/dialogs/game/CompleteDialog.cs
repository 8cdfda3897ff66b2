using System.Collections;
using System.Globalization;
using System.Numerics;
using Rollburst.Engine.Animation;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Routines;
using Rollburst.Engine.Scenes;
using Rollburst.Engine.UI;
using Rollburst.Play;
using Rollburst.Play.Level.Files;
using Rollburst.Progress;
using Rollburst.Services.Ads;
using Rollburst.UI.Widgets;
using Rollburst.Util;
using Rollburst.Util.Helpers;

namespace Rollburst.UI.Dialogs.Game;

/// <summary>
/// Shows how a level ended: on a win the stars pop in one by one, on a loss a word of comfort; the score counts
/// up from 0. "Complete.next" goes on to the level map (with the next level chosen after a win) and
/// "Complete.replay" plays the level again. The back key does not close it.
/// </summary>
internal sealed class CompleteDialog : Dialog
{
    public const string WinTitle = "Level complete!";
    public const string LossTitle = "So close!";
    public const string LossMessage = "Five balls reached the hole.\nTry again?";

    /// <summary>The name of the button that goes on after the level.</summary>
    public const string NEXT_NAME = IPlayDialogs.NEXT_NAME;
    public const string WATCH_NAME = "Complete.watch";

    /// <summary>Values the score passes through while it counts up (52 for scores of 52 and more).</summary>
    public const int COUNT_STEPS = 52;

    private const float Width = 620f;
    private const float Gap = 24f;
    private const float TitleHeight = 80f;
    private const float StarsHeight = 170f;
    private const float MessageHeight = 100f;
    private const float WellHeight = 190f;
    private const float CoinsHeight = 48f;
    private const float WatchHeight = Theme.ButtonHeight;

    /// <summary>Seconds between two values of the count.</summary>
    public const float COUNT_DELAY = 0.03f;

    public Animator? starsAnim;
    public Animator? scoreAnim;
    public Text? scoreText;

    /// <summary>Shown on a win (the title and the stars).</summary>
    public GameObject? complete;

    /// <summary>Shown on a loss.</summary>
    public GameObject? fail;

    public MyButton? nextButton;
    public MyButton? replayButton;

    /// <summary>Watches the best run of the level just played; shown when one is kept.</summary>
    public MyButton? watchButton;

    public int numStars;
    public int score;
    public bool isWin;

    /// <summary>The level that ended.</summary>
    public int level;

    /// <summary>Coins the win granted (shown under the score), 0 for none.</summary>
    public int coins;

    public Text? coinsText;

    private bool _leaving;
    private RectTransform? _winTitle;
    private RectTransform? _lossTitle;
    private RectTransform? _stars;
    private RectTransform? _message;
    private RectTransform? _well;

    /// <summary>True once the score has counted up to its end.</summary>
    public bool IsCountDone { get; private set; }

    /// <summary>Goes on to the level map; after a win the next level (when there is one) is the current level.</summary>
    public void NextClick()
    {
        if (!StartLeaving())
        {
            return;
        }

        if (CustomLevel.Active)
        {
            CUtils.LoadScene(CustomLevel.ExitScene, useScreenFader: true);
            return;
        }

        if (isWin && LevelReader.Exists(level + 1))
        {
            LevelController.SetCurrentLevel(level + 1);
        }

        CUtils.LoadScene(SceneIndex.Map, useScreenFader: true);
    }

    /// <summary>Plays the level that ended again.</summary>
    public void ReplayClick()
    {
        if (!StartLeaving())
        {
            return;
        }

        LevelController.SetCurrentLevel(level);
        CUtils.LoadScene(SceneIndex.Play, useScreenFader: true);
    }

    private void WatchClick()
    {
        if (!_leaving && !SceneManager.IsLoadPending && Play.Replay.ReplayLauncher.Watch(Play.Modes.PlaySession.Mode, level, SceneIndex.Map))
        {
            StartLeaving();
        }
    }

    /// <summary>The template: title and stars (win) or a message (loss), the score, "Complete.replay" and "Complete.next".</summary>
    public static CompleteDialog Build()
    {
        var size = new Vector2(Width, 860f);
        var dialog = DialogFrame.Create<CompleteDialog>(DialogType.Complete, size, null, closeButton: false);
        var window = DialogFrame.WindowOf(dialog);

        var win = UiObjects.Create("Complete", window, size);
        dialog.complete = win.GameObject;
        var winTitle = WidgetFactory.Label(win, "Title", WinTitle, Theme.DialogTitleSize + 4f, new Vector2(size.X - 80f, TitleHeight), Vector2.Zero, Theme.Gold);
        winTitle.Wrap = false;
        dialog._winTitle = winTitle.RectTransform;
        dialog._stars = BuildStars(dialog, win);

        var loss = UiObjects.Create("Fail", window, size);
        dialog.fail = loss.GameObject;
        var lossTitle = WidgetFactory.Label(loss, "Title", LossTitle, Theme.DialogTitleSize + 4f, new Vector2(size.X - 80f, TitleHeight), Vector2.Zero, Theme.Coral);
        lossTitle.Wrap = false;
        dialog._lossTitle = lossTitle.RectTransform;
        var note = WidgetFactory.Label(loss, "Message", LossMessage, Theme.BodySize, new Vector2(size.X - 100f, MessageHeight), Vector2.Zero, Theme.TextDim);
        note.LineSpacing = 1.15f;
        dialog._message = note.RectTransform;
        loss.GameObject.SetActive(false);

        var well = UiObjects.Create("ScoreWell", window, new Vector2(size.X - 120f, WellHeight));
        dialog._well = well;
        WidgetFactory.Image(well, Theme.RaisedSprite, Theme.PanelRaised);
        WidgetFactory.Label(well, "Label", "SCORE", Theme.SmallSize, new Vector2(300f, 40f), new Vector2(0f, 52f), Theme.TextDim);
        var number = UiObjects.Create("Score", well, new Vector2(size.X - 160f, 96f), new Vector2(0f, -22f));
        dialog.scoreText = WidgetFactory.Text(number, "0", 76f, Theme.Text);
        dialog.scoreText.Wrap = false;
        var pulse = number.GameObject.AddComponent<Animator>();
        pulse.UseUnscaledTime = true;
        pulse.Controller = ScoreController();
        dialog.scoreAnim = pulse;

        dialog.coinsText = WidgetFactory.Label(window, "Coins", string.Empty, Theme.BodySize, new Vector2(size.X - 120f, CoinsHeight), Vector2.Zero, Theme.Gold);
        dialog.coinsText.Wrap = false;

        dialog.replayButton = WidgetFactory.Button(window, "Complete.replay", "Replay", new Vector2(250f, 0f), Vector2.Zero, ButtonStyle.Slate);
        dialog.replayButton.onClick = dialog.ReplayClick;
        dialog.nextButton = WidgetFactory.Button(window, NEXT_NAME, "Next", new Vector2(250f, 0f), Vector2.Zero, ButtonStyle.Gold);
        dialog.nextButton.onClick = dialog.NextClick;
        dialog.watchButton = WidgetFactory.Button(window, WATCH_NAME, "Watch best", new Vector2(300f, WatchHeight), Vector2.Zero, ButtonStyle.Slate);
        dialog.watchButton.onClick = dialog.WatchClick;
        dialog.Layout();
        return dialog;
    }

    protected override void Start()
    {
        // A win ends with one interstitial of the ads service's own choosing. A loss shows none: a rewarded ad the
        // player did not ask for, with nothing to earn from it, would only be an interstitial under another name.
        if (isWin)
        {
            AdsService.instance?.ShowFirstReadyInterstitial();
            StartRoutine(StarRoutine());
        }

        StartRoutine(ScoreRoutine());
        complete?.SetActive(isWin);
        fail?.SetActive(!isWin);
        if (coinsText is not null)
        {
            coinsText.Content = coins > 0 ? "+" + coins.ToString(CultureInfo.InvariantCulture) + " \u25CF coins" : string.Empty;
        }

        watchButton?.GameObject.SetActive(!Play.Level.Files.CustomLevel.Active && Play.Replay.ReplayLauncher.HasBest(Play.Modes.PlaySession.Mode, level));
        if (nextButton?.caption is { } caption)
        {
            caption.Content = CustomLevel.FromEditor ? "Editor" : isWin && !CustomLevel.Active ? "Next" : "Map";
        }

        // After a loss, trying again is the main action.
        if (!isWin)
        {
            nextButton?.SetStyle(ButtonStyle.Slate);
            replayButton?.SetStyle(ButtonStyle.Gold);
        }

        Layout();
    }

    private static RectTransform BuildStars(CompleteDialog dialog, RectTransform parent)
    {
        var row = UiObjects.Create("Stars", parent, new Vector2(480f, StarsHeight));
        var anim = row.GameObject.AddComponent<Animator>();
        anim.UseUnscaledTime = true;
        anim.Controller = StarRow.Controller();
        var stars = row.GameObject.AddComponent<StarRow>();
        stars.anim = anim;
        stars.stars = new GameObject?[3];
        stars.flashes = new Image?[3];
        for (var i = 0; i < 3; i++)
        {
            var middle = i == 1;
            var place = UiObjects.Create("Star" + i, row, new Vector2(middle ? 150f : 124f), new Vector2((i - 1) * 156f, middle ? 18f : -8f));
            var flash = UiObjects.Create("Flash", place, new Vector2(1.6f) * place.Size.X);
            stars.flashes[i] = WidgetFactory.Image(flash, Engine.Rendering.BuiltInSprites.SoftDot, new Engine.Rendering.Color(255, 236, 150, 0));
            WidgetFactory.Image(place, Theme.StarDim, Engine.Rendering.Color.White).PreserveAspect = true;
            var lit = UiObjects.Create("Lit", place, Vector2.Zero);
            lit.Stretch();
            WidgetFactory.Image(lit, Theme.StarLit, Engine.Rendering.Color.White).PreserveAspect = true;
            stars.stars[i] = lit.GameObject;
        }

        dialog.starsAnim = anim;
        return row;
    }

    /// <summary>
    /// Stacks what this ending shows from the top down, the buttons at the foot, and fits the panel round it, so
    /// that a loss (no stars, no coins) leaves no hole where a win's parts would stand.
    /// </summary>
    private void Layout()
    {
        var coinsShown = coinsText is not null && coinsText.Content.Length > 0;
        var watchShown = watchButton is not null && watchButton.GameObject.ActiveSelf;
        var height = DialogFrame.PADDING + TitleHeight + Gap + (isWin ? StarsHeight : MessageHeight) + Gap + WellHeight
            + (coinsShown ? Gap + CoinsHeight : 0f) + (watchShown ? Gap + WatchHeight : 0f) + Gap + Theme.ButtonHeight + DialogFrame.PADDING;
        DialogFrame.SetHeight(this, height);

        var top = (height / 2f) - DialogFrame.PADDING;
        Place(isWin ? _winTitle : _lossTitle, ref top, TitleHeight);
        Place(isWin ? _stars : _message, ref top, isWin ? StarsHeight : MessageHeight);
        Place(_well, ref top, WellHeight);
        if (coinsShown)
        {
            Place(coinsText!.RectTransform, ref top, CoinsHeight);
        }

        if (watchShown)
        {
            Place(UiObjects.RectOf(watchButton!.GameObject), ref top, WatchHeight);
        }

        var y = (-height / 2f) + DialogFrame.PADDING + (Theme.ButtonHeight / 2f);
        UiObjects.RectOf(replayButton!.GameObject).AnchoredPosition = new Vector2(-140f, y);
        UiObjects.RectOf(nextButton!.GameObject).AnchoredPosition = new Vector2(140f, y);
    }

    // Puts rect's top at top and moves top below it and the gap under it.
    private static void Place(RectTransform? rect, ref float top, float height)
    {
        if (rect is not null)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, top - (height / 2f));
        }

        top -= height + Gap;
    }

    // "Idle", and on "animate" a short swell of the number when the count has ended.
    private static AnimatorController ScoreController()
    {
        var swell = new AnimationClip("Animate", 0.3f).Animate(
            AnimatedProperty.LocalScale,
            new Keyframe(0f, Vector3.One),
            new Keyframe(0.12f, new Vector3(1.18f, 1.18f, 1f)),
            new Keyframe(0.3f, Vector3.One));
        var c = new AnimatorController("Score");
        c.AddState("Idle");
        c.AddState("Animate", swell);
        c.AddTransition("Idle", "Animate").OnTrigger("animate");
        c.AddTransition("Animate", "Idle").AfterClip();
        return c;
    }

    private bool StartLeaving()
    {
        if (_leaving || SceneManager.IsLoadPending)
        {
            return false;
        }

        _leaving = true;
        if (window is not null)
        {
            window.Interactable = false;
        }

        return true;
    }

    private IEnumerator StarRoutine()
    {
        yield return Wait.Seconds(0.7f);
        var trigger = numStars switch
        {
            0 => null,
            1 => "one",
            2 => "two",
            _ => "three",
        };
        if (trigger is not null)
        {
            starsAnim?.SetTrigger(trigger);
        }
    }

    // Counts in steps of score / 52; below 52 that step is 0, so the count goes up by 1 and ends on the score.
    private IEnumerator ScoreRoutine()
    {
        yield return Wait.Seconds(0.4f);
        var step = Math.Max(1, score / COUNT_STEPS);
        var shown = 0;
        while (shown < score)
        {
            shown = Math.Min(score, shown + step);
            if (scoreText is not null)
            {
                scoreText.Content = shown.ToString(CultureInfo.InvariantCulture);
            }

            yield return Wait.Seconds(COUNT_DELAY);
        }

        scoreAnim?.SetTrigger("animate");
        IsCountDone = true;
    }
}
