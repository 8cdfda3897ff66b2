using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;
using Rollburst.Util.Json;

namespace Rollburst.Play.Modes.Format;

/// <summary>
/// One value of the stored daily entry, kept as it was read so that it is written back as it was, whatever its
/// kind; the game asks it for the kind it expects, and a value of another kind is no value. Missing: no element.
/// </summary>
[JsonConverter(typeof(StoredValueConverter))]
internal readonly record struct StoredValue(JsonElement? Element)
{
    /// <summary>A whole number that fits 32 bits, written as one (no fraction or exponent).</summary>
    public int? Int => Element is { ValueKind: JsonValueKind.Number } e && e.TryGetInt32(out var n) ? n : null;

    public double? Double => Element is { ValueKind: JsonValueKind.Number } e && e.TryGetDouble(out var d) ? d : null;

    public bool? Bool => Element?.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    /// <summary>The text, when it is text and valid UTF-16.</summary>
    public string? Text => Element is { } e && JsonText.TryGetString(e, out var s) ? s : null;

    public static StoredValue Of(int value) => Written(w => w.WriteNumberValue(value));

    public static StoredValue Of(bool value) => Written(w => w.WriteBooleanValue(value));

    public static StoredValue Of(string? value) => Written(w => w.WriteStringValue(value));

    public static StoredValue Of(double? value) => Written(w =>
    {
        if (value is { } d)
        {
            w.WriteNumberValue(d);
        }
        else
        {
            w.WriteNullValue();
        }
    });

    // The value as the serializer writes it, so that a value set by the game is stored as before.
    private static StoredValue Written(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>(32);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            write(writer);
        }

        var reader = new Utf8JsonReader(buffer.WrittenSpan);
        reader.Read();
        return new StoredValue(JsonElement.ParseValue(ref reader));
    }
}
