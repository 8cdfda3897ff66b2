using System.Net.Http.Headers;
using System.Text;
using Rollburst.Engine.Diagnostics;

namespace Rollburst.Engine.Platform;

/// <summary>
/// Web requests: a GET of an http or https address within a time limit and a size limit. Redirects are
/// followed by hand, at most <see cref="MaxRedirects"/> of them and only to http or https addresses, so an
/// answer can never send the game to a file or another scheme. Failures never throw: a refused address or
/// redirect, an error status, a timeout, a broken connection, an answer that is too large or any other
/// failure gives null with one log line naming only the host, so no query (which may hold a secret) reaches
/// the log.
/// </summary>
public static class WebRequests
{
    /// <summary>The largest answer accepted when the caller gives no limit.</summary>
    public const long DefaultMaxBytes = 8 * 1024 * 1024;

    /// <summary>The most redirects followed for one request.</summary>
    public const int MaxRedirects = 5;

    private static readonly HttpClient Http = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>The body of a successful GET of <paramref name="url"/>; null on any failure.</summary>
    public static async Task<byte[]?> GetBytesAsync(string? url, TimeSpan timeout, long maxBytes = DefaultMaxBytes)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsWeb(uri))
        {
            Log.Warn("download refused: not an http or https address");
            return null;
        }

        var host = uri.Host;
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            for (var redirects = 0; ; redirects++)
            {
                using var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
                if (IsRedirect(response.StatusCode))
                {
                    if (response.Headers.Location is not { } location || redirects >= MaxRedirects)
                    {
                        Log.Warn($"download from {host} failed: {(redirects >= MaxRedirects ? "too many redirects" : "a redirect without an address")}");
                        return null;
                    }

                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (!IsWeb(next) || (uri.Scheme == Uri.UriSchemeHttps && next.Scheme != Uri.UriSchemeHttps))
                    {
                        Log.Warn($"download from {host} refused: a redirect to a {next.Scheme}: address");
                        return null;
                    }

                    uri = next;
                    continue;
                }

                if (!response.IsSuccessStatusCode)
                {
                    Log.Warn($"download from {host} failed: HTTP {(int)response.StatusCode}");
                    return null;
                }

                return await ReadBody(response, host, maxBytes, limit.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            Log.Warn($"download from {host} timed out");
            return null;
        }
#pragma warning disable CA1031 // Whatever goes wrong on the way, the caller gets null and the game goes on.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Warn($"download from {host} failed: {e.GetType().Name}: {e.Message}");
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

    private static bool IsWeb(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    private static bool IsRedirect(System.Net.HttpStatusCode status) => (int)status is 301 or 302 or 303 or 307 or 308;

    private static async Task<byte[]?> ReadBody(HttpResponseMessage response, string host, long maxBytes, CancellationToken cancel)
    {
        if (response.Content.Headers is HttpContentHeaders { ContentLength: { } length } && length > maxBytes)
        {
            Log.Warn($"download from {host} refused: too large");
            return null;
        }

        using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var copy = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (copy.Length + n > maxBytes)
            {
                Log.Warn($"download from {host} refused: too large");
                return null;
            }

            copy.Write(buffer, 0, n);
        }

        return copy.ToArray();
    }
}
