using Rollburst.Util.Helpers;

namespace Rollburst.Progress.Records;

/// <summary>Cool-downs of player actions: the time an action last happened, kept in the preference store.</summary>
public static class ActionTimes
{
    public static void SetActionTime(string action) => CPrefs.SetDouble(action + "_time", Clock.GetCurrentTime());

    public static double GetActionTime(string action) => CPrefs.GetDouble(action + "_time", 0);

    /// <summary>Seconds since the action's stored time; 0 when none is stored.</summary>
    public static double GetActionDeltaTime(string action)
    {
        var stored = GetActionTime(action);
        return stored == 0 ? 0 : Clock.GetCurrentTime() - stored;
    }

    /// <summary>
    /// Whether <paramref name="time"/> whole seconds have passed since the action's stored time. With no
    /// stored time: true when <paramref name="availableFirstTime"/>, else the clock starts now and the answer is false.
    /// </summary>
    public static bool IsActionAvailable(string action, int time, bool availableFirstTime)
    {
        if (!CPrefs.HasKey(action + "_time"))
        {
            if (availableFirstTime)
            {
                return true;
            }

            SetActionTime(action);
            return false;
        }

        return (long)GetActionDeltaTime(action) >= time;
    }
}
