using System.Text.Json.Serialization;

namespace Rollburst;

/// <summary>The serializer of the --dump file and the summary line, made when the game is compiled.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(DumpDocument))]
[JsonSerializable(typeof(DumpSummary))]
internal sealed partial class DumpJsonContext : JsonSerializerContext;
