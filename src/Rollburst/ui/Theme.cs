using Rollburst.Engine.Rendering;

namespace Rollburst.UI;

/// <summary>The interface's colours and sizes in one place.</summary>
internal static class Theme
{
    public static readonly Color Panel = new(30, 36, 51, 235);
    public static readonly Color PanelRaised = new(47, 56, 78);
    public static readonly Color Text = new(244, 241, 234);
    public static readonly Color TextDim = new(244, 241, 234, 179);
    public static readonly Color Gold = new(242, 178, 51);
    public static readonly Color Green = new(61, 190, 107);
    public static readonly Color Coral = new(232, 88, 74);
    public static readonly Color Slate = new(74, 86, 116);
    public static readonly Color DarkText = new(33, 27, 16);

    public const float TitleSize = 72f;
    public const float BodySize = 34f;
    public const float ButtonTextSize = 36f;
    public const float SmallSize = 26f;
    public const float ButtonHeight = 96f;
    public const float IconButtonSize = 112f;
    public const float Margin = 32f;
}
