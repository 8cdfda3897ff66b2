using Rollburst.Services.Social.Sdk.Answers;

namespace Rollburst.Services.Social.Answers;

/// <summary>The "picture" → "data" member of a friend entry.</summary>
internal sealed class FriendPictureData
{
    public GraphValue Url { get; init; }
}
