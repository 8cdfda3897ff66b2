using System.Collections;
using System.Globalization;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Routines;
using Rollburst.Util.Helpers;

namespace Rollburst.UI.Widgets.Texts;

/// <summary>
/// A stopwatch or countdown of whole seconds shown in its object's text: "hh:mm:ss" with hours, minutes and
/// seconds on, "hh:mm" with hours and minutes but no seconds, otherwise "mm:ss". A countdown stops by itself
/// one second after showing zero and raises <see cref="onCountDownComplete"/>.
/// </summary>
internal sealed class TimerText : Behaviour
{
    public bool countUp = true;
    public bool runOnStart;
    public int timeValue;
    public bool showHour;
    public bool showMinute = true;
    public bool showSecond = true;
    public Action? onCountDownComplete;
    public bool isRunning;

    private Routine? _ticking;

    public void Run()
    {
        isRunning = true;
        StopRoutine(_ticking);
        _ticking = StartRoutine(Tick());
    }

    public void Stop() => isRunning = false;

    public void UpdateText() => GameObject.SetText(Format(timeValue, showHour, showMinute, showSecond));

    /// <summary>The text for <paramref name="seconds"/> with the given parts shown.</summary>
    public static string Format(int seconds, bool showHour, bool showMinute, bool showSecond)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return showHour && showMinute && showSecond
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds)
            : showHour && showMinute
                ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Hours, span.Minutes)
                : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }

    protected override void Start()
    {
        UpdateText();
        if (runOnStart)
        {
            Run();
        }
    }

    private IEnumerator Tick()
    {
        while (isRunning)
        {
            UpdateText();
            yield return Wait.Seconds(1f);
            if (!isRunning)
            {
                yield break;
            }

            if (countUp)
            {
                timeValue++;
            }
            else if (timeValue == 0)
            {
                onCountDownComplete?.Invoke();
                isRunning = false;
            }
            else
            {
                timeValue--;
            }
        }
    }
}
