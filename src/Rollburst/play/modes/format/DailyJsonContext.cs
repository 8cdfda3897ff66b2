using System.Text.Json.Serialization;

namespace Rollburst.Play.Modes.Format;

/// <summary>
/// The serializer of the stored daily entry, made when the game is compiled. Members the game does not know are
/// dropped at the top and kept in a day; a member given twice counts by its last value.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(DailyEntry))]
internal sealed partial class DailyJsonContext : JsonSerializerContext;
