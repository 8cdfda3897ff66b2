using System.Net.Http.Headers;
using System.Text.Json;
using Rollburst.Engine.Diagnostics;
using Rollburst.Services.Social.Sdk.Answers;

namespace Rollburst.Services.Social.Sdk.Graph;

/// <summary>
/// Graph API requests over HTTP: a path relative to the Graph root, a method, optional form fields or a
/// multipart form. The access token travels in the Authorization header, never in the address. Every
/// failure (refused path, network error, timeout, error answer, oversized answer) comes back as a
/// <see cref="GraphResult"/> with an error text; nothing throws.
/// </summary>
public sealed class GraphClient : IDisposable
{
    /// <summary>Largest answer read; a friend list of 5000 entries is well below it.</summary>
    public const int MaxAnswerBytes = 16 * 1024 * 1024;

    private readonly HttpClient _http;
    private readonly Uri _root;
    private readonly TimeSpan _timeout;

    public GraphClient(Uri root, TimeSpan timeout)
    {
        _root = SocialSettings.ParseRoot(root.AbsoluteUri) ?? throw new ArgumentException("not an http or https address", nameof(root));
        _timeout = timeout;
        _http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>The address of <paramref name="path"/> under the root, or null when the path would leave it.</summary>
    public Uri? Resolve(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\\') || path.Contains("://", StringComparison.Ordinal) || path.Any(char.IsControl))
        {
            return null;
        }

        var relative = path.TrimStart('/');
        var pathPart = relative.Split('?', 2)[0];
        if (pathPart.Split('/').Any(s => s is "." or ".." || Uri.UnescapeDataString(s) is "." or ".." || Uri.UnescapeDataString(s).Contains('/')))
        {
            return null;
        }

        if (!Uri.TryCreate(_root.AbsoluteUri + relative, UriKind.Absolute, out var uri)
            || uri.Scheme != _root.Scheme || uri.Authority != _root.Authority
            || !uri.AbsolutePath.StartsWith(_root.AbsolutePath, StringComparison.Ordinal))
        {
            return null;
        }

        return uri;
    }

    /// <summary>Sends one request; the answer's body is the result's raw text whatever the status.</summary>
    public async Task<GraphResult> SendAsync(GraphMethod method, string path, GraphForm? form, string? accessToken, CancellationToken cancel = default)
    {
        var uri = Resolve(path);
        if (uri is null)
        {
            Log.Warn($"social: refused a Graph path outside the Graph root: {SocialText.ForLog(path, 200)}");
            return GraphResult.Failure("refused a request outside the Graph address");
        }

        // The log names the path without its query; queries can carry ids and fields of no use in a log.
        var shown = ToHttp(method).Method + " " + SocialText.ForLog(uri.AbsolutePath, 200);
        using var request = new HttpRequestMessage(ToHttp(method), uri);
        if (!string.IsNullOrEmpty(accessToken))
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", accessToken);
        }

        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        if (form is not null && method != GraphMethod.Get)
        {
            request.Content = BuildContent(form);
        }

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(_timeout);
        try
        {
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            var body = await ReadBody(response, timeout.Token).ConfigureAwait(false);
            if (body is null)
            {
                Log.Warn($"social: {shown}: the answer is too large");
                return GraphResult.Failure("the answer is too large");
            }

            if (response.IsSuccessStatusCode)
            {
                return GraphResult.Success(body);
            }

            var (message, code, subcode) = ReadError(body);
            return GraphResult.Failure(message ?? $"HTTP {(int)response.StatusCode}", body, code, subcode);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return GraphResult.CancelledByPlayer();
        }
        catch (OperationCanceledException)
        {
            Log.Warn($"social: {shown} timed out");
            return GraphResult.Failure("the request timed out");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            Log.Warn($"social: {shown} failed: {SocialText.ForLog(e.Message, 300)}");
            return GraphResult.Failure("network error: " + SocialText.ForLog(e.Message, 300));
        }
    }

    public void Dispose() => _http.Dispose();

    /// <summary>The "error" member of a Graph error answer: its message, code and subcode.</summary>
    internal static (string? Message, int Code, int Subcode) ReadError(string body)
    {
        try
        {
            if (JsonSerializer.Deserialize(body, GraphAnswersJsonContext.Default.GraphErrorAnswer)?.Error is { } error)
            {
                var message = error.Message.Text is { } text ? SocialText.ForLog(text, 300) : null;
                return (message, error.Code.WholeInt, error.ErrorSubcode.WholeInt);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
        }

        return (null, 0, 0);
    }

    private static HttpMethod ToHttp(GraphMethod method) => method switch
    {
        GraphMethod.Post => HttpMethod.Post,
        GraphMethod.Delete => HttpMethod.Delete,
        _ => HttpMethod.Get,
    };

    private static HttpContent BuildContent(GraphForm form)
    {
        if (!form.IsMultipart)
        {
            return new FormUrlEncodedContent(form.Fields);
        }

        var multipart = new MultipartFormDataContent();
        foreach (var (name, value) in form.Fields)
        {
            multipart.Add(new StringContent(value), name);
        }

        foreach (var file in form.Files)
        {
            var content = new ByteArrayContent(file.Contents);
            content.Headers.ContentType = new MediaTypeHeaderValue(file.MimeType);
            multipart.Add(content, file.FieldName, file.FileName);
        }

        return multipart;
    }

    private static async Task<string?> ReadBody(HttpResponseMessage response, CancellationToken cancel)
    {
        if (response.Content.Headers.ContentLength > MaxAnswerBytes)
        {
            return null;
        }

        using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var copy = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (copy.Length + n > MaxAnswerBytes)
            {
                return null;
            }

            copy.Write(buffer, 0, n);
        }

        return System.Text.Encoding.UTF8.GetString(copy.GetBuffer(), 0, (int)copy.Length);
    }
}
