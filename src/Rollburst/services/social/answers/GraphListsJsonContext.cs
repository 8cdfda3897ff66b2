using System.Text.Json.Serialization;

namespace Rollburst.Services.Social.Answers;

/// <summary>
/// The serializer of the Graph lists and dialog answers, made when the game is compiled. Names are the peer's;
/// members the game does not read are passed over; a member given twice counts by its last value. Every value
/// that should be an object goes through <see cref="GraphObjectConverter{T}"/>, so an odd entry is judged alone.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.SnakeCaseLower,
    Converters = [
        typeof(GraphObjectConverter<FriendEntry>),
        typeof(GraphObjectConverter<FriendPicture>),
        typeof(GraphObjectConverter<FriendPictureData>),
        typeof(GraphObjectConverter<PermissionEntry>),
        typeof(GraphObjectConverter<ScoreEntry>),
        typeof(GraphObjectConverter<DialogAnswer>)])]
[JsonSerializable(typeof(GraphListAnswer<FriendEntry>))]
[JsonSerializable(typeof(GraphListAnswer<PermissionEntry>))]
[JsonSerializable(typeof(GraphListAnswer<ScoreEntry>))]
[JsonSerializable(typeof(GraphObject<DialogAnswer>))]
[JsonSerializable(typeof(FriendEntry))]
[JsonSerializable(typeof(FriendPicture))]
[JsonSerializable(typeof(FriendPictureData))]
[JsonSerializable(typeof(PermissionEntry))]
[JsonSerializable(typeof(ScoreEntry))]
[JsonSerializable(typeof(DialogAnswer))]
internal sealed partial class GraphListsJsonContext : JsonSerializerContext;
