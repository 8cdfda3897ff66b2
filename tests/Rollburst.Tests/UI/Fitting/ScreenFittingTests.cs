/*
 * Checks how cameras, canvases and pinned objects adapt to the screen. Screen.SetSize gives the
 * shape, a camera fits itself to it, and the canvas refiners take their size from the interface
 * camera. Most tests set the screen first, build the objects, step a frame so the components can
 * act, and then compare sizes. World sizes are half-extents, while canvas and virtual sizes are
 * full design pixels.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Scenes;
using Rollburst.Engine.UI;
using Rollburst.Play.Chain.Balls;
using Rollburst.UI.Fitting;

namespace Rollburst.Tests.UI.Fitting;

public sealed class ScreenFittingTests : GameTest
{
    /// <summary>
    /// The half-width stays 3.6 and the half-height is 3.6 times the screen's aspect, held between
    /// 1280/720 and 1560/720. At 1080 × 2400 the aspect 2.22 is cut to 2.17, giving 7.8, while the
    /// camera still covers the full screen with size 8.0. At 1280 × 720 the height stays at 6.4 and
    /// the extra width shows up only in the virtual width, 1280 × 1280 / 720 = 2275.56.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float, float> PortraitScreens => new()
    {
        // screen -> width, height (half-extents), orthographic size, virtual width, virtual height
        { 1080, 1920, 3.6f, 6.4f, 6.4f, 720f, 1280f },
        { 1080, 2400, 3.6f, 7.8f, 8.0f, 720f, 1600f },
        { 1080, 2100, 3.6f, 7.0f, 7.0f, 720f, 1400f },
        { 1280, 720, 3.6f, 6.4f, 6.4f, 2275.56f, 1280f },
        { 720, 1280, 3.6f, 6.4f, 6.4f, 720f, 1280f },
    };

    /// <summary>
    /// Here the half-height is 3.6 and the width is limited. 1440 × 1080 is too narrow for the
    /// half-width of 6.4, so the size grows to 6.4 / (1440 / 1080) = 4.8 and the virtual height to
    /// 960.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float, float> LandscapeScreens => new()
    {
        { 1920, 1080, 6.4f, 3.6f, 3.6f, 1280f, 720f },
        { 1440, 1080, 6.4f, 3.6f, 4.8f, 1280f, 960f },
        { 2400, 1080, 7.8f, 3.6f, 3.6f, 1600f, 720f },
    };

    [Theory]
    [MemberData(nameof(PortraitScreens))]
    public void A_portrait_camera_fixes_the_width_and_lets_the_height_follow(int screenW, int screenH, float w, float h, float size, float vw, float vh)
    {
        Screen.SetSize(screenW, screenH);
        var camera = PortraitCamera();

        // In portrait the aspect is height over width, so the smallest height gives the lower
        // bound.
        Assert.Equal(1280f / 720f, camera.minAspect, 0.001f);
        Assert.Equal(1560f / 720f, camera.maxAspect, 0.001f);
        AssertFit(camera, w, h, size, vw, vh);
    }

    [Theory]
    [MemberData(nameof(LandscapeScreens))]
    public void A_landscape_camera_fixes_the_height_and_shows_the_whole_width_on_narrow_screens(int screenW, int screenH, float w, float h, float size, float vw, float vh)
    {
        Screen.SetSize(screenW, screenH);
        // The limits are set on the component before it is added, so its first fit already sees
        // them.
        var camera = new GameObject("Camera").AddComponent(new CCamera
        {
            landscape = true,
            minWidth = 1280,
            maxWidth = 1560,
            minHeight = 720,
            maxHeight = 720,
        });

        Assert.False(camera.matchWidth);
        AssertFit(camera, w, h, size, vw, vh);
    }

    [Fact]
    public void Resizing_refits_the_camera_and_its_canvases_at_once()
    {
        Screen.SetSize(1080, 1920);
        PortraitCamera();
        // Four ways to size a panel: a refiner held to the design limits, one for the full screen,
        // and the two lists of RefineCanvas.
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var design = UiObjects.Create("design", canvas.RectTransform, Vector2.Zero);
        design.GameObject.AddComponent<CanvasRefiner>();
        var full = UiObjects.Create("full", canvas.RectTransform, Vector2.Zero);
        full.GameObject.AddComponent<CanvasRefiner>().isFullScreen = true;
        var listed = UiObjects.Create("listed", canvas.RectTransform, Vector2.Zero);
        var screenSized = UiObjects.Create("screen sized", canvas.RectTransform, Vector2.Zero);
        var refine = new GameObject("Refine").AddComponent<RefineCanvas>();
        refine.canvases.Add(listed);
        refine.screensizeCanvases.Add(screenSized);
        Step();
        Assert.Equal(new Vector2(720, 1280), design.Size);

        var raised = 0;
        // Counts the event, as one resize must raise it exactly once.
        UICamera.instance!.onScreenSizeChanged += () => raised++;
        Screen.SetSize(1080, 2400);

        // No frame is stepped after SetSize, so everything from here on must have happened inside
        // that call.
        Assert.Equal(1, raised);
        Assert.Equal(8.0f, UICamera.instance.cam.OrthographicSize, 0.001f);
        // 1080 × 2400 is 720 × 1600 in design pixels. Full-screen panels take all of it, the
        // others stop at the camera's maximum height of 1560.
        AssertSize(new Vector2(720, 1560), design.Size);
        AssertSize(new Vector2(720, 1600), full.Size);
        AssertSize(new Vector2(720, 1560), listed.Size);
        AssertSize(new Vector2(720, 1600), screenSized.Size);
    }

    [Fact]
    public void A_persistent_canvas_refiner_follows_the_interface_camera_of_each_new_scene()
    {
        // On this tall screen the first camera gives a height of 1560 and the second one 1280, so
        // the panel's size tells which of them drives it.
        Screen.SetSize(1080, 2400);
        SceneManager.Register(0, "First", () => PortraitCamera());
        SceneManager.Register(1, "Second", () => new GameObject("UI Camera").AddComponent(
            new UICamera { minWidth = 720, maxWidth = 720, minHeight = 1280, maxHeight = 1280 }));
        SceneManager.LoadImmediately(0);
        var root = new GameObject("Persistent");
        // Keeps the canvas alive when the second scene replaces the first.
        root.DontDestroyOnLoad();
        var canvas = root.AddComponent<Canvas>();
        var panel = UiObjects.Create("panel", canvas.RectTransform, Vector2.Zero);
        panel.GameObject.AddComponent<CanvasRefiner>();
        Step();
        AssertSize(new Vector2(720, 1560), panel.Size);

        SceneManager.LoadScene(1);
        Step();
        AssertSize(new Vector2(720, 1280), panel.Size);

        // Only the live camera drives the panel now, and it does so once per fit.
        Screen.SetSize(1080, 1920);
        AssertSize(new Vector2(720, 1280), panel.Size);
        // At this shape a camera left over from the first scene would set 1560, so 1280 shows that
        // only the second one is heard.
        Screen.SetSize(720, 1600);
        Assert.Same(UICamera.instance, GameObject.FindObjectOfType<UICamera>());
        AssertSize(new Vector2(720, 1280), panel.Size);
    }

    [Fact]
    public void A_camera_notices_a_changed_screen_on_its_next_frame_even_without_the_event()
    {
        Screen.SetSize(1080, 1920);
        var camera = PortraitCamera();
        Step();
        // Fakes an outdated size without raising the event; the next frame has to spot the
        // difference and put 1080 back.
        camera.screenWidth = 1;
        Step();
        Assert.Equal(1080, camera.screenWidth);
    }

    [Fact]
    public void An_inverted_aspect_range_does_not_throw()
    {
        Screen.SetSize(1080, 1920);
        // The lower aspect bound (1560/720) is above the upper one (1280/720). Math.Clamp throws
        // on such a range, so the fit must cope with it and still give a finite size.
        var camera = new GameObject("Camera").AddComponent(new CCamera { minWidth = 720, maxWidth = 720, minHeight = 1560, maxHeight = 1280 });
        Assert.True(float.IsFinite(camera.cam.OrthographicSize));
    }

    /// <summary>
    /// Left gives -3.6 + 0.5 = -3.1 and right 3.6 - 0.7 = 2.9; top gives 6.4 - 0.3 = 6.1 and bottom
    /// -6.4 + 0.9 = -5.5. With both sides of an axis set, right wins over left and bottom over top.
    /// An axis with no flag keeps its starting 2 or 1.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, Vector2> Margins => new()
    {
        // left, right, top, bottom -> position (camera half-extents 3.6 × 6.4; margins 0.5, 0.7, 0.3, 0.9)
        { true, false, false, false, new(-3.1f, 1f) },
        { false, true, false, false, new(2.9f, 1f) },
        { false, false, true, true, new(2f, -5.5f) },
        { true, true, true, false, new(2.9f, 6.1f) },
    };

    [Theory]
    [MemberData(nameof(Margins))]
    public void A_margin_object_pins_itself_inside_the_fitted_area(bool left, bool right, bool top, bool bottom, Vector2 expected)
    {
        Screen.SetSize(1080, 1920);
        PortraitCamera();
        var obj = new GameObject("Pinned");
        obj.Transform.Position = new Vector3(2f, 1f, 4f);
        obj.AddComponent(new MarginObject
        {
            isMarginLeft = left,
            isMarginRight = right,
            isMarginTop = top,
            isMarginBottom = bottom,
            marginLeft = 0.5f,
            marginRight = 0.7f,
            marginTop = 0.3f,
            marginBottom = 0.9f,
        });
        Step();

        Assert.Equal(expected.X, obj.Transform.Position.X, 0.001f);
        Assert.Equal(expected.Y, obj.Transform.Position.Y, 0.001f);
        // Pinning moves the object in x and y only, so its depth has to survive.
        Assert.Equal(4f, obj.Transform.Position.Z);
    }

    /// <summary>
    /// Match 0 scales the screen to the minimum width, match 1 to the minimum height, and the box
    /// is the largest one inside it whose aspect is in range. For 1280 × 720 in portrait, the
    /// screen becomes 720 × 405; the narrowest allowed shape is 1280/720, so the width shrinks to
    /// 405 × 720 / 1280 = 227.81.
    /// </summary>
    public static TheoryData<bool, int, float, float, float, float, int, int, float, float> RectLimits => new()
    {
        // landscape, matchWidthHeight, minW, minH, maxW, maxH, screen -> size
        { false, 0, 720, 1280, 720, 1560, 1080, 2400, 720f, 1560f },
        { false, 0, 720, 1280, 720, 1560, 1080, 1920, 720f, 1280f },
        { false, 0, 720, 1280, 720, 1560, 1280, 720, 227.81f, 405f },
        { false, 1, 720, 1280, 960, 1280, 1080, 2400, 576f, 1024f },
        { true, 0, 1280, 720, 1280, 960, 2400, 1080, 1024f, 576f },
        { true, 1, 1280, 720, 1560, 720, 1440, 1080, 960f, 540f },
    };

    [Theory]
    [MemberData(nameof(RectLimits))]
    public void A_limited_rectangle_follows_the_screen_within_its_range(bool landscape, int match, float minW, float minH, float maxW, float maxH, int screenW, int screenH, float w, float h)
    {
        Screen.SetSize(screenW, screenH);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var box = UiObjects.Create("box", canvas.RectTransform, Vector2.Zero);
        box.GameObject.AddComponent(new LimitRectSize
        {
            landscape = landscape,
            matchWidthHeight = match,
            minWidth = minW,
            minHeight = minH,
            maxWidth = maxW,
            maxHeight = maxH,
        });
        Step();

        AssertSize(new Vector2(w, h), box.Size);
    }

    [Fact]
    public void Limit_position_clamps_x_and_y_after_the_updates_and_keeps_z()
    {
        var obj = new GameObject("Clamped");
        obj.AddComponent(new LimitPosition { minXAndY = new Vector2(-1, -2), maxXAndY = new Vector2(1, 2) });
        obj.Transform.Position = new Vector3(5f, -7f, 3f);
        Step();
        Assert.Equal(new Vector3(1f, -2f, 3f), obj.Transform.Position);

        // A position already within the limits must pass through unchanged.
        obj.Transform.Position = new Vector3(0.5f, 1f, 3f);
        Step();
        Assert.Equal(new Vector3(0.5f, 1f, 3f), obj.Transform.Position);
    }

    [Fact]
    public void Copy_camera_follows_the_target_size_only_when_asked()
    {
        var target = new GameObject("Target").AddComponent<Camera>();
        var copy = new GameObject("Copy");
        var own = copy.AddComponent<Camera>();
        // copySize is not set here, so the first half also checks that copying is on by default.
        var copier = copy.AddComponent(new CopyCamera { target = target });
        target.OrthographicSize = 8f;
        Step();
        Assert.Equal(8f, own.OrthographicSize);

        copier.copySize = false;
        target.OrthographicSize = 5f;
        Step();
        // The copy keeps the last size it took, 8, and does not return to a default.
        Assert.Equal(8f, own.OrthographicSize);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_ball_leaving_the_bound_is_removed_only_while_flying(bool flying, bool removed)
    {
        var ball = new GameObject("Ball");
        var standIn = ball.AddComponent(new StandInBall { IsFlying = flying });
        new GameObject("Bound").AddComponent<Bound>();

        // Release is called directly, in place of a ball crossing the edge. The result is read
        // after a frame.
        Bound.Release(ball);
        Step();

        Assert.Equal(removed, ball.IsDestroyed);
        // A removed ball has its flight ended exactly once, and one that stays is not told
        // anything.
        Assert.Equal(removed ? 1 : 0, standIn.FlightsEnded);
    }

    [Fact]
    public void Objects_without_a_ball_leave_the_bound_untouched()
    {
        var other = new GameObject("Item");
        Bound.Release(other);
        Step();
        Assert.False(other.IsDestroyed);
    }

    /// <summary>
    /// Fixed 720 wide and 1280 to 1560 high. It is a UICamera, so refiners can find it through
    /// UICamera.instance.
    /// </summary>
    private static UICamera PortraitCamera() =>
        new GameObject("UI Camera").AddComponent(new UICamera { minWidth = 720, maxWidth = 720, minHeight = 1280, maxHeight = 1560 });

    /// <summary>
    /// GetWidth and GetHeight are half-extents of the fitted area, while the virtual sizes span the
    /// whole view: a size of 8.0 means 2 × 8.0 × 100 = 1600 pixels high.
    /// </summary>
    private static void AssertFit(CCamera camera, float w, float h, float size, float vw, float vh)
    {
        Assert.Equal(w, camera.GetWidth(), 0.01f);
        Assert.Equal(h, camera.GetHeight(), 0.01f);
        Assert.Equal(size, camera.cam.OrthographicSize, 0.01f);
        Assert.Equal(vw, camera.virtualWidth, 0.5f);
        Assert.Equal(vh, camera.virtualHeight, 0.5f);
    }

    private static void AssertSize(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.5f);
        Assert.Equal(expected.Y, actual.Y, 0.5f);
    }

    /// <summary>
    /// Has just what the bound asks of a ball, and counts the calls so that a second EndFlight
    /// would show.
    /// </summary>
    private sealed class StandInBall : Behaviour, IFlyingBall
    {
        public bool IsFlying { get; init; }

        public int FlightsEnded { get; private set; }

        public void EndFlight() => FlightsEnded++;
    }
}
