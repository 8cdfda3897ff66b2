using Rollburst.Services.Social.Sdk.Answers;

namespace Rollburst.Services.Social.Answers;

/// <summary>An entry of the invitable friends answer: <c>{"id", "name", "picture": {"data": {"url"}}}</c>.</summary>
internal sealed class FriendEntry
{
    public GraphValue Id { get; init; }

    public GraphValue Name { get; init; }

    public GraphObject<FriendPicture> Picture { get; init; }
}
