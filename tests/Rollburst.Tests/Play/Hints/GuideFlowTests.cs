using Rollburst.Engine.UI;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Hints;
using Rollburst.Play.Hud;
using Rollburst.Progress;

namespace Rollburst.Tests.Play.Hints;

public sealed class GuideFlowTests : PlayTest
{
    private static GuideController Guides => GuideController.instance!;

    [Fact]
    public void TheSwapHintComesTwoSecondsIntoTheFirstLevelAndGoesForGoodWithTheFirstSwap()
    {
        StartShippedLevel(1);
        StepSeconds(1.9f);
        Assert.False(Guides.IsShowing(Guide.Type.SwitchBalls));
        StepSeconds(0.2f);
        Assert.True(Guides.IsShowing(Guide.Type.SwitchBalls));

        var cannon = BallShooter.instance!;
        var first = cannon.slots[0].sphere;
        cannon.OnCannonPointerDown();
        cannon.OnCannonPointerUp();

        Assert.Same(first, cannon.slots[1].sphere);
        Assert.False(Guides.IsShowing(Guide.Type.SwitchBalls));
        Assert.True(Guide.IsDone(Guide.Type.SwitchBalls));

        StartShippedLevel(2);
        StepSeconds(3f);
        Guides.UpdateList();
        Assert.False(Guides.IsShowing(Guide.Type.SwitchBalls));
    }

    [Fact]
    public void ASwapWhileTheHintIsHiddenCompletesNothing()
    {
        StartShippedLevel(1);
        BallShooter.instance!.OnCannonPointerDown();

        Assert.False(Guide.IsDone(Guide.Type.SwitchBalls));
    }

    [Theory]
    [InlineData(true, true, true, 4, "TipSkipBall")]
    [InlineData(true, true, true, 5, "TipSwitchBalls")]
    [InlineData(true, true, true, 8, null)]
    [InlineData(true, true, true, 1, null)]
    [InlineData(true, false, false, 5, "TipSkipBall")]
    [InlineData(true, true, false, 8, "TipSwitchBalls")]
    [InlineData(false, false, false, 2, null)]
    [InlineData(false, true, true, 4, null)]
    public void TipsFollowTheLevelAndWhatIsDone(bool swapDone, bool skipDone, bool switchDone, int level, string? shown)
    {
        StartShippedLevel(1);
        Guide.SetDone(Guide.Type.SwitchBalls, swapDone);
        Guide.SetDone(Guide.Type.TipSkipBall, skipDone);
        Guide.SetDone(Guide.Type.TipSwitchBalls, switchDone);

        MainController.ShowTips(level);

        Assert.Equal(shown == "TipSkipBall", Guides.IsShowing(Guide.Type.TipSkipBall));
        Assert.Equal(shown == "TipSwitchBalls", Guides.IsShowing(Guide.Type.TipSwitchBalls));
        Assert.Equal(shown is not null, CPrefs.GetBool("show_tip_level_" + level, false));
    }

    [Fact]
    public void ALevelStartShowsItsTipWhichHidesItselfAndIsStoredAsDone()
    {
        Guide.SetDone(Guide.Type.SwitchBalls, true);

        StartShippedLevel(2);
        Step(1);

        Assert.True(Guides.IsShowing(Guide.Type.TipSkipBall));
        Assert.False(Guide.IsDone(Guide.Type.TipSkipBall));
        StepSeconds(PlayHud.TIP_TIME + 0.1f);
        Assert.False(Guides.IsShowing(Guide.Type.TipSkipBall));
        Assert.True(Guide.IsDone(Guide.Type.TipSkipBall));
    }

    [Fact]
    public void TheTipsButtonCompletesItAtOnce()
    {
        Guide.SetDone(Guide.Type.SwitchBalls, true);
        StartShippedLevel(3);
        Assert.True(Guides.IsShowing(Guide.Type.TipSkipBall));

        var tip = Array.Find(Guides.guides, g => g.type == Guide.Type.TipSkipBall)!;
        tip.content!.Transform.Find("GotIt")!.GameObject.GetComponent<Button>()!.Press();

        Assert.False(Guides.IsShowing(Guide.Type.TipSkipBall));
        Assert.True(Guide.IsDone(Guide.Type.TipSkipBall));
    }
}
