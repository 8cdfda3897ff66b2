using System.Text.Json;

namespace Rollburst.Util.Json;

/// <summary>
/// Strings read out of JSON that came from outside (a server's answer, a document, a stored file). The reader
/// accepts escapes that are not valid text, such as a lone surrogate ("\ud800"); asking for such a value as a
/// string throws, so every reader of outside text asks here instead and treats the value as missing.
/// </summary>
public static class JsonText
{
    /// <summary>The string held by <paramref name="element"/>; false when it holds none or the text is not valid UTF-16.</summary>
    public static bool TryGetString(JsonElement element, out string text)
    {
        text = "";
        if (element.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        try
        {
            text = element.GetString() ?? "";
            return IsWellFormed(text);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>True when every surrogate in <paramref name="text"/> is half of a pair.</summary>
    public static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return false;
            }
        }

        return true;
    }
}
