using System.Globalization;
using System.Numerics;
using Rollburst.Engine.Animation;
using Rollburst.Engine.Inputs;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;
using Rollburst.Engine.UI;
using Rollburst.Services.Ads;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Widgets;
using Rollburst.Util.Helpers;

namespace Rollburst.UI.Ads;

/// <summary>
/// The full-window card of a shown ad, on a canvas above every dialog: a darkened screen that takes every
/// click, the promoted app's picture and message with "Ad.install", and the close
/// button "Ad.close" that appears after <see cref="AdsSettings.CloseDelay"/> seconds of real time (a countdown
/// stands in its place until then). Once the close button is up, Escape closes the ad too.
/// </summary>
internal sealed class AdOverlay : Behaviour, IAdScreen
{
    public const string CLOSE_NAME = IAdScreen.CLOSE_NAME;
    public const string INSTALL_NAME = "Ad.install";

    /// <summary>Above the dialogs and below the toast, so a reward's message still reads.</summary>
    public const int SORTING_ORDER = 190;

    private static readonly Vector2 CardSize = new(620f, 980f);
    private static readonly Vector2 PictureBox = new(540f, 520f);

    public Canvas? canvas;
    public Animator? anim;
    public Text? badge;
    public Image? picture;
    public Text? message;
    public Text? countdown;
    public MyButton? closeButton;
    public MyButton? installButton;

    private Action? _onClose;
    private Action? _onLeave;
    private float _shownFor;
    private int _countdownShown = -1;

    /// <summary>True while the card is on screen.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>What the card shows now, or null when closed.</summary>
    public HouseAd? HouseAd { get; private set; }

    /// <summary>True once the ad may be closed.</summary>
    public bool CanClose => _shownFor >= AdsSettings.CloseDelay;

    /// <summary>Builds the closed card under <paramref name="parent"/>.</summary>
    public static AdOverlay Create(Transform parent)
    {
        var obj = parent.GameObject.CreateChild("HouseAd");
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = SORTING_ORDER;
        var backdrop = UiObjects.Create("Backdrop", canvas.RectTransform, Vector2.Zero);
        backdrop.Stretch();
        var dim = backdrop.GameObject.AddComponent<Image>();
        dim.Color = Theme.AdBackdrop;
        dim.RaycastTarget = true;

        var card = UiObjects.Create("Card", canvas.RectTransform, CardSize);
        card.GameObject.AddComponent<CanvasGroup>();
        WidgetFactory.Panel(card, "Panel", CardSize, Vector2.Zero);
        var anim = card.GameObject.AddComponent<Animator>();
        anim.UseUnscaledTime = true;
        anim.Controller = DialogFrame.Controller;

        var overlay = obj.AddComponent<AdOverlay>();
        overlay.canvas = canvas;
        overlay.anim = anim;
        var top = (CardSize.Y / 2f) - 54f;
        var pill = UiObjects.Create("Badge", card, new Vector2(150f, 46f), new Vector2((-CardSize.X / 2f) + 110f, top));
        WidgetFactory.Image(pill, Theme.RaisedSprite, Theme.PanelRaised);
        overlay.badge = WidgetFactory.Label(pill, "Text", "AD", Theme.SmallSize, pill.SizeDelta, Vector2.Zero, Theme.TextDim);
        overlay.badge.Wrap = false;

        var corner = new Vector2((CardSize.X / 2f) - 54f, top);
        overlay.countdown = WidgetFactory.Label(card, "Countdown", "2", Theme.BodySize, new Vector2(84f), corner, Theme.TextDim);
        var close = WidgetFactory.IconButton(card, CLOSE_NAME, "\u2715", corner, ButtonStyle.Slate);
        UiObjects.RectOf(close.GameObject).SizeDelta = new Vector2(DialogFrame.CloseSize);
        close.caption!.FontSize = 36f;
        close.onClick = overlay.RequestClose;
        overlay.closeButton = close;

        var art = UiObjects.Create("Picture", card, PictureBox, new Vector2(0f, 110f));
        overlay.picture = art.GameObject.AddComponent<Image>();
        overlay.picture.RaycastTarget = false;
        overlay.picture.PreserveAspect = true;
        overlay.message = WidgetFactory.Label(card, "Message", "", Theme.BodySize, new Vector2(CardSize.X - 80f, 140f), new Vector2(0f, -250f), Theme.Text);
        overlay.message.LineSpacing = 1.15f;

        var y = (-CardSize.Y / 2f) + DialogFrame.PADDING + (Theme.ButtonHeight / 2f);
        overlay.installButton = WidgetFactory.Button(card, INSTALL_NAME, "Install", new Vector2(320f, 0f), new Vector2(0f, y), ButtonStyle.Gold);
        overlay.installButton.onClick = overlay.RequestLeave;
        obj.SetActive(false);
        return overlay;
    }

    /// <summary>Shows <paramref name="ad"/>; <paramref name="onClose"/> runs when the player closes it, <paramref name="onLeave"/> on "Install".</summary>
    public void Open(HouseAd ad, Action onClose, Action onLeave)
    {
        HouseAd = ad;
        _onClose = onClose;
        _onLeave = onLeave;
        _shownFor = 0f;
        _countdownShown = -1;
        GameObject.SetActive(true);
        Fill(ad);
        closeButton?.GameObject.SetActive(false);
        countdown?.GameObject.SetActive(true);
        UpdateCountdown();
        anim?.Play(Dialog.IDLE_STATE);
        anim?.SetTrigger("show");
        anim?.Advance(0f);
        Input.CaptureKeyboard(this);
        IsOpen = true;
    }

    /// <summary>Takes the card off the screen and gives the keyboard back.</summary>
    public void Close()
    {
        IsOpen = false;
        HouseAd = null;
        Input.ReleaseKeyboard(this);
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsOpen)
        {
            return;
        }

        var couldClose = CanClose;
        _shownFor += Time.UnscaledDeltaTime;
        UpdateCountdown();
        if (!couldClose && CanClose)
        {
            countdown?.GameObject.SetActive(false);
            closeButton?.GameObject.SetActive(true);
        }

        if (Input.GetCapturedKeyDown(this, Key.Escape))
        {
            RequestClose();
        }
    }

    protected override void OnDestroy() => Input.ReleaseKeyboard(this);

    private void RequestClose()
    {
        if (IsOpen && CanClose)
        {
            _onClose?.Invoke();
        }
    }

    private void RequestLeave()
    {
        if (IsOpen)
        {
            _onLeave?.Invoke();
        }
    }

    private void UpdateCountdown()
    {
        var left = (int)MathF.Ceiling(AdsSettings.CloseDelay - _shownFor);
        if (countdown is not null && !CanClose && left != _countdownShown)
        {
            // Written only when the second changes, so a showing ad makes no garbage per frame.
            _countdownShown = left;
            countdown.Content = left.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Fill(HouseAd ad)
    {
        if (picture is null || message is null)
        {
            return;
        }

        var p = ad.Promote;
        picture.Sprite = CUtils.CreateSprite(ad.Feature, p.featureWidth, p.featureHeight);
        UiObjects.RectOf(picture.GameObject).SizeDelta = Fit(new Vector2(p.featureWidth, p.featureHeight), PictureBox);
        message.Content = p.message;
    }

    // The largest size of the picture's proportions that fits the box.
    private static Vector2 Fit(Vector2 size, Vector2 box) => size * MathF.Min(box.X / size.X, box.Y / size.Y);
}
