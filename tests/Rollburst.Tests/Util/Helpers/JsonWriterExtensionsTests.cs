/*
 * Writes good and bad numbers through WriteFinite and compares the exact JSON, where each bad
 * value becomes null but a repeated name is logged once.
 */
using System.Text;
using System.Text.Json;
using Rollburst.Util.Helpers;

namespace Rollburst.Tests.Util.Helpers;

public sealed class JsonWriterExtensionsTests : GameTest
{
    [Fact]
    public void A_number_json_cannot_hold_is_written_as_null_with_one_warning_per_name()
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer before the stream is read, which flushes its
        // buffered JSON.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteFinite("fine", 1.25);
            w.WriteFinite("odd_value", double.NaN);
            w.WriteFinite("odd_value", double.PositiveInfinity);
            w.WriteEndObject();
        }

        Assert.Equal("{\"fine\":1.25,\"odd_value\":null,\"odd_value\":null}", Encoding.UTF8.GetString(stream.ToArray()));
        Assert.Single(LogLines, l => l.Contains("'odd_value'", StringComparison.Ordinal));
    }
}
