/*
 * Tests GraphClient alone against the local Graph server, without the engine or the SDK around it.
 * A client is built on the server's address, SendAsync is awaited, and both ends are checked: the
 * result that comes back and the request the server recorded. Failures of every kind tried here
 * arrive as text in the result's Error, which is empty on success, so no test expects an
 * exception.
 */
using Rollburst.Services.Social.Sdk.Graph;

namespace Rollburst.Tests.Services.Social;

public sealed class GraphClientTests : SocialTest
{
    private GraphClient Client(double timeoutSeconds = 3) => new(new Uri(Server.BaseUrl), TimeSpan.FromSeconds(timeoutSeconds));

    [Fact]
    public async Task Requests_carry_the_method_path_form_and_the_token_only_in_the_header()
    {
        Server.On("GET", "/me/scores", "{\"data\":[]}");
        Server.On("POST", "/me/scores", "{\"success\":true}");
        Server.On("DELETE", "/me/scores", "{\"success\":true}");
        Server.On("POST", "/me/photos", "{\"id\":\"9\"}");
        using var client = Client();

        var get = await client.SendAsync(GraphMethod.Get, "/me/scores", null, PlayerToken);
        var post = await client.SendAsync(GraphMethod.Post, "/me/scores", new GraphForm().AddField("score", "1234"), PlayerToken);
        // This path has no leading slash while the ones above do; both forms must reach the same
        // address under the root.
        var delete = await client.SendAsync(GraphMethod.Delete, "me/scores", null, PlayerToken);
        var photo = await client.SendAsync(
            GraphMethod.Post, "me/photos",
            new GraphForm().AddBinaryData("image", [1, 2, 3], "InteractiveConsole.png", "image/png").AddField("message", "hello there"), PlayerToken);

        Assert.Equal(("", "{\"data\":[]}"), (get.Error, get.RawResult));
        Assert.All([post, delete, photo], r => Assert.Equal("", r.Error));
        var seen = Server.Requests;
        Assert.Equal(["GET /me/scores", "POST /me/scores", "DELETE /me/scores", "POST /me/photos"], seen.Select(r => r.Method + " " + r.Path));
        Assert.All(seen, r => Assert.Equal("Bearer " + PlayerToken, r.Authorization));
        // Servers and proxies commonly log addresses, so the token may appear in the Authorization
        // header but not in the path.
        Assert.All(seen, r => Assert.DoesNotContain(PlayerToken, r.Path, StringComparison.Ordinal));
        Assert.Equal("1234", seen[1].Form["score"]);
        Assert.StartsWith("multipart/form-data", seen[3].ContentType, StringComparison.Ordinal);
        Assert.Contains("name=image; filename=InteractiveConsole.png", seen[3].Body, StringComparison.Ordinal);
        Assert.Contains("image/png", seen[3].Body, StringComparison.Ordinal);
        Assert.Contains("hello there", seen[3].Body, StringComparison.Ordinal);

        // A path that looks like another host stays a path under the root.
        Assert.Equal(new Uri(Server.BaseUrl + "evil.example/me"), client.Resolve("//evil.example/me"));
    }

    /// <summary>
    /// The rows leave the root by dot segments, plain or percent-encoded, by an encoded slash, by a
    /// full address or by backslashes; one carries a line break, and the last is empty. Encoded
    /// forms must be refused as well, because they may be decoded further along and then mean the
    /// same as the plain ones.
    /// </summary>
    [Theory]
    [InlineData("../secrets")]
    [InlineData("me/../../admin")]
    [InlineData("me/%2e%2e/%2e%2e/admin")]
    [InlineData("a%2Fb/picture")]
    [InlineData("http://evil.example/me")]
    [InlineData("me\\..\\x")]
    [InlineData("me/scores\r\nX-Injected: 1")]
    [InlineData("")]
    public async Task Paths_that_would_leave_the_Graph_root_are_refused_without_a_request(string path)
    {
        using var client = Client();

        var result = await client.SendAsync(GraphMethod.Get, path, null, PlayerToken);

        // The refusal comes back as an ordinary error result, and the server must not have seen
        // anything.
        Assert.Equal("refused a request outside the Graph address", result.Error);
        Assert.Empty(Server.Requests);
        // A path with a line break must not be able to split a log line in two.
        Assert.DoesNotContain(LogLines, l => l.Contains('\r') || l.Contains('\n'));
    }

    [Fact]
    public async Task Error_answers_timeouts_and_dead_servers_come_back_as_error_texts()
    {
        // Parsing turns the escaped line break in the message into a real one, and the client must
        // hand it back as a backslash and an n, so the error text stays on one line.
        Server.On("GET", "/graph-error", "{\"error\":{\"message\":\"Invalid OAuth access token.\\nforged line\",\"type\":\"OAuthException\",\"code\":190}}", 400);
        Server.On("GET", "/html-error", "<html>oops</html>", 502);
        // The answer that must time out waits far longer than the timeout; the others get all the time a loaded
        // machine needs, so only the slow answer can time out.
        Server.On("GET", "/slow", "{}", 200, TimeSpan.FromSeconds(30));
        using var client = Client(timeoutSeconds: 10);
        using var impatient = Client(timeoutSeconds: 0.3);

        var graphError = await client.SendAsync(GraphMethod.Get, "graph-error", null, PlayerToken);
        var htmlError = await client.SendAsync(GraphMethod.Get, "html-error", null, PlayerToken);
        var slow = await impatient.SendAsync(GraphMethod.Get, "slow", null, PlayerToken);
        // Stopping the server leaves its address with nobody listening, which makes the next call
        // fail at the connection. This has to come after the other three requests.
        Server.Dispose();
        var dead = await client.SendAsync(GraphMethod.Get, "me", null, PlayerToken);

        Assert.Equal(("Invalid OAuth access token.\\nforged line", 190), (graphError.Error, graphError.ErrorCode));
        // The body is HTML and holds no Graph message, so the status code becomes the error text.
        Assert.Equal("HTTP 502", htmlError.Error);
        Assert.Equal("the request timed out", slow.Error);
        Assert.StartsWith("network error", dead.Error, StringComparison.Ordinal);
        // All four calls failed while carrying the token, and none of the lines logged along the
        // way may repeat it.
        Assert.DoesNotContain(LogLines, l => l.Contains(PlayerToken, StringComparison.Ordinal));
    }
}
