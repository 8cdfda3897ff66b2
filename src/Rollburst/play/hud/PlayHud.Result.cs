/*
 * Builds the end-of-level panel in a hidden state and hands its parts to a LevelResultPanel
 * component. The component sits on a holder that stays active, while everything visible hangs
 * under a Content child that is switched off as the last step. Sprites, star targets and the
 * image, text and button helpers are shared with the rest of the HUD.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Play.Effects;

namespace Rollburst.Play.Hud;

/// <summary>The panel that tells how the level ended.</summary>
internal static partial class PlayHud
{
    // Built last so that it covers the tips; the dim backdrop takes the pointer off the board.
    private static LevelResultPanel BuildResultPanel(RectTransform root)
    {
        var holder = UiObjects.Create("LevelResult", root, Vector2.Zero);
        holder.Stretch();
        var result = holder.GameObject.AddComponent<LevelResultPanel>();

        var content = UiObjects.Create("Content", holder, Vector2.Zero);
        content.Stretch();
        // Set up directly rather than through AddImage, which would turn RaycastTarget off and let
        // the pointer reach the board.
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
            // With three targets the offsets are -110, 0 and 110, a row centred on the panel;
            // another count would need a different offset than i - 1.
            var place = UiObjects.Create("StarPlace" + i, panel, new Vector2(96f), new Vector2((i - 1) * 110f, 60f));
            AddImage(place, StarDim, Image.ImageType.Simple);
            var lit = UiObjects.Create("Star", place, Vector2.Zero);
            lit.Stretch();
            AddImage(lit, StarLit, Image.ImageType.Simple);
            lit.GameObject.AddComponent<PopIn>();
            // Same index as StarTargets, so entry 0 is the star for the lowest target.
            stars[i] = lit.GameObject;
        }

        result.stars = stars;

        var score = UiObjects.Create("Score", panel, new Vector2(500f, 56f), new Vector2(0f, -40f));
        result.score = AddText(score, "Score 0", 40f, Color.White);

        var button = UiObjects.Create("GoOn", panel, new Vector2(280f, 90f), new Vector2(0f, -150f));
        result.caption = AddButton(button, "result.goOn", LevelResultPanel.NextCaption, 36f, result.GoOn);

        content.GameObject.SetActive(false);
        return result;
    }
}
