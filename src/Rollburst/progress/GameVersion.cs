
namespace Rollburst.Progress;

/// <summary>The build's version strings, one per platform, recorded in the store on every start.</summary>
internal static class GameVersion
{
    public const string ANDROID = "1.0.0";
    public const string IOS = "1.0";
    public const string WP = "1.0.0.0";
}
