/*
 * Covers the helpers for random choice, list text, runs, action times, ads, store links, geometry
 * and value displays, mostly by calling static methods and reading back the preferences they
 * write. Time comes from _now through Clock.LocalNow, so waiting periods are crossed by assigning
 * the field. Several helpers reach their partner through static state, such as
 * AdmobController.instance and Application.UrlOpener, which a test must set before the call.
 * Displays are built as components, stepped once, and then changed through the wallet and booster
 * calls.
 */
using System.Numerics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Platform;
using Rollburst.Engine.UI;
using Rollburst.Progress;
using Rollburst.Progress.Records;
using Rollburst.Progress.Wallet;
using Rollburst.Services;
using Rollburst.Services.Ads;
using Rollburst.Util.Helpers;
using Rollburst.Util.Timing;

namespace Rollburst.Tests.Util.Helpers;

public sealed class CUtilsTests : StoreTest
{
    private DateTime _now = new(2026, 12, 23, 10, 0, 0);

    public CUtilsTests() => Clock.LocalNow = () => _now;

    /// <summary>
    /// The clock hook and the controller instance are static; a controller left behind would make
    /// the test that expects none fail.
    /// </summary>
    protected override void Cleanup()
    {
        base.Cleanup();
        Clock.LocalNow = static () => DateTime.Now;
        AdmobController.instance = null;
    }

    [Fact]
    public void Weighted_choice_never_picks_a_zero_weight_and_splits_equal_weights_evenly()
    {
        // With weights 0, 0, 1 only index 2 can be drawn, so 200 draws must agree without
        // exception.
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(2, Choices.ChooseRandomWithProbs([0, 0, 1])));

        var zeros = Enumerable.Range(0, 2000).Count(_ => Choices.ChooseRandomWithProbs([1, 1]) == 0);
        // Two equal weights give about 1000 zeros in 2000 draws with a standard deviation near 22,
        // so the range is over four deviations wide on each side and a chance failure is very
        // rare.
        Assert.InRange(zeros, 900, 1100);

        // No weights at all give -1, which callers must not use as an index; weights that are all
        // zero fall through to the last index.
        Assert.Equal(-1, Choices.ChooseRandomWithProbs([]));
        Assert.Equal(2, Choices.ChooseRandomWithProbs([0, 0, 0]));
    }

    [Fact]
    public void Lists_join_with_the_separator_and_split_back()
    {
        var text = ListText.BuildStringFromCollection([1, 2, 3], '|');
        Assert.Equal("1|2|3", text);
        Assert.Equal([1, 2, 3], ListText.BuildListFromString<int>(text, '|'));
        // Empty and null text both give an empty list, not a list with one empty item, while an
        // empty item between two separators is kept.
        Assert.Empty(ListText.BuildListFromString<int>("", '|'));
        Assert.Empty(ListText.BuildListFromString<string>(null, '|'));
        Assert.Equal(["a", "", "b"], ListText.BuildListFromString<string>("a||b", '|'));
        // A carriage return followed by a line feed is one break, each alone is also one, and two
        // line feeds in a row keep the empty line between them.
        Assert.Equal(["a", "b", "c", "", "d"], ListText.SeparateLines("a\r\nb\rc\n\nd"));
    }

    [Theory]
    [InlineData("1,1,0,1,1,1,0", "1,1|1,1,1")]
    [InlineData("0,0", "")]
    [InlineData("1", "1")]
    [InlineData("0,1,0,0,1,1", "1|1,1")]
    public void Runs_are_the_maximal_stretches_that_hold(string items, string expected)
    {
        var list = items.Split(',').Select(int.Parse).ToList();
        string Show(List<List<int>> runs) => string.Join('|', runs.Select(r => string.Join(',', r)));

        // The two calls take opposite predicates: GetArrList is told what belongs to a run, Split
        // what separates runs. Neighbouring zeros make no empty run, so 0,1,0,0,1,1 gives 1|1,1.
        Assert.Equal(expected, Show(Runs.GetArrList(list, x => x == 1)));
        Assert.Equal(expected, Show(Runs.Split(list, x => x == 0)));
    }

    [Fact]
    public void An_action_without_first_time_grant_starts_its_clock_and_opens_after_the_period()
    {
        // The refused call itself stores the current time, and the 60 seconds are counted from
        // there.
        Assert.False(ActionTimes.IsActionAvailable("daily", 60, false));
        Assert.Equal(CUtils.GetCurrentTime(), ActionTimes.GetActionTime("daily"));

        _now = _now.AddSeconds(59.9);
        Assert.False(ActionTimes.IsActionAvailable("daily", 60, false));
        // 59.9 + 1.1 makes 61 seconds since the clock started, which is also the delta read below.
        _now = _now.AddSeconds(1.1);
        Assert.True(ActionTimes.IsActionAvailable("daily", 60, false));
        Assert.Equal(61, ActionTimes.GetActionDeltaTime("daily"), 3);

        // With the first-time grant the action is open at once and nothing is stored: the key, the
        // action name plus _time, stays absent and the delta reads 0. The caller has to record the
        // use itself.
        Assert.True(ActionTimes.IsActionAvailable("gift", 60, true));
        Assert.False(CPrefs.HasKey("gift_time"));
        Assert.Equal(0, ActionTimes.GetActionDeltaTime("gift"));
    }

    [Fact]
    public void Current_time_counts_seconds_from_1970_on_the_local_clock()
    {
        // One day and one second after the epoch is 86400 + 1 seconds; the local time is counted
        // as it stands, with no shift to UTC.
        _now = new DateTime(1970, 1, 2, 0, 0, 1);
        Assert.Equal(86401, CUtils.GetCurrentTime());
        Assert.Equal(86401000, Clock.GetCurrentTimeInMills());
        Assert.Equal(86401 / 86400.0, Clock.GetCurrentTimeInDays(), 9);
    }

    [Fact]
    public void The_ads_gate_does_nothing_without_an_advertising_controller()
    {
        AdGate.ShowInterstitialAd();
        AdGate.ShowBannerAd();
        AdGate.CloseBannerAd();
        // The key would appear if the gate had recorded an attempt, so its absence shows that the
        // calls stopped earlier.
        Assert.False(CPrefs.HasKey("show_ads_time"));
    }

    [Fact]
    public void The_interstitial_gate_lets_one_attempt_through_per_180_seconds()
    {
        // Without an ads service no interstitial ever loads, so each pass the gate lets through asks for a new one.
        var ads = new GameObject("Ads").AddComponent<AdmobController>();
        AdmobController.instance = ads;
        // Adding the controller already makes one request, so the counts below start from 1.
        Assert.Equal(1, ads.RequestCount);

        AdGate.ShowInterstitialAd();
        Assert.Equal(2, ads.RequestCount);
        var first = ActionTimes.GetActionTime("show_ads");
        Assert.NotEqual(0, first);

        _now = _now.AddSeconds(179);
        AdGate.ShowInterstitialAd();
        Assert.Equal(2, ads.RequestCount);
        // A refused attempt must not move the stored time, or frequent calls would push the next
        // interstitial back without end.
        Assert.Equal(first, ActionTimes.GetActionTime("show_ads"));

        // Reaches exactly 180 seconds after the first attempt; the bound is inclusive, and the
        // passing call stores the new time.
        _now = _now.AddSeconds(1);
        AdGate.ShowInterstitialAd();
        Assert.Equal(3, ads.RequestCount);
        Assert.Equal(first + 180, ActionTimes.GetActionTime("show_ads"));
    }

    [Fact]
    public void Removed_ads_stop_the_gate_before_anything_is_asked_or_stored()
    {
        var ads = new GameObject("Ads").AddComponent<AdmobController>();
        AdmobController.instance = ads;
        PlayerFlags.SetRemoveAds(true);

        AdGate.ShowInterstitialAd();

        // Only the request made when the controller woke.
        Assert.Equal(1, ads.RequestCount);
        Assert.False(CPrefs.HasKey("show_ads_time"));
    }

    /// <summary>
    /// Given parameters appear in the order width, height, type; null ones are left out, and
    /// redirect=false closes the path each time.
    /// </summary>
    [Theory]
    [InlineData(100, 100, null, "/42/picture?g&width=100&height=100&redirect=false")]
    [InlineData(null, null, null, "/42/picture?g&redirect=false")]
    [InlineData(null, 50, "square", "/42/picture?g&height=50&type=square&redirect=false")]
    public void Face_picture_path_lists_the_given_parameters(int? width, int? height, string? type, string expected) =>
        Assert.Equal(expected, CUtils.GetFacePictureURL("42", width, height, type));

    [Fact]
    public void Settings_accessors_keep_their_defaults_and_empty_ad_units_never_overwrite()
    {
        Assert.Equal("1.0", InstallRecord.GetAndroidVersion());
        Assert.False(InstallRecord.IsGameInitialzied());
        Assert.Equal("", InstallRecord.GetAdmobAndroid());

        InstallRecord.SetAdmobAndroid("unit-1");
        // Empty and null are ignored, so a stored unit cannot be cleared through this setter.
        InstallRecord.SetAdmobAndroid("");
        InstallRecord.SetAdmobAndroid(null);
        Assert.Equal("unit-1", InstallRecord.GetAdmobAndroid());

        InstallRecord.SetInitGame();
        // The page name becomes part of the preference key, so each page has its own flag.
        PlayerFlags.SetLikeFbPage("page7");
        Assert.True(InstallRecord.IsGameInitialzied());
        Assert.True(CPrefs.GetBool("like_page_page7", false));
    }

    [Fact]
    public void Entering_a_scene_three_times_counts_three()
    {
        SceneEntries.IncreaseNumofEnterScene("Map");
        SceneEntries.IncreaseNumofEnterScene("Map");
        // The call returns the count after adding, and the count is kept in a preference named
        // after the scene.
        Assert.Equal(3, SceneEntries.IncreaseNumofEnterScene("Map"));
        Assert.Equal(3, CPrefs.GetInt("numof_enter_scene_Map"));
    }

    [Fact]
    public void Rating_raises_the_store_hook_opens_the_store_page_and_remembers_it()
    {
        var opened = new List<string>();
        // Catches the addresses in a list, so no browser is opened.
        Application.UrlOpener = uri => opened.Add(uri.AbsoluteUri);
        var hooks = 0;
        new GameObject("JobWorker").AddComponent<JobWorker>().onLink2Store += () => hooks++;

        StoreLinks.RateGame();
        StoreLinks.OpenStore("evil/../x?y=1&z");
        StoreLinks.LikeFacebookPage("page 1");

        // Three links are opened but the hook runs once: opening a store page by id or liking a
        // page does not raise it.
        Assert.Equal(1, hooks);
        Assert.True(PlayerFlags.IsGameRated());
        Assert.True(PlayerFlags.IsLikedFbPage("page 1"));
        // Ids and page names are escaped, so a slash, question mark or ampersand stays inside its
        // value and cannot add a path step or a second parameter.
        Assert.Equal(
            [
                "https://play.google.com/store/apps/details?id=org.rollburst.game",
                "https://play.google.com/store/apps/details?id=evil%2F..%2Fx%3Fy%3D1%26z",
                "https://www.facebook.com/page%201",
            ],
            opened);
    }

    /// <summary>
    /// 3700 seconds are 61 min 40 s and show as 01:40: whole hours are dropped, so this text suits
    /// spans under an hour.
    /// </summary>
    [Theory]
    [InlineData(65, "", "01:05")]
    [InlineData(3700, "T ", "T 01:40")]
    [InlineData(0, "", "00:00")]
    public void Time_text_shows_minutes_and_seconds(int seconds, string prefix, string expected)
    {
        var text = new GameObject("t").AddComponent<Text>();
        text.SetTimeText(prefix, seconds);
        Assert.Equal(expected, text.Content);
    }

    [Fact]
    public void Middle_point_moves_along_the_left_normal()
    {
        // The midpoint of (0,0) and (2,0) is (1,0); one unit along the left normal gives (1,1).
        // Two equal points have no direction, so the point itself comes back whatever the
        // distance.
        Assert.Equal(new Vector3(1, 1, 0), CUtils.GetMiddlePoint(Vector3.Zero, new Vector3(2, 0, 0), 1));
        Assert.Equal(new Vector3(1, 1, 0), CUtils.GetMiddlePoint(new Vector3(1, 1, 0), new Vector3(1, 1, 0), 3));
        // The sign is 1 for a third point left of the line from the first to the second, and -1
        // for one on its right.
        Assert.Equal(1, Geometry.GetSign(Vector3.Zero, Vector3.UnitX, Vector3.UnitY));
        Assert.Equal(-1, Geometry.GetSign(Vector3.Zero, Vector3.UnitX, -Vector3.UnitY));
    }

    /// <summary>
    /// Being outside on one axis is enough, as with y = -6.5. Padding widens the bounds: x = 3.7 is
    /// out at padding 0 but in at 0.5.
    /// </summary>
    [Theory]
    [InlineData(3.7f, 0f, 0f, true)]
    [InlineData(3.5f, 6.3f, 0f, false)]
    [InlineData(3.7f, 0f, 0.5f, false)]
    [InlineData(0f, -6.5f, 0f, true)]
    public void Out_of_screen_means_beyond_the_design_half_extents_and_padding(float x, float y, float padding, bool expected) =>
        Assert.Equal(expected, CUtils.IsOutOfScreen(new Vector3(x, y, 0), padding));

    [Fact]
    public void Displays_show_their_value_and_refresh_only_on_their_own_change()
    {
        var coins = new GameObject("coins");
        var coinText = coins.AddComponent<Text>();
        coins.AddComponent<CurrencyBallance>();
        var booster = new GameObject("booster2");
        var boosterText = booster.AddComponent<Text>();
        booster.AddComponent<BoosterNumber>().boosterID = 2;
        Step();
        Assert.Equal("10", coinText.Content);
        Assert.Equal("2", boosterText.Content);

        CurrencyController.CreditBalance(5);
        Utils.ChangeBoosterNumber(3, 4);
        // SetBoosterNumber stores 9 without telling the display, which still shows 2; the later
        // change by 1 does notify and brings the text to 10.
        Utils.SetBoosterNumber(2, 9);
        Assert.Equal("15", coinText.Content);
        Assert.Equal("2", boosterText.Content);

        Utils.ChangeBoosterNumber(2, 1);
        Assert.Equal("10", boosterText.Content);

        GameObject.DestroyImmediate(coins);
        CurrencyController.CreditBalance(1);
        // A null delegate shows that the destroyed display removed its handler; a forgotten one
        // would be kept alive by the static event and called on each credit.
        Assert.Null(CurrencyController.onBalanceChanged);
    }
}
