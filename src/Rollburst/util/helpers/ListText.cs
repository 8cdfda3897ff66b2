using System.Globalization;

namespace Rollburst.Util.Helpers;

/// <summary>Lists written as one text with a separator, and texts split into lines.</summary>
public static class ListText
{
    /// <summary>Splits <paramref name="values"/> at <paramref name="split"/> and converts every piece; empty text gives an empty list.</summary>
    public static List<T> BuildListFromString<T>(string? values, char split)
    {
        var list = new List<T>();
        if (string.IsNullOrEmpty(values))
        {
            return list;
        }

        foreach (var piece in values.Split(split))
        {
            list.Add((T)Convert.ChangeType(piece, typeof(T), CultureInfo.InvariantCulture));
        }

        return list;
    }

    /// <summary>The elements' texts joined with <paramref name="split"/>, none after the last.</summary>
    public static string BuildStringFromCollection<T>(IEnumerable<T> values, char split) =>
        string.Join(split, values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)));

    public static string[] SeparateLines(string lines) => lines.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
}
