using System.Numerics;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.UI;
using Rollburst.Progress.Records;
using Rollburst.Services;
using Rollburst.Services.Promotion;
using Rollburst.UI.Dialogs;
using Rollburst.UI.Dialogs.Game;
using Rollburst.UI.Widgets;
using Rollburst.Util.Helpers;

namespace Rollburst.UI.Promotion;

/// <summary>
/// The question before leaving the game, with a promoted app: its feature picture (a press opens its store
/// page, as "PromoteQuit.install" does), its message in a box sized to the text, "PromoteQuit.yes" (quit) and
/// "PromoteQuit.no" (stay). Without a message, or when the app's reward is no more ads and ads are already off,
/// the message box goes and the install button takes its place.
/// </summary>
internal sealed class PromoteQuitDialog : YesNoDialog
{
    public const string TitleText = QuitGameDialog.TitleText;
    public const string FEATURE_NAME = "PromoteQuit.feature";
    public const string INSTALL_NAME = "PromoteQuit.install";

    /// <summary>Space added to the message's width inside its box.</summary>
    public const float MESSAGE_PADDING = 30f;

    private static readonly Vector2 Size = new(620f, 1040f);
    private static readonly Vector2 FeatureBox = new(540f, 440f);
    private static readonly Vector2 FeatureCentre = new(0f, 150f);

    /// <summary>Shows the feature picture.</summary>
    public Image? feature;

    /// <summary>The feature picture's press.</summary>
    public FeatureButton? featureButton;

    public Text? promoteMessage;

    /// <summary>The install button's transform.</summary>
    public RectTransform? installBtn;

    /// <summary>The promotion shown.</summary>
    public Promote? promote;

    /// <summary>Opens the promoted app's store page and reports the click.</summary>
    public void OnFeatureClick()
    {
        if (promote is null)
        {
            return;
        }

        StoreLinks.OpenStore(promote.package);
        Analytics.LogEvent("Promotion", "Click install app", promote.package, 0);
    }

    /// <summary>The template: title, feature picture, message box, install, "PromoteQuit.no", "PromoteQuit.yes" and "PromoteQuit.close".</summary>
    public static new PromoteQuitDialog Build()
    {
        var dialog = DialogFrame.Create<PromoteQuitDialog>(DialogType.PromoteQuit, Size, TitleText);
        var window = DialogFrame.WindowOf(dialog);

        var featureRect = UiObjects.Create(FEATURE_NAME, window, FeatureBox, FeatureCentre);
        var body = UiObjects.Create("Body", featureRect, Vector2.Zero);
        body.Stretch();
        var image = WidgetFactory.Image(body, Theme.RaisedSprite, Theme.PanelRaised);
        image.RaycastTarget = true;
        featureRect.GameObject.AddComponent<Button>();
        var press = featureRect.GameObject.AddComponent<FeatureButton>();
        press.uiName = FEATURE_NAME;
        press.face = image;
        press.body = body;
        press.faceColor = Theme.PanelRaised;
        press.onClick = dialog.OnFeatureClick;
        dialog.feature = image;
        dialog.featureButton = press;

        var box = UiObjects.Create("MessageBox", window, new Vector2(FeatureBox.X, 110f), new Vector2(0f, -160f));
        WidgetFactory.Image(box, Theme.RaisedSprite, Theme.PanelRaised);
        dialog.promoteMessage = WidgetFactory.Label(box, "Message", "", Theme.BodySize, new Vector2(FeatureBox.X - MESSAGE_PADDING, 100f), Vector2.Zero, Theme.Text);
        dialog.promoteMessage.Wrap = true;

        var install = WidgetFactory.Button(window, INSTALL_NAME, "Install", new Vector2(360f, 0f), new Vector2(0f, -290f), ButtonStyle.Gold);
        install.onClick = dialog.OnFeatureClick;
        dialog.installBtn = UiObjects.RectOf(install.GameObject);

        var y = (-Size.Y / 2f) + DialogFrame.PADDING + (Theme.ButtonHeight / 2f);
        WidgetFactory.Button(window, "PromoteQuit.no", "Stay", new Vector2(240f, 0f), new Vector2(-135f, y), ButtonStyle.Slate).onClick = dialog.OnNoClick;
        WidgetFactory.Button(window, "PromoteQuit.yes", "Quit", new Vector2(240f, 0f), new Vector2(135f, y), ButtonStyle.Coral).onClick = dialog.OnYesClick;
        return dialog;
    }

    /// <summary>Takes the message box away and lifts the install button to where the message stood.</summary>
    public void HideMessage()
    {
        if (promoteMessage is null || installBtn is null || UiObjects.RectOf(promoteMessage.GameObject).Parent is not { } box)
        {
            return;
        }

        box.GameObject.SetActive(false);

        // 0.1 world units, at 100 design pixels per unit.
        installBtn.AnchoredPosition = box.AnchoredPosition + new Vector2(0f, 0.1f * Screen.PixelsPerUnit);
    }

    protected override void Start()
    {
        onYesClick = QuitGameDialog.Quit;
        promote = PromoteController.instance?.GetPromote(PromoteType.QuitGame);
        if (promote is null)
        {
            featureButton?.GameObject.SetActive(false);
            installBtn?.GameObject.SetActive(false);
            HideMessage();
            return;
        }

        var shown = promote;
        if (featureButton is not null)
        {
            UiObjects.RectOf(featureButton.GameObject).SizeDelta = Fit(new Vector2(shown.featureWidth, shown.featureHeight), FeatureBox);
        }

        StartRoutine(CUtils.LoadPicture(shown.featureUrl, OnPicture, shown.featureWidth, shown.featureHeight, true));
        if (string.IsNullOrEmpty(shown.message))
        {
            HideMessage();
            return;
        }

        if (promoteMessage is not null && UiObjects.RectOf(promoteMessage.GameObject).Parent is { } box)
        {
            promoteMessage.Content = shown.message;
            var width = MathF.Min(promoteMessage.PreferredWidth + MESSAGE_PADDING, FeatureBox.X);
            box.SizeDelta = new Vector2(width, box.SizeDelta.Y);
            UiObjects.RectOf(promoteMessage.GameObject).SizeDelta = new Vector2(width - MESSAGE_PADDING, 100f);
        }

        if (shown.rewardType == RewardType.RemoveAds && PlayerFlags.IsAdsRemoved())
        {
            HideMessage();
        }
    }

    // The largest size of the picture's proportions that fits the box.
    private static Vector2 Fit(Vector2 size, Vector2 box) => size * MathF.Min(box.X / size.X, box.Y / size.Y);

    private void OnPicture(Picture picture)
    {
        if (promote is null || IsDestroyed)
        {
            return;
        }

        featureButton?.ShowPicture(CUtils.CreateSprite(picture, promote.featureWidth, promote.featureHeight));
    }
}
