using System.Text.Json.Serialization;

namespace Rollburst.Dump;

/// <summary>The serializer of the --dump file, made when the game is compiled.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(DumpDocument))]
internal sealed partial class DumpJsonContext : JsonSerializerContext;
