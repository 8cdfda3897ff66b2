using System.Text.Json.Serialization;

namespace Rollburst.Play.Runs;

/// <summary>The serializer of the summary line, made when the game is compiled.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(RunSummary))]
internal sealed partial class RunSummaryJsonContext : JsonSerializerContext;
