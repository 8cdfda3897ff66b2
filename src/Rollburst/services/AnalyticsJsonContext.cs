using System.Text.Json.Serialization;

namespace Rollburst.Services;

/// <summary>The serializer of the analytics lines, made when the game is compiled.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(AnalyticsEvent))]
internal sealed partial class AnalyticsJsonContext : JsonSerializerContext;
