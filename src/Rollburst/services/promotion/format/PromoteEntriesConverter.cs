using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Rollburst.Util.Json;

namespace Rollburst.Services.Promotion.Format;

/// <summary>
/// Reads the "promotes" array entry by entry, each on its own: an entry that is not an object, or holds a name or
/// a text that is not valid text, is kept with its problem so the reader skips it and not the document. A value
/// other than an array reads as null.
/// </summary>
internal sealed class PromoteEntriesConverter : JsonConverter<List<PromoteEntry>>
{
    public override List<PromoteEntry>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            reader.Skip();
            return null;
        }

        var entries = new List<PromoteEntry>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            entries.Add(ReadEntry(ref reader));
        }

        return entries;
    }

    public override void Write(Utf8JsonWriter writer, List<PromoteEntry> value, JsonSerializerOptions options) =>
        throw new NotSupportedException("the promotions document is only read");

    private static PromoteEntry ReadEntry(ref Utf8JsonReader reader)
    {
        var entry = new PromoteEntry();
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            entry.Problem = "not an object";
            return entry;
        }

        string? badName = null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string? name;
            try
            {
                name = reader.GetString();
            }
            catch (InvalidOperationException)
            {
                name = null;
                badName = "a name in it is not valid text";
            }

            reader.Read();
            var value = ReadValue(ref reader);
            if (value.Kind == JsonTokenType.String && value.Text is null)
            {
                entry.Problem = "a text in it is not valid text";
            }

            switch (name)
            {
                case "type": entry.Type = value; break;
                case "rewardType": entry.RewardType = value; break;
                case "package": entry.Package = value; break;
                case "featureUrl": entry.FeatureUrl = value; break;
                case "message": entry.Message = value; break;
                case "featureWidth": entry.FeatureWidth = value; break;
                case "featureHeight": entry.FeatureHeight = value; break;
                case "rewardValue": entry.RewardValue = value; break;
            }
        }

        // A bad text is found before a bad name would be.
        entry.Problem ??= badName;
        return entry;
    }

    private static PromoteValue ReadValue(ref Utf8JsonReader reader)
    {
        var kind = reader.TokenType;
        switch (kind)
        {
            case JsonTokenType.String:
                var raw = "\"" + RawOf(ref reader) + "\"";
                string? text;
                try
                {
                    text = reader.GetString();
                    text = text is not null && JsonText.IsWellFormed(text) ? text : null;
                }
                catch (InvalidOperationException)
                {
                    text = null;
                }

                return new PromoteValue(kind, text, null, Cut(raw));
            case JsonTokenType.Number:
                return new PromoteValue(kind, null, reader.TryGetInt32(out var n) ? n : null, Cut(RawOf(ref reader)));
            case JsonTokenType.StartObject or JsonTokenType.StartArray:
                // Only its raw text is wanted, and only for a log line.
                return new PromoteValue(kind, null, null, Cut(JsonElement.ParseValue(ref reader).GetRawText()));
            default:
                return new PromoteValue(kind, null, null, RawOf(ref reader));
        }
    }

    // The value's bytes as written (escapes kept); a reader over pieces of a stream holds them as a sequence.
    private static string RawOf(ref Utf8JsonReader reader) =>
        reader.HasValueSequence ? Encoding.UTF8.GetString(reader.ValueSequence) : Encoding.UTF8.GetString(reader.ValueSpan);

    private static string Cut(string raw) =>
        raw.Length <= PromoteValue.SHOWN_LENGTH ? raw : raw[..PromoteValue.SHOWN_LENGTH] + "...";
}
