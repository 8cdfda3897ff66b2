namespace Rollburst.Progress;

/// <summary>The published versions of the game, one entry per platform.</summary>
internal sealed record ListPlatformGameVersion
{
    public List<PlatformGameVersion> PlatFormGameVersions { get; init; } = [];
}
