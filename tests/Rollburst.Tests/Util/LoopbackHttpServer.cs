/*
 * Answers each connection with one canned reply looked up by request path. Tests fill the table
 * through Serve and Redirect, and Handle runs for every client the base listener accepts, on
 * worker threads, so the table and the request count are changed under one lock. A path that was
 * not set gets a 404.
 */
using System.Net.Sockets;
using System.Text;

namespace Rollburst.Tests.Util;

/// <summary>A tiny HTTP/1.1 server on 127.0.0.1 for download tests: each path maps to a canned answer.</summary>
public sealed class LoopbackHttpServer : LoopbackListener
{
    private readonly Dictionary<string, Answer> _answers = [];

    public string BaseUrl => Root;

    /// <summary>
    /// Counts unknown paths too, and rises before any delay or answer is sent.
    /// </summary>
    public int Requests { get; private set; }

    public void Serve(string path, byte[] body, int status = 200, TimeSpan delay = default)
    {
        lock (_answers)
        {
            // Setting a path again replaces its earlier answer.
            _answers[path] = new Answer(status, body, delay);
        }
    }

    /// <summary>Answers <paramref name="path"/> with a redirect to <paramref name="location"/>, as given.</summary>
    public void Redirect(string path, string location, int status = 302)
    {
        lock (_answers)
        {
            _answers[path] = new Answer(status, [], default, location);
        }
    }

    protected override async Task Handle(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII);
            var requestLine = await reader.ReadLineAsync() ?? "";
            // Reads past the headers to the blank line that ends them; a closed connection gives
            // null and also ends the loop. A request body is not read.
            while (!string.IsNullOrEmpty(await reader.ReadLineAsync()))
            {
            }

            // Takes the second word of a line such as GET /a.png HTTP/1.1, query included, and
            // falls back to the root if there is none.
            var path = requestLine.Split(' ') is [_, var p, ..] ? p : "/";
            Answer answer;
            // The lock covers only the count and the lookup, so a delayed answer does not hold up
            // other requests.
            lock (_answers)
            {
                Requests++;
                answer = _answers.TryGetValue(path, out var a) ? a : new Answer(404, "missing"u8.ToArray(), default);
            }

            if (answer.Delay > TimeSpan.Zero)
            {
                // The token ends the wait when the server is disposed.
                await Task.Delay(answer.Delay, Stopping);
            }

            var location = answer.Location is { } to ? $"Location: {to}\r\n" : "";
            var head = $"HTTP/1.1 {answer.Status} X\r\n{location}Content-Length: {answer.Body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            await stream.WriteAsync(answer.Body);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
        {
        }
    }

    private readonly record struct Answer(int Status, byte[] Body, TimeSpan Delay, string? Location = null);
}
