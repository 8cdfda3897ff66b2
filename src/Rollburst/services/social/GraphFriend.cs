namespace Rollburst.Services.Social;

/// <summary>An invitable friend as fetched and checked: a user id, a name (empty when none) and a web address of its picture, or null.</summary>
public sealed record GraphFriend(string Id, string Name, string? PictureUrl);
