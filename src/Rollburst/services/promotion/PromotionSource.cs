using System.Collections;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Platform;
using Rollburst.Util.Helpers;

namespace Rollburst.Services.Promotion;

/// <summary>
/// Where the promotions document comes from: a file or an http(s) address, given with --promotions or
/// <c>ROLLBURST_PROMOTIONS</c>. Without either the game offers no promotions beyond a document stored earlier.
/// </summary>
internal static class PromotionSource
{
    public const string VARIABLE = "ROLLBURST_PROMOTIONS";

    /// <summary>The largest document read, in bytes.</summary>
    public const int MAX_BYTES = 1024 * 1024;

    /// <summary>The file or address of the document; null when none is set.</summary>
    public static string? Location { get; set; }

    /// <summary>--promotions when given, else the environment's setting.</summary>
    public static void Configure(string? option)
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(VARIABLE);
        Location = option ?? (string.IsNullOrWhiteSpace(fromEnvironment) ? null : fromEnvironment);
    }

    /// <summary>True when <paramref name="location"/> is an http or https address.</summary>
    public static bool IsAddress(string location) =>
        Uri.TryCreate(location, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The text of a document file; null (with a log line) when it cannot be read or is too large.</summary>
    public static string? ReadFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Log.Warn("promotions: no document file at the given path");
                return null;
            }

            if (info.Length > MAX_BYTES)
            {
                Log.Warn("promotions: the document file is too large; refused");
                return null;
            }

            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"promotions: cannot read the document file: {e.Message}");
            return null;
        }
    }

    /// <summary>Routine: downloads the document at <paramref name="url"/> and hands its text (null on failure) to <paramref name="done"/>.</summary>
    public static IEnumerator Download(string url, Action<string?> done)
    {
        var fetch = WebRequests.GetTextAsync(url, DownloadSettings.DownloadTimeout, MAX_BYTES);
        while (!fetch.IsCompleted)
        {
            yield return null;
        }

        done(fetch.Result);
    }
}
