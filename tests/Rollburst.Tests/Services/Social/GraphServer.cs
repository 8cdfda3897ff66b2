/*
 * Plays the Graph API over plain HTTP/1.1 so the social tests need no outside network. Tests
 * register answers with On; for each client, Handle reads the head and then the body, records the
 * request, looks up the answer by method and target, and writes it back before the connection
 * closes. Tests and connections can run at the same time, so the routes and the recorded requests
 * are each guarded by a lock on the collection itself.
 */
using System.Net.Sockets;
using System.Text;
using System.Web;
using Rollburst.Tests.Util;

namespace Rollburst.Tests.Services.Social;

/// <summary>
/// A Graph API peer on 127.0.0.1 for the social tests: answers by method and path (with its query), and
/// records every request (method, path, Authorization header, body and form fields) for the tests to check.
/// Unknown paths get a Graph error answer with HTTP 404.
/// </summary>
public sealed class GraphServer : LoopbackListener
{
    /// <summary>
    /// Keys are the method, a space and the target as sent, such as "GET /me/permissions". The
    /// match is exact, so another order of query parameters or another escaping ends in the 404
    /// answer.
    /// </summary>
    private readonly Dictionary<string, Func<Request, Reply>> _routes = [];
    private readonly List<Request> _requests = [];

    public string BaseUrl => Root + "/";

    public IReadOnlyList<Request> Requests
    {
        get
        {
            // Returns a copy made under the lock, so a test can go through it while further
            // requests are being added.
            lock (_requests)
            {
                return [.. _requests];
            }
        }
    }

    /// <summary>Answers <paramref name="method"/> on <paramref name="pathAndQuery"/> (starting with "/").</summary>
    public void On(string method, string pathAndQuery, Func<Request, Reply> answer)
    {
        lock (_routes)
        {
            // Registering the same method and path again replaces the earlier answer.
            _routes[method + " " + pathAndQuery] = answer;
        }
    }

    public void On(string method, string pathAndQuery, string json, int status = 200, TimeSpan delay = default) =>
        On(method, pathAndQuery, _ => new Reply(status, Encoding.UTF8.GetBytes(json), delay));

    protected override async Task Handle(TcpClient client)
    {
        // A client that hangs up, a stop of the server or a malformed body length ends the
        // exchange quietly through the catch below, instead of failing the test from here.
        try
        {
            var stream = client.GetStream();

            // Buffered, so reading the head a byte at a time costs no system call per byte.
            var input = new BufferedStream(stream, 8192);
            // Head and body must come from the same buffered stream, because filling the buffer
            // for the head may already have taken body bytes off the socket.
            var (method, target, headers) = await ReadHead(input);
            var body = await ReadBody(input, headers);
            var contentType = headers.GetValueOrDefault("content-type", "");
            // A prefix match, so a charset after the media type still counts as a form.
            var form = contentType.StartsWith("application/x-www-form-urlencoded", StringComparison.Ordinal)
                ? HttpUtility.ParseQueryString(body)
                : [];
            // Parsing yields a null key for a piece without '=', which a dictionary cannot hold,
            // so it is left out. A field sent twice becomes one value joined by a comma: a=1&a=2
            // gives "1,2".
            var request = new Request(
                method, target, headers.GetValueOrDefault("authorization"), contentType, body,
                form.AllKeys.Where(k => k is not null).ToDictionary(k => k!, k => form[k] ?? ""));
            // Recorded before the answer is sent, so a client that has its reply can count on the
            // request being in the list.
            lock (_requests)
            {
                _requests.Add(request);
            }

            Func<Request, Reply>? route;
            lock (_routes)
            {
                _routes.TryGetValue(request.Method + " " + request.Path, out route);
            }

            // Runs outside the lock, so a slow answer does not hold up other connections or a call
            // to On.
            var reply = route?.Invoke(request)
                ?? new Reply(404, Encoding.UTF8.GetBytes("{\"error\":{\"message\":\"Unknown path\",\"type\":\"GraphMethodException\",\"code\":100}}"), default);
            if (reply.Delay > TimeSpan.Zero)
            {
                await Task.Delay(reply.Delay, Stopping);
            }

            // The length counts bytes, not characters, and the close header tells the client not
            // to reuse a connection that serves one request.
            var head = $"HTTP/1.1 {reply.Status} {(reply.Status < 400 ? "OK" : "Error")}\r\nContent-Type: application/json\r\n"
                + $"Content-Length: {reply.Body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), Stopping);
            await stream.WriteAsync(reply.Body, Stopping);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException or FormatException)
        {
        }
    }

    // The request line and the headers, read byte by byte up to the blank line so the body stays in the stream.
    private static async Task<(string Method, string Target, Dictionary<string, string> Headers)> ReadHead(Stream stream)
    {
        var lines = new List<string>();
        var line = new List<byte>();
        var one = new byte[1];
        while (true)
        {
            // Zero bytes means the client closed before the blank line; the exception ends Handle
            // with nothing recorded.
            if (await stream.ReadAsync(one) == 0)
            {
                throw new IOException("the client closed the connection");
            }

            if (one[0] != (byte)'\n')
            {
                line.Add(one[0]);
                continue;
            }

            // Latin1 turns each byte into one character, so no header byte can fail to decode.
            // Lines end in CR LF, and the CR left over is cut here.
            var text = Encoding.Latin1.GetString([.. line]).TrimEnd('\r');
            line.Clear();
            if (text.Length == 0)
            {
                break;
            }

            lines.Add(text);
        }

        var parts = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in lines.Skip(1))
        {
            var colon = h.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0)
            {
                headers[h[..colon].Trim()] = h[(colon + 1)..].Trim();
            }
        }

        return (parts[0], parts.Length > 1 ? parts[1] : "/", headers);
    }

    private static async Task<string> ReadBody(Stream stream, Dictionary<string, string> headers)
    {
        using var body = new MemoryStream();
        if (headers.TryGetValue("transfer-encoding", out var encoding) && encoding.Contains("chunked", StringComparison.OrdinalIgnoreCase))
        {
            while (true)
            {
                // The size is hexadecimal and may be followed by an extension after ';': "1a;x=1"
                // means 26 bytes.
                var size = Convert.ToInt32((await ReadLine(stream)).Split(';')[0].Trim(), 16);
                if (size == 0)
                {
                    await ReadLine(stream);
                    break;
                }

                await CopyExactly(stream, body, size);
                // Takes the line break that follows the chunk's data, which would otherwise be
                // read as the next size.
                await ReadLine(stream);
            }
        }
        else if (headers.TryGetValue("content-length", out var length))
        {
            await CopyExactly(stream, body, int.Parse(length, System.Globalization.CultureInfo.InvariantCulture));
        }

        // With neither header present the body is empty text, without waiting for more bytes.
        return Encoding.UTF8.GetString(body.ToArray());
    }

    private static async Task<string> ReadLine(Stream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (await stream.ReadAsync(one) == 1 && one[0] != (byte)'\n')
        {
            bytes.Add(one[0]);
        }

        return Encoding.Latin1.GetString([.. bytes]).TrimEnd('\r');
    }

    private static async Task CopyExactly(Stream stream, MemoryStream into, int count)
    {
        // At least one byte and at most 64 KB, so a large body is copied in pieces.
        var buffer = new byte[Math.Min(Math.Max(count, 1), 64 * 1024)];
        while (count > 0)
        {
            // Never asks for more than is left, since the bytes after it belong to the next chunk
            // line.
            var n = await stream.ReadAsync(buffer.AsMemory(0, Math.Min(buffer.Length, count)));
            if (n == 0)
            {
                throw new IOException("the body ended early");
            }

            into.Write(buffer, 0, n);
            count -= n;
        }
    }

    /// <summary>One request as the server saw it.</summary>
    public sealed record Request(string Method, string Path, string? Authorization, string ContentType, string Body, Dictionary<string, string> Form);

    public readonly record struct Reply(int Status, byte[] Body, TimeSpan Delay);
}
