using Rollburst.Engine.Animation;
using Rollburst.Engine.Objects;
using Timer = Rollburst.Util.Timing.Timer;

namespace Rollburst.UI.Widgets;

/// <summary>
/// A badge that draws the eye to a button: shown when <see cref="IsNotificationAlertVisible"/> says so (never in
/// the base) or on an alert, which also plays the animator's "show" flag for <see cref="showAnimationTime"/> seconds.
/// </summary>
internal class NotificationAlert : Behaviour
{
    public GameObject? notificationObj;
    public Animator? anim;
    public float showAnimationTime = 5f;

    public void OnAlertNotification()
    {
        notificationObj?.SetActive(true);
        anim?.SetBool("show", true);
        Timer.Schedule(this, showAnimationTime, OnAlertComplete);
    }

    public void OnAlertComplete()
    {
        if (anim is { IsActiveAndEnabled: true })
        {
            anim.SetBool("show", false);
        }
    }

    public void OnHideNotification() => notificationObj?.SetActive(false);

    public virtual bool IsNotificationAlertVisible() => false;

    protected override void Start()
    {
        anim ??= GetComponent<Animator>();
        notificationObj?.SetActive(IsNotificationAlertVisible());
    }
}
