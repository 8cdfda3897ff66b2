using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rollburst.Util.Json;

/// <summary>Writes a <see cref="RawJson"/> as its own text; such values are only ever written.</summary>
internal sealed class RawJsonConverter : JsonConverter<RawJson>
{
    public override RawJson Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        throw new NotSupportedException("raw JSON values are only written");

    public override void Write(Utf8JsonWriter writer, RawJson value, JsonSerializerOptions options) => writer.WriteRawValue(value.Text);
}
