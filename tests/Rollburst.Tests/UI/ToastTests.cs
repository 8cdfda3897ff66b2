/*
 * Checks that toasts wait their turn and that their time runs on while the game's clock is
 * stopped.
 */
using Rollburst.UI.Widgets;

namespace Rollburst.Tests.UI;

public sealed class ToastTests : UiTest
{
    [Fact]
    public void Toasts_show_one_at_a_time_in_order_each_for_its_time_plus_the_hiding_second()
    {
        var toast = Toast.instance!;
        toast.ShowMessage("first", 1.5f);
        toast.ShowMessage("second", 1.5f);
        Step();
        Assert.Equal("first", toast.Current);

        // Each toast lasts 1.5 + 1 = 2.5 s: the first is still current at 2.4 s and replaced by
        // 2.55 s.
        StepSeconds(2.4f);
        Assert.Equal("first", toast.Current);
        StepSeconds(0.15f);
        Assert.Equal("second", toast.Current);

        StepSeconds(2.55f);
        Assert.Null(toast.Current);
        Assert.False(toast.backgroundTransform!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Toasts_keep_going_while_the_game_is_paused()
    {
        // Scaled time stands still at 0, so the toast can only end on unscaled time.
        Rollburst.Engine.Timing.Time.TimeScale = 0f;
        Toast.instance!.ShowMessage("paused", 1.5f);
        StepSeconds(2.6f);
        Assert.Null(Toast.instance.Current);
    }
}
