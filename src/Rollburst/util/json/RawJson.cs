using System.Text.Json.Serialization;

namespace Rollburst.Util.Json;

/// <summary>A JSON value kept as the text it was written in, and written out as that text, layout and all.</summary>
[JsonConverter(typeof(RawJsonConverter))]
internal readonly record struct RawJson(string Text);
