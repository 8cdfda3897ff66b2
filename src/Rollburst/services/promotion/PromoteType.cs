namespace Rollburst.Services.Promotion;

/// <summary>Where a promoted app is shown.</summary>
internal enum PromoteType
{
    /// <summary>In the dialog that asks before leaving the game.</summary>
    QuitGame = 0,

    /// <summary>As the house ad of a full-window ad.</summary>
    Interstitial = 1,
}
