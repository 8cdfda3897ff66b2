using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rollburst.Play.Modes.Format;

/// <summary>
/// Reads a stored day member by member, a member given twice counting by its last value; a day of another kind
/// is kept as its value. A member name that is not valid text refuses the entry.
/// </summary>
internal sealed class DailyDayConverter : JsonConverter<DailyDay>
{
    private static readonly StoredValueConverter Values = new();

    public override bool HandleNull => true;

    public override DailyDay Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            return new DailyDay(Values.Read(ref reader, typeof(StoredValue), options));
        }

        var day = new DailyDay();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = StoredValueConverter.NameOf(ref reader);
            reader.Read();
            day.Members![name] = Values.Read(ref reader, typeof(StoredValue), options);
        }

        return day;
    }

    public override void Write(Utf8JsonWriter writer, DailyDay value, JsonSerializerOptions options)
    {
        if (value.Members is not { } members)
        {
            Values.Write(writer, value.Other, options);
            return;
        }

        writer.WriteStartObject();
        foreach (var (name, member) in members)
        {
            writer.WritePropertyName(name);
            Values.Write(writer, member, options);
        }

        writer.WriteEndObject();
    }
}
