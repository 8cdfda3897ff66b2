namespace Rollburst.Services.Promotion;

/// <summary>The promotions document: the promoted apps in the order they are offered.</summary>
internal sealed class Promotes
{
    public List<Promote> promotes { get; init; } = [];
}
