namespace Rollburst.Services.Social;

/// <summary>A friend on the map in the dump: the friend's place in the list and the level shown.</summary>
internal readonly record struct SocialDumpFriend(int Index, int Level);
