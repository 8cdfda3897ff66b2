using System.Text.Json;

namespace Rollburst.Services.Promotion.Format;

/// <summary>
/// One value of a promotion entry as the document wrote it: its kind, its text when it is valid text, its whole
/// number when it is one that fits 32 bits, and its raw text (for the log) cut to what a log line quotes.
/// </summary>
internal readonly record struct PromoteValue(JsonTokenType Kind, string? Text, int? Number, string Shown)
{
    /// <summary>Longest part of a value's raw text a log line quotes.</summary>
    public const int SHOWN_LENGTH = 40;

    /// <summary>Absent, or written as null.</summary>
    public bool IsMissing => Kind is JsonTokenType.None or JsonTokenType.Null;
}
