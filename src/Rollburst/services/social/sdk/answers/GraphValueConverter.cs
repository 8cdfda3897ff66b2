/*
 * Turns whichever JSON value a member holds into a struct, so an unexpected kind shows up as null
 * fields instead of failing the whole answer. Read chooses by token kind and leaves string
 * decoding to ReadText.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Rollburst.Util.Json;

namespace Rollburst.Services.Social.Sdk.Answers;

/// <summary>Reads any JSON value into a <see cref="GraphValue"/>; objects and arrays are skipped, keeping only their kind.</summary>
internal sealed class GraphValueConverter : JsonConverter<GraphValue>
{
    public override bool HandleNull => true;

    public override GraphValue Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var kind = reader.TokenType;
        switch (kind)
        {
            case JsonTokenType.String:
                return new GraphValue(kind, ReadText(ref reader), null, null);
            case JsonTokenType.Number:
                // 5 fills both Whole and Real, 2.5 only Real, and 1e400 neither, since it
                // overflows to infinity.
                return new GraphValue(
                    kind,
                    null,
                    reader.TryGetInt64(out var n) ? n : null,
                    reader.TryGetDouble(out var d) && double.IsFinite(d) ? d : null);
            default:
                // A converter must end on the last token of its value; this moves past nested
                // content and does nothing on true, false or null.
                reader.Skip();
                return new GraphValue(kind, null, null, null);
        }
    }

    public override void Write(Utf8JsonWriter writer, GraphValue value, JsonSerializerOptions options) =>
        throw new NotSupportedException("Graph answers are only read");

    private static string? ReadText(ref Utf8JsonReader reader)
    {
        try
        {
            var text = reader.GetString();
            return text is not null && JsonText.IsWellFormed(text) ? text : null;
        }
        catch (InvalidOperationException)
        {
            // GetString throws this for invalid UTF-8 or an escaped lone surrogate; the kind stays
            // String with null text.
            return null;
        }
    }
}
