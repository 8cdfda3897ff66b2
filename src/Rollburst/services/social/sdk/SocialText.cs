using System.Text;
using Rollburst.Engine.Rendering;

namespace Rollburst.Services.Social.Sdk;

/// <summary>
/// Texts that come from the network on their way to a log line or the screen: control characters never
/// pass (a name cannot forge a log line or move the cursor), and long texts are cut.
/// </summary>
public static class SocialText
{
    /// <summary>Longest answer text written to the log.</summary>
    public const int MaxLogLength = 2000;

    /// <summary>Longest name shown on screen.</summary>
    public const int MaxDisplayLength = 40;

    /// <summary>Control characters written as \n, \r, \t or \uXXXX; cut after <paramref name="max"/> characters.</summary>
    public static string ForLog(string? text, int max = MaxLogLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        var b = new StringBuilder(Math.Min(text.Length, max) + 16);
        for (var i = 0; i < text.Length && i < max; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\t': b.Append("\\t"); break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029' || char.IsSurrogate(c) && !IsPair(text, i))
                    {
                        b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        b.Append(c);
                    }

                    break;
            }
        }

        if (text.Length > max)
        {
            b.Append("… (").Append(text.Length - max).Append(" more characters)");
        }

        return b.ToString();
    }

    /// <summary>A one-line text for the screen: control characters become spaces, runs of space one, cut with an ellipsis.</summary>
    public static string ForDisplay(string? text, int max = MaxDisplayLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        var b = new StringBuilder(Math.Min(text.Length, max + 1));
        foreach (var c in text)
        {
            var d = char.IsControl(c) || char.IsWhiteSpace(c) ? ' ' : c;
            if (d == ' ' && (b.Length == 0 || b[^1] == ' '))
            {
                continue;
            }

            b.Append(d);
        }

        var line = b.ToString().TrimEnd();
        if (line.Length <= max)
        {
            return line;
        }

        var cut = max - 1;
        if (char.IsHighSurrogate(line[cut - 1]))
        {
            cut--;
        }

        return line[..cut].TrimEnd() + "…";
    }

    /// <summary>
    /// <paramref name="text"/> as it is when it fits <paramref name="width"/> at <paramref name="fontSize"/>,
    /// else cut between whole characters (never inside a surrogate pair or before a combining mark) and ended
    /// with an ellipsis so that it fits.
    /// </summary>
    public static string FitWidth(string text, float fontSize, float width)
    {
        if (width <= 0f || TextMeasure.Width(text, fontSize) <= width)
        {
            return text;
        }

        var starts = System.Globalization.StringInfo.ParseCombiningCharacters(text);
        for (var n = starts.Length - 1; n > 0; n--)
        {
            var cut = text[..starts[n]].TrimEnd() + "…";
            if (TextMeasure.Width(cut, fontSize) <= width)
            {
                return cut;
            }
        }

        return "…";
    }

    private static bool IsPair(string text, int i) =>
        char.IsHighSurrogate(text[i]) ? i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) : i > 0 && char.IsHighSurrogate(text[i - 1]);
}
