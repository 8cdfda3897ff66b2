using System.Text.Json;
using Rollburst.Engine.Rendering;
using Rollburst.Progress;
using Rollburst.Services.Social;
using Rollburst.Services.Social.Sdk;
using Rollburst.Tests.Services.Social;
using Rollburst.Tests.UI.Scenes;
using Rollburst.Util;
using Rollburst.Util.Helpers;

namespace Rollburst.Tests.UI.Map;

/// <summary>
/// Nothing a player can press on the map lies over another pressable thing, whatever the social buttons
/// along the bottom show and whatever the window's shape: a click must reach the button it is aimed at. The
/// level buttons scroll under the fixed ones, so a level counts where the map rests on it: the current level,
/// and level 1 and 50 at the two ends of the road.
/// </summary>
public sealed class MapButtonOverlapTests : SceneTest
{
    private readonly GraphServer _server = new();
    private readonly SocialSettings _before = SocialSettings.Current;

    public enum Social
    {
        NotConfigured,
        LoggedOut,
        LoggedIn,
    }

    public static TheoryData<Social, int, int, int> Cases()
    {
        var cases = new TheoryData<Social, int, int, int>();
        foreach (var social in Enum.GetValues<Social>())
        {
            foreach (var (w, h) in new[] { (540, 960), (720, 1280), (1280, 720) })
            {
                foreach (var unlocked in new[] { 1, 49 })
                {
                    cases.Add(social, w, h, unlocked);
                }
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_two_pressable_elements_of_the_map_overlap(Social social, int width, int height, int unlocked)
    {
        Screen.SetSize(width, height);
        LevelController.SetUnlockLevel(unlocked);
        SocialSdk.Reset();
        var configured = social != Social.NotConfigured;
        SocialSettings.Current = new SocialSettings(
            new Uri(_server.BaseUrl), new Uri("http://127.0.0.1:9/dialog/"), configured ? "1" : "", configured ? "token" : "", TimeSpan.FromSeconds(3));
        if (social == Social.LoggedIn)
        {
            _server.On("GET", "/me/permissions", "{\"data\":[]}");
            _server.On("GET", "/me/picture?type=square&width=100&height=100&redirect=false", "{\"data\":{\"url\":\"\"}}");
            var friends = string.Join(',', Enumerable.Range(0, 45).Select(i => $"{{\"id\":\"f{i}\",\"name\":\"Friend {i}\"}}"));
            _server.On("GET", "/me/invitable_friends?fields=id,name,picture.height(100).width(100)&limit=5000", "{\"data\":[" + friends + "]}");
            AccessTokenStore.Save("EAAoverlapTOKEN", 0, DateTimeOffset.UtcNow);
        }

        Open(SceneIndex.Map);
        var names = new[] { "map.back", "map.shop", "map.mylevels" }.Concat(social switch
        {
            Social.LoggedOut => ["map.social.login"],
            Social.LoggedIn => ["map.social.logout", "map.social.invite"],
            _ => Array.Empty<string>(),
        }).ToArray();
        WaitFor(names);
        Assert.Equal(social == Social.LoggedIn, SocialSdk.IsLoggedIn);
        AssertNoOverlap("map.level." + unlocked);

        // At either end of the road the end level cannot scroll any further out from under a button.
        Key(Engine.Inputs.Key.End);
        Step(90);
        AssertNoOverlap("map.level.50");
        Key(Engine.Inputs.Key.Home);
        Step(90);
        AssertNoOverlap("map.level.1");
    }

    protected override void Cleanup()
    {
        base.Cleanup();
        SocialSdk.Reset();
        SocialSettings.Current = _before;
        FacebookController.ResetRun();
        CGameState.userAvatar = null;
        Array.Clear(CGameState.friendAvatars);
        _server.Dispose();
    }

    // Steps, with real time for the loopback peer, until every named button is in the ui list.
    private static void WaitFor(string[] names)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!names.All(n => UiNames().Contains(n)))
        {
            Assert.True(clock.Elapsed.TotalSeconds < 10, "missing on the map: " + string.Join(", ", names.Except(UiNames())) + " of " + string.Join(", ", UiNames()));
            Step();
            Thread.Sleep(1);
        }

        Step(10);
    }

    // Level buttons scroll under the fixed buttons by design: only those named are compared, where the map rests.
    private static void AssertNoOverlap(params string[] levels)
    {
        var ui = UiList().Where(e => e.GetProperty("name").GetString() is { } n && (!n.StartsWith("map.level.", StringComparison.Ordinal) || levels.Contains(n))).ToList();
        Assert.All(levels, l => Assert.Contains(ui, e => e.GetProperty("name").GetString() == l));
        var overlaps = new List<string>();
        for (var i = 0; i < ui.Count; i++)
        {
            for (var j = i + 1; j < ui.Count; j++)
            {
                if (Overlaps(ui[i], ui[j]))
                {
                    overlaps.Add(ui[i].GetProperty("name").GetString() + " / " + ui[j].GetProperty("name").GetString());
                }
            }
        }

        Assert.True(overlaps.Count == 0, "overlapping: " + string.Join("; ", overlaps));
    }

    private static bool Overlaps(JsonElement a, JsonElement b)
    {
        static (float X, float Y, float W, float H) R(JsonElement e) =>
            (e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(), e.GetProperty("w").GetSingle(), e.GetProperty("h").GetSingle());
        var (ax, ay, aw, ah) = R(a);
        var (bx, by, bw, bh) = R(b);
        return ax < bx + bw && bx < ax + aw && ay < by + bh && by < ay + ah;
    }
}
