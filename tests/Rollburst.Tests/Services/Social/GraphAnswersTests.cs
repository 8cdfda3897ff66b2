/*
 * Feeds JSON answers straight to the readers of Graph errors, device codes, access tokens and
 * picture addresses, with no server or engine running. Each theory pairs a body with the values
 * expected from it, so a change in how strictly a field is read shows up as one failing row.
 * Readers that return a bool have their values compared only when they report success.
 */
using Rollburst.Services.Social;
using Rollburst.Services.Social.Sdk;
using Rollburst.Services.Social.Sdk.Graph;

namespace Rollburst.Tests.Services.Social;

/// <summary>Answers as the peer writes them, odd ones included, read to the same values field by field.</summary>
public sealed class GraphAnswersTests
{
    /// <summary>
    /// After the body come message, code and subcode. Codes count only as whole JSON numbers that
    /// fit an int, so "190", 1.5 and 3000000000 all read as 0. The fields are read apart from each
    /// other: a message holding half a surrogate pair is null, yet its code 4 is kept.
    /// </summary>
    public static TheoryData<string, string?, int, int> Errors => new()
    {
        { """{"error": {"message": "Invalid OAuth access token.", "type": "OAuthException", "code": 190, "error_subcode": 463, "fbtrace_id": "A1"}}""", "Invalid OAuth access token.", 190, 463 },
        { """{"error": {"message": 5, "code": "190", "error_subcode": 1.5}}""", null, 0, 0 },
        { """{"error": {"message": "m", "code": 3000000000, "error_subcode": {"a": [1]}}}""", "m", 0, 0 },
        { """{"error": "just text"}""", null, 0, 0 },
        { """{"error": null}""", null, 0, 0 },
        { """[{"error": {"code": 1}}]""", null, 0, 0 },
        { """{"error": {"message": "\ud800", "code": 4}}""", null, 4, 0 },
        { "not json", null, 0, 0 },
    };

    /// <summary>
    /// Numbers are read more loosely here than in error answers: "600" as text counts, 7.9 is cut
    /// to 7, and 1e9 seconds is held to 3600. A missing or unreadable lifetime becomes 420 and an
    /// interval 5. The three texts are strict: an empty or non-text code, a user code with a dash,
    /// or an ftp address refuses the whole answer.
    /// </summary>
    public static TheoryData<string, bool, string, long, int> Codes => new()
    {
        { """{"code": "c0de", "user_code": "AB12", "verification_uri": "https://example.org/device", "expires_in": 420, "interval": 5}""", true, "AB12", 420, 5 },
        { """{"code": "c", "user_code": "AB12", "verification_uri": "https://example.org/d", "expires_in": "600", "interval": 7.9}""", true, "AB12", 600, 7 },
        { """{"code": "c", "user_code": "AB12", "verification_uri": "https://example.org/d", "expires_in": 1e9, "interval": null}""", true, "AB12", 3600, 5 },
        { """{"code": "c", "user_code": "AB12", "verification_uri": "https://example.org/d", "expires_in": [1], "interval": "x"}""", true, "AB12", 420, 5 },
        { """{"code": "c", "user_code": "AB-12", "verification_uri": "https://example.org/d"}""", false, "", 0, 5 },
        { """{"code": "", "user_code": "AB12", "verification_uri": "https://example.org/d"}""", false, "", 0, 5 },
        { """{"code": "c", "user_code": "AB12", "verification_uri": "ftp://example.org/d"}""", false, "", 0, 5 },
        { """{"code": 12, "user_code": "AB12", "verification_uri": "https://example.org/d"}""", false, "", 0, 5 },
        { """["code"]""", false, "", 0, 5 },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void An_error_answer_gives_its_message_code_and_subcode(string body, string? message, int code, int subcode)
    {
        Assert.Equal((message, code, subcode), GraphClient.ReadError(body));
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void A_device_code_answer_is_read_leniently_and_checked(string body, bool read, string userCode, long expiresIn, int interval)
    {
        Assert.Equal(read, DeviceLogin.TryReadCode(body, out _, out var user, out _, out var expires, out var every));

        // What a refused answer leaves in the outputs is no one's to use.
        Assert.True(!read || (userCode, expiresIn, interval) == (user, expires, every), $"read as {user}, {expires}, {every}");
    }

    /// <summary>
    /// The lifetime is lenient, so a negative or missing one becomes 0 and the token still counts.
    /// The token itself is strict: a number, a line break or half a surrogate pair refuses the
    /// answer, as the token is later sent in a request header and has to fit on one line.
    /// </summary>
    [Theory]
    [InlineData("""{"access_token": "EAAB", "token_type": "bearer", "expires_in": 5183999}""", true, "EAAB", 5183999L)]
    [InlineData("""{"access_token": "EAAB", "expires_in": "-5"}""", true, "EAAB", 0L)]
    [InlineData("""{"access_token": "EAAB"}""", true, "EAAB", 0L)]
    [InlineData("""{"access_token": "EA\nAB", "expires_in": 5}""", false, "", 0L)]
    [InlineData("""{"access_token": 5}""", false, "", 0L)]
    [InlineData("""{"access_token": "\udc00"}""", false, "", 0L)]
    public void A_token_answer_gives_the_token_and_its_lifetime(string body, bool read, string token, long lifetime)
    {
        Assert.Equal(read, DeviceLogin.TryReadToken(body, out var t, out var life));
        Assert.True(!read || (token, lifetime) == (t, life), $"read as {t}, {life}");
    }

    /// <summary>
    /// The address must be text directly under a data object. Other fields beside it are ignored,
    /// and an answer of any other shape, cut-off JSON included, gives null without throwing.
    /// </summary>
    [Theory]
    [InlineData("""{"data": {"height": 50, "is_silhouette": false, "url": "https://example.org/p.jpg", "width": 50}}""", "https://example.org/p.jpg")]
    [InlineData("""{"data": {"url": 5}}""", null)]
    [InlineData("""{"data": ["https://example.org/p.jpg"]}""", null)]
    [InlineData("""{"data": null}""", null)]
    [InlineData("""["x"]""", null)]
    [InlineData("{", null)]
    public void A_picture_answer_gives_its_address(string body, string? url)
    {
        Assert.Equal(url, FacebookController.DeserializePictureURLString(body));
    }
}
