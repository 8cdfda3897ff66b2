using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rollburst.Services.Promotion.Format;

/// <summary>
/// Reads the document's object for its "promotes" member (the last one when it is written twice). Other members
/// are passed over without being read, so a name or a text in them that is not valid text costs nothing.
/// </summary>
internal sealed class PromotesFileConverter : JsonConverter<PromotesFile>
{
    private static readonly PromoteEntriesConverter Entries = new();

    public override PromotesFile? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return null;
        }

        List<PromoteEntry>? promotes = null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var isPromotes = IsPromotes(ref reader);
            reader.Read();
            if (isPromotes)
            {
                promotes = Entries.Read(ref reader, typeof(List<PromoteEntry>), options);
            }
            else
            {
                reader.Skip();
            }
        }

        return new PromotesFile { Promotes = promotes };
    }

    public override void Write(Utf8JsonWriter writer, PromotesFile value, JsonSerializerOptions options) =>
        throw new NotSupportedException("the promotions document is only read");

    private static bool IsPromotes(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.ValueTextEquals("promotes"u8);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
