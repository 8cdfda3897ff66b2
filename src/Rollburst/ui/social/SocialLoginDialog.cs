/*
 * Runs a social login from the player's side: it shows the address and user code, then reports how
 * the login ended. StartLogin only opens the dialog; Start then begins or joins the login and
 * listens to the static events of SocialSdk. ShowWaiting and ShowCode fill the same three texts,
 * and OnLoginEnded shows the result as a toast and closes. The _ended flag links the two ways out,
 * since Close cancels the login only while it is false.
 */
using System.Numerics;
using Rollburst.Engine.Platform;
using Rollburst.Engine.UI;
using Rollburst.Services.Social;
using Rollburst.Services.Social.Sdk;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Widgets;
using Rollburst.Util;

namespace Rollburst.UI.Social;

/// <summary>
/// The login in progress: the address to go to and the short code to enter there, while the game waits for
/// the player's approval. Closing it cancels the login; it closes itself when the login ends.
/// </summary>
internal sealed class SocialLoginDialog : Dialog
{
    private static readonly Vector2 Size = new(640f, 760f);

    public Text? addressText;
    public Text? codeText;
    public Text? statusText;
    public MyButton? openButton;

    private DeviceCode? _code;
    /// <summary>
    /// False until OnLoginEnded runs; after that a second call returns at once and Close leaves the
    /// login alone.
    /// </summary>
    private bool _ended;

    /// <summary>Starts the login and shows this dialog for it (the map's login button).</summary>
    public static void StartLogin()
    {
        if (!FacebookController.IsConfigured)
        {
            Toast.instance?.ShowMessage(Localization.Get("LOGIN_NOT_CONFIGURED"), FacebookController.TOAST_TIME);
            return;
        }

        DialogController.instance?.ShowDialog(DialogType.SocialLogin, DialogShow.STACK);
    }

    public override void Close()
    {
        if (!_ended)
        {
            SocialSdk.CancelLogin();
        }

        base.Close();
    }

    /// <summary>Opens the approval page in the browser.</summary>
    public void OpenPage()
    {
        if (_code is not null)
        {
            Application.OpenUrl(_code.VerificationUri.AbsoluteUri);
        }
    }

    protected override void Start()
    {
        // A dialog opened while a login is pending joins that one and starts no second. The
        // handlers are added only after this block, so the two checks below them must catch
        // whatever happened before they were listening.
        if (!SocialSdk.IsLoginPending && !SocialSdk.IsLoggedIn && FacebookController.IsConfigured)
        {
            var social = FacebookController.Ensure();
            social.InitFacebook();
            social.LoginFacebook();
        }

        SocialSdk.DeviceCodeReady += ShowCode;
        SocialSdk.LoginEnded += OnLoginEnded;
        // A code that came before ShowCode was subscribed would be missed, so it is read from
        // PendingCode.
        if (SocialSdk.PendingCode is { } code)
        {
            ShowCode(code);
        }
        else
        {
            ShowWaiting();
        }

        // With no login pending there may be no LoginEnded to wait for, and the dialog would stay
        // open. This covers a login that ended at once, a player already logged in and a missing
        // configuration; the dialog then closes from within Start.
        if (!SocialSdk.IsLoginPending)
        {
            OnLoginEnded();
        }
    }

    protected override void OnDestroy()
    {
        // The events are static and outlive the dialog; a handler left on them would keep this
        // object in memory and still run after its destruction.
        SocialSdk.DeviceCodeReady -= ShowCode;
        SocialSdk.LoginEnded -= OnLoginEnded;
    }

    private void ShowWaiting()
    {
        SetTexts("", "…", Localization.Get("LOGIN_ASKING"));
        if (openButton is not null)
        {
            openButton.GameObject.SetActive(false);
        }
    }

    private void ShowCode(DeviceCode code)
    {
        _code = code;
        // The limit of 48 applies to the shown address only; OpenPage uses the full one from
        // _code.
        SetTexts(SocialText.ForDisplay(code.VerificationUri.AbsoluteUri, 48), code.UserCode, Localization.Get("LOGIN_WAITING"));
        if (openButton is not null)
        {
            openButton.GameObject.SetActive(true);
        }
    }

    private void OnLoginEnded()
    {
        if (_ended)
        {
            return;
        }

        // Must be set before Close below, which would otherwise cancel a login that is already
        // over.
        _ended = true;
        // The first match wins, so a login that succeeded hides any old error text, and a null or
        // empty error ends up as "cancelled".
        var message = SocialSdk.IsLoggedIn ? Localization.Get("LOGIN_DONE")
            : !FacebookController.IsConfigured ? Localization.Get("LOGIN_NOT_CONFIGURED")
            : SocialSdk.LastLoginError is { Length: > 0 } error ? Localization.Get("LOGIN_FAILED") + ": " + SocialText.ForDisplay(error, 60)
            : Localization.Get("LOGIN_CANCELLED");
        Toast.instance?.ShowMessage(message, FacebookController.TOAST_TIME);
        if (SocialSdk.IsLoggedIn)
        {
            FacebookController.instance?.SaveUserPermission();
        }

        Close();
    }

    private void SetTexts(string address, string code, string status)
    {
        if (addressText is not null)
        {
            addressText.Content = address;
        }

        if (codeText is not null)
        {
            codeText.Content = code;
        }

        if (statusText is not null)
        {
            statusText.Content = status;
        }
    }

    /// <summary>The template: the hint, the address, the code in large letters, the status, "Open the page" (named "SocialLogin.open").</summary>
    public static SocialLoginDialog Build()
    {
        var dialog = DialogFrame.Create<SocialLoginDialog>(DialogType.SocialLogin, Size, Localization.Get("LOGIN_TITLE"));
        var window = DialogFrame.WindowOf(dialog);
        var width = Size.X - (2f * DialogFrame.PADDING);
        WidgetFactory.Label(window, "Hint", Localization.Get("LOGIN_CODE_HINT"), Theme.BodySize, new Vector2(width, 50f), new Vector2(0f, 200f), Theme.TextDim);
        dialog.addressText = WidgetFactory.Label(window, "Address", "", Theme.BodySize, new Vector2(width, 50f), new Vector2(0f, 145f), Theme.Gold);
        WidgetFactory.Label(window, "Enter", Localization.Get("LOGIN_ENTER_CODE"), Theme.BodySize, new Vector2(width, 50f), new Vector2(0f, 80f), Theme.TextDim);
        var well = UiObjects.Create("CodeWell", window, new Vector2(420f, 130f), new Vector2(0f, -20f));
        WidgetFactory.Image(well, Theme.RaisedSprite, Theme.PanelRaised);
        dialog.codeText = WidgetFactory.Label(well, "Code", "", Theme.TitleSize, new Vector2(400f, 110f), Vector2.Zero, Theme.Text);
        dialog.codeText.Wrap = false;
        dialog.statusText = WidgetFactory.Label(window, "Status", "", Theme.SmallSize, new Vector2(width, 44f), new Vector2(0f, -125f), Theme.TextDim);
        // The window's lower edge is at -380 from its centre; adding the padding and half the
        // button height leaves exactly the padding below the button.
        dialog.openButton = WidgetFactory.Button(window, "SocialLogin.open", Localization.Get("LOGIN_OPEN_PAGE"), new Vector2(340f, 0f),
            new Vector2(0f, (-Size.Y / 2f) + DialogFrame.PADDING + (Theme.ButtonHeight / 2f)), ButtonStyle.Gold, dialog.OpenPage);
        return dialog;
    }
}
