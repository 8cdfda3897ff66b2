using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rollburst.Services.Social.Sdk.Answers;

/// <summary>
/// One value of a Graph answer as the peer sent it, read leniently: a field of an unexpected kind reads as
/// missing that kind rather than refusing the answer, and text that is not valid UTF-16 is no text.
/// </summary>
[JsonConverter(typeof(GraphValueConverter))]
internal readonly record struct GraphValue(JsonTokenType Kind, string? Text, long? Whole, double? Real)
{
    /// <summary>A whole number that fits 32 bits, or 0.</summary>
    public int WholeInt => Whole is >= int.MinValue and <= int.MaxValue ? (int)Whole.Value : 0;

    /// <summary>A whole number from a number, a finite fraction (cut towards zero) or a text of digits; else null.</summary>
    public long? AsLong =>
        Whole ?? (Real is { } d ? (long)d : (long?)null)
        ?? (long.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : (long?)null);
}
