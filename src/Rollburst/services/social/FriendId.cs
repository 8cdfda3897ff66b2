namespace Rollburst.Services.Social;

/// <summary>
/// A user id of the social network as the game accepts it: ASCII letters and digits only, at most 256 of them.
/// Ids travel joined by commas and inside addresses, so a comma, a slash or anything else is refused, never split.
/// </summary>
public static class FriendId
{
    public const int MAX_LENGTH = 256;

    public static bool IsValid(string? id) =>
        id is { Length: > 0 and <= MAX_LENGTH } && id.All(char.IsAsciiLetterOrDigit);
}
