using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rollburst.Services.Social.Sdk.Answers;

/// <summary>
/// The serializer of the Graph answers read into types, made when the game is compiled. Names are the peer's
/// (snake case); members the game does not read are passed over. It also writes the answers of the dialogs the
/// game opens in the browser, and passes a friend selector's filters on as compact JSON.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.SnakeCaseLower)]
[JsonSerializable(typeof(GraphErrorAnswer))]
[JsonSerializable(typeof(DeviceCodeAnswer))]
[JsonSerializable(typeof(AccessTokenAnswer))]
[JsonSerializable(typeof(PictureAnswer))]
[JsonSerializable(typeof(DialogOutcome))]
[JsonSerializable(typeof(JsonElement))]
internal sealed partial class GraphAnswersJsonContext : JsonSerializerContext;
