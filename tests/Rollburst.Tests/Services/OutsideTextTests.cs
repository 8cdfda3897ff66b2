using Rollburst.Progress.Saving;
using Rollburst.Services.Promotion;
using Rollburst.Services.Social;
using Rollburst.Services.Social.Sdk;
using Rollburst.Services.Social.Sdk.Graph;

namespace Rollburst.Tests.Services;

/// <summary>
/// Every reader of text from outside (Graph answers, the promotions document, the stored preferences) takes
/// whatever its JSON reader accepts: an odd value costs at most its own entry, with one log line, never the
/// rest of the answer and never an exception.
/// </summary>
public sealed class OutsideTextTests : GameTest
{
    /// <summary>JSON values that the reader accepts: as a string, or as a number where one is expected.</summary>
    public static TheoryData<string, string> Values => new()
    {
        { "lone surrogate", "\"\\ud800\"" },
        { "lone low surrogate in text", "\"ab\\udc00cd\"" },
        { "NUL", "\"a\\u0000b\"" },
        { "bidi override", "\"\\u202egnp.exe\"" },
        { "100 KB", "\"" + new string('w', 100 * 1024) + "\"" },
        { "number beyond double", "1e400" },
        { "number beyond int", "99999999999999999999" },
        { "fraction where a whole number goes", "2.5" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_bad_value_costs_at_most_its_own_entry(string what, string value)
    {
        Assert.NotEmpty(what);

        // The promotions document, as read from a file, an address or the store.
        var promotions = PromotesReader.Parse($$"""
            {"promotes": [
              {"type": 0, "package": "org.example.bad", "featureUrl": "http://127.0.0.1:9/b.png", "featureWidth": {{value}}, "featureHeight": 2, "message": {{value}}},
              {"type": {{value}}, "package": "org.example.bad2", "featureUrl": "http://127.0.0.1:9/c.png", "featureWidth": 2, "featureHeight": 2},
              {"type": 1, "package": "org.example.good", "featureUrl": "http://127.0.0.1:9/g.png", "featureWidth": 2, "featureHeight": 2, "message": "hi"}
            ]}
            """);
        Assert.NotNull(promotions);
        Assert.Contains(promotions.promotes, p => p.package == "org.example.good");

        // A friend list: the bad friend in its id, name or picture, then a good one.
        var friends = FacebookController.ReadFriends($$$"""
            {"data": [
              {"id": {{{value}}}, "name": "A"},
              {"id": "2", "name": {{{value}}}, "picture": {"data": {"url": {{{value}}} } } },
              {"id": "3", "name": "Good", "picture": {"data": {"url": "http://127.0.0.1:9/3.jpg" } } }
            ]}
            """);
        Assert.NotNull(friends);
        Assert.Contains(friends, f => f is { Id: "3", Name: "Good" });

        var permissions = FacebookController.ReadPermissions($$"""
            {"data": [{"permission": {{value}}, "status": "granted"}, {"permission": "publish_actions", "status": {{value}}},
                      {"permission": "email", "status": "granted"}]}
            """);
        Assert.Equal(["email"], permissions);

        Assert.Equal(-1, FacebookController.ReadScore(GraphResult.Success($$$"""{"data": [{"score": {{{value}}}}]}""")));
        FacebookController.DeserializePictureURLString($$$"""{"data": {"url": {{{value}}}}}""");
        Assert.True(FacebookController.CheckFBResult(GraphResult.Success($$$"""{"cancelled": {{{value}}}}""")));
        GraphClient.ReadError($$$"""{"error": {"message": {{{value}}}, "code": {{{value}}}}}""");
        DeviceLogin.TryReadCode($$$"""{"code": {{{value}}}, "user_code": {{{value}}}, "verification_uri": {{{value}}}, "expires_in": {{{value}}}}""", out _, out _, out _, out _, out _);
        DeviceLogin.TryReadToken($$$"""{"access_token": {{{value}}}, "expires_in": {{{value}}}}""", out _, out _);

        // The stored preferences: the odd entry reads as its default, the others are kept.
        File.WriteAllText(Path.Combine(DataDir, PrefsFile.FileName), $$"""{"odd": {{value}}, "odd_number": {{value}}, "kept": 7}""");
        var prefs = PrefsFile.Open(DataDir);
        Assert.Equal(7, prefs.GetInt("kept", 0));
        prefs.GetString("odd", "");
        prefs.GetInt("odd_number", 0);

        // Each entry left out said so in one line, and nothing else complained.
        Assert.True(LogLines.Count <= 8, string.Join("\n", LogLines));
    }
}
