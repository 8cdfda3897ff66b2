using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Web;

namespace Rollburst.Tests.Services.Social;

/// <summary>
/// A Graph API peer on 127.0.0.1 for the social tests: answers by method and path (with its query), and
/// records every request (method, path, Authorization header, body and form fields) for the tests to check.
/// Unknown paths get a Graph error answer with HTTP 404.
/// </summary>
public sealed class GraphServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, Func<Request, Reply>> _routes = [];
    private readonly List<Request> _requests = [];

    public GraphServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(BaseUrl);
        _listener.Start();
        _ = Task.Run(Loop);
    }

    public string BaseUrl { get; }

    public IReadOnlyList<Request> Requests
    {
        get
        {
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
            _routes[method + " " + pathAndQuery] = answer;
        }
    }

    public void On(string method, string pathAndQuery, string json, int status = 200, TimeSpan delay = default) =>
        On(method, pathAndQuery, _ => new Reply(status, Encoding.UTF8.GetBytes(json), delay));

    public void Dispose()
    {
        // Close alone: after Stop it would bind the port once more on its way out and race that new listener.
        try
        {
            _listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private async Task Loop()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Handle(context));
        }
    }

    private async Task Handle(HttpListenerContext context)
    {
        try
        {
            var http = context.Request;
            using var reader = new StreamReader(http.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync();
            var form = http.ContentType?.StartsWith("application/x-www-form-urlencoded", StringComparison.Ordinal) == true
                ? HttpUtility.ParseQueryString(body)
                : [];
            var request = new Request(
                http.HttpMethod, http.RawUrl ?? "/", http.Headers["Authorization"], http.ContentType ?? "", body,
                form.AllKeys.Where(k => k is not null).ToDictionary(k => k!, k => form[k] ?? ""));
            lock (_requests)
            {
                _requests.Add(request);
            }

            Func<Request, Reply>? route;
            lock (_routes)
            {
                _routes.TryGetValue(request.Method + " " + request.Path, out route);
            }

            var reply = route?.Invoke(request)
                ?? new Reply(404, Encoding.UTF8.GetBytes("{\"error\":{\"message\":\"Unknown path\",\"type\":\"GraphMethodException\",\"code\":100}}"), default);
            if (reply.Delay > TimeSpan.Zero)
            {
                await Task.Delay(reply.Delay);
            }

            context.Response.StatusCode = reply.Status;
            context.Response.ContentType = "application/json";
            context.Response.ContentLength64 = reply.Body.Length;
            await context.Response.OutputStream.WriteAsync(reply.Body);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    /// <summary>One request as the server saw it.</summary>
    public sealed record Request(string Method, string Path, string? Authorization, string ContentType, string Body, Dictionary<string, string> Form);

    public readonly record struct Reply(int Status, byte[] Body, TimeSpan Delay);
}
