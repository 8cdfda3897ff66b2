namespace Rollburst.Services.Promotion.Format;

/// <summary>
/// One entry of the promotions document as read, before it is judged: the values the game reads, and what made
/// the whole entry unreadable (not an object, a name or a text in it that is not valid text), if anything.
/// </summary>
internal sealed class PromoteEntry
{
    public string? Problem { get; set; }

    public PromoteValue Type { get; set; }

    public PromoteValue RewardType { get; set; }

    public PromoteValue Package { get; set; }

    public PromoteValue FeatureUrl { get; set; }

    public PromoteValue Message { get; set; }

    public PromoteValue FeatureWidth { get; set; }

    public PromoteValue FeatureHeight { get; set; }

    public PromoteValue RewardValue { get; set; }
}
