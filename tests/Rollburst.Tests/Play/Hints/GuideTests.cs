/*
 * Checks how guide panels are found, shown, completed and remembered. Each test builds its panels
 * by hand with Panel, drives them through one GuideController, then reads the content's active
 * flag or the stored done flag. The controller works from a list filled by a search, which both
 * Show and UpdateList carry out, so panels have to exist and be active before either call.
 */
using Rollburst.Engine.Objects;
using Rollburst.Play.Hints;
using Rollburst.Progress;

namespace Rollburst.Tests.Play.Hints;

public sealed class GuideTests : GameTest
{
    private readonly GuideController _controller = new GameObject("Guides").AddComponent<GuideController>();

    [Fact]
    public void PanelsOfOneKindAreShownAndCompletedTogetherAndTheFlagSurvivesARestart()
    {
        var first = Panel(Guide.Type.SwitchBalls);
        var second = Panel(Guide.Type.SwitchBalls);
        var other = Panel(Guide.Type.TipSkipBall);

        _controller.Show(Guide.Type.SwitchBalls);

        Assert.True(first.content!.ActiveSelf);
        Assert.True(second.content!.ActiveSelf);
        Assert.False(other.content!.ActiveSelf);
        Assert.True(_controller.IsShowing(Guide.Type.SwitchBalls));
        Assert.False(_controller.IsShowing(Guide.Type.TipSkipBall));
        Assert.False(Guide.IsDone(Guide.Type.SwitchBalls));

        _controller.Done(Guide.Type.SwitchBalls);

        Assert.False(first.content.ActiveSelf);
        Assert.False(second.content.ActiveSelf);
        Assert.False(_controller.IsShowing(Guide.Type.SwitchBalls));
        // Saving and then reloading makes the checks below read what was stored, not what Done
        // left in memory.
        CPrefs.Save();
        CPrefs.Reload();
        Assert.True(Guide.IsDone(Guide.Type.SwitchBalls));
        Assert.True(CPrefs.GetBool("is_guide_SwitchBalls_done", false));
        Assert.False(Guide.IsDone(Guide.Type.TipSkipBall));
    }

    [Fact]
    public void APanelWithAnAutoHideTimeCompletesItselfThatLongAfterShowing()
    {
        var tip = Panel(Guide.Type.TipSwitchBalls, autoHide: 3f);
        Step(1);

        _controller.Show(Guide.Type.TipSwitchBalls);
        // 2.9 s stays just under the 3 s limit; the later 0.2 s brings the total to 3.1 s, so
        // completion must fall between the two.
        StepSeconds(2.9f);
        Assert.True(tip.content!.ActiveSelf);
        Assert.False(Guide.IsDone(Guide.Type.TipSwitchBalls));

        StepSeconds(0.2f);
        Assert.False(tip.content.ActiveSelf);
        Assert.True(Guide.IsDone(Guide.Type.TipSwitchBalls));
    }

    [Fact]
    public void IsShowingNeedsASearchAndAPanelOfTheKind()
    {
        var shown = Panel(Guide.Type.SwitchBalls);
        // The content is switched on directly, so the panel is visible while the controller's list
        // is still empty; IsShowing goes by that list.
        shown.content!.SetActive(true);

        Assert.False(_controller.IsShowing(Guide.Type.SwitchBalls));
        _controller.UpdateList();
        Assert.True(_controller.IsShowing(Guide.Type.SwitchBalls));
        Assert.False(_controller.IsShowing(Guide.Type.TipSwitchBalls));
    }

    [Fact]
    public void AKindWithoutPanelsStoresNothing()
    {
        Panel(Guide.Type.SwitchBalls);

        _controller.Show(Guide.Type.TipSkipBall);
        _controller.Done(Guide.Type.TipSkipBall);

        Assert.False(CPrefs.HasKey("is_guide_TipSkipBall_done"));
    }

    [Fact]
    public void PanelsOnInactiveObjectsAreNotFound()
    {
        var hidden = Panel(Guide.Type.SwitchBalls);
        hidden.GameObject.SetActive(false);

        _controller.Show(Guide.Type.SwitchBalls);

        Assert.False(hidden.content!.ActiveSelf);
        Assert.Empty(_controller.guides);
    }

    /// <summary>
    /// The content starts inactive and hangs under the panel. Tests read its ActiveSelf, which is
    /// its own flag and does not change when the panel is deactivated.
    /// </summary>
    private static Guide Panel(Guide.Type type, float autoHide = -1f)
    {
        var panel = new GameObject("Guide" + type);
        var content = new GameObject("Content");
        content.Transform.SetParent(panel.Transform);
        content.SetActive(false);
        var guide = panel.AddComponent<Guide>();
        guide.type = type;
        guide.content = content;
        guide.autoHideAfterTime = autoHide;
        return guide;
    }
}
