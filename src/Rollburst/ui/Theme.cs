using System.Numerics;
using Rollburst.Engine.Rendering;
using Rollburst.Play.Hud;

namespace Rollburst.UI;

/// <summary>
/// The interface's look in one place: colours, text sizes, shapes and timings that every screen reads, and
/// the panel, shadow and button pictures painted from them once per run. Sizes are design pixels (720×1280).
/// </summary>
internal static class Theme
{
    /// <summary>Deep slate of dialog panels, nearly opaque so that the board does not show through the text.</summary>
    public static readonly Color Panel = new(30, 36, 51, 248);

    /// <summary>Raised parts on a panel (rows, wells), a step lighter.</summary>
    public static readonly Color PanelRaised = new(47, 56, 78);

    /// <summary>Near-white text.</summary>
    public static readonly Color Text = new(244, 241, 234);

    /// <summary>Secondary text, 70 % of the text colour.</summary>
    public static readonly Color TextDim = new(244, 241, 234, 179);

    /// <summary>The accent of the main action on a screen (one per screen).</summary>
    public static readonly Color Gold = new(242, 178, 51);

    /// <summary>Go, yes, positive.</summary>
    public static readonly Color Green = new(61, 190, 107);

    /// <summary>Stop, no, negative.</summary>
    public static readonly Color Coral = new(232, 88, 74);

    /// <summary>The box of a toast message: lighter than dialog panels, so that it reads over them.</summary>
    public static readonly Color ToastColor = new(64, 76, 106, 250);

    /// <summary>Neutral buttons on a panel.</summary>
    public static readonly Color Slate = new(74, 86, 116);

    /// <summary>Text on gold and green buttons.</summary>
    public static readonly Color DarkText = new(33, 27, 16);

    /// <summary>The dark screen behind dialogs: black at 60 %.</summary>
    public static readonly Color Overlay = new(0, 0, 0, 153);

    /// <summary>The screen behind a full-window ad: darker than behind dialogs, since the ad covers them too.</summary>
    public static readonly Color AdBackdrop = new(8, 10, 18, 224);

    public const float TitleSize = 72f;
    public const float DialogTitleSize = 48f;
    public const float BodySize = 34f;
    public const float ButtonTextSize = 36f;
    public const float SmallSize = 26f;

    public const float PanelRadius = 28f;
    public const float ButtonRadius = 24f;
    public const float ButtonHeight = 96f;
    public const float ButtonMinWidth = 200f;
    public const float IconButtonSize = 112f;

    /// <summary>Widest a dialog panel gets; it stays inside the design width with margins at every aspect.</summary>
    public const float DialogMaxWidth = 620f;

    /// <summary>Margin kept inside the design area for anything that must not be cut.</summary>
    public const float Margin = 32f;

    /// <summary>How far a pressed button face sinks.</summary>
    public const float PressDepth = 4f;

    public const float DialogInTime = 0.22f;
    public const float DialogOutTime = 0.16f;
    public const float OverlayFadeTime = 0.2f;

    /// <summary>Seconds a toast message stays on screen.</summary>
    public const float ToastTime = 1.5f;

    public const float StarPopTime = 0.25f;
    public const float StarGap = 0.35f;

    /// <summary>How far the soft shadow sits below a panel or a button.</summary>
    public static readonly Vector2 ShadowOffset = new(0f, -8f);

    private const int ShadowBlur = 18;

    private static Sprite? _panel;
    private static Sprite? _raised;
    private static Sprite? _shadow;
    private static Sprite? _button;
    private static Sprite? _round;
    private static Sprite? _roundShadow;
    private static Sprite? _starLit;
    private static Sprite? _starDim;

    /// <summary>A rounded panel, white so that it takes any colour; nine-sliced with a lighter rim on top.</summary>
    public static Sprite PanelSprite => _panel ??= Sprite.Create(
        PictureGenerator.RoundedRect(96, 96, PanelRadius, Color.White, new Color(226, 230, 238), new Color(255, 255, 255), 2f),
        border: new Vector4(PanelRadius + 4f),
        name: "theme-panel");

    /// <summary>A smaller rounded box for rows and wells inside a panel.</summary>
    public static Sprite RaisedSprite => _raised ??= Sprite.Create(
        PictureGenerator.RoundedRect(64, 64, 18f, Color.White, new Color(232, 235, 242)),
        border: new Vector4(20f),
        name: "theme-raised");

    /// <summary>The soft shadow drawn under panels and buttons: layers of 10–20 % black.</summary>
    public static Sprite ShadowSprite => _shadow ??= Sprite.Create(
        PictureGenerator.SoftRoundedRect(128, 128, PanelRadius, ShadowBlur, new Color(0, 0, 0, 70)),
        border: new Vector4(PanelRadius + ShadowBlur + 2f),
        name: "theme-shadow");

    /// <summary>A button face: white with a gentle top-to-bottom shade, tinted by its style's colour.</summary>
    public static Sprite ButtonSprite => _button ??= Sprite.Create(
        PictureGenerator.RoundedRect(80, 80, ButtonRadius, Color.White, new Color(214, 214, 214), new Color(255, 255, 255, 140), 2f),
        border: new Vector4(ButtonRadius + 4f),
        name: "theme-button");

    /// <summary>A round icon button face.</summary>
    public static Sprite RoundSprite => _round ??= Sprite.Create(
        PictureGenerator.RoundedRect(112, 112, 56f, Color.White, new Color(214, 214, 214), new Color(255, 255, 255, 140), 2f),
        name: "theme-round");

    /// <summary>The shadow of a round icon button.</summary>
    public static Sprite RoundShadowSprite => _roundShadow ??= Sprite.Create(
        PictureGenerator.SoftRoundedRect(144, 144, 56f, 16f, new Color(0, 0, 0, 70)),
        name: "theme-round-shadow");

    /// <summary>A lit star of the complete dialog.</summary>
    public static Sprite StarLit => _starLit ??= Sprite.Create(PicturePainter.Star(128, new Color(255, 206, 60), new Color(120, 60, 0)), name: "theme-star-lit");

    /// <summary>The empty place of a star not reached.</summary>
    public static Sprite StarDim => _starDim ??= Sprite.Create(PicturePainter.Star(128, new Color(70, 78, 102), new Color(24, 28, 42)), name: "theme-star-dim");
}
