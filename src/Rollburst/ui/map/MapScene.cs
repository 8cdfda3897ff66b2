/*
 * Builds the whole map scene in code, from the camera and canvas up to the controller that scrolls
 * it. Build makes a content anchored at its bottom centre and fills it back to front: zones, road
 * and decorations, then the level buttons. The holders inside it have no size and sit at that same
 * bottom centre, so MapLayout's coordinates can be used as positions unchanged. The panels and the
 * top bar hang on the canvas instead and stay put while the map scrolls. The controller is
 * switched on last, because waking it scrolls to a button that must already exist.
 */
using System.Globalization;
using System.Numerics;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Progress;
using Rollburst.Services.Social;
using Rollburst.UI.Art;
using Rollburst.UI.Fitting;
using Rollburst.UI.Scenes;
using Rollburst.UI.Social;
using Rollburst.UI.Widgets;
using Rollburst.Util;
using Rollburst.Util.Pictures;

namespace Rollburst.UI.Map;

/// <summary>
/// Builds the map scene: a tall scrolling content with five scenery zones, the winding road and one button per
/// level, the top bar with the back and shop buttons, and the map's controller.
/// </summary>
internal static class MapScene
{
    public const float ButtonSize = 124f;
    public const float StarSize = 44f;
    public const float TopBarHeight = 128f;

    /// <summary>
    /// One template shared by all the level buttons, each of which gets it as its starEffect;
    /// BuildHighlight makes the object.
    /// </summary>
    private static readonly Template Highlight = new("LevelHighlight", BuildHighlight);

    public static void Build()
    {
        // Comes before the first Sprite call, since those look their names up under
        // MapArtwork.TEXTURE.
        MapArtwork.Register();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().Background = MapArtwork.ZoneColors[0];
        var fit = camera.AddComponent<UICamera>();

        var canvas = new GameObject("MapCanvas").AddComponent<Canvas>();
        canvas.WorldCamera = fit.cam;
        var viewport = UiObjects.Create("Viewport", canvas.RectTransform, Vector2.Zero);
        viewport.Stretch();
        var levels = CommonConst.TOTAL_LEVELS;
        var content = UiObjects.Create("Content", viewport, new Vector2(Screen.DesignWidth, MapLayout.ContentHeight(levels)));
        // With anchor and pivot both at the bottom centre, a Y of 0 shows the foot of the map and
        // negative values show what lies higher. MapController clamps its scrolling to
        // MinScroll..0 on that basis.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 0f);
        content.Pivot = new Vector2(0.5f, 0f);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Movement = ScrollRect.MovementType.Elastic;
        scroll.ScrollSensitivity = 120f;

        BuildScenery(content, levels);
        var buttons = UiObjects.Create("LevelButtons", content, Vector2.Zero);
        buttons.AnchorMin = buttons.AnchorMax = new Vector2(0.5f, 0f);
        // Child i has to be level i + 1: MapController finds the unlocked level's button by its
        // child index, so nothing else may be put among these children.
        for (var i = 0; i < levels; i++)
        {
            BuildLevelButton(buttons, i);
        }

        SocialMapLayer.Build(canvas.RectTransform, content, buttons);
        Play.Level.Files.CustomLevel.Clear();
        MyLevelsPanel.Build(canvas.RectTransform, FacebookController.IsConfigured);

        // Built switched off so that its fields are set before it wakes and scrolls.
        var controllerObject = new GameObject("MapController");
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<MapController>();
        // Takes just the OpenShop method as a click handler, so the controller's fields may still
        // be unset here.
        BuildTopBar(canvas.RectTransform, controller);
        if (Play.Modes.PlaySession.Mode == Play.Modes.PlayMode.Survival)
        {
            BuildSurvivalBanner(canvas.RectTransform);
        }
        // MapController.ScrollToUnlocked returns without scrolling when the content or the buttons
        // are missing, so these are set before the object is switched on.
        controller.levelButtons = buttons.Transform;
        controller.content = content;
        controller.scroll = scroll;
        controllerObject.SetActive(true);
    }

    private static void BuildScenery(RectTransform content, int levels)
    {
        var height = MapLayout.ContentHeight(levels);
        var zones = MapArtwork.ZoneColors.Length;
        var scenery = UiObjects.Create("Scenery", content, Vector2.Zero);
        scenery.AnchorMin = scenery.AnchorMax = new Vector2(0.5f, 0f);
        for (var k = 0; k < zones; k++)
        {
            // Zone k spans from half a step below its first level; the first starts at the bottom, the last runs to the top.
            var from = k == 0 ? 0f : MapLayout.Bottom + (((k * MapLayout.LevelsPerZone) - 0.5f) * MapLayout.Spacing);
            // Zone 0 ends at 300 + 9.5 × 190 = 2105, which is where zone 1 starts and where
            // MapLayout.ZoneAt begins to return 1. Change the borders in both places together, or
            // decorations will stand on the wrong ground.
            var to = k == zones - 1 ? height : MapLayout.Bottom + ((((k + 1) * MapLayout.LevelsPerZone) - 0.5f) * MapLayout.Spacing);
            // The 2 extra units let neighbouring zones overlap, so no gap shows at the border. The
            // width of 3000 reaches past the decorations, which are spread from -1200 to 1200.
            var ground = Place(scenery, "Zone" + k, Sprite("zone-" + k), new Vector2(0f, (from + to) / 2f), new Vector2(3000f, to - from + 2f));
            // Place turns raycasts off; the ground turns them on again so that the map between the
            // buttons still takes pointer hits.
            ground.RaycastTarget = true;
        }

        BuildRoad(scenery, levels);
        BuildDecorations(scenery, levels, height);
    }

    /// <summary>
    /// Lays the whole edge first and the narrower surface over it, which leaves (92 - 72) / 2 = 10
    /// units of edge on each side. Doing both colours piece by piece would paint each new edge over
    /// the surface before it.
    /// </summary>
    private static void BuildRoad(RectTransform parent, int levels)
    {
        var road = UiObjects.Create("Road", parent, Vector2.Zero);
        road.AnchorMin = road.AnchorMax = new Vector2(0.5f, 0f);
        const float step = 0.5f;
        // In levels from level 1: the road begins at 300 - 1.8 × 190 = -42, just below the
        // content. Its last piece ends 1.7 levels, or 323 units, above the last button, within the
        // 360 of MapLayout.Top.
        var start = -1.8f;
        var end = levels - 1 + 1.4f;
        foreach (var (width, color) in new[] { (92f, MapArtwork.RoadEdge), (72f, MapArtwork.Road) })
        {
            for (var t = start; t < end; t += step)
            {
                var a = MapLayout.RoadPoint(t);
                var b = MapLayout.RoadPoint(t + step);
                var d = b - a;
                // A straight piece stands in for half a level of the curve; 2 units of extra
                // length close the seams at its ends.
                var piece = Place(road, "Piece", null, (a + b) / 2f, new Vector2(d.Length() + 2f, width));
                piece.Color = color;
                piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
                // Covers the notch that opens on the outer side of a bend where two pieces meet at
                // an angle.
                Place(road, "Joint", Sprite("joint"), b, new Vector2(width)).Color = color;
            }
        }

        // Stepping stones every 46 units of road length.
        var walked = 0f;
        var previous = MapLayout.RoadPoint(start);
        for (var t = start; t < end; t += 0.02f)
        {
            var p = MapLayout.RoadPoint(t);
            // One step of 0.02 levels covers roughly 4 to 6 units of road, so a stone lands at
            // most that far beyond 46. The excess is dropped, not carried over to the next gap.
            walked += Vector2.Distance(previous, p);
            previous = p;
            if (walked >= 46f)
            {
                walked = 0f;
                Place(road, "Stone", Sprite("dot"), p, new Vector2(24f));
            }
        }
    }

    private static void BuildDecorations(RectTransform parent, int levels, float height)
    {
        // The fixed seed gives the same scenery on each build. Adding, removing or reordering a
        // random draw below shifts everything placed after it.
        var random = new Random(20261223);
        var zones = MapArtwork.ZoneColors.Length;
        var items = new List<(Vector2 Position, string Name, float Scale)>();
        for (var y = 80f; y < height - 40f; y += 56f)
        {
            var zone = MapLayout.ZoneAt(y, zones);
            var names = MapArtwork.ZoneScenery[zone];
            // Three tries for each row of 56 units; a rejected try is not repeated, so a row may
            // stay empty.
            for (var n = 0; n < 3; n++)
            {
                var x = ((float)random.NextDouble() * 2400f) - 1200f;
                // Turns the height back into levels to find the road there. At height 490 this is
                // t = 1, where the road is at x ≈ 146, so anything between about -44 and 336 is
                // rejected. The 190 also clears the friends' place, which reaches 104 + 40 = 144
                // from the button's centre.
                var roadX = MapLayout.RoadPoint((y - MapLayout.Bottom) / MapLayout.Spacing).X;

                // Keep the road and the buttons' sides free, and thin out the middle so the map stays readable.
                if (MathF.Abs(x - roadX) < 190f || (MathF.Abs(x) < 360f && random.NextDouble() < 0.55))
                {
                    continue;
                }

                var at = new Vector2(x, y + ((float)random.NextDouble() * 40f));
                var name = names[random.Next(names.Length)];

                // Nothing stands on top of another thing; a pond or a dune needs more room.
                var room = name is "pond" or "dune" ? 200f : 120f;
                // Compares squares, 14400 or 40000, with all items kept so far and not just this
                // row's, because rows are closer together than the room required.
                if (items.Exists(i => Vector2.DistanceSquared(i.Position, at) < room * room))
                {
                    continue;
                }

                items.Add((at, name, 0.8f + ((float)random.NextDouble() * 0.45f)));
            }
        }

        // Higher items stand further away and draw first.
        items.Sort(static (a, b) => b.Position.Y.CompareTo(a.Position.Y));
        foreach (var (position, name, scale) in items)
        {
            var sprite = Sprite(name);
            // The size comes from the sprite, so an item without one is left out. Its random draws
            // are already spent, so the others keep their places.
            if (sprite is not null)
            {
                Place(parent, name, sprite, position, new Vector2(sprite.Width, sprite.Height) * scale);
            }
        }
    }

    private static void BuildLevelButton(RectTransform parent, int index)
    {
        var rect = UiObjects.Create("Level" + (index + 1).ToString(CultureInfo.InvariantCulture), parent, new Vector2(ButtonSize));
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        // Measured from the holder at the content's bottom centre; MapController reads this Y back
        // to scroll to the button.
        rect.AnchoredPosition = MapLayout.ButtonPosition(index);
        // Groups the face, number and lock so that LevelButton receives them as one piece, apart
        // from the stars and the places beside the button.
        var body = UiObjects.Create("Body", rect, Vector2.Zero);
        body.Stretch();
        var faceRect = UiObjects.Create("Face", body, Vector2.Zero);
        faceRect.Stretch();
        var face = faceRect.GameObject.AddComponent<Image>();
        face.Sprite = Sprite("level-face");
        var text = UiObjects.Create("Number", body, new Vector2(ButtonSize, 60f));
        text.AnchoredPosition = new Vector2(0f, 4f);
        var number = text.GameObject.AddComponent<Text>();
        number.FontSize = 48f;
        number.RaycastTarget = false;
        number.Wrap = false;
        var lockIcon = Place(body, "Lock", Sprite("lock"), new Vector2(0f, 2f), new Vector2(52f, 58f));

        var stars = UiObjects.Create("Stars", rect, new Vector2(3f * StarSize, StarSize));
        // The centre is at -62 - 14 = -76, so the stars, 44 high, overlap the button's lower edge
        // by 8 units.
        stars.AnchoredPosition = new Vector2(0f, -(ButtonSize / 2f) - 14f);
        var marks = new GameObject[3];
        for (var s = 0; s < 3; s++)
        {
            // Gives x = -42, 0 and 42, with the middle star 6 units lower.
            var at = new Vector2((s - 1) * (StarSize - 2f), s == 1 ? -6f : 0f);
            // A dim star lies under each lit one, so a lit star that is switched off leaves the
            // dim one showing. Only the lit ones go to LevelButton.
            Place(stars, "Dim" + s, Sprite("star-dim"), at, new Vector2(StarSize));
            marks[s] = Place(stars, "Star" + (s + 1), Sprite("star-lit"), at, new Vector2(StarSize)).GameObject;
        }

        // Places kept for the friends' pictures and the player's marker.
        var friends = UiObjects.Create("Friends", rect, new Vector2(80f));
        // Level 1 stands at x = 38 × sin 1 ≈ 32, right of the centre, so FriendsSide gives -1 and
        // its place is at -104.
        friends.AnchoredPosition = new Vector2(MapLayout.FriendsSide(index) * MapLayout.FriendsOffset, 0f);
        var marker = UiObjects.Create("Marker", rect, new Vector2(80f));
        marker.AnchoredPosition = new Vector2(0f, MapLayout.MarkerOffset);

        rect.GameObject.AddComponent<Button>();
        var button = rect.GameObject.AddComponent<LevelButton>();
        button.face = face;
        button.body = body;
        button.caption = number;
        button.levelText = number;
        button.lockIcon = lockIcon.GameObject;
        button.stars = stars.GameObject;
        (button.star1, button.star2, button.star3) = (marks[0], marks[1], marks[2]);
        button.starEffect = Highlight;
    }

    private static void BuildTopBar(RectTransform root, MapController controller)
    {
        // The anchors below stretch the bar across the canvas, so a width of 0 means no more and
        // no less than the full width.
        var bar = UiObjects.Create("TopBar", root, new Vector2(0f, TopBarHeight));
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        var panel = bar.GameObject.AddComponent<Image>();
        panel.Color = Theme.Panel;
        // Keeps clicks on the bar from reaching the level buttons that scroll beneath it.
        panel.RaycastTarget = true;

        // The row spans the bar inside its margins: back at its left end and the shop at its right end, however
        // wide the window, with the star count in the middle.
        var row = UiObjects.Create("Row", bar, Vector2.Zero);
        row.AnchorMin = Vector2.Zero;
        row.AnchorMax = Vector2.One;
        row.SizeDelta = new Vector2(-2f * Theme.Margin, 0f);

        // Back to home on a click or on Escape (when no dialog is open).
        var back = WidgetFactory.IconButton<ButtonGotoScene>(row, "map.back", "\u2190", new Vector2(Theme.IconButtonSize / 2f, 0f), ButtonStyle.Slate);
        var backRect = back.GetComponent<RectTransform>()!;
        // The position given above now counts from the row's left end: half the icon's size puts
        // its edge flush with the margin. The shop mirrors this, with -100 for its width of 200.
        backRect.AnchorMin = backRect.AnchorMax = new Vector2(0f, 0.5f);
        back.sceneIndex = 0;
        back.useScreenFader = true;
        back.useKeyCode = true;
        back.keyCode = Key.Escape;
        var shop = WidgetFactory.Button(row, "map.shop", "Shop", new Vector2(200f, Theme.ButtonHeight), new Vector2(-100f, 0f), ButtonStyle.Green,
            controller.OpenShop);
        var shopRect = shop.GetComponent<RectTransform>()!;
        shopRect.AnchorMin = shopRect.AnchorMax = new Vector2(1f, 0.5f);

        var total = 0;
        for (var level = 1; level <= CommonConst.TOTAL_LEVELS; level++)
        {
            // The clamp keeps the sum within the 3 × TOTAL_LEVELS printed beside it. It is counted
            // once, while the scene is built.
            total += Math.Clamp(LevelController.GetNumStar(level, 0), 0, 3);
        }

        WidgetFactory.Label(row, "StarTotal", "\u2605 " + total.ToString(CultureInfo.InvariantCulture) + " / " + (3 * CommonConst.TOTAL_LEVELS).ToString(CultureInfo.InvariantCulture),
            Theme.BodySize, new Vector2(260f, 60f), new Vector2(-20f, 0f), Theme.Gold);
    }

    // Survival is played on a level's track: the map says so under its top bar while a track is picked.
    private static void BuildSurvivalBanner(RectTransform root)
    {
        var banner = UiObjects.Create("SurvivalBanner", root, new Vector2(Screen.DesignWidth - (2f * Theme.Margin), 84f));
        banner.AnchorMin = banner.AnchorMax = new Vector2(0.5f, 1f);
        banner.Pivot = new Vector2(0.5f, 1f);
        // Leaves 12 units below the top bar, so the banner spans from -140 to -224.
        banner.AnchoredPosition = new Vector2(0f, -TopBarHeight - 12f);
        WidgetFactory.Image(banner, Theme.PanelSprite, Theme.Coral.WithAlpha(0.92f)).RaycastTarget = false;
        var text = WidgetFactory.Label(banner, "Text", "Survival: pick a track", Theme.BodySize, new Vector2(Screen.DesignWidth - 80f, 60f), Vector2.Zero, Theme.Text);
        text.Wrap = false;
    }

    // A warm glow with a gold ring around the button, both breathing.
    private static GameObject BuildHighlight()
    {
        var rect = UiObjects.Create("LevelHighlight", null, new Vector2(ButtonSize * 2.1f));
        var glow = rect.GameObject.AddComponent<Image>();
        glow.Sprite = Sprite("glow");
        glow.RaycastTarget = false;
        var ring = UiObjects.Create("Ring", rect, new Vector2(ButtonSize * 1.3f));
        var ringImage = ring.GameObject.AddComponent<Image>();
        ringImage.Sprite = Sprite("ring");
        ringImage.Color = Theme.Gold;
        ringImage.RaycastTarget = false;
        // Sits on the root, so its scaling carries the ring along; the changing alpha applies to
        // the glow alone.
        rect.GameObject.AddComponent<LevelHighlight>().glow = glow;
        return rect.GameObject;
    }

    /// <summary>
    /// Positions count from the parent's centre. Raycasts are off so that pictures do not block
    /// what lies under them; a caller that needs hits turns them on. A null sprite is allowed: the
    /// road's pieces use it with just a colour.
    /// </summary>
    private static Image Place(RectTransform parent, string name, Sprite? sprite, Vector2 position, Vector2 size)
    {
        var rect = UiObjects.Create(name, parent, size);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    private static Sprite? Sprite(string name) => SpriteLookup.GetSprite(MapArtwork.TEXTURE, name);
}
