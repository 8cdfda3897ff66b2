/*
 * Clicks the booster buttons in a running chain level and checks the answer, the remaining count,
 * the cannon or chain, and the logged events. Click answers Used, Refused, Shop or Nothing, and
 * the tests pin down what each answer costs: only Used lowers the count, while both Used and
 * Refused log an event. Counts start at 2 unless a test sets them before the level starts. The
 * static shop hook is replaced by a counter, and tests that need the real dialog set it to null.
 */
using System.Globalization;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Timing;
using Rollburst.Engine.UI;
using Rollburst.Play;
using Rollburst.Progress;
using Rollburst.Tests.Progress;
using Rollburst.Tests.Services;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Hud;
using Rollburst.UI.Widgets;
using T = Rollburst.Play.Chain.Balls.Sphere.Type;

namespace Rollburst.Tests.Play.Items;

/// <summary>The booster row: what each booster does, when it is refused, the shop on an empty count, and the event.</summary>
public sealed class BoosterTests : ItemTest
{
    private int _shopOpened;

    /// <summary>
    /// With the hook in place an empty booster only raises the counter, so no dialog opens and the
    /// level runs on.
    /// </summary>
    public BoosterTests() => FooterBooster.openShop = () => _shopOpened++;

    private static FooterBooster Booster(int id) => All<FooterBooster>().Single(b => b.boosterID == id);

    /// <summary>
    /// Reads the analytics file anew on each use, so a check sees events logged by the click just
    /// before it.
    /// </summary>
    private int Events => AnalyticsFile.Events(DataDir).Count(e => e.Category == "Booster");

    [Fact]
    public void The_row_has_five_buttons_showing_the_stored_counts()
    {
        Utils.SetBoosterNumber(3, 7);
        StartChainLevel();
        Step();
        var row = All<FooterBooster>().OrderBy(b => b.boosterID).ToList();
        Assert.Equal([0, 1, 2, 3, 4], row.Select(b => b.boosterID));
        Assert.Equal(["2", "2", "2", "7", "2"], row.Select(b => b.GameObject.GetComponentInChildren<Text>()!.Content));
        Assert.Equal("booster.1", row[1].Name);
    }

    [Fact]
    public void A_spent_booster_is_on_disk_before_it_acts()
    {
        StartChainLevel();
        Assert.Equal(FooterBooster.Answer.Used, Booster(FooterBooster.BOMB).Click());
        // No frame is stepped between the click and this read, so the new count must be written
        // within Click itself.
        Assert.Equal(1, StoreOnDisk.Int(DataDir, "booster_1_number"));
    }

    [Theory]
    [InlineData(FooterBooster.BOMB, "Bomb", false)]
    [InlineData(FooterBooster.MULTI_COLOR, "MultiColor", true)]
    [InlineData(FooterBooster.COLOR, "Color", false)]
    public void A_cannon_booster_spends_one_and_puts_its_ball_in_the_first_slot(int id, string kindName, bool bothSlots)
    {
        var kind = Enum.Parse<T>(kindName);
        StartChainLevel();
        Assert.Equal(FooterBooster.Answer.Used, Booster(id).Click());
        Step(2);

        Assert.Equal(kind, Cannon.slots[0].sphere!.type);
        // Comparing two booleans covers both cases: MultiColor must fill the second slot too,
        // while Bomb and Color must leave a different kind there.
        Assert.Equal(bothSlots, Cannon.slots[1].sphere!.type == kind);
        Assert.Equal(1, Utils.GetBoosterNumber(id));
        Assert.True(GameState.IsNormal());
        Assert.Equal(1, Events);
        Assert.Contains(("Booster", "Use booster", id.ToString(CultureInfo.InvariantCulture), 0L), AnalyticsFile.Events(DataDir));

        // The same kind already waiting: nothing is spent, the event is still logged.
        Assert.Equal(FooterBooster.Answer.Refused, Booster(id).Click());
        Assert.Equal(1, Utils.GetBoosterNumber(id));
        Assert.Equal(2, Events);
    }

    [Fact]
    public void Tapping_a_cannon_booster_twice_in_one_frame_spends_one()
    {
        StartChainLevel();
        Assert.Equal(FooterBooster.Answer.Used, Booster(FooterBooster.BOMB).Click());
        Assert.Equal(FooterBooster.Answer.Refused, Booster(FooterBooster.BOMB).Click());
        // The bomb has not reached the slot yet, but the pending change already blocks every
        // cannon booster here, including one of another kind.
        Assert.Equal(FooterBooster.Answer.Refused, Booster(FooterBooster.COLOR).Click());
        Step(2);
        Assert.Equal(T.Bomb, Cannon.slots[0].sphere!.type);
        Assert.Equal((1, 2), (Utils.GetBoosterNumber(1), Utils.GetBoosterNumber(3)));
        Assert.True(GameState.IsNormal());
    }

    [Fact]
    public void While_the_cannon_reloads_a_cannon_booster_does_nothing_and_logs_nothing()
    {
        StartChainLevel();
        Cannon.Shoot(new System.Numerics.Vector3(3f, 5f, 0f));
        // The first slot is empty right after a shot. This case answers Nothing instead of
        // Refused, which is why no event is logged.
        Assert.Null(Cannon.slots[0].sphere);
        Assert.Equal(FooterBooster.Answer.Nothing, Booster(FooterBooster.BOMB).Click());
        Assert.Equal(2, Utils.GetBoosterNumber(1));
        Assert.Equal(0, Events);
    }

    [Fact]
    public void A_cannon_booster_during_a_flight_leaves_the_flight_registered()
    {
        StartChainLevel();
        Section(1f, KindsOf("2 3 4 P"));
        Cannon.Shoot(new System.Numerics.Vector3(-3.4f, 6f, 0f));
        StepSeconds(0.3f);
        Assert.NotNull(Cannon.flyingBall);
        Assert.True(Cannon.flyingBall!.IsFlying);
        Assert.Equal(FooterBooster.Answer.Used, Booster(FooterBooster.BOMB).Click());
        Step(2);
        Assert.Equal(T.Bomb, Cannon.slots[0].sphere!.type);
        // The flight has its own entry in GameState.States. Finishing the booster must leave that
        // entry alone, so the state is still not normal although the bomb is in place.
        Assert.False(GameState.IsNormal());
        Assert.Contains(GameState.State.Flying, GameState.States);
    }

    [Fact]
    public void The_rain_and_backward_boosters_are_refused_when_they_would_do_nothing()
    {
        StartChainLevel();
        // With no balls on the board there is nothing to bomb, so the click is refused; the same
        // click is accepted once a section is placed.
        Assert.Equal(FooterBooster.Answer.Refused, Booster(FooterBooster.RAIN).Click());
        Section(3f, KindsOf("1 2 3 P"));
        Step();
        Assert.Equal(FooterBooster.Answer.Used, Booster(FooterBooster.RAIN).Click());
        Assert.Equal(1, PlayUtils.instance!.numDroppingBomb);

        Assert.Equal(FooterBooster.Answer.Used, Booster(FooterBooster.BACKWARD).Click());
        Assert.True(GameState.IsBackwarding());
        Assert.Equal(FooterBooster.Answer.Refused, Booster(FooterBooster.BACKWARD).Click());
        Assert.Equal((1, 1), (Utils.GetBoosterNumber(0), Utils.GetBoosterNumber(4)));
        // Refused clicks count as well: two for the rain and two for the backward booster make
        // four events, though only two boosters were spent.
        Assert.Equal(4, Events);
        Step();
        // Refusal is judged per booster: a chain already moving back blocks the backward booster
        // but not the bomb.
        Assert.True(Booster(FooterBooster.BACKWARD).IsRefused());
        Assert.False(Booster(FooterBooster.BOMB).IsRefused());
    }

    [Fact]
    public void With_none_left_a_booster_opens_the_shop_and_spends_nothing()
    {
        Utils.SetBoosterNumber(1, 0);
        StartChainLevel();
        Assert.Equal(FooterBooster.Answer.Shop, Booster(FooterBooster.BOMB).Click());
        Assert.Equal(1, _shopOpened);
        Assert.Equal(0, Utils.GetBoosterNumber(1));
        Assert.NotEqual(T.Bomb, Cannon.slots[0].sphere!.type);
        Assert.Equal(0, Events);
    }

    [Fact]
    public void Without_a_hook_an_empty_booster_opens_the_scenes_shop_on_its_first_tab()
    {
        FooterBooster.openShop = null;
        Utils.SetBoosterNumber(4, 0);
        StartChainLevel();
        var dialogs = DialogController.instance!;

        Assert.Equal(FooterBooster.Answer.Shop, Booster(FooterBooster.BACKWARD).Click());
        Step();
        Assert.True(dialogs.IsDialogShowing(DialogType.Shop));
        Assert.Equal(0, dialogs.current!.GetComponent<TabBehaviour>()!.currentTab);
        Assert.False(GameState.IsBackwarding());
        Assert.Equal(0, Utils.GetBoosterNumber(4));
    }

    // Shopping in the middle of a level must not cost the level: the chain waits, as under the pause menu.
    [Fact]
    public void The_shop_opened_by_an_empty_booster_holds_the_level_until_it_closes()
    {
        FooterBooster.openShop = null;
        Utils.SetBoosterNumber(1, 0);
        StartChainLevel("[{ \"listBalls\": \"1 2 3 4\", \"delay\": 600 }]", speed: 1f);
        // The position is taken only once all four balls are out and the chain has run on for half
        // a second.
        Assert.True(StepUntil(() => Balls.Count >= 4));
        StepSeconds(0.5f);
        var head = Balls[0];
        var before = Along(head);

        Assert.Equal(FooterBooster.Answer.Shop, Booster(FooterBooster.BOMB).Click());
        StepSeconds(2f);
        Assert.True(DialogController.instance!.IsDialogShowing(DialogType.Shop));
        // The two seconds stepped above pass although game time is stopped, so the head must stand
        // where it was, to four decimals.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(before, Along(head), 4);

        Press(Key.Escape);
        // Leaves time for the dialog to close and for the chain to move again; the head must then
        // be more than 0.2 further along.
        StepSeconds(1.5f);
        Assert.False(DialogController.instance.IsDialogShowing());
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Along(head) > before + 0.2f);
    }

    [Fact]
    public void After_the_level_has_ended_no_booster_reacts()
    {
        StartChainLevel();
        Section(3f, KindsOf("1 2 3 P"));
        // Balls are still on the board, so the rain booster would normally be accepted; the ended
        // level alone makes it answer Nothing.
        Main.OnComplete();
        foreach (var b in All<FooterBooster>())
        {
            Assert.Equal(FooterBooster.Answer.Nothing, b.Click());
            Assert.True(b.IsRefused());
        }

        Assert.Equal(0, Events);
        Assert.All(Enumerable.Range(0, 5), id => Assert.Equal(2, Utils.GetBoosterNumber(id)));
    }

    protected override void Cleanup()
    {
        // Both hooks are static, so a handler left here would still be called in later tests.
        FooterBooster.openShop = null;
        Utils.onBoosterNumberChanged = null;
        base.Cleanup();
    }
}
