/*
 * Assembles the title screen in code, from a single call to Build. The camera comes first because
 * the canvas is tied to it, then the world-space scenery, then the interface on a design-sized
 * root, and last the controller object. Scenery is drawn by sprite, line and ball renderers
 * ordered by the layer constants, while the title and buttons are children of the root with
 * positions relative to it. Nothing is kept here after building: Drift, RollingBalls, HomeModes
 * and the buttons carry on by themselves.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Play.Chain;
using Rollburst.Play.Modes;
using Rollburst.Progress;
using Rollburst.UI.Art;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Fitting;
using Rollburst.UI.Scenes;
using Rollburst.UI.Widgets;
using Rollburst.Util;

namespace Rollburst.UI.Home;

/// <summary>
/// Builds the home scene, the game's title screen: a painted sky with the sun, drifting clouds and hills, a
/// chain of balls rolling along a groove into its hole, the title, the big Play button and a row of round
/// buttons for music, sound, settings and the shop.
/// </summary>
internal static class HomeScene
{
    public const int BallCount = 38;
    public const string Subtitle = "Aim, match and burst the chain!";

    /// <summary>
    /// Offsets are added to these bases, so the gaps matter: the backdrop takes -100 to -88, the
    /// groove -60 with its hole at -59, the ball shadows -50 and the balls -49. A new backdrop
    /// layer must stay below -60 or it mixes with the track.
    /// </summary>
    private const int LayerSky = -100;
    private const int LayerTrack = -60;
    private const int LayerBalls = -50;

    /// <summary>
    /// Shared by the rays, the glow and the disc, which must stay concentric because the rays turn
    /// about this point.
    /// </summary>
    private static readonly Vector3 SunPosition = new(2.3f, 1.75f, 0f);

    public static void Build()
    {
        // Comes ahead of the backdrop, title and icons, which look up their sprites under
        // HomeArt.TEXTURE.
        HomeArt.Register();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        // The Camera is added before UICamera, whose Awake adopts an existing one and creates its
        // own only if it finds none. That Awake also fills fit.cam, which the canvas needs below.
        camera.AddComponent<Camera>().Background = HomeArt.SkyTop;
        var fit = camera.AddComponent<UICamera>();

        BuildBackdrop();
        BuildGroove();

        var canvas = new GameObject("HomeCanvas").AddComponent<Canvas>();
        canvas.WorldCamera = fit.cam;
        var root = UiObjects.Create("Design", canvas.RectTransform, new Vector2(Screen.DesignWidth, Screen.DesignHeight));
        // Home is where a challenge or survival is left: the next map is the levels' again.
        PlaySession.Mode = PlayMode.Level;
        BuildTitle(root);
        BuildButtons(root);

        // Built switched off so that the start-up settings are in place before the controller wakes.
        var controllerObject = new GameObject("HomeController");
        controllerObject.SetActive(false);
        controllerObject.AddComponent<FirstSceneController>();
        controllerObject.AddComponent<HomeController>();
        controllerObject.AddComponent<QuitGame>();
        controllerObject.SetActive(true);
    }

    private static void BuildBackdrop()
    {
        var backdrop = new GameObject("Backdrop");
        Sprite(backdrop, "Sky", "sky", new Vector3(0f, 0f, 0f), new Vector2(48f, 18f), LayerSky);
        var rays = Sprite(backdrop, "Rays", "rays", SunPosition, new Vector2(11f), LayerSky + 1);
        rays.AddComponent<Drift>().spin = 4f;
        Sprite(backdrop, "SunGlow", "sun-glow", SunPosition, new Vector2(4.2f), LayerSky + 2);
        Sprite(backdrop, "Sun", "sun", SunPosition, new Vector2(1.5f), LayerSky + 3);
        (float X, float Y, float Scale, float Speed)[] clouds = [(-2.6f, 4.9f, 1.1f, 0.12f), (2.8f, 0.9f, 0.8f, 0.08f), (-7f, 2.2f, 0.9f, 0.1f), (6.5f, 5.4f, 1f, 0.14f)];
        // Drift wraps only when a cloud passes its right limit, so the speeds are positive. With
        // the default wrap of 12 a cloud jumps from 12 back to -12; at 0.12 units per second a
        // full crossing takes 200 seconds.
        foreach (var (x, y, scale, speed) in clouds)
        {
            var cloud = Sprite(backdrop, "Cloud", "cloud", new Vector3(x, y, 0f), new Vector2(2.6f, 1.1f) * scale, LayerSky + 4);
            cloud.AddComponent<Drift>().speed = speed;
        }

        // Three rows of hills, each a strip repeated across the widest window.
        (string Name, float Y, float Height, float Shift)[] rows = [("hills-far", -0.6f, 3.6f, 3f), ("hills-mid", -2.6f, 4f, -2f), ("hills-near", -5f, 4.4f, 1f)];
        // The row index also sets the drawing layer and the ground sprite's name, so the rows must
        // stay ordered from far to near, with a matching ground sprite for each.
        for (var r = 0; r < rows.Length; r++)
        {
            var (name, y, height, shift) = rows[r];
            // Strips are 9.4 wide but 9.2 apart, so neighbours overlap by 0.2 and show no gap. The
            // shift differs per row to keep the seams from lining up; the far row, shifted by 3,
            // spans -20.1 to 26.1.
            for (var k = -2; k <= 2; k++)
            {
                Sprite(backdrop, name, name, new Vector3((k * 9.2f) + shift, y, 0f), new Vector2(9.4f, height), LayerSky + 10 + r);
            }

            // Solid ground under the strip, down past the bottom of the tallest window.
            var bottom = y - (height / 2f) + 0.05f;
            // The block is 10 high and centred 5 below its top edge, which overlaps the strip by
            // 0.05 to hide the joint. For the near row the strip ends at -7.2 and the ground
            // starts at -7.15.
            Sprite(backdrop, name + "Ground", "ground-" + r, new Vector3(0f, bottom - 5f, 0f), new Vector2(48f, 10f), LayerSky + 10 + r);
        }
    }

    /// <summary>
    /// The groove's middle line in world units, ending in the hole. It enters from beyond the left edge of the
    /// widest window and keeps above the Play button and below the subtitle, so that no ball rolls behind either.
    /// </summary>
    public static Vector3[] GroovePoints()
    {
        var points = new Vector3[110];
        for (var i = 0; i < points.Length; i++)
        {
            // Dividing by the last index makes t reach exactly 1, so the final point falls at x =
            // 2.3, where the hole is placed.
            var t = i / (float)(points.Length - 1);
            var x = -16.5f + (t * 18.8f);
            // A wave of height 0.7 around 0.75, lowered by 0.042 per unit once x passes -12. At
            // the end, x = 2.3, the wave adds about 0.46 and the slope takes 0.60, leaving y near
            // 0.61.
            points[i] = new Vector3(x, 0.75f + (0.7f * MathF.Sin((x + 0.4f) * 0.9f)) - (MathF.Max(0f, x + 12f) * 0.042f), 0f);
        }

        return points;
    }

    private static void BuildGroove()
    {
        var points = GroovePoints();
        var track = new GameObject("Groove");
        var groove = track.AddComponent<LineRenderer>();
        groove.SetPoints(points);
        groove.Width = 0.62f;
        groove.OutlineWidth = 0.07f;
        groove.Color = HomeArt.Groove;
        groove.OutlineColor = HomeArt.GrooveEdge;
        groove.SortingLayer = LayerTrack;
        // Taken from the last point, so the hole follows any change to the groove's shape. Its
        // layer puts it over the groove and under the balls.
        var hole = Sprite(track, "Hole", "hole", points[^1], new Vector2(1.05f), LayerTrack + 1);
        hole.AddComponent<Drift>().spin = -40f;

        var chain = new GameObject("RollingBalls");
        var balls = new Transform[BallCount];
        for (var i = 0; i < BallCount; i++)
        {
            var ball = chain.CreateChild("Ball");
            var shadow = ball.AddComponent<ShadowRenderer>();
            shadow.SortingLayer = LayerBalls;
            var look = ball.AddComponent<BallRenderer>();
            // Uses the roller's own constant, so the drawn size follows if that changes.
            look.Radius = RollingBalls.RADIUS;
            // Mixes neighbours while moving on every three balls: before the remainder wraps it to
            // the palette, the index runs 0, 1, 0, 2, 1, 2, 2, 3, 2.
            look.Color = HomeArt.BallColors[(i / 3 + (i % 2)) % HomeArt.BallColors.Length];
            look.Pattern = BallPattern.Band;
            look.SortingLayer = LayerBalls + 1;
            balls[i] = ball.Transform;
        }

        var roller = chain.AddComponent<RollingBalls>();
        roller.balls = balls;
        roller.SetTrack(points);
    }

    private static void BuildTitle(RectTransform root)
    {
        var title = UiObjects.Create("Title", root, new Vector2(660f, 200f), new Vector2(0f, 410f));
        var image = title.GameObject.AddComponent<Image>();
        image.Sprite = Util.Pictures.SpriteLookup.GetSprite(HomeArt.TEXTURE, "title");
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var subtitle = WidgetFactory.Label(root, "Subtitle", Subtitle, Theme.BodySize, new Vector2(640f, 50f), new Vector2(0f, 290f));
        subtitle.ShadowColor = new Color(30, 20, 60, 200);
    }

    private static void BuildButtons(RectTransform root)
    {
        var play = WidgetFactory.Button<ButtonGotoScene>(root, "home.play", "Play", new Vector2(400f, 112f), new Vector2(0f, -160f), ButtonStyle.Gold);
        play.sceneIndex = 1;
        play.useScreenFader = true;
        play.caption!.FontSize = 60f;

        HomeModes.Build(root, -305f);

        var music = Icon<AudioToggleButton>(root, "home.music", "icon-music", -225f);
        // Has to be set before the button's Start, which reads it to decide whether the slash
        // shows. The sound button relies on the default of false.
        music.isMusic = true;
        Icon<AudioToggleButton>(root, "home.sound", "icon-sound", -75f);
        Icon<MyButton>(root, "home.settings", "icon-settings", 75f).onClick = () => Open(DialogType.Settings);
        Icon<MyButton>(root, "home.shop", "icon-shop", 225f).onClick = () => Open(DialogType.Shop);

        WidgetFactory.Button(root, "home.editor", "Make a level", new Vector2(340f, 0f), new Vector2(0f, -565f), ButtonStyle.Slate, static () =>
        {
            // Set on each visit, because EditorSession keeps the value for the run and another
            // caller may have changed it.
            UI.Editor.EditorSession.ReturnScene = SceneIndex.Home;
            Util.Helpers.CUtils.LoadScene(SceneIndex.Editor, useScreenFader: true);
        });

        var version = WidgetFactory.Label(root, "Version", "v" + GameVersion.ANDROID, Theme.SmallSize, new Vector2(140f, 40f), new Vector2(270f, -600f), Theme.TextDim);
        version.ShadowColor = new Color(0, 0, 0, 120);
    }

    /// <summary>
    /// Without a dialog controller the click does nothing.
    /// </summary>
    private static void Open(DialogType type) => DialogController.instance?.ShowDialog(type, DialogShow.REPLACE_CURRENT);

    private static T Icon<T>(RectTransform root, string uiName, string icon, float x)
        where T : MyButton, new()
    {
        var button = WidgetFactory.IconButton<T>(root, uiName, "", new Vector2(x, -445f), ButtonStyle.Slate);
        var picture = UiObjects.Create("Picture", button.body!, new Vector2(60f));
        var image = picture.GameObject.AddComponent<Image>();
        image.Sprite = Util.Pictures.SpriteLookup.GetSprite(HomeArt.TEXTURE, icon);
        // The picture takes no pointer hits, so clicks on it reach the button it covers; the slash
        // below does the same.
        image.RaycastTarget = false;
        if (button is AudioToggleButton toggle)
        {
            // A separate object, so that the toggle can switch the slash on and off without
            // touching the icon. Only audio toggles get one.
            var off = UiObjects.Create("Off", button.body!, new Vector2(64f));
            var mark = off.GameObject.AddComponent<Image>();
            mark.Sprite = Util.Pictures.SpriteLookup.GetSprite(HomeArt.TEXTURE, "off");
            mark.RaycastTarget = false;
            toggle.offMark = off.GameObject;
        }

        button.caption = null;
        return button;
    }

    private static GameObject Sprite(GameObject parent, string name, string sprite, Vector3 position, Vector2 size, int layer)
    {
        var obj = parent.CreateChild(name, position);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Util.Pictures.SpriteLookup.GetSprite(HomeArt.TEXTURE, sprite);
        r.Size = size;
        r.SortingLayer = layer;
        return obj;
    }
}
