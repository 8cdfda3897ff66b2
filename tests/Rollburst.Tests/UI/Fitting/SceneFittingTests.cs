/*
 * Checks that the camera shows the whole design area in windows of very different shapes. One test
 * loads each of three scenes, the other starts a level and also checks the pointer mapping and the
 * HUD. Both set the window size before the scene exists, then compare the camera's world bounds
 * with half the design size in world units.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Scenes;
using Rollburst.Engine.UI;
using Rollburst.Tests.Play;
using Rollburst.UI.Fitting;
using Rollburst.Util;

namespace Rollburst.Tests.UI.Fitting;

public sealed class SceneFittingTests : PlayTest
{
    /// <summary>
    /// Three scenes times four windows, from tall to very wide, give twelve cases.
    /// </summary>
    public static TheoryData<int, int, int> ScenesAndWindows
    {
        get
        {
            var data = new TheoryData<int, int, int>();
            foreach (var scene in new[] { SceneIndex.Home, SceneIndex.Map, SceneIndex.Play })
            {
                foreach (var (w, h) in new[] { (540, 1200), (1280, 720), (720, 720), (2400, 1080) })
                {
                    data.Add(scene, w, h);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ScenesAndWindows))]
    public void Every_scene_draws_through_the_fitted_camera_and_shows_the_whole_design_area(int scene, int width, int height)
    {
        GameScenes.RegisterAll();
        Screen.SetSize(width, height);
        // The level file has to exist before the scene loads.
        WriteLevel(1, Level(NoWaves));
        SceneManager.LoadImmediately(scene);
        Step(2);

        var camera = Camera.Main!;
        // The camera that draws must be the interface camera itself, or the bounds below would say
        // nothing about the interface.
        Assert.Same(camera, UICamera.instance?.cam);
        var view = camera.View.WorldBounds;
        // Half of 720 × 1280 at 100 pixels per unit is 3.6 × 6.4, measured from the centre.
        var half = new Vector2(Screen.DesignWidth, Screen.DesignHeight) / (2f * Screen.PixelsPerUnit);
        // Absorbs float rounding where the view ends exactly at the design edge.
        const float slack = 1e-3f;
        Assert.True(view.Min.X <= -half.X + slack && view.Min.Y <= -half.Y + slack && view.Max.X >= half.X - slack && view.Max.Y >= half.Y - slack,
            $"{view} cuts the design area of scene {scene} at {width}x{height}");
    }

    [Theory]
    [InlineData(540, 1200)]
    [InlineData(1280, 720)]
    [InlineData(720, 720)]
    [InlineData(2400, 1080)]
    [InlineData(540, 960)]
    public void The_whole_design_area_and_the_hud_are_in_view_on_any_window(int width, int height)
    {
        Screen.SetSize(width, height);
        StartLevel(Level(NoWaves));
        Step();

        var camera = Camera.Main!;
        Assert.Same(camera, UICamera.instance?.cam);
        var view = camera.View.WorldBounds;
        var half = new Vector2(Screen.DesignWidth, Screen.DesignHeight) / (2f * Screen.PixelsPerUnit);
        const float slack = 1e-3f;
        Assert.True(view.Min.X <= -half.X + slack && view.Min.Y <= -half.Y + slack, $"{view} cuts the design area at {width}x{height}");
        Assert.True(view.Max.X >= half.X - slack && view.Max.Y >= half.Y - slack, $"{view} cuts the design area at {width}x{height}");

        // The pointer's design pixels land where the camera shows them.
        var corner = camera.WorldToScreenPoint(new Vector3(-half.X, half.Y, 0f));
        // Design pixel (0, 0) is the top left corner, so it must meet world (-half.X, half.Y) to
        // within half a screen pixel. Otherwise taps would land beside what is drawn.
        Assert.True(Vector2.Distance(Screen.DesignToScreen(Vector2.Zero), corner) < 0.5f);

        var screen = new Rect(0f, 0f, width, height);
        foreach (var name in new[] { "TopBar", "ScoreLabel", "Score", "Bar", "StarMark0", "StarMark1", "StarMark2" })
        {
            // These rectangles are in window pixels, so they are held against the window and not
            // the design area.
            var rect = GameObject.Find(name)!.GetComponent<RectTransform>()!.ScreenRect();
            Assert.True(screen.Contains(rect.Min) && screen.Contains(rect.Max), $"{name} at {rect} leaves the {width}x{height} window");
        }
    }
}
