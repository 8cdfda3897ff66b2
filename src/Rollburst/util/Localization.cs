using System.Text.Json;
using Rollburst.Engine.Content;
using Rollburst.Engine.Diagnostics;

namespace Rollburst.Util;

/// <summary>
/// Texts for the player by key, from the English table "texts/en" in the content folder. A missing key
/// (or a missing or broken table) shows the key itself, logged once, so a gap never crashes or blanks a screen.
/// </summary>
public static class Localization
{
    public const string TABLE = "texts/en";

    private static Dictionary<string, string>? _texts;
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    public static string Get(string key)
    {
        var texts = _texts ??= Load();
        if (texts.TryGetValue(key, out var text))
        {
            return text;
        }

        if (Reported.Add(key))
        {
            Log.Warn($"localisation: no text for '{key}'");
        }

        return key;
    }

    private static Dictionary<string, string> Load()
    {
        var text = Resources.LoadText(TABLE);
        if (text is null)
        {
            return [];
        }

        try
        {
            return JsonSerializer.Deserialize(text, LocalizationJsonContext.Default.DictionaryStringString) ?? [];
        }
        catch (JsonException e)
        {
            Log.Warn($"localisation: the table {TABLE} is broken: {e.Message}");
            return [];
        }
    }
}
