using System.Net.Http.Headers;
using System.Text;
using Rollburst.Engine.Diagnostics;

namespace Rollburst.Engine.Platform;

/// <summary>
/// Web requests: a GET of an http or https address within a time limit and a size limit. Failures never throw:
/// a refused address, an error status, a timeout, a broken connection or an answer that is too large gives null
/// with one log line naming only the host, so no query (which may hold a secret) reaches the log.
/// </summary>
public static class WebRequests
{
    /// <summary>The largest answer accepted when the caller gives no limit.</summary>
    public const long DefaultMaxBytes = 8 * 1024 * 1024;

    private static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>The body of a successful GET of <paramref name="url"/>; null on any failure.</summary>
    public static async Task<byte[]?> GetBytesAsync(string? url, TimeSpan timeout, long maxBytes = DefaultMaxBytes)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn("download refused: not an http or https address");
            return null;
        }

        using var limit = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Log.Warn($"download from {uri.Host} failed: HTTP {(int)response.StatusCode}");
                return null;
            }

            if (response.Content.Headers is HttpContentHeaders { ContentLength: { } length } && length > maxBytes)
            {
                Log.Warn($"download from {uri.Host} refused: too large");
                return null;
            }

            using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            using var copy = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int n;
            while ((n = await body.ReadAsync(buffer, limit.Token).ConfigureAwait(false)) > 0)
            {
                if (copy.Length + n > maxBytes)
                {
                    Log.Warn($"download from {uri.Host} refused: too large");
                    return null;
                }

                copy.Write(buffer, 0, n);
            }

            return copy.ToArray();
        }
        catch (OperationCanceledException)
        {
            Log.Warn($"download from {uri.Host} timed out");
            return null;
        }
        catch (HttpRequestException e)
        {
            Log.Warn($"download from {uri.Host} failed: {e.Message}");
            return null;
        }
        catch (IOException e)
        {
            Log.Warn($"download from {uri.Host} failed: {e.Message}");
            return null;
        }
    }

    /// <summary>The body of a successful GET of <paramref name="url"/> as UTF-8 text; null on any failure or when it is not UTF-8.</summary>
    public static async Task<string?> GetTextAsync(string? url, TimeSpan timeout, long maxBytes = DefaultMaxBytes)
    {
        var bytes = await GetBytesAsync(url, timeout, maxBytes).ConfigureAwait(false);
        if (bytes is null)
        {
            return null;
        }

        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException)
        {
            Log.Warn($"download from {new Uri(url!).Host}: the answer is not UTF-8 text");
            return null;
        }
    }
}
