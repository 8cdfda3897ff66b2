/*
 * Checks the buttons that WidgetFactory builds from three sides: which of them the ui list
 * reports, what a scripted tap sets off, and how the face answers the pointer. The first two tests
 * work by button name through UiTest's queue. The third feeds raw pointer events at (360, 640),
 * the middle of the 720×1280 design screen, through OneShot. Each test steps before it looks,
 * since the changes show only once a frame has run.
 */
using System.Numerics;
using Rollburst.Engine.UI;
using Rollburst.UI.Widgets;

namespace Rollburst.Tests.UI;

public sealed class MyButtonTests : UiTest
{
    [Fact]
    public void The_ui_list_holds_the_named_buttons_a_press_would_reach_with_their_design_rectangles()
    {
        var root = Canvas.RectTransform;
        // Anchored y counts up from the middle and the list's y counts down from the top, so +200
        // gives 640 − 200 − 50 = 390.
        WidgetFactory.Button(root, "home.play", "Play", new Vector2(300f, 100f), new Vector2(0f, 200f), ButtonStyle.Gold);
        // From here on, each button breaks one condition for being listed: active, interactable,
        // uncovered, on the screen, named.
        var hidden = WidgetFactory.Button(root, "home.hidden", "Hidden", Vector2.Zero, new Vector2(0f, -200f), ButtonStyle.Slate);
        hidden.GameObject.SetActive(false);
        var disabled = WidgetFactory.Button(root, "home.disabled", "Off", Vector2.Zero, new Vector2(0f, -400f), ButtonStyle.Slate);
        disabled.GetComponent<Button>()!.Interactable = false;
        WidgetFactory.Button(root, "home.covered", "Under", Vector2.Zero, new Vector2(0f, 0f), ButtonStyle.Slate);
        // Added after the button and at the same centre, so it lies on top and takes the press.
        WidgetFactory.Panel(root, "Cover", new Vector2(400f, 200f), new Vector2(0f, 0f));
        WidgetFactory.Button(root, "home.offscreen", "Far", Vector2.Zero, new Vector2(2000f, 0f), ButtonStyle.Slate);
        WidgetFactory.Button(root, null!, "Nameless", Vector2.Zero, new Vector2(0f, 400f), ButtonStyle.Slate).uiName = null;
        Step();

        var ui = UiList();
        var play = Assert.Single(ui);
        Assert.Equal(("home.play", "Play"), (play.GetProperty("name").GetString(), play.GetProperty("text").GetString()));

        // 300×100 centred 200 design pixels above the middle of 720×1280: top-left corner at (210, 390).
        Assert.Equal(
            (210.0, 390.0, 300.0, 100.0),
            (play.GetProperty("x").GetDouble(), play.GetProperty("y").GetDouble(), play.GetProperty("w").GetDouble(), play.GetProperty("h").GetDouble()));
    }

    [Fact]
    public void A_tap_clicks_through_the_pointer_path_once_and_a_tap_on_a_covered_button_is_dropped()
    {
        var root = Canvas.RectTransform;
        var clicks = new List<string>();
        WidgetFactory.Button(root, "a", "A", Vector2.Zero, new Vector2(0f, 300f), ButtonStyle.Green, () => clicks.Add("a"));
        WidgetFactory.Button(root, "b", "B", Vector2.Zero, Vector2.Zero, ButtonStyle.Green, () => clicks.Add("b"));
        WidgetFactory.Panel(root, "Cover", new Vector2(400f, 200f), Vector2.Zero);
        Step();

        TapNow("a");
        TapNow("b");
        // Each TapNow has stepped twice already; two more frames would show a click that came late
        // or twice.
        Step(2);

        Assert.Equal(["a"], clicks);
        Assert.Contains(LogLines, l => l.Contains("tap b: no visible element", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hovered_face_lights_up_a_pressed_one_sinks_and_darkens_and_both_come_back()
    {
        var b = WidgetFactory.Button(Canvas.RectTransform, "a", "A", Vector2.Zero, Vector2.Zero, ButtonStyle.Gold);
        Step();
        var rest = b.face!.Color;

        Rollburst.Engine.Inputs.Input.AddSource(new OneShot(new(0, Engine.Inputs.InputKind.Move, 360f, 640f)));
        Step();
        Assert.True(b.face.Color.B > rest.B);
        Rollburst.Engine.Inputs.Input.AddSource(new OneShot(new(0, Engine.Inputs.InputKind.Move, 10f, 10f)));
        Step();
        Assert.Equal(rest, b.face.Color);

        Rollburst.Engine.Inputs.Input.AddSource(new OneShot(new(0, Engine.Inputs.InputKind.Down, 360f, 640f)));
        Step();
        Assert.Equal(-4f, b.body!.AnchoredPosition.Y);
        Assert.True(b.face.Color.R < rest.R);

        Rollburst.Engine.Inputs.Input.AddSource(new OneShot(new(0, Engine.Inputs.InputKind.Up, 360f, 640f)));
        Step();
        // The pointer still rests on the button after the release, so the face may stay lit; only
        // the offset has to be back at 0.
        Assert.Equal(0f, b.body.AnchoredPosition.Y);
    }

    /// <summary>
    /// Gives its event to the first poll and nothing after. The test adds sources without removing
    /// them, so without the flag an earlier move would come again in each later frame and mix with
    /// the new event.
    /// </summary>
    private sealed class OneShot(Engine.Inputs.InputEvent e) : Engine.Inputs.IInputSource
    {
        private bool _done;

        public void Poll(int frame, List<Engine.Inputs.InputEvent> events)
        {
            if (!_done)
            {
                events.Add(e);
                _done = true;
            }
        }
    }
}
