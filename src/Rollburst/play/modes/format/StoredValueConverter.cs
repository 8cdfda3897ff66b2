using System.Text.Json;
using System.Text.Json.Serialization;
using Rollburst.Util.Json;

namespace Rollburst.Play.Modes.Format;

/// <summary>
/// Reads any value into a <see cref="StoredValue"/> and writes it back as the serializer writes it; a value
/// holding text that is not valid UTF-16 (a lone surrogate escape stored by an older build) is written back
/// byte for byte, since it cannot be decoded and encoded again.
/// </summary>
internal sealed class StoredValueConverter : JsonConverter<StoredValue>
{
    public const string NOT_TEXT = "a name in them is not valid text";

    public override bool HandleNull => true;

    public override StoredValue Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        new(JsonElement.ParseValue(ref reader));

    /// <summary>The member name at the reader; a name that is not valid text refuses the entry, since it cannot be told from the one meant.</summary>
    public static string NameOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new JsonException(NOT_TEXT);
        }
    }

    public override void Write(Utf8JsonWriter writer, StoredValue value, JsonSerializerOptions options)
    {
        if (value.Element is not { } e)
        {
            writer.WriteNullValue();
        }
        else if (IsText(e))
        {
            e.WriteTo(writer);
        }
        else
        {
            writer.WriteRawValue(e.GetRawText(), skipInputValidation: true);
        }
    }

    // Every string and member name in it decodes.
    private static bool IsText(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                return JsonText.TryGetString(e, out _);
            case JsonValueKind.Array:
                return e.EnumerateArray().All(IsText);
            case JsonValueKind.Object:
                try
                {
                    return e.EnumerateObject().All(p => JsonText.IsWellFormed(p.Name) && IsText(p.Value));
                }
                catch (InvalidOperationException)
                {
                    return false;
                }

            default:
                return true;
        }
    }
}
