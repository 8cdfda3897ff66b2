namespace Rollburst.Services.Promotion;

/// <summary>What installing a promoted app earns.</summary>
internal enum RewardType
{
    None = 0,
    RemoveAds = 1,
    Currency = 2,
}
