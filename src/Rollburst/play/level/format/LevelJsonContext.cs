using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rollburst.Play.Level.Format;

/// <summary>
/// The serializer of level files, made when the game is compiled. A field the format does not know, or a value
/// of the wrong kind (null included where a field has no "none"), fails with the path of the field.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
