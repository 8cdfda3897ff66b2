/*
 * Builds the hint panels that hang from the top of the canvas and the ring that marks the cannon
 * for the swap hint. BuildTip makes one panel with its words and a "Got it" button, and
 * BuildSwitchHint adds the ring and then calls BuildTip for the matching panel. Each piece carries
 * a Guide whose content is a child object built hidden, so the Guide's own object stays active
 * while nothing shows. Pieces that belong together share a Guide.Type, which is how one button
 * closes both.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Play.Effects;
using Rollburst.Play.Hints;

namespace Rollburst.UI.Hud;

/// <summary>The cannon's swap hint and the level tips.</summary>
internal static partial class PlayHud
{
    public const string SwitchBallsText = "Right-click to swap balls";
    public const string SkipBallText = "Tip: no good spot for this ball? Fire it into an empty corner to skip it.";
    public const string SwitchTipText = "Tip: right-click to switch to the other ball when its colour fits better.";

    /// <summary>
    /// This text and the four after it are the ones ElementTipText chooses from.
    /// </summary>
    public const string ItemsTipText = "Tip: big bursts drop pick-ups. Shoot the pick-ups to use their power.";
    public const string HiddenTipText = "Tip: a grey ball shows its colour when a neighbour bursts.";
    public const string BlackTipText = "Tip: black balls burst only when three of them touch, or under a bomb. Clear the balls between them.";
    public const string TwoTracksTipText = "Tip: two chains roll at once, each to its own hole. Keep an eye on both.";
    public const string SlidingCannonTipText = "Tip: this cannon slides under the pointer. Click and it fires straight up.";

    /// <summary>Seconds a tip stays up unless the player closes it first.</summary>
    public const float TIP_TIME = 6f;

    /// <summary>Seconds the swap hint stays up unless the player swaps or closes it first.</summary>
    public const float SWITCH_HINT_TIME = 8f;

    // The swap hint: a pulsing ring round the cannon and a panel where it covers no track's entry or hole.
    private static void BuildSwitchHint(RectTransform canvas, Transform? mount)
    {
        var root = new GameObject("SwitchBallsGuide");
        var guide = root.AddComponent<Guide>();
        guide.type = Guide.Type.SwitchBalls;
        // The same time is passed to the panel below, so ring and panel have equal limits.
        guide.autoHideAfterTime = SWITCH_HINT_TIME;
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
        // Hides the child and not the root, which leaves the Guide and HintAnchor on an active
        // object.
        content.SetActive(false);
        // Makes a second Guide of the same type on the canvas; the shared type ties the panel to
        // the ring.
        BuildTip(canvas, Guide.Type.SwitchBalls, SwitchBallsText, SWITCH_HINT_TIME);
    }

    /// <summary>
    /// The last arm catches every type not listed, SwitchBalls included, and answers with the
    /// sliding cannon's words. A new tip therefore needs its own arm, or it silently shows the
    /// wrong text.
    /// </summary>
    private static string ElementTipText(Guide.Type tip) => tip switch
    {
        Guide.Type.TipItems => ItemsTipText,
        Guide.Type.TipHidden => HiddenTipText,
        Guide.Type.TipBlack => BlackTipText,
        Guide.Type.TipTwoTracks => TwoTracksTipText,
        _ => SlidingCannonTipText,
    };

    private static void BuildTip(RectTransform root, Guide.Type type, string message, float time = TIP_TIME)
    {
        var holder = UiObjects.Create("Guide" + type, root, new Vector2(620f, 150f));
        // Anchor and pivot are both at the top centre, so the 150 high panel covers 122 to 272
        // below the canvas's top edge.
        holder.AnchorMin = holder.AnchorMax = new Vector2(0.5f, 1f);
        holder.Pivot = new Vector2(0.5f, 1f);
        holder.AnchoredPosition = new Vector2(0f, -122f);
        var guide = holder.GameObject.AddComponent<Guide>();
        guide.type = type;
        guide.autoHideAfterTime = time;
        holder.GameObject.AddComponent<TipPlacement>();

        var content = UiObjects.Create("Content", holder, Vector2.Zero);
        content.Stretch();
        AddImage(content, Panel, Image.ImageType.Sliced);
        guide.content = content.GameObject;

        var text = UiObjects.Create("Text", content, new Vector2(-200f, -24f));
        text.Stretch();
        // The words keep the panel's 32 px margin on the left and clear of "Got it" on the right.
        text.SizeDelta = new Vector2(-214f, -24f);
        // With the 620 wide panel the text is 620 - 214 = 406 wide. Shifted left by 75 it runs
        // from 32 to 438, and the button starts at 620 - 22 - 140 = 458, which leaves 20 between
        // them. Width and shift have to change together.
        text.AnchoredPosition = new Vector2(-75f, 0f);
        var words = AddText(text, message, 28f, Color.White);
        words.Alignment = TextAnchor.MiddleLeft;
        // The longer tips do not fit one line of 406 at this font size.
        words.Wrap = true;

        var button = UiObjects.Create("GotIt", content, new Vector2(140f, 70f));
        button.AnchorMin = button.AnchorMax = new Vector2(1f, 0.5f);
        button.Pivot = new Vector2(1f, 0.5f);
        button.AnchoredPosition = new Vector2(-22f, 0f);
        AddButton(button, "tip." + type, "Got it", 28f, () =>
        {
            // Every panel of the kind goes, the swap hint's ring with its panel.
            if (GuideController.instance is { } guides)
            {
                guides.Done(type);
            }
            else
            {
                // Without a controller just this panel's Guide is closed; a ring of the same type
                // is not reached from here.
                guide.Done();
            }
        });
        // Done last, once the words and the button are in place; the holder itself stays active.
        content.GameObject.SetActive(false);
    }
}
