using Rollburst.Engine.Objects;
using Rollburst.Progress;

namespace Rollburst.Play.Hints;

/// <summary>
/// One hint panel. Its <see cref="content"/> is shown and hidden; the component itself stays on an active
/// object so that <see cref="GuideController"/> can find it. Once a kind of hint has been done, that is stored.
/// </summary>
internal sealed class Guide : Behaviour
{
    public enum Type
    {
        SwitchBalls = 0,
        TipSkipBall = 1,
        TipSwitchBalls = 2,
        TipItems = 3,
        TipHidden = 4,
        TipBlack = 5,
        TipTwoTracks = 6,
        TipSlidingCannon = 7,
    }

    public Type type = Type.SwitchBalls;

    /// <summary>The visible part of the panel.</summary>
    public GameObject? content;

    /// <summary>Seconds after <see cref="Show"/> at which the panel completes itself; -1 for never.</summary>
    public float autoHideAfterTime = -1f;

    public static bool IsDone(Type type) => CPrefs.GetBool(DoneKey(type), false);

    public static void SetDone(Type type, bool isDone) => CPrefs.SetBool(DoneKey(type), isDone);

    public void Show()
    {
        GetComponent<TipPlacement>()?.Place();
        content?.SetActive(true);

        // A showing's own timer only: one left from an earlier showing would close this one early.
        CancelInvoke(Done);
        if (autoHideAfterTime != -1f)
        {
            Invoke(Done, autoHideAfterTime);
        }
    }

    /// <summary>Hides the panel and stores its kind as done; buttons inside the panel may call it.</summary>
    public void Done()
    {
        CancelInvoke(Done);
        content?.SetActive(false);
        SetDone(type, true);
    }

    internal bool IsContentShown => content.IsAlive() && content.ActiveSelf;

    internal static string DoneKey(Type type) => "is_guide_" + type + "_done";
}
