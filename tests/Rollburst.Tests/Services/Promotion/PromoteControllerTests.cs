/*
 * Checks when PromoteController pays for promoted apps, when it takes a reward back, and which
 * entries and documents it accepts. A typical test marks an app as installed, plants a document in
 * CPrefs through StartWith, then reads the balance, the flags, the log lines or the analytics
 * events. Resume provokes a second look at the installed apps without a restart. Documents reach
 * the controller either from storage at start or through ApplyPromotion while it runs. Installing,
 * storing and starting must come in that order, because rewards are paid during the start itself.
 */
using Rollburst.Engine.Objects;
using Rollburst.Progress;
using Rollburst.Progress.Records;
using Rollburst.Progress.Wallet;
using Rollburst.Services.Promotion;
using Rollburst.UI.Widgets;

namespace Rollburst.Tests.Services.Promotion;

/// <summary>Install rewards, their withdrawal, and what a promotions document may hold.</summary>
public sealed class PromoteControllerTests : AdsTest
{
    private const string Game = "org.example.gems";

    /// <summary>Stores <paramref name="document"/> as an earlier run would have, then starts the services.</summary>
    private static void StartWith(string document)
    {
        // The text has to be stored before the services start: the tests check balance and flags
        // straight after this call, with no step between, so a later write would miss the start's
        // payout.
        CPrefs.SetString(PromoteController.PROMOTES_KEY, document);
        StartServices();
    }

    /// <summary>
    /// Loses focus and regains it, which makes the controller compare the installed apps with its
    /// promotions again. Changing what is installed has no effect on rewards in these tests until
    /// this runs.
    /// </summary>
    private static void Resume()
    {
        Rollburst.Engine.Platform.Application.SetFocused(false);
        Rollburst.Engine.Platform.Application.SetFocused(true);
    }

    [Fact]
    public void An_installed_app_with_a_coin_reward_pays_50_once_at_start_and_nothing_more_on_resume_or_restart()
    {
        Install(Game);
        // Read before the services start, so the difference of 50 below is the promotion's payment
        // alone.
        var coins = CurrencyController.GetBalance();
        StartWith(Document(Entry(Game, rewardType: 2, rewardValue: 50)));

        Assert.Equal(coins + 50, CurrencyController.GetBalance());
        Assert.True(PromoteController.IsRewarded(Game));
        Resume();
        Promotions.UpdatePromotion();
        Assert.Equal(coins + 50, CurrencyController.GetBalance());

        // Uninstalling and installing again does not pay coins twice: they are never taken back, so neither is the flag.
        Uninstall(Game);
        Resume();
        Install(Game);
        Resume();
        Assert.Equal(coins + 50, CurrencyController.GetBalance());
        // One event for two installs of the same app: the event belongs to the payment, and the
        // second install pays nothing.
        Assert.Single(AnalyticsFile.Events(DataDir), e => e == ("Promotion", "Install app", Game, 0L));
    }

    [Fact]
    public void A_no_ads_reward_turns_ads_off_with_a_toast_and_removing_the_app_takes_it_back_on_resume()
    {
        Install(Game);
        StartWith(Document(Entry(Game, rewardType: 1)));

        Assert.True(PlayerFlags.IsAdsRemoved());
        Assert.Equal(PromoteController.REMOVE_ADS_MESSAGE, Toast.instance!.Current);

        // The uninstall is only noticed on the resume that follows. It clears both the ads flag
        // and the rewarded mark, and clearing the mark is what lets the third phase earn the
        // reward again. Coins differ: there the mark stays.
        Uninstall(Game);
        Resume();
        Assert.False(PlayerFlags.IsAdsRemoved());
        Assert.False(PromoteController.IsRewarded(Game));

        // Installed again, it earns its reward again.
        Install(Game);
        Resume();
        Assert.True(PlayerFlags.IsAdsRemoved());
    }

    [Fact]
    public void With_promotions_stored_and_none_installed_every_start_clears_remove_ads_and_without_a_document_nothing_changes()
    {
        // The flag is set by hand, with no promotion behind it. The first start finds no document,
        // leaves the promotions null and does not touch the flag.
        PlayerFlags.SetRemoveAds(true);
        StartServices();
        Assert.Null(Promotions.promotes);
        Assert.True(PlayerFlags.IsAdsRemoved());
        // The first controller is destroyed and a step is run before the services start a second
        // time in the same test.
        GameObject.Destroy(Promotions.GameObject);
        Step();

        // Now a promotion is stored but its app is not installed, so the start clears the flag
        // even though no promotion had set it. Tests that need ads off with a stored document must
        // set the flag again after starting.
        StartWith(Document(Entry(Game, rewardType: 1)));
        Assert.False(PlayerFlags.IsAdsRemoved());
    }

    [Fact]
    public void A_package_listed_twice_is_rewarded_once_with_its_first_promotion()
    {
        Install(Game);
        var coins = CurrencyController.GetBalance();
        // Both entries name the same package, so the result tells the cases apart: 30 is the first
        // entry alone, 70 the second alone, 100 both.
        StartWith(Document(Entry(Game, type: 0, rewardType: 2, rewardValue: 30), Entry(Game, type: 1, rewardType: 2, rewardValue: 70)));

        Assert.Equal(coins + 30, CurrencyController.GetBalance());
        Assert.Single(AnalyticsFile.Events(DataDir), e => e.Action == "Install app");
        // The app is installed and its package has been paid, so nothing is left to report; the
        // second entry does not linger as a pending install.
        Assert.Empty(Promotions.GetInstalledApp());
    }

    [Fact]
    public void A_promotion_is_offered_only_once_its_picture_is_cached_and_while_its_app_is_not_installed()
    {
        var url = "http://127.0.0.1:9/quit.png";
        // The first entry keeps the default picture address of Entry, which is never cached here,
        // so asking for an interstitial still gives null after the quit picture arrives.
        StartWith(Document(Entry("org.example.ad", type: 1), Entry(Game, url: url)));
        Assert.Null(Promotions.GetPromote(PromoteType.QuitGame));

        Cache(url);
        Assert.Equal(Game, Promotions.GetPromote(PromoteType.QuitGame)?.package);
        Assert.Null(Promotions.GetPromote(PromoteType.Interstitial));

        // No resume follows: the offer disappears at once, so GetPromote looks at the installed
        // apps when it is called. GetPackages still lists both packages, in document order.
        Install(Game);
        Assert.Null(Promotions.GetPromote(PromoteType.QuitGame));
        Assert.Equal(["org.example.ad", Game], Promotions.GetPackages());
    }

    /// <summary>
    /// Each row spoils one entry and names a fragment its log line must contain. The last row is an
    /// array in place of an object.
    /// </summary>
    [Theory]
    [InlineData("""{"type":5,"package":"org.a","featureUrl":"http://h/a.png","featureWidth":2,"featureHeight":2}""", "unknown type 5")]
    [InlineData("""{"type":"Banner","package":"org.a","featureUrl":"http://h/a.png","featureWidth":2,"featureHeight":2}""", "unknown type")]
    [InlineData("""{"type":0,"rewardType":9,"package":"org.a","featureUrl":"http://h/a.png","featureWidth":2,"featureHeight":2}""", "unknown rewardType 9")]
    [InlineData("""{"type":0,"package":"org.a","featureUrl":"http://h/a.png","featureWidth":-2,"featureHeight":2}""", "featureWidth -2")]
    [InlineData("""{"type":0,"package":"org.a","featureUrl":"http://h/a.png","featureWidth":2,"featureHeight":2,"rewardType":2,"rewardValue":-50}""", "rewardValue -50")]
    [InlineData("""{"type":0,"featureUrl":"http://h/a.png","featureWidth":2,"featureHeight":2}""", "no package")]
    [InlineData("""{"type":0,"package":"../x","featureUrl":"http://h/a.png","featureWidth":2,"featureHeight":2}""", "not a plain app id")]
    [InlineData("""{"type":0,"package":"org.a","featureUrl":"file:///etc/passwd","featureWidth":2,"featureHeight":2}""", "featureUrl is not an http or https address")]
    [InlineData("""{"type":0,"package":"org.a","featureUrl":"http://h/a.png","featureWidth":2,"featureHeight":"2"}""", "featureHeight")]
    [InlineData("""[1,2]""", "not an object")]
    public void A_bad_entry_is_skipped_with_one_log_line_and_the_good_ones_stay(string bad, string problem)
    {
        // The package used by most bad rows is installed, so a bad entry that slipped through
        // could act. With rewardValue -50, for example, the balance would change, and the check on
        // coins would catch it.
        Install("org.a");
        var coins = CurrencyController.GetBalance();
        // With two dollar signs only doubled braces insert a value, so the single ones are plain
        // JSON. The bad entry goes first, hence "entry 0" in the log, and the good one after it
        // shows that reading carries on. The good one also gives its type and reward by name, not
        // by number.
        var document = $$"""{"promotes":[{{bad}},{"type":"QuitGame","rewardType":"Currency","rewardValue":5,"package":"org.good","featureUrl":"https://h/g.png","featureWidth":2,"featureHeight":2}]}""";
        StartWith(document);

        var promote = Assert.Single(Promotions.promotes!);
        Assert.Equal(("org.good", PromoteType.QuitGame, RewardType.Currency), (promote.package, promote.type, promote.rewardType));
        Assert.Single(LogLines, l => l.Contains("promotions: entry 0 skipped", StringComparison.Ordinal) && l.Contains(problem, StringComparison.Ordinal));
        Assert.Equal(coins, CurrencyController.GetBalance());
        Assert.False(PromoteController.IsRewarded("org.a"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"promotes": {"type": 0}}""")]
    [InlineData("[]")]
    [InlineData("")]
    public void A_document_that_cannot_be_read_is_refused_and_leaves_the_stored_one_and_the_progress_as_they_were(string broken)
    {
        Install(Game);
        var good = Document(Entry(Game, rewardType: 2, rewardValue: 50));
        StartWith(good);
        // Taken after the start, when the 50 coins are already in. An unchanged balance therefore
        // means the refusal neither paid again nor took anything back.
        var coins = CurrencyController.GetBalance();
        var stars = Rollburst.Progress.LevelController.GetNumStar(1, 0);
        // Drops the lines logged during the start, so the single "refused" line must come from
        // ApplyPromotion.
        ClearLog();

        Promotions.ApplyPromotion(broken);

        // Both copies are checked: the text in storage and the list already in memory.
        Assert.Equal(good, CPrefs.GetString(PromoteController.PROMOTES_KEY, ""));
        Assert.Single(Promotions.promotes!);
        Assert.Single(LogLines, l => l.Contains("refused", StringComparison.Ordinal));
        Assert.Equal(coins, CurrencyController.GetBalance());
        Assert.Equal(stars, Rollburst.Progress.LevelController.GetNumStar(1, 0));
    }

    [Fact]
    public void A_good_document_is_kept_verbatim_and_used_at_the_next_start()
    {
        StartServices();
        // The odd spacing is deliberate: a document that was parsed and serialized again before
        // storing would lose it and fail the comparison.
        var document = "{ \"promotes\" : [ " + System.Text.Json.JsonSerializer.Serialize(Entry(Game)) + " ] }";
        Promotions.ApplyPromotion(document);
        Assert.Equal(document, CPrefs.GetString(PromoteController.PROMOTES_KEY, ""));

        // Saving and reloading sends the text through the stored preferences, so the last check
        // does not rely on the value held in memory.
        CPrefs.Save();
        CPrefs.Reload();
        Assert.Equal(Game, Assert.Single(PromoteController.GetPromotes(CPrefs.GetString(PromoteController.PROMOTES_KEY, ""))!).package);
    }
}
