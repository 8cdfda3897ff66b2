namespace Rollburst.Services.Social.Answers;

/// <summary>The "picture" member of a friend entry.</summary>
internal sealed class FriendPicture
{
    public GraphObject<FriendPictureData> Data { get; init; }
}
