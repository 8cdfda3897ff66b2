using System.Collections;
using Rollburst.Engine.Animation;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Routines;
using Rollburst.Engine.UI;
using Rollburst.Services.Ads;

namespace Rollburst.UI.Dialogs;

/// <summary>
/// A modal window shown through the <see cref="DialogController"/>: created from its template, shown with the
/// animator trigger "show", closed with "hide" and destroyed when the closing clip has played. Animations and
/// the closing delay run on real time, so dialogs open and close while the game is paused.
/// </summary>
internal class Dialog : Behaviour
{
    /// <summary>The animator state a dialog rests in when it is neither opening nor closing.</summary>
    public const string IDLE_STATE = "Idle";

    /// <summary>The dialog's animation controller; taken from its own object when not set.</summary>
    public Animator? anim;

    /// <summary>The closing animation; its length is the closing delay.</summary>
    public AnimationClip? hidingAnimation;

    /// <summary>The title text, if the dialog has one.</summary>
    public Text? title;

    /// <summary>The message text, if the dialog has one.</summary>
    public Text? message;

    /// <summary>The panel that opens and closes; its group stops taking clicks once a close is asked for.</summary>
    public CanvasGroup? window;

    public Action<Dialog>? onDialogOpened;
    public Action<Dialog>? onDialogClosed;
    public Action? onDialogCompleteClosed;

    public DialogType dialogType;

    /// <summary>The animator state last read by <see cref="IsIdle"/>.</summary>
    public AnimatorStateInfo info;

    /// <summary>True between a started show and a close request.</summary>
    public bool isShowing;

    /// <summary>True from a close request on: the dialog is on its way out and must not be shown again.</summary>
    public bool isClosing;

    /// <summary>Starts the show animation when the animator rests in "Idle" (a dialog without an animator shows at once).</summary>
    public virtual void Show()
    {
        if (anim is null || IsIdle())
        {
            isShowing = true;
            if (anim is not null)
            {
                anim.SetTrigger("show");

                // Take the transition now, so the first frame drawn is the start of the opening.
                anim.Advance(0f);
            }

            onDialogOpened?.Invoke(this);
        }

        AdGate.ShowInterstitialAd();
        AdGate.ShowBannerAd();
    }

    /// <summary>Closes the dialog, after its closing animation when it rests in "Idle"; a second call does nothing.</summary>
    public virtual void Close()
    {
        if (!isShowing)
        {
            return;
        }

        isShowing = false;
        isClosing = true;
        if (window is not null)
        {
            window.Interactable = false;
        }

        if (anim is not null && IsIdle() && hidingAnimation is not null)
        {
            anim.SetTrigger("hide");
            anim.Advance(0f);
            StartRoutine(CloseAfter(hidingAnimation.Length));
        }
        else
        {
            DoClose();
        }

        AdGate.CloseBannerAd();
    }

    /// <summary>Hides the dialog under another one; it keeps its place in the stack and rests in "Idle" to be shown again.</summary>
    public void Hide()
    {
        anim?.Play(IDLE_STATE);
        GameObject.SetActive(false);
        isShowing = false;
    }

    /// <summary>True when the animator rests in "Idle".</summary>
    public bool IsIdle()
    {
        if (anim is null)
        {
            return false;
        }

        info = anim.CurrentStateInfo;
        return info.Name == IDLE_STATE;
    }

    /// <summary>The last step of closing: tells the listeners, then destroys the dialog.</summary>
    public void DoClose()
    {
        onDialogClosed?.Invoke(this);
        GameObject.Destroy(GameObject);
        onDialogCompleteClosed?.Invoke();
    }

    protected override void Awake() => anim ??= GetComponent<Animator>();

    private IEnumerator CloseAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        DoClose();
    }
}
