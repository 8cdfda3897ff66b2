/*
 * Runs the text widgets frame by frame on a replaced local clock and compares what they write,
 * raise and store. On<T> builds an object carrying a Text and the widget under test; a test then
 * sets the widget's fields, moves frames with Step or StepSeconds, and reads the Text back. Frame
 * time and the wall clock are separate here: stepping drives the timers, while only assigning _now
 * moves Clock.LocalNow, which action times are measured against.
 */
using Rollburst.Engine.Objects;
using Rollburst.Engine.UI;
using Rollburst.Progress;
using Rollburst.Progress.Records;
using Rollburst.UI.Widgets;
using Rollburst.UI.Widgets.Texts;
using Rollburst.Util.Helpers;

namespace Rollburst.Tests.UI.Widgets;

public sealed class TextWidgetTests : UiTest
{
    /// <summary>
    /// The hook set in the constructor reads this field at each call, so assigning it moves the
    /// local time at once.
    /// </summary>
    private DateTime _now = new(2026, 5, 1, 12, 0, 0);

    public TextWidgetTests() => Clock.LocalNow = () => _now;

    /// <summary>
    /// Clock.LocalNow is static and outlives the test, so the real clock has to be put back for
    /// whatever runs next.
    /// </summary>
    protected override void Cleanup() => Clock.LocalNow = static () => DateTime.Now;

    private static T On<T>(out Text text)
        where T : Behaviour, new()
    {
        var rt = UiObjects.Create(typeof(T).Name, null, new System.Numerics.Vector2(200f, 50f));
        // The Text goes on first, so it is already on the object when the widget is added.
        text = rt.GameObject.AddComponent<Text>();
        return rt.GameObject.AddComponent(new T());
    }

    [Fact]
    public void A_countdown_from_three_shows_each_second_down_to_zero_and_completes_a_second_later()
    {
        var timer = On<TimerText>(out var text);
        timer.countUp = false;
        timer.timeValue = 3;
        var completed = 0;
        timer.onCountDownComplete = () => completed++;
        Step();
        timer.Run();

        var shown = new List<string>();
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            // Records a string only when it changes, which folds 300 frames into the distinct
            // texts in order.
            if (shown.Count == 0 || shown[^1] != text.Content)
            {
                shown.Add(text.Content);
            }

            // At 60 frames a second, 240 steps are four seconds: three to count from 3 to 0 and
            // one more in which 00:00 stays visible before the callback runs.
            Assert.Equal(frame < 4 * 60 ? 0 : 1, completed);
            Step();
        }

        Assert.Equal(["00:03", "00:02", "00:01", "00:00"], shown);
        Assert.False(timer.isRunning);
    }

    /// <summary>
    /// 3725 seconds are 1 h 2 min 5 s. Turning hours off drops them instead of folding them into 62
    /// minutes, and turning minutes off joins hours directly to seconds.
    /// </summary>
    [Theory]
    [InlineData(3725, true, true, true, "01:02:05")]
    [InlineData(3725, true, true, false, "01:02")]
    [InlineData(3725, false, true, true, "02:05")]
    [InlineData(59, true, false, true, "00:59")]
    public void The_timer_text_shows_the_parts_asked_for(int seconds, bool hours, bool minutes, bool secondsOn, string expected) =>
        Assert.Equal(expected, TimerText.Format(seconds, hours, minutes, secondsOn));

    [Fact]
    public void A_stopwatch_counts_up_until_stopped()
    {
        var timer = On<TimerText>(out var text);
        timer.runOnStart = true;
        // The extra 0.05 s puts the check clearly past the second tick, clear of frame rounding.
        StepSeconds(2.05f);
        Assert.Equal("00:02", text.Content);
        timer.Stop();
        StepSeconds(2f);
        Assert.Equal(2, timer.timeValue);
    }

    [Fact]
    public void A_clock_shows_the_time_left_on_an_action_timer_and_its_closing_text_when_it_runs_out()
    {
        ActionTimes.SetActionTime("free_gift");
        // 100 of the 3825 seconds have gone when the clock is shown, leaving 3725, or 01:02:05.
        _now = _now.AddSeconds(100);
        var clock = On<ClockText>(out var text);
        clock.action = "free_gift";
        clock.duration = 3825;
        clock.contentWhenComplete = "Ready!";
        var done = 0;
        clock.onClockComplete = () => done++;
        clock.ShowClockText();
        Step();
        Assert.Equal("01:02:05", text.Content);
        StepSeconds(1.02f);
        Assert.Equal("01:02:04", text.Content);

        // Shortens the wait to one second instead of stepping through an hour of frames.
        clock.remainingTime = 1;
        StepSeconds(1.05f);
        Assert.Equal(("Ready!", 1), (text.Content, done));

        // The action is now more than 4000 seconds old, past its duration, so showing the clock
        // completes it at once, without a frame step.
        _now = _now.AddSeconds(4000);
        clock.ShowClockText();
        Assert.Equal(2, done);
    }

    /// <summary>
    /// With a limit, 5 + 1 stays at 5; without one, 9 + 1 passes max. The floor is 1 either way: 1
    /// - 3 gives 1. A limit with max 0 leaves number, text and event untouched.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 5, 1, 5, "5/5")]
    [InlineData(true, 5, 1, -1, 1, "1/5")]
    [InlineData(false, 5, 9, 1, 10, "10")]
    [InlineData(false, 5, 1, -3, 1, "1")]
    [InlineData(true, 0, 3, 1, 3, "")]
    public void Up_and_down_keep_the_number_within_its_bounds(bool limit, int max, int start, int by, int expected, string shown)
    {
        var number = On<UpDownNumber>(out var text);
        number.hasLimit = limit;
        number.max = max;
        number.number = start;
        var events = new List<int>();
        number.onNumberChanged = events.Add;
        number.OnNumberChanged(by);
        Assert.Equal((expected, shown), (number.Number, text.Content));
        // The event is raised even when clamping leaves the number as it was, as in the first
        // case, where 5 stays 5.
        Assert.Equal(max == 0 ? [] : [expected], events);
    }

    [Fact]
    public void A_number_text_starts_at_its_default_and_writes_itself_in_decimal()
    {
        var rt = UiObjects.Create("N", null, new System.Numerics.Vector2(10f));
        var text = rt.GameObject.AddComponent<Text>();
        // The default is set before the component is added, because Number is read straight
        // afterwards with no frame in between.
        var n = rt.GameObject.AddComponent(new CTextNumber { defaultValue = 7 });
        Assert.Equal(7, n.Number);
        n.Number = 1042;
        n.UpdateUI();
        Assert.Equal("1042", text.Content);
    }

    [Fact]
    public void A_radio_group_starts_on_the_stored_choice_and_stores_a_new_one_when_saved()
    {
        CPrefs.SetInt("ball_theme", 2);
        var group = new GameObject("Radio").AddComponent<RadioGroup>();
        group.preferenceKey = "ball_theme";
        group.highlights = [.. Enumerable.Range(0, 3).Select(i => new GameObject("H" + i).AddComponent<Image>())];
        Step();
        Assert.Equal([false, false, true], group.highlights.Select(h => h!.GameObject.ActiveSelf));

        group.OnItemClick(0);
        // A click only changes the selection; the preference keeps 2 until SaveChanged. The
        // fallbacks 0 and 9 differ from the expected values, so a missing key could not pass for a
        // stored one.
        Assert.Equal(2, CPrefs.GetInt("ball_theme", 0));
        group.SaveChanged();
        Assert.Equal((0, 0), (group.GetSelectedIndex(), CPrefs.GetInt("ball_theme", 9)));
        Assert.Equal([true, false, false], group.highlights.Select(h => h!.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_badge_shows_on_an_alert_and_hides_when_told()
    {
        var alert = new GameObject("Alert").AddComponent<NotificationAlert>();
        alert.notificationObj = new GameObject("Badge");
        Step();
        Assert.False(alert.notificationObj.ActiveSelf);
        alert.OnAlertNotification();
        Assert.True(alert.notificationObj.ActiveSelf);
        alert.OnHideNotification();
        Assert.False(alert.notificationObj.ActiveSelf);
    }
}
