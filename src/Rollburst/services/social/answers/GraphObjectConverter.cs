using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Rollburst.Services.Social.Answers;

/// <summary>
/// Reads a value that should be an object through the generated reader of <typeparamref name="T"/>; any other
/// kind, or an object the reader refuses, becomes a fault and the reader moves past it.
/// </summary>
internal sealed class GraphObjectConverter<T> : JsonConverter<GraphObject<T>>
    where T : class
{
    public override bool HandleNull => true;

    public override GraphObject<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return new GraphObject<T>(null, GraphObjectFault.NotAnObject);
        }

        // Every member of T reads any value, so the generated reader refuses an object only for a name it cannot
        // decode; the copy lets the reader step over that object whole.
        var start = reader;
        try
        {
            var value = JsonSerializer.Deserialize(ref reader, (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T)));
            return new GraphObject<T>(value, GraphObjectFault.None);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            reader = start;
            reader.Skip();
            return new GraphObject<T>(null, GraphObjectFault.BadName);
        }
    }

    public override void Write(Utf8JsonWriter writer, GraphObject<T> value, JsonSerializerOptions options) =>
        throw new NotSupportedException("Graph answers are only read");
}
