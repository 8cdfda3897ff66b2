/*
 * Feeds fixed Graph answers straight into four static readers of FacebookController and compares
 * the results exactly. Each theory draws its rows from the TheoryData property just above it, and
 * the answers are written with single quotes that the test turns into double quotes before the
 * call. The friend and permission tests also compare the log, keeping the lines that start with
 * "social:" and joining them by '|', so a changed wording, count or order of lines fails a row. A
 * null result is written as "null" to keep a refused answer apart from an empty list.
 */
using System.Text.Json.Nodes;
using Rollburst.Services.Social;
using Rollburst.Services.Social.Sdk.Graph;

namespace Rollburst.Tests.Services.Social;

/// <summary>
/// What the friend, permission and score readers and the cancelled check make of Graph answers as the peer writes
/// them and of odd ones: the friends kept (as the invite page holds them), the log lines, the granted names, the
/// score. A change in how the answers are read must keep all of it.
/// </summary>
public sealed class GraphListsFixtureTests : SocialTest
{
    /// <summary>
    /// Positions in the log lines count every entry of the answer, so the skipped friend after
    /// entry 5 is 7 because entry 6 was kept. Up to ten skipped friends get a line each: the row
    /// with exactly ten has no summary, while twelve bad numbers give ten lines and "2 more friends
    /// skipped". A missing or null name becomes empty text, but a number or half a surrogate pair
    /// as name drops the friend. A file: picture address loses only the picture, not the friend.
    /// </summary>
    public static TheoryData<string, string, string> Friends => new()
    {
        // answer, the friends kept as JSON (or "null"), the social log lines joined by '|'
        { "{'data': []}", "[]", "" },
        { "{'data': [{'id': '12', 'name': 'Ann', 'picture': {'data': {'url': 'https://127.0.0.1/a.jpg', 'w': 1}}, 'x': [1]}]}", "[{\"id\":\"12\",\"name\":\"Ann\",\"picture\":{\"data\":{\"url\":\"https://127.0.0.1/a.jpg\"}}}]", "" },
        { "{'data': [{'id': '12'}, {'id': '13', 'name': null}, {'id': '14', 'picture': {'data': {'url': 'file:///etc/passwd'}}}]}", "[{\"id\":\"12\",\"name\":\"\"},{\"id\":\"13\",\"name\":\"\"},{\"id\":\"14\",\"name\":\"\"}]", "" },
        { "{'data': [1, null, 'a', [], {'name': 'x'}, {'id': 12}, {'id': 'abc'}, {'id': '12', 'name': 5}, {'id': '12', 'name': '\\ud800'}, {'id': '\\ud800'}, {'\\udc00': 1, 'id': '12'}]}", "[{\"id\":\"abc\",\"name\":\"\"}]", "social: friend 0 skipped: not an object|social: friend 1 skipped: not an object|social: friend 2 skipped: not an object|social: friend 3 skipped: not an object|social: friend 4 skipped: the id is not a user id|social: friend 5 skipped: the id is not a user id|social: friend 7 skipped: the name is not text|social: friend 8 skipped: the name is not text|social: friend 9 skipped: the id is not a user id|social: friend 10 skipped: a name in it is not valid text" },
        { "{'data': [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, {'id': '9'}]}", "[{\"id\":\"9\",\"name\":\"\"}]", "social: friend 0 skipped: not an object|social: friend 1 skipped: not an object|social: friend 2 skipped: not an object|social: friend 3 skipped: not an object|social: friend 4 skipped: not an object|social: friend 5 skipped: not an object|social: friend 6 skipped: not an object|social: friend 7 skipped: not an object|social: friend 8 skipped: not an object|social: friend 9 skipped: not an object|social: 2 more friends skipped" },
        { "{'data': {}}", "null", "" },
        { "[]", "null", "" },
        { "not json", "null", "" },

        // A member given twice counts by its last value, at every level; a root name that is not text refuses the answer.
        { "{'data': [{'id': '1'}], 'data': [{'id': '2', 'name': 'A', 'name': 'B', 'id': '3'}]}", "[{\"id\":\"3\",\"name\":\"B\"}]", "" },
        { "{'data': [{'id': '1', 'picture': {'data': {'url': 'https://127.0.0.1/a.jpg'}, 'data': {'url': 'file:///a', 'url': 'https://127.0.0.1/b.jpg'}}}]}", "[{\"id\":\"1\",\"name\":\"\",\"picture\":{\"data\":{\"url\":\"https://127.0.0.1/b.jpg\"}}}]", "" },
        { "{'data': [{'id': '1'}], 'data': 5}", "null", "" },
        { "{'\\udc00': 1, 'data': [{'id': '1'}]}", "null", "" },
        { "{'data': [{'id': '1', 'x': {'a': 1, 'a': 2, '\\udc00': 3}}]}", "[{\"id\":\"1\",\"name\":\"\"}]", "" },
    };

    [Theory]
    [MemberData(nameof(Friends))]
    public void Friend_lists(string answer, string kept, string lines)
    {
        var friends = FacebookController.ReadFriends(answer.Replace('\'', '"'));

        Assert.Equal(kept, friends is null ? "null" : AsJson(friends));
        Assert.Equal(lines, string.Join('|', LogLines.Where(l => l.StartsWith("social:", StringComparison.Ordinal))));
    }

    // The friends as the invite page held them before they were typed, so the cases above read as they did.
    private static string AsJson(List<GraphFriend> friends)
    {
        var list = new JsonArray();
        foreach (var f in friends)
        {
            var friend = new JsonObject { ["id"] = f.Id, ["name"] = f.Name };
            // A friend without an address gets no "picture" member at all, so a refused address
            // and a missing picture give the same JSON.
            if (f.PictureUrl is { } url)
            {
                friend["picture"] = new JsonObject { ["data"] = new JsonObject { ["url"] = url } };
            }

            list.Add(friend);
        }

        return list.ToJsonString();
    }

    /// <summary>
    /// A name is kept only when its status is the text "granted". 'Email' and 'a|b' are dropped
    /// without a log line of their own, while 'ok_1' passes. In the last row the second 'data'
    /// replaces the first, 'a' ends as declined, and 'a|b' is overridden by the later 'email',
    /// which leaves "email".
    /// </summary>
    public static TheoryData<string, string, string> Permissions => new()
    {
        { "{'data': [{'permission': 'email', 'status': 'granted'}, {'permission': 'user_friends', 'status': 'declined'}, {'permission': 'public_profile', 'status': 'granted', 'x': 1}]}", "email|public_profile", "" },
        { "{'data': [1, null, {'permission': 'Email', 'status': 'granted'}, {'permission': 'a|b', 'status': 'granted'}, {'permission': 5, 'status': 'granted'}, {'permission': 'email', 'status': true}, {'permission': '\\ud800', 'status': 'granted'}, {'\\udc00': 1, 'permission': 'x', 'status': 'granted'}, {'permission': 'ok_1', 'status': 'granted'}]}", "ok_1", "social: a permission with a name that is not valid text skipped" },
        { "{'data': {}}", "null", "" },
        { "[]", "null", "" },
        { "{", "null", "" },
        { "{'data': []}", "", "" },
        { "{'data': [{'permission': 'x', 'status': 'granted'}], 'data': [{'permission': 'a', 'status': 'granted', 'status': 'declined'}, {'permission': 'a|b', 'status': 'granted', 'permission': 'email'}]}", "email", "" },
    };

    [Theory]
    [MemberData(nameof(Permissions))]
    public void Permission_lists(string answer, string granted, string lines)
    {
        var names = FacebookController.ReadPermissions(answer.Replace('\'', '"'));

        // An empty list joins to empty text, while a refused answer shows as "null". The '|' in
        // the join would also expose a kept name that contains one.
        Assert.Equal(granted, names is null ? "null" : string.Join('|', names));
        Assert.Equal(lines, string.Join('|', LogLines.Where(l => l.StartsWith("social:", StringComparison.Ordinal))));
    }

    /// <summary>
    /// Only the first entry counts: {'score': 4} in second place still gives -1, the result for
    /// anything unreadable. Whole numbers are taken as a number or as text, including '-3', but '
    /// 7' with its space, 2.5, 1e2 and 99999999999, which is above the int limit of 2147483647, are
    /// refused.
    /// </summary>
    public static TheoryData<string, int> Scores => new()
    {
        { "{'data': [{'score': 120, 'user': {'id': '1'}}, {'score': 5}]}", 120 },
        { "{'data': [{'score': '77'}]}", 77 },
        { "{'data': [{'score': '-3'}]}", -3 },
        { "{'data': [{'score': ' 7'}]}", -1 },
        { "{'data': [{'score': 2.5}]}", -1 },
        { "{'data': [{'score': 1e2}]}", -1 },
        { "{'data': [{'score': 99999999999}]}", -1 },
        { "{'data': [{'score': true}]}", -1 },
        { "{'data': [{'score': null}]}", -1 },
        { "{'data': [{}, {'score': 4}]}", -1 },
        { "{'data': [1, {'score': 4}]}", -1 },
        { "{'data': []}", -1 },
        { "[]", -1 },
        { "nope", -1 },
        { "{'data': [{'score': 3}], 'data': [{'score': 5, 'score': '6'}]}", 6 },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void Scores_read(string answer, int score)
    {
        // ReadScore takes a GraphResult rather than text, so the answer is wrapped as a successful
        // one and -1 can come only from its body.
        var read = FacebookController.ReadScore(GraphResult.Success(answer.Replace('\'', '"')));

        Assert.Equal(score, read);
    }

    /// <summary>
    /// False means cancelled or unreadable. Only JSON true and the exact text 'true' cancel;
    /// 'True', 1 and null do not. Valid JSON that is no object passes, while text that is not JSON
    /// fails, and so does a root member name that is not valid text, even beside 'cancelled':
    /// false.
    /// </summary>
    public static TheoryData<string, bool> Results => new()
    {
        { "{'id': '1'}", true },
        { "{'cancelled': true}", false },
        { "{'cancelled': false}", true },
        { "{'cancelled': 'true'}", false },
        { "{'cancelled': 'True'}", true },
        { "{'cancelled': 1}", true },
        { "{'cancelled': null}", true },
        { "{'cancelled': {'a': 1}}", true },
        { "{'cancelled': '\\ud800'}", true },
        { "[true]", true },
        { "\"text\"", true },
        { "12", true },
        { "not json", false },
        { "{'cancelled': false, 'cancelled': true}", false },
        { "{'cancelled': true, 'cancelled': false}", true },
        { "{'\\udc00': 1, 'cancelled': false}", false },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void Cancelled_answers(string answer, bool ok)
    {
        // The call itself is marked successful, so a false here is decided by the answer's body
        // alone.
        var read = FacebookController.CheckFBResult(GraphResult.Success(answer.Replace('\'', '"')));

        Assert.Equal(ok, read);
    }
}
