namespace Rollburst.Progress;

/// <summary>A published version of the game on one platform.</summary>
internal sealed record PlatformGameVersion
{
    /// <summary>The platforms a version can be published on.</summary>
    public enum Platform
    {
        Android = 0,
        Ios = 1,
        Windowphone = 2,
        Blacberry = 3,
    }

    public Platform PlatformType { get; init; }

    public string Version { get; init; } = "";

    public string StoreUrl { get; init; } = "";

    public bool ForceUpdate { get; init; }

    public string Message { get; init; } = "";
}
