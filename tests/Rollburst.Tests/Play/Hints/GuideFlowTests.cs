/*
 * Follows hints and tips from the moment they appear until they are stored as done. A test sets
 * the stored flags with Guide.SetDone, starts a level, then asks GuideController what is showing.
 * The flags outlive a level start, and later levels depend on them: the swap hint has to be done
 * before tips come, and a finished element tip makes way for the next. A tip is completed either
 * by its button or by running out its time.
 */
using Rollburst.Engine.UI;
using Rollburst.Play;
using Rollburst.Play.Cannon;
using Rollburst.Play.Hints;
using Rollburst.Progress;
using Rollburst.UI.Hud;

namespace Rollburst.Tests.Play.Hints;

public sealed class GuideFlowTests : PlayTest
{
    private static GuideController Guides => GuideController.instance!;

    [Fact]
    public void TheSwapHintComesTwoSecondsIntoTheFirstLevelAndGoesForGoodWithTheFirstSwap()
    {
        StartShippedLevel(1);
        // Checks just before and just after the two second mark, at 1.9 and 2.1 seconds.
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
        // Asks for the list to be evaluated again, so that the hint's absence is due to its stored
        // flag and not to a missing update.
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

    /// <summary>
    /// The flags stand for the swap hint, the skip tip and the switch tip, in that order. Without
    /// the swap hint done, no tip comes. An unfinished skip tip goes before the switch tip, as at
    /// level 5 with both open. With everything done, levels 4 and 5 still show a tip, while 1 and 8
    /// show none.
    /// </summary>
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

        MainController.ShowTips(level, Main.attacks);

        Assert.Equal(shown == "TipSkipBall", Guides.IsShowing(Guide.Type.TipSkipBall));
        Assert.Equal(shown == "TipSwitchBalls", Guides.IsShowing(Guide.Type.TipSwitchBalls));
        // The level's own key is stored only when a tip was really shown.
        Assert.Equal(shown is not null, CPrefs.GetBool("show_tip_level_" + level, false));
    }

    [Fact]
    public void ALevelStartShowsItsTipWhichHidesItselfAndIsStoredAsDone()
    {
        // Has to be set before the level starts, since an open swap hint keeps the tips back.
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

    /// <summary>
    /// Setting maxItems to 0 takes the item tip out of the way, so that each row brings in one
    /// element at most; the row without it expects TipItems. Tokens must match as a whole: "bb" and
    /// "h2" count neither as black nor as hidden, so that row expects no tip.
    /// </summary>
    public static TheoryData<string, string?> ElementLevels => new()
    {
        { Level(NoWaves, extra: "\"itemConfig\": { \"maxItems\": 0 }"), null },
        { Level(NoWaves), "TipItems" },
        { Level("{ \"ballFrom\": 5, \"ballTo\": 5, \"numHidden\": 1 }", extra: "\"itemConfig\": { \"maxItems\": 0 }"), "TipHidden" },
        { Level("{ \"listBalls\": \"1 1 b 2 b b\" }", extra: "\"itemConfig\": { \"maxItems\": 0 }"), "TipBlack" },
        { Level("{ \"listBalls\": \"1 bb h2\" }", extra: "\"itemConfig\": { \"maxItems\": 0 }"), null },
        { Level(NoWaves, "[" + StraightTrack + ", [[2, -5], [2, 5]]]", "\"itemConfig\": { \"maxItems\": 0 }"), "TipTwoTracks" },
        { Level(NoWaves, extra: "\"itemConfig\": { \"maxItems\": 0 }, \"shooterType\": \"Up\""), "TipSlidingCannon" },
    };

    [Theory]
    [MemberData(nameof(ElementLevels))]
    public void ALevelWithANewElementShowsItsTipInsteadOfTheLevelsOwn(string level, string? shown)
    {
        // With the swap hint and both general tips done, nothing but a new element can bring up a
        // tip on this level.
        Guide.SetDone(Guide.Type.SwitchBalls, true);
        Guide.SetDone(Guide.Type.TipSkipBall, true);
        Guide.SetDone(Guide.Type.TipSwitchBalls, true);

        StartLevel(level, 9);

        foreach (var tip in ElementTips.Order)
        {
            Assert.Equal(tip.ToString() == shown, Guides.IsShowing(tip));
        }

        Assert.False(Guides.IsShowing(Guide.Type.TipSkipBall));
        Assert.Equal(shown is not null, CPrefs.GetBool("show_tip_level_9", false));
    }

    [Fact]
    public void AnElementTipComesOnceThenTheNextElementOrTheLevelsOwnTip()
    {
        Guide.SetDone(Guide.Type.SwitchBalls, true);
        // Holds two new elements, items and a hidden ball. Three starts of the same level then
        // show TipItems, TipHidden and at last the level's own TipSkipBall, one for each start,
        // because each tip is completed before the next start.
        var both = Level("{ \"ballFrom\": 5, \"ballTo\": 5, \"numHidden\": 1 }");

        StartLevel(both, 4);
        Assert.True(Guides.IsShowing(Guide.Type.TipItems));
        var tip = Array.Find(Guides.guides, g => g.type == Guide.Type.TipItems)!;
        tip.content!.Transform.Find("GotIt")!.GameObject.GetComponent<Button>()!.Press();
        Assert.True(Guide.IsDone(Guide.Type.TipItems));

        StartLevel(both, 4);
        Assert.False(Guides.IsShowing(Guide.Type.TipItems));
        Assert.True(Guides.IsShowing(Guide.Type.TipHidden));
        StepSeconds(PlayHud.TIP_TIME + 0.1f);
        Assert.True(Guide.IsDone(Guide.Type.TipHidden));

        StartLevel(both, 4);
        Assert.True(Guides.IsShowing(Guide.Type.TipSkipBall));
        Assert.False(Guides.IsShowing(Guide.Type.TipHidden));
    }

    [Theory]
    [InlineData(4, "TipItems")]
    [InlineData(8, "TipHidden")]
    [InlineData(12, "TipBlack")]
    [InlineData(16, "TipTwoTracks")]
    [InlineData(20, "TipSlidingCannon")]
    public void PlayedInOrderEachElementTipComesOnTheLevelThatBringsItIn(int level, string name)
    {
        var tip = Enum.Parse<Guide.Type>(name);
        Guide.SetDone(Guide.Type.SwitchBalls, true);
        // Marks the tips that come earlier in the order as done, as if the levels before had been
        // played. For TipBlack these are the ones listed ahead of it; for the first tip in the
        // order there are none.
        foreach (var earlier in ElementTips.Order.TakeWhile(t => t != tip))
        {
            Guide.SetDone(earlier, true);
        }

        // The level just before must not show the tip, which pins its first appearance to exactly
        // this level.
        StartShippedLevel(level - 1);
        Assert.False(Guides.IsShowing(tip));
        StartShippedLevel(level);
        Assert.True(Guides.IsShowing(tip));
    }
}
