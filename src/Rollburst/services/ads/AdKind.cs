namespace Rollburst.Services.Ads;

/// <summary>The two kinds of full-window ad: one the player closes, and one offered as a reward.</summary>
internal enum AdKind
{
    Interstitial = 0,
    Rewarded = 1,
}
