using Rollburst.Engine.UI;

namespace Rollburst.UI.Widgets;

/// <summary>Fits a one-line text to its box: what does not fit is cut and ends in "…", so it never runs under its neighbours.</summary>
internal static class TextFit
{
    public const string Ellipsis = "\u2026";

    /// <summary>Shows <paramref name="content"/> in <paramref name="text"/>, cut to the text's own width when it is wider.</summary>
    public static void SetCut(Text text, string content)
    {
        text.Content = content;
        var width = text.RectTransform.Rect.Width;
        if (text.PreferredWidth <= width)
        {
            return;
        }

        // The longest start that fits with the ellipsis; names are short, so a search from the end is enough.
        for (var n = content.Length - 1; n > 0; n--)
        {
            text.Content = content[..n].TrimEnd() + Ellipsis;
            if (text.PreferredWidth <= width)
            {
                return;
            }
        }

        text.Content = Ellipsis;
    }
}
