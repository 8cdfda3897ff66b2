namespace Rollburst.Services.Promotion;

/// <summary>One promoted app of the promotions document.</summary>
internal sealed class Promote
{
    public PromoteType type { get; init; }

    /// <summary>The app's store id; also the name of its desktop entry.</summary>
    public string package { get; init; } = "";

    /// <summary>Address (http or https) of the feature picture.</summary>
    public string featureUrl { get; init; } = "";

    public int featureWidth { get; init; }

    public int featureHeight { get; init; }

    /// <summary>Text shown with the picture; may be empty.</summary>
    public string message { get; init; } = "";

    public RewardType rewardType { get; init; }

    /// <summary>Coins for a <see cref="RewardType.Currency"/> reward.</summary>
    public int rewardValue { get; init; }
}
