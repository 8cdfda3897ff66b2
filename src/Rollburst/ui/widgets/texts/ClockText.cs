using System.Collections;
using System.Globalization;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Routines;
using Rollburst.Progress.Records;
using Rollburst.Util.Helpers;

namespace Rollburst.UI.Widgets.Texts;

/// <summary>
/// Counts down, as "hh:mm:ss" in its object's text, the time left until an action timer of
/// <see cref="ActionTimes.IsActionAvailable"/> allows the action again; then shows <see cref="contentWhenComplete"/>.
/// </summary>
internal sealed class ClockText : Behaviour
{
    public string action = string.Empty;
    public int duration;
    public string contentWhenComplete = string.Empty;
    public bool availableFirstTime = true;
    public Action? onClockComplete;
    public int remainingTime;

    private Routine? _countdown;

    /// <summary>Starts the countdown when the action is not yet available, else completes at once.</summary>
    public void ShowClockText()
    {
        if (ActionTimes.IsActionAvailable(action, duration, availableFirstTime))
        {
            ClockComplete();
            return;
        }

        remainingTime = Remaining();
        StopRoutine(_countdown);
        _countdown = StartRoutine(Countdown());
    }

    public void UpdateText() => GameObject.SetText(Format(remainingTime));

    public void ClockComplete()
    {
        GameObject.SetText(contentWhenComplete);
        onClockComplete?.Invoke();
    }

    /// <summary>A span of <paramref name="seconds"/> as "hh:mm:ss", hours being the hour of the day part (0–23).</summary>
    public static string Format(int seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);
    }

    private int Remaining() => duration - (int)ActionTimes.GetActionDeltaTime(action);

    private IEnumerator Countdown()
    {
        while (remainingTime >= 1)
        {
            UpdateText();
            yield return Wait.RealSeconds(1f);
            remainingTime--;
        }

        ClockComplete();
    }
}
