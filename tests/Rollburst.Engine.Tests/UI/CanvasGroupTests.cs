/*
 * Covers how CanvasGroup affects the graphics and controls beneath it: alpha, pointer blocking and
 * interactability. Drawing tests render into RecordingGraphics and read the alpha bytes in draw
 * order, parents before children. Input tests use Click or Canvas.Raycast at the screen centre,
 * where the boxes overlap. The group's three settings work independently, so hiding a panel does
 * not stop it from catching the pointer.
 */
using System.Numerics;
using Rollburst.Engine.Animation;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;

namespace Rollburst.Engine.Tests.UI;

public sealed class CanvasGroupTests : UiTest
{
    [Fact]
    public void Group_alpha_multiplies_into_every_graphic_below_and_nested_groups_multiply()
    {
        var panel = Box("panel", new Vector2(400, 400));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Box("inner", new Vector2(100, 100), parent: panel);
        inner.GameObject.GetComponent<Image>()!.Color = new Color(255, 0, 0, 200);
        var nested = Box("nested", new Vector2(50, 50), parent: inner);
        nested.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        var g = new RecordingGraphics();
        FrameRenderer.Draw(g);
        var alphas = g.Calls.Where(c => c.Kind == "rect").Select(c => c.Color.A).ToArray();

        // A group also applies to the image on its own object. Panel: 255 × 0.5 rounds to 128;
        // inner: 200 × 0.5 = 100; nested: 255 × 0.5 × 0.5 = 63.75 rounds to 64.
        Assert.Equal(new byte[] { 128, 100, 64 }, alphas);
    }

    [Fact]
    public void An_animator_fades_a_group_an_image_and_a_text_through_their_alpha_and_keeps_their_colour()
    {
        var panel = Box("panel", new Vector2(400, 400));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var image = Box("image", new Vector2(100, 100), parent: panel).GameObject.GetComponent<Image>()!;
        image.Color = new Color(10, 20, 30, 255);
        var label = Box("label", new Vector2(100, 40), parent: panel, image: false).GameObject.AddComponent<Text>();
        label.Color = new Color(200, 100, 50, 255);
        label.Content = "Hi";
        var fade = new AnimationClip("fade", 1f).Animate(AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(1f, 0f));
        // Each object gets its own controller, while the clip is shared between them.
        foreach (var obj in new[] { panel.GameObject, image.GameObject, label.GameObject })
        {
            var c = new AnimatorController("fade");
            c.AddState("Fade", fade);
            obj.AddComponent<Animator>().Controller = c;
        }

        Step(30);
        // The group holds its alpha as a float, but image and text keep it in a colour byte: 128 /
        // 255 is about 0.502, hence the rounding.
        Assert.Equal((0.5f, 0.5f, 0.5f), (group.Alpha, MathF.Round(image.Alpha, 1), MathF.Round(label.Alpha, 1)));
        Assert.Equal((new Color(10, 20, 30, 128), new Color(200, 100, 50, 128)), (image.Color, label.Color));

        var g = new RecordingGraphics();
        FrameRenderer.Draw(g);
        // The animator on the panel drives both its group and its own image, so the panel is drawn
        // at 128 × 0.5 = 64, the same as the child image.
        Assert.Equal(new byte[] { 64, 64 }, g.Calls.Where(c => c.Kind == "rect").Select(c => c.Color.A).ToArray());

        // Values outside 0 to 1 are clamped rather than wrapped in the byte.
        image.Alpha = 7f;
        label.Alpha = -1f;
        Assert.Equal((255, 0), (image.Color.A, label.Color.A));
    }

    [Fact]
    public void A_group_at_zero_alpha_draws_nothing_below_but_still_blocks_the_pointer()
    {
        var panel = Box("panel", new Vector2(400, 400));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        Box("inner", new Vector2(100, 100), parent: panel);

        var g = new RecordingGraphics();
        FrameRenderer.Draw(g);
        Assert.DoesNotContain(g.Calls, c => c.Kind == "rect");
        // An invisible group still catches hits; letting the pointer through takes BlocksRaycasts,
        // as the next test shows.
        Assert.NotNull(Canvas.Raycast(new Vector2(360, 640)));
    }

    [Fact]
    public void A_group_that_does_not_block_lets_clicks_reach_what_lies_beneath()
    {
        var clicks = 0;
        Box("under", new Vector2(400, 400)).GameObject.AddComponent<Button>().Clicked += () => clicks++;
        // The overlay is a later sibling of the same size, so it lies on top and swallows the
        // click although it has no button.
        var overlay = Box("overlay", new Vector2(400, 400));
        var group = overlay.GameObject.AddComponent<CanvasGroup>();

        Click(360, 640);
        Assert.Equal(0, clicks);

        group.BlocksRaycasts = false;
        Click(360, 640);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_the_buttons_below()
    {
        var clicks = 0;
        var panel = Box("panel", new Vector2(400, 400));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var button = Box("button", new Vector2(100, 100), parent: panel).GameObject.AddComponent<Button>();
        button.Clicked += () => clicks++;

        group.Interactable = false;
        Click(360, 640);
        // The button's own Interactable property is not touched here; IsInteractable() also takes
        // the groups above it into account.
        Assert.False(button.IsInteractable());
        Assert.Equal(0, clicks);

        group.Interactable = true;
        Click(360, 640);
        Assert.Equal(1, clicks);
    }
}
