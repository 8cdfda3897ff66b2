using System.Text.Json.Serialization;

namespace Rollburst.Util;

/// <summary>The serializer of the localisation table (key to text), made when the game is compiled.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class LocalizationJsonContext : JsonSerializerContext;
