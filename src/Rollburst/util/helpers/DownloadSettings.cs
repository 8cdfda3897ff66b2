
namespace Rollburst.Util.Helpers;

/// <summary>Where the connectivity probe asks and how long a download may take. Publisher settings; the defaults name no real account.</summary>
public static class DownloadSettings
{
    /// <summary>A fixed, always reachable address that answers with some content.</summary>
    public static string ConnectivityProbeUrl { get; set; } = "https://example.com/";

    /// <summary>How long a picture download or probe may take before it counts as failed.</summary>
    public static TimeSpan DownloadTimeout { get; set; } = TimeSpan.FromSeconds(15);
}
