using System.Text.Json.Serialization;

namespace Rollburst.Services.Social.Sdk.Answers;

/// <summary>
/// The serializer of the Graph answers read into types, made when the game is compiled. Names are the peer's
/// (snake case); members the game does not read are passed over.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.SnakeCaseLower)]
[JsonSerializable(typeof(GraphErrorAnswer))]
[JsonSerializable(typeof(DeviceCodeAnswer))]
[JsonSerializable(typeof(AccessTokenAnswer))]
[JsonSerializable(typeof(PictureAnswer))]
internal sealed partial class GraphAnswersJsonContext : JsonSerializerContext;
