/*
 * Assembles the play scene's HUD canvas and hands the resulting parts to the objects that drive
 * them. Build makes the top bar first, because the score target hangs from its score number and
 * survival mode swaps out its star bar; the compliment, spark trail and hint panels follow.
 * ScoreNumber and MainController both receive the same CProgress, so the two refer to one bar.
 * AddImage, AddText and AddButton supply the shared widget setup, and the sprites they draw are
 * made on first use and kept in static fields. Build only wires things together and keeps no
 * reference to the scene it made.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Play;
using Rollburst.Play.Effects;
using Rollburst.Play.Hints;
using Rollburst.Play.Hud;
using Rollburst.Play.Score;
using Rollburst.UI.Buttons;
using Rollburst.UI.Widgets;

namespace Rollburst.UI.Hud;

/// <summary>
/// Builds the play scene's score side: the top bar with the score and the star bar, the compliment display,
/// the bonus spark trail and the hint panels.
/// </summary>
internal static partial class PlayHud
{
    /// <summary>Star targets as fractions of the level's score target.</summary>
    public static readonly float[] StarTargets = [0.3f, 0.6f, 0.9f];

    private const int LayerCompliment = 200;
    private const int LayerHint = 210;
    private const int LayerSpark = 220;
    /// <summary>
    /// Sets the width of the bar's back, and with FillInset the width of the fill and the place of
    /// the star marks, so a change here moves all three together.
    /// </summary>
    private const float BarWidth = 340f;
    private const float PauseButtonSize = 80f;
    private const float FillInset = 4f;

    private static readonly Color Gold = new(255, 206, 60);
    /// <summary>
    /// These static caches outlive a single play scene: the first read of a sprite property creates
    /// the picture, and a later Build reuses it.
    /// </summary>
    private static Sprite[]? _complimentSprites;
    private static Sprite? _panel;
    private static Sprite? _barBack;
    private static Sprite? _barFill;
    private static Sprite? _starLit;
    private static Sprite? _starDim;
    private static Sprite? _button;

    /// <summary>
    /// The border of 24 covers the corner radius of 22, so slicing leaves the rounded corners
    /// unstretched; 64 - 2 * 24 leaves 16 pixels in the middle to stretch. Keep the border at least
    /// as large as the radius when changing either.
    /// </summary>
    private static Sprite Panel => _panel ??= Sprite.Create(
        PictureGenerator.RoundedRect(64, 64, 22f, new Color(20, 26, 52, 165), new Color(12, 16, 34, 190), new Color(255, 255, 255, 70), 2f),
        border: new Vector4(24f),
        name: "hud-panel");

    private static Sprite BarBack => _barBack ??= Sprite.Create(
        PictureGenerator.RoundedRect(32, 32, 12f, new Color(8, 10, 24), new Color(30, 34, 60), new Color(255, 255, 255, 60), 2f),
        border: new Vector4(13f),
        name: "bar-back");

    private static Sprite BarFill => _barFill ??= Sprite.Create(
        PictureGenerator.RoundedRect(24, 24, 9f, new Color(255, 236, 120), new Color(240, 140, 20)),
        border: new Vector4(10f),
        name: "bar-fill");

    private static Sprite StarLit => _starLit ??= Sprite.Create(PicturePainter.Star(64, Gold, new Color(120, 60, 0)), name: "star-lit");

    private static Sprite StarDim => _starDim ??= Sprite.Create(PicturePainter.Star(64, new Color(90, 96, 120), new Color(30, 32, 50)), name: "star-dim");

    private static Sprite ButtonFace => _button ??= Sprite.Create(
        PictureGenerator.RoundedRect(64, 64, 20f, new Color(120, 220, 110), new Color(40, 150, 60), new Color(20, 80, 30), 3f),
        border: new Vector4(22f),
        name: "tip-button");

    /// <summary>
    /// Adds the score side to the play scene around <paramref name="main"/>, which must already exist; returns
    /// the top bar.
    /// </summary>
    public static RectTransform Build(Camera camera, MainController main, PlayUtils utils, Transform? cannonMount)
    {
        var canvas = new GameObject("HudCanvas").AddComponent<Canvas>();
        canvas.WorldCamera = camera;
        // Lower than the replay canvas's order of 120, so the replay controls draw over this HUD.
        canvas.SortingOrder = 10;

        var (score, bar, top) = BuildTopBar(canvas.RectTransform);
        score.progress = bar;
        main.progress = bar;
        // The progress component sits on the fill, so its parent is the whole star bar. Survival
        // only deactivates that parent: the component still exists, and the two references set
        // just above stay valid.
        if (Play.Modes.PlaySession.Mode == Play.Modes.PlayMode.Survival && bar.Transform.Parent is { } starBar)
        {
            SurvivalHud.Replace(UiObjects.RectOf(starBar.GameObject));
        }

        // A one-unit marker inside the score number, 70 to the right of its left edge at mid
        // height. Being a child of the number, it follows wherever the top bar is placed.
        var target = UiObjects.Create("ScoreTarget", score.GetComponent<RectTransform>(), new Vector2(1f));
        target.AnchorMin = target.AnchorMax = new Vector2(0f, 0.5f);
        target.AnchoredPosition = new Vector2(70f, 0f);
        utils.scoreMoveTarget = target.Transform;

        main.compliment = BuildCompliment();
        BuildSparkTrail(main.GameObject);

        BuildSwitchHint(canvas.RectTransform, cannonMount);
        BuildTip(canvas.RectTransform, Guide.Type.TipSkipBall, SkipBallText);
        BuildTip(canvas.RectTransform, Guide.Type.TipSwitchBalls, SwitchTipText);
        // The element tips get one panel per entry of the order list, so an element added there
        // also needs a text from ElementTipText.
        foreach (var tip in ElementTips.Order)
        {
            BuildTip(canvas.RectTransform, tip, ElementTipText(tip));
        }

        // PlayScene passes this bar to the aim line as its ceiling.
        return top;
    }

    /// <summary>
    /// Returns the score number, the progress component on the fill and the bar itself, so that
    /// Build can connect them to the controller without searching by name.
    /// </summary>
    private static (ScoreNumber Score, CProgress Bar, RectTransform Top) BuildTopBar(RectTransform root)
    {
        // As wide as the design area, so on a wide window the bar stays over the board rather than the margins.
        var top = UiObjects.Create("TopBar", root, new Vector2(Screen.DesignWidth - 16f, 96f));
        // Anchor and pivot are both at the top centre, so the offset of -6 is exactly the gap
        // between the window's top edge and the bar.
        top.AnchorMin = top.AnchorMax = new Vector2(0.5f, 1f);
        top.Pivot = new Vector2(0.5f, 1f);
        top.AnchoredPosition = new Vector2(0f, -6f);
        BoardCover.Mark(top, "the top bar");
        AddImage(top, Panel, Image.ImageType.Sliced);

        var label = UiObjects.Create("ScoreLabel", top, new Vector2(200f, 26f));
        label.AnchorMin = label.AnchorMax = new Vector2(0f, 0.5f);
        label.Pivot = new Vector2(0f, 0.5f);
        label.AnchoredPosition = new Vector2(26f, 24f);
        var labelText = AddText(label, "SCORE", 22f, new Color(255, 214, 110));
        labelText.Alignment = TextAnchor.MiddleLeft;

        var number = UiObjects.Create("Score", top, new Vector2(210f, 52f));
        number.AnchorMin = number.AnchorMax = new Vector2(0f, 0.5f);
        number.Pivot = new Vector2(0f, 0.5f);
        number.AnchoredPosition = new Vector2(26f, -12f);
        var numberText = AddText(number, "0", 44f, Color.White);
        numberText.Alignment = TextAnchor.MiddleLeft;
        numberText.ShadowColor = new Color(0, 0, 0, 160);
        var score = number.GameObject.AddComponent<ScoreNumber>();

        var back = UiObjects.Create("Bar", top, new Vector2(BarWidth, 30f));
        back.AnchorMin = back.AnchorMax = new Vector2(1f, 0.5f);
        back.Pivot = new Vector2(1f, 0.5f);
        // Measured from the top bar's right edge: -34 - 80 - 18 = -132. The pause button covers
        // -14 to -94, which leaves a gap of 38 between them; a larger PauseButtonSize pushes the
        // star bar left by the same amount.
        back.AnchoredPosition = new Vector2(-34f - PauseButtonSize - 18f, -14f);
        AddImage(back, BarBack, Image.ImageType.Sliced);

        // The zero position is only a starting value, since size, anchors, pivot and position are
        // all set below.
        var pause = WidgetFactory.IconButton<ButtonPause>(top, "play.pause", "II", Vector2.Zero, ButtonStyle.Slate);
        var place = UiObjects.RectOf(pause.GameObject);
        place.SizeDelta = new Vector2(PauseButtonSize);
        place.AnchorMin = place.AnchorMax = new Vector2(1f, 0.5f);
        place.Pivot = new Vector2(1f, 0.5f);
        place.AnchoredPosition = new Vector2(-14f, 0f);
        pause.caption!.FontSize = 34f;

        // The width is 340 - 2 * 4 = 332, and the height of 22 inside a back of 30 leaves the same
        // inset of 4 above and below. The left pivot keeps the left end still when the width
        // changes.
        var fill = UiObjects.Create("Fill", back, new Vector2(BarWidth - (2f * FillInset), 22f));
        fill.AnchorMin = fill.AnchorMax = new Vector2(0f, 0.5f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.AnchoredPosition = new Vector2(FillInset, 0f);
        AddImage(fill, BarFill, Image.ImageType.Sliced);
        var bar = fill.GameObject.AddComponent<CProgress>();
        bar.targetsPercent = StarTargets;

        // Entry i belongs to StarTargets[i]; the progress component receives both arrays, so their
        // order and length must agree.
        var stars = new GameObject?[StarTargets.Length];
        for (var i = 0; i < StarTargets.Length; i++)
        {
            var mark = UiObjects.Create("StarMark" + i, back, new Vector2(46f));
            mark.AnchorMin = mark.AnchorMax = new Vector2(0f, 0.5f);
            // Uses the fill's inset and full width, so a mark stands where the fill's right end
            // would be at that fraction: 4 + 0.3 * 332 = 103.6 for the first star, then 203.2 and
            // 302.8.
            mark.AnchoredPosition = new Vector2(FillInset + (StarTargets[i] * (BarWidth - (2f * FillInset))), 24f);
            AddImage(mark, StarDim, Image.ImageType.Simple);
            var lit = UiObjects.Create("Star", mark, Vector2.Zero);
            lit.Stretch();
            AddImage(lit, StarLit, Image.ImageType.Simple);
            // The dim mark stays visible underneath, and the lit star over it starts hidden. It is
            // switched off before PopIn is added, so that component joins an inactive object.
            lit.GameObject.SetActive(false);
            lit.GameObject.AddComponent<PopIn>();
            stars[i] = lit.GameObject;
        }

        bar.stars = stars;
        return (score, bar, top);
    }

    private static Image AddImage(RectTransform rect, Sprite sprite, Image.ImageType type)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = type;
        // Pictures made here are decoration and must not catch presses meant for what lies behind
        // them.
        image.RaycastTarget = false;
        return image;
    }

    // The face takes the pointer, so it is not made with AddImage.
    private static Text AddButton(RectTransform button, string uiName, string caption, float size, Action onClick)
    {
        var face = button.GameObject.AddComponent<Image>();
        face.Sprite = ButtonFace;
        face.Type = Image.ImageType.Sliced;
        button.GameObject.AddComponent<Button>();
        var label = UiObjects.Create("Caption", button, Vector2.Zero);
        label.Stretch();
        var text = AddText(label, caption, size, Color.White);
        text.ShadowColor = new Color(20, 80, 30, 180);
        // The caption is stored on the button and also returned, so a caller can change the text
        // later without looking it up.
        var named = button.GameObject.AddComponent<MyButton>();
        named.uiName = uiName;
        named.caption = text;
        named.onClick = onClick;
        return text;
    }

    private static Text AddText(RectTransform rect, string content, float size, Color color)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }
}
