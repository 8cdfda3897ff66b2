using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rollburst.Play.Modes.Format;

/// <summary>
/// Reads the stored days, a day given twice counting by its last value; days stored as another kind of value
/// read as none. A day name that is not valid text refuses the entry.
/// </summary>
internal sealed class DailyDaysConverter : JsonConverter<DailyDays>
{
    private static readonly DailyDayConverter Days = new();

    public override bool HandleNull => true;

    public override DailyDays Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var days = new DailyDays();
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return days;
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = StoredValueConverter.NameOf(ref reader);
            reader.Read();
            days[name] = Days.Read(ref reader, typeof(DailyDay), options);
        }

        return days;
    }

    public override void Write(Utf8JsonWriter writer, DailyDays value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (var (name, day) in value)
        {
            writer.WritePropertyName(name);
            Days.Write(writer, day, options);
        }

        writer.WriteEndObject();
    }
}
