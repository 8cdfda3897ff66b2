/*
 * Assembles the play scene's HUD in code and connects its components to the game objects that
 * drive them. Build is the entry point: it makes the canvas, then the top bar, compliment, spark
 * trail, hints and result panel, storing references in the controller and utilities it is given.
 * The compliment, sparks and cannon hint are scene objects with sorting layers, while the bar,
 * tips and result panel are canvas elements. Sprites are painted on first use and kept in static
 * fields, so later builds reuse them.
 */
using System.Numerics;
using Rollburst.Engine.Animation;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Play.Effects;
using Rollburst.Play.Hints;
using Rollburst.Play.Score;
using Rollburst.UI.Widgets;
using Rollburst.Util.Motion;

namespace Rollburst.Play.Hud;

/// <summary>
/// Builds the play scene's score side: the top bar with the score and the star bar, the compliment display,
/// the bonus spark trail and the hint panels.
/// </summary>
internal static class PlayHud
{
    /// <summary>Star targets as fractions of the level's score target.</summary>
    public static readonly float[] StarTargets = [0.3f, 0.6f, 0.9f];

    public const string SwitchBallsText = "Tap the cannon to swap balls";
    public const string SkipBallText = "Tip: no good spot for this ball? Fire it into an empty corner to skip it.";
    public const string SwitchTipText = "Tip: tap the cannon to switch to the other ball when its colour fits better.";

    /// <summary>Seconds a tip stays up unless the player closes it first.</summary>
    public const float TIP_TIME = 6f;

    /// <summary>
    /// Of the three, the sparks get the highest sorting layer, then the hints, then the compliment;
    /// keep that order when changing a value.
    /// </summary>
    private const int LayerCompliment = 200;
    private const int LayerHint = 210;
    private const int LayerSpark = 220;
    private const float BarWidth = 430f;
    /// <summary>
    /// Gap between the bar's frame and its fill. The fill is therefore 430 - 2 * 4 = 422 wide, and
    /// the star marks are placed along that length, not along the whole frame.
    /// </summary>
    private const float FillInset = 4f;

    private static readonly Color Gold = new(255, 206, 60);
    private static Sprite[]? _complimentSprites;
    private static Sprite? _panel;
    private static Sprite? _hintPanel;
    private static Sprite? _resultPanel;
    private static Sprite? _barBack;
    private static Sprite? _barFill;
    private static Sprite? _starLit;
    private static Sprite? _starDim;
    private static Sprite? _button;

    /// <summary>
    /// The sliced border of 24 is a little more than the corner radius of 22, so the rounded
    /// corners keep their shape and only the 16 pixels between the borders stretch. The other
    /// sliced sprites keep the same relation; a larger radius needs a larger border.
    /// </summary>
    private static Sprite Panel => _panel ??= Sprite.Create(
        PictureGenerator.RoundedRect(64, 64, 22f, new Color(20, 26, 52, 165), new Color(12, 16, 34, 190), new Color(255, 255, 255, 70), 2f),
        border: new Vector4(24f),
        name: "hud-panel");

    /// <summary>
    /// Painted at its final size and without a border, because a SpriteRenderer shows it whole
    /// behind the swap label instead of slicing it.
    /// </summary>
    private static Sprite HintPanel => _hintPanel ??= Sprite.Create(
        PictureGenerator.RoundedRect(540, 84, 34f, new Color(20, 26, 52, 225), new Color(12, 16, 34, 235), new Color(255, 240, 140, 200), 3f),
        name: "hint-panel");

    private static Sprite ResultPanel => _resultPanel ??= Sprite.Create(
        PictureGenerator.RoundedRect(96, 96, 34f, new Color(28, 36, 72, 240), new Color(14, 18, 40, 245), new Color(255, 240, 140, 200), 3f),
        border: new Vector4(36f),
        name: "result-panel");

    private static Sprite BarBack => _barBack ??= Sprite.Create(
        PictureGenerator.RoundedRect(32, 32, 12f, new Color(8, 10, 24), new Color(30, 34, 60), new Color(255, 255, 255, 60), 2f),
        border: new Vector4(13f),
        name: "bar-back");

    private static Sprite BarFill => _barFill ??= Sprite.Create(
        PictureGenerator.RoundedRect(24, 24, 9f, new Color(255, 236, 120), new Color(240, 140, 20)),
        border: new Vector4(10f),
        name: "bar-fill");

    /// <summary>
    /// Lit and dim stars share one size, so a lit star stretched over its dim place covers it
    /// exactly.
    /// </summary>
    private static Sprite StarLit => _starLit ??= Sprite.Create(PicturePainter.Star(64, Gold, new Color(120, 60, 0)), name: "star-lit");

    private static Sprite StarDim => _starDim ??= Sprite.Create(PicturePainter.Star(64, new Color(90, 96, 120), new Color(30, 32, 50)), name: "star-dim");

    private static Sprite ButtonFace => _button ??= Sprite.Create(
        PictureGenerator.RoundedRect(64, 64, 20f, new Color(120, 220, 110), new Color(40, 150, 60), new Color(20, 80, 30), 3f),
        border: new Vector4(22f),
        name: "tip-button");

    /// <summary>The compliment pictures, by <see cref="Compliment.Type"/>; painted once per run.</summary>
    public static Sprite[] ComplimentSprites => _complimentSprites ??= PaintCompliments();

    /// <summary>Adds the score side to the play scene around <paramref name="main"/>, which must already exist.</summary>
    public static void Build(Camera camera, MainController main, PlayUtils utils, Transform? cannonMount)
    {
        // One canvas carries the bar, tips and result panel, and the order in which they are built
        // below decides which of them covers another.
        var canvas = new GameObject("HudCanvas").AddComponent<Canvas>();
        canvas.WorldCamera = camera;
        canvas.SortingOrder = 10;

        var (score, bar) = BuildTopBar(canvas.RectTransform);
        // The score display and the controller get the same bar instance, so both act on one
        // progress state.
        score.progress = bar;
        main.progress = bar;

        // A tiny marker inside the score number, 70 pixels in from its left edge. It draws nothing
        // and only gives utils a position to move things to, and as a child it follows the number
        // if the bar is laid out anew.
        var target = UiObjects.Create("ScoreTarget", score.GetComponent<RectTransform>(), new Vector2(1f));
        target.AnchorMin = target.AnchorMax = new Vector2(0f, 0.5f);
        target.AnchoredPosition = new Vector2(70f, 0f);
        utils.scoreMoveTarget = target.Transform;

        main.compliment = BuildCompliment();
        // The trail component is added to the controller's own object, one reason why main has to
        // exist before this runs.
        BuildSparkTrail(main.GameObject);

        // The mount may be null here; it is handed on unchanged to the HintAnchor.
        BuildSwitchHint(cannonMount);
        BuildTip(canvas.RectTransform, Guide.Type.TipSkipBall, SkipBallText);
        BuildTip(canvas.RectTransform, Guide.Type.TipSwitchBalls, SwitchTipText);
        main.resultPanel = BuildResultPanel(canvas.RectTransform);
    }

    private static (ScoreNumber Score, CProgress Bar) BuildTopBar(RectTransform root)
    {
        // As wide as the design area, so on a wide window the bar stays over the board rather than the margins.
        var top = UiObjects.Create("TopBar", root, new Vector2(Screen.DesignWidth - 16f, 96f));
        top.AnchorMin = top.AnchorMax = new Vector2(0.5f, 1f);
        // With anchor and pivot both at the top centre, the offset of -6 is the gap between the
        // screen's top edge and the bar.
        top.Pivot = new Vector2(0.5f, 1f);
        top.AnchoredPosition = new Vector2(0f, -6f);
        AddImage(top, Panel, Image.ImageType.Sliced);

        var label = UiObjects.Create("ScoreLabel", top, new Vector2(200f, 26f));
        label.AnchorMin = label.AnchorMax = new Vector2(0f, 0.5f);
        // The left pivot fixes the text's left edge at 26; the number below uses the same offset,
        // so the two line up.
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
        // Sits on the same object as the number's Text, and its RectTransform later serves as
        // parent of the score target.
        var score = number.GameObject.AddComponent<ScoreNumber>();

        var back = UiObjects.Create("Bar", top, new Vector2(BarWidth, 30f));
        back.AnchorMin = back.AnchorMax = new Vector2(1f, 0.5f);
        back.Pivot = new Vector2(1f, 0.5f);
        back.AnchoredPosition = new Vector2(-34f, -14f);
        AddImage(back, BarBack, Image.ImageType.Sliced);

        var fill = UiObjects.Create("Fill", back, new Vector2(BarWidth - (2f * FillInset), 22f));
        fill.AnchorMin = fill.AnchorMax = new Vector2(0f, 0.5f);
        // Anchor and pivot on the left pin that end of the fill just inside the frame, so a change
        // of width moves only the right end.
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.AnchoredPosition = new Vector2(FillInset, 0f);
        AddImage(fill, BarFill, Image.ImageType.Sliced);
        var bar = fill.GameObject.AddComponent<CProgress>();
        // The bar receives the shared array itself, not a copy, so its thresholds and the marks
        // placed below come from the same numbers.
        bar.targetsPercent = StarTargets;

        var stars = new GameObject?[StarTargets.Length];
        for (var i = 0; i < StarTargets.Length; i++)
        {
            var mark = UiObjects.Create("StarMark" + i, back, new Vector2(46f));
            mark.AnchorMin = mark.AnchorMax = new Vector2(0f, 0.5f);
            // Turns a fraction into a place on the fill: 0.3 gives 4 + 0.3 * 422 = 130.6, and 0.9
            // gives 383.8. The fill's end thus meets a mark at the matching fraction. The 24 lifts
            // the marks above the bar's middle.
            mark.AnchoredPosition = new Vector2(FillInset + (StarTargets[i] * (BarWidth - (2f * FillInset))), 24f);
            AddImage(mark, StarDim, Image.ImageType.Simple);
            var lit = UiObjects.Create("Star", mark, Vector2.Zero);
            lit.Stretch();
            AddImage(lit, StarLit, Image.ImageType.Simple);
            // The dim star beneath stays visible while this one is off, so a target not yet
            // reached still shows its place.
            lit.GameObject.SetActive(false);
            lit.GameObject.AddComponent<PopIn>();
            stars[i] = lit.GameObject;
        }

        // Entry i belongs to StarTargets[i], so both arrays must keep the same length and order.
        bar.stars = stars;
        return (score, bar);
    }

    /// <summary>
    /// Makes the scene object that shows praise over the board and returns its component for the
    /// controller. The animator and renderer are handed over explicitly, and the sprites are
    /// indexed by Compliment.Type.
    /// </summary>
    private static Compliment BuildCompliment()
    {
        var obj = new GameObject("Compliment");
        obj.Transform.Position = new Vector3(0f, 1.6f, 0f);
        // Zero scale keeps the object unseen even before the animator has applied its hidden clip.
        obj.Transform.LocalScale = Vector3.Zero;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = LayerCompliment;
        obj.AddComponent<SpriteAlpha>();
        var anim = obj.AddComponent<Animator>();
        anim.Controller = ComplimentController();
        var compliment = obj.AddComponent<Compliment>();
        compliment.anim = anim;
        compliment.sRenderer = renderer;
        compliment.sprites = ComplimentSprites;
        return compliment;
    }

    // "Idle" keeps the picture hidden; "show" pops it in with a little overshoot, holds it, then fades it out.
    private static AnimatorController ComplimentController()
    {
        // Holds scale and alpha at zero, so returning to this state clears whatever the end of the
        // show clip left behind.
        var hidden = new AnimationClip("Hidden", 0.1f, loop: true)
            .Animate(AnimatedProperty.LocalScale, new Keyframe(0f, Vector3.Zero))
            .Animate(AnimatedProperty.Alpha, new Keyframe(0f, 0f));
        // Scale jumps from 0.2 to 1.22 by 0.16 s, dips to 0.95, settles at 1 by 0.38 s and holds
        // until 1 s. Alpha starts to fall at 0.95 s, so the last growth to 1.15 is seen only while
        // the picture fades. Both tracks end at 1.3 s, the clip's length; change them together.
        var show = new AnimationClip("Show", 1.3f)
            .Animate(
                AnimatedProperty.LocalScale,
                new Keyframe(0f, new Vector3(0.2f, 0.2f, 1f)),
                new Keyframe(0.16f, new Vector3(1.22f, 1.22f, 1f)),
                new Keyframe(0.28f, new Vector3(0.95f, 0.95f, 1f)),
                new Keyframe(0.38f, Vector3.One),
                new Keyframe(1f, Vector3.One),
                new Keyframe(1.3f, new Vector3(1.15f, 1.15f, 1f)))
            .Animate(AnimatedProperty.Alpha, new Keyframe(0f, 0.3f), new Keyframe(0.1f, 1f), new Keyframe(0.95f, 1f), new Keyframe(1.3f, 0f));
        var c = new AnimatorController("Compliment");
        c.AddState("Idle", hidden);
        c.AddState("Show", show);
        // The trigger name must match the one fired at the animator. Only Idle has a transition on
        // it; Show leaves solely when its clip has ended.
        c.AddTransition("Idle", "Show").OnTrigger("show");
        c.AddTransition("Show", "Idle").AfterClip();
        return c;
    }

    /// <summary>
    /// Attaches the trail to the controller's object and gives it a recipe for a spark: a soft
    /// golden halo with a small bright core.
    /// </summary>
    private static void BuildSparkTrail(GameObject main)
    {
        var trail = main.AddComponent<SpawnAndMoveObjects>();
        trail.quality = 12;
        trail.gapTime = 0.03f;
        // The speed is taken from the controller's constant, so the sparks' pace is changed there
        // and not here.
        trail.tweenArgs = new TweenArgs { speed = MainController.BONUS_SPEED };
        // The lambda builds a complete new spark on each call and captures nothing from this
        // method, so sparks share only the built-in sprites.
        trail.template = new Template("BonusSpark", () =>
        {
            var o = new GameObject("BonusSpark");
            var halo = o.AddComponent<SpriteRenderer>();
            halo.Sprite = BuiltInSprites.SoftDot;
            halo.Color = new Color(255, 200, 60, 230);
            halo.SortingLayer = LayerSpark;
            var core = o.CreateChild("Core");
            core.Transform.LocalScale = new Vector3(0.32f, 0.32f, 1f);
            var dot = core.AddComponent<SpriteRenderer>();
            dot.Sprite = BuiltInSprites.Disc;
            dot.Color = new Color(255, 252, 225);
            dot.SortingLayer = LayerSpark;
            // Halo and core share a layer; the higher order within it puts the core in front.
            dot.SortingOrder = 1;
            o.AddComponent<BonusSpark>();
            return o;
        });
    }

    // The swap hint: a pulsing ring round the cannon and a label beside it.
    private static void BuildSwitchHint(Transform? mount)
    {
        // Guide and HintAnchor live on the root, which stays active, while ring and label hang
        // under Content. Hiding the hint by switching Content off therefore leaves the two
        // components running.
        var root = new GameObject("SwitchBallsGuide");
        var guide = root.AddComponent<Guide>();
        guide.type = Guide.Type.SwitchBalls;
        var anchor = root.AddComponent<HintAnchor>();
        anchor.mount = mount;

        var content = root.CreateChild("Content");
        guide.content = content;

        var ring = content.CreateChild("Ring");
        ring.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var ringRenderer = ring.AddComponent<SpriteRenderer>();
        ringRenderer.Sprite = Sprite.Create(PictureGenerator.Ring(128, 10f, Color.White), 128f, name: "hint-ring");
        ringRenderer.Color = new Color(255, 240, 140, 220);
        ringRenderer.SortingLayer = LayerHint;
        ring.AddComponent<Pulse>();

        // The starting distance is read from the anchor component, so its default is the single
        // place that sets how far the label stands from the cannon.
        var label = content.CreateChild("Label", new Vector3(0f, anchor.labelDistance, 0f));
        anchor.label = label.Transform;
        var panel = label.AddComponent<SpriteRenderer>();
        panel.Sprite = HintPanel;
        panel.SortingLayer = LayerHint;
        var text = label.CreateChild("Text");
        var words = text.AddComponent<TextRenderer>();
        words.Text = SwitchBallsText;
        words.FontSize = 0.34f;
        words.Color = Color.White;
        words.ShadowColor = new Color(0, 0, 0, 180);
        words.SortingLayer = LayerHint;
        // Lifts the words above their panel, which has the same sorting layer.
        words.SortingOrder = 1;
        content.SetActive(false);
    }

    /// <summary>
    /// Builds one hidden tip that its Guide can show. Tips share the same place, so if two were
    /// open together the one built later would cover the other.
    /// </summary>
    private static void BuildTip(RectTransform root, Guide.Type type, string message)
    {
        var holder = UiObjects.Create("Guide" + type, root, new Vector2(620f, 150f));
        holder.AnchorMin = holder.AnchorMax = new Vector2(0.5f, 1f);
        holder.Pivot = new Vector2(0.5f, 1f);
        // The top bar ends at 6 + 96 = 102 pixels from the top, so a tip starting at 122 leaves a
        // gap of 20 below it.
        holder.AnchoredPosition = new Vector2(0f, -122f);
        var guide = holder.GameObject.AddComponent<Guide>();
        guide.type = type;
        // Gives the tip a time limit besides its button; the swap hint sets none.
        guide.autoHideAfterTime = TIP_TIME;

        var content = UiObjects.Create("Content", holder, Vector2.Zero);
        content.Stretch();
        AddImage(content, Panel, Image.ImageType.Sliced);
        guide.content = content.GameObject;

        var text = UiObjects.Create("Text", content, new Vector2(-200f, -24f));
        text.Stretch();
        // On a stretched rect the size is relative to the parent, so the text is 620 - 190 = 430
        // wide and 150 - 24 = 126 high. Shifted 80 to the left it spans 15 to 445, clear of the
        // button, which starts at 620 - 22 - 140 = 458. This has to follow Stretch to have the
        // last word on the size.
        text.SizeDelta = new Vector2(-190f, -24f);
        text.AnchoredPosition = new Vector2(-80f, 0f);
        var words = AddText(text, message, 28f, Color.White);
        words.Alignment = TextAnchor.MiddleLeft;
        words.Wrap = true;

        var button = UiObjects.Create("GotIt", content, new Vector2(140f, 70f));
        button.AnchorMin = button.AnchorMax = new Vector2(1f, 0.5f);
        button.Pivot = new Vector2(1f, 0.5f);
        button.AnchoredPosition = new Vector2(-22f, 0f);
        // The type in the name keeps the buttons of different tips apart, as in "tip.TipSkipBall",
        // and the click is bound to this tip's own Guide.
        AddButton(button, "tip." + type, "Got it", 28f, guide.Done);
        content.GameObject.SetActive(false);
    }

    // Built last so that it covers the tips; the dim backdrop takes the pointer off the board.
    private static LevelResultPanel BuildResultPanel(RectTransform root)
    {
        var holder = UiObjects.Create("LevelResult", root, Vector2.Zero);
        holder.Stretch();
        var result = holder.GameObject.AddComponent<LevelResultPanel>();

        var content = UiObjects.Create("Content", holder, Vector2.Zero);
        content.Stretch();
        // AddImage is avoided here because it turns RaycastTarget off, and this full-screen image
        // has to catch the pointer.
        var dim = content.GameObject.AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 140);
        result.content = content.GameObject;

        var panel = UiObjects.Create("Panel", content, new Vector2(540f, 470f));
        AddImage(panel, ResultPanel, Image.ImageType.Sliced);
        panel.GameObject.AddComponent<PopIn>().startScale = 0.4f;

        var title = UiObjects.Create("Title", panel, new Vector2(500f, 70f), new Vector2(0f, 160f));
        result.title = AddText(title, LevelResultPanel.WinTitle, 52f, Gold);
        result.title.ShadowColor = new Color(0, 0, 0, 170);

        var stars = new GameObject?[StarTargets.Length];
        for (var i = 0; i < stars.Length; i++)
        {
            // The places sit at x = -110, 0 and 110, which is centred only while there are three
            // star targets.
            var place = UiObjects.Create("StarPlace" + i, panel, new Vector2(96f), new Vector2((i - 1) * 110f, 60f));
            AddImage(place, StarDim, Image.ImageType.Simple);
            var lit = UiObjects.Create("Star", place, Vector2.Zero);
            lit.Stretch();
            AddImage(lit, StarLit, Image.ImageType.Simple);
            // Unlike the stars on the bar, these are left active and are hidden only through the
            // inactive Content above them.
            lit.GameObject.AddComponent<PopIn>();
            stars[i] = lit.GameObject;
        }

        result.stars = stars;

        var score = UiObjects.Create("Score", panel, new Vector2(500f, 56f), new Vector2(0f, -40f));
        result.score = AddText(score, "Score 0", 40f, Color.White);

        var button = UiObjects.Create("GoOn", panel, new Vector2(280f, 90f), new Vector2(0f, -150f));
        // The button's caption is kept so that the panel can change its wording; NextCaption is
        // just the starting text.
        result.caption = AddButton(button, "result.goOn", LevelResultPanel.NextCaption, 36f, result.GoOn);

        // Switched off last, once everything is wired. The holder with the LevelResultPanel stays
        // active.
        content.GameObject.SetActive(false);
        return result;
    }

    /// <summary>
    /// For pictures that are only looked at: they ignore the pointer, so they cannot swallow a
    /// press meant for something beneath them.
    /// </summary>
    private static Image AddImage(RectTransform rect, Sprite sprite, Image.ImageType type)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = type;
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
        var named = button.GameObject.AddComponent<MyButton>();
        named.uiName = uiName;
        named.caption = text;
        named.onClick = onClick;
        return text;
    }

    /// <summary>
    /// Sets only what all labels here share and leaves the pointer to whatever lies behind.
    /// Alignment, wrapping and shadow keep the component's defaults unless the caller sets them on
    /// the returned text.
    /// </summary>
    private static Text AddText(RectTransform rect, string content, float size, Color color)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Paints one picture per row of the table. A row's position is its Compliment.Type value, so
    /// rows must follow the order of that enum, and a new type needs a row at the matching
    /// position.
    /// </summary>
    private static Sprite[] PaintCompliments()
    {
        (string Text, Color Top, Color Bottom, Color Outline)[] looks =
        [
            ("THREE HITS", new(190, 255, 255), new(40, 170, 255), new(10, 40, 90)),
            ("FOUR HITS", new(210, 255, 190), new(60, 200, 80), new(10, 70, 30)),
            ("GOOD JOB", new(255, 250, 150), new(255, 170, 30), new(110, 50, 0)),
            ("GREAT", new(255, 230, 150), new(255, 110, 40), new(110, 30, 10)),
            ("WELL DONE", new(255, 205, 240), new(230, 80, 200), new(80, 10, 70)),
            ("EXCELLENT", new(255, 195, 195), new(240, 50, 80), new(90, 10, 30)),
            ("AWESOME!", new(255, 255, 210), new(255, 190, 0), new(120, 40, 0)),
        ];
        var sprites = new Sprite[looks.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            var (text, top, bottom, outline) = looks[i];
            // The cast only serves the name. An index without an enum member would not fail but
            // show up as a plain number, as in "compliment-7".
            sprites[i] = Sprite.Create(PicturePainter.Lettering(text, 96, top, bottom, outline), 150f, name: "compliment-" + (Compliment.Type)i);
        }

        return sprites;
    }
}
