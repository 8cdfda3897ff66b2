/*
 * Exercises Button and Toggle by sending pointer events at screen points and stepping the engine
 * so that they are processed. The fixture's button is centred on the 720 by 1280 screen, covering
 * x 260 to 460 and y 590 to 690, and its Clicked event feeds a counter. Looks are checked by
 * rendering into RecordingGraphics and finding the image's draw call.
 */
using System.Numerics;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;

namespace Rollburst.Engine.Tests.UI;

public sealed class ButtonTests : UiTest
{
    private readonly Button _button;
    private int _clicks;

    public ButtonTests()
    {
        _button = Box("button", new Vector2(200, 100)).GameObject.AddComponent<Button>();
        _button.Clicked += () => _clicks++;
    }

    /// <summary>
    /// The second row moves between two points inside the button and still clicks. In the last two,
    /// x 600 lies outside, so one half of the gesture misses.
    /// </summary>
    public static TheoryData<float, float, float, float, int> Presses => new()
    {
        // down x, y -> up x, y -> clicks
        { 360, 640, 360, 640, 1 },
        { 300, 620, 420, 660, 1 },
        { 360, 640, 600, 640, 0 },
        { 600, 640, 360, 640, 0 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_click_needs_the_press_and_the_release_on_the_button(float downX, float downY, float upX, float upY, int clicks)
    {
        Pointer.Down(downX, downY);
        Step();
        Pointer.Up(upX, upY);
        Step();

        Assert.Equal(clicks, _clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_and_plays_no_sound()
    {
        var sounds = 0;
        Button.ClickSound = () => sounds++;
        try
        {
            _button.Interactable = false;
            Click(360, 640);
            Assert.Equal((0, 0), (_clicks, sounds));

            _button.Interactable = true;
            Click(360, 640);
            Assert.Equal((1, 1), (_clicks, sounds));
        }
        finally
        {
            // ClickSound is static, so a handler left here would go on counting in other tests.
            Button.ClickSound = null;
        }
    }

    [Fact]
    public void The_pressed_look_lasts_while_the_pointer_is_held()
    {
        var image = _button.GetComponent<Image>()!;
        _button.PressedColor = new Color(100, 100, 100);
        Pointer.Down(360, 640);
        Step();
        Assert.True(_button.IsPressed);
        Assert.Equal(new Color(100, 100, 100), Draw(image).Color);

        Pointer.Up(360, 640);
        Step();
        Assert.False(_button.IsPressed);
        Assert.Equal(Color.White, Draw(image).Color);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_reports_the_new_value()
    {
        // The offset is y up, so 300 puts the centre at screen y 640 - 300 = 340, where the clicks
        // go.
        var toggle = Box("toggle", new Vector2(80, 80), new Vector2(0, 300)).GameObject.AddComponent<Toggle>();
        var check = Box("check", new Vector2(40, 40), parent: toggle.GetComponent<RectTransform>()).GameObject.GetComponent<Image>()!;
        toggle.Graphic = check;
        var values = new List<bool>();
        toggle.ValueChanged += values.Add;
        Step();

        Click(360, 340);
        // The first click gives false, so a new toggle starts switched on.
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        Click(360, 340);
        Assert.Equal([false, true], values);
        Assert.True(check.Enabled);

        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(2, values.Count);
    }

    /// <summary>
    /// Picks the first rectangle of the image's size, so a test must not draw another image of
    /// equal size ahead of it.
    /// </summary>
    private static RecordingGraphics.Drawn Draw(Image image)
    {
        var g = new RecordingGraphics();
        FrameRenderer.Draw(g);
        return g.Calls.Find(c => c.Kind == "rect" && c.Size == image.RectTransform.Size);
    }
}
