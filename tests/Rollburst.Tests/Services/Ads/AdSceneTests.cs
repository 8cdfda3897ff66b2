/*
 * Tries the ads where they meet the rest of the game: first in the real map and home scenes inside
 * the test process, then in the shipped program run as a child process. The first test follows
 * Escape through an ad and the shop below it and checks that the ads service outlives a scene
 * change. The second serves a promotion picture over loopback HTTP, asks for the quit dialog by
 * name and reads the outcome from the JSON dump.
 */
using System.Text.Json;
using Rollburst.Progress.Records;
using Rollburst.Services;
using Rollburst.Services.Ads;
using Rollburst.Services.Promotion;
using Rollburst.Tests.UI.Scenes;
using Rollburst.Tests.Util;
using Rollburst.UI.Dialogs;
using Rollburst.Util;

namespace Rollburst.Tests.Services.Ads;

/// <summary>The ads in the game's real scenes and in the shipped program.</summary>
public sealed class AdSceneTests : SceneTest
{
    [Fact]
    public void Every_scene_has_the_services_and_Escape_over_an_ad_on_the_map_closes_the_ad_before_the_shop_under_it()
    {
        // Set before the scene opens, because the services request their first interstitial on
        // waking.
        AdsSettings.LoadDelay = 0.5f;
        InstallRecord.SetAdmobAndroid(AdsTest.TEST_AD_UNIT);
        AdsTest.OfferAnAd();
        Open(SceneIndex.Map);
        Assert.NotNull(AdmobController.instance);
        Assert.NotNull(PromoteController.instance);
        AdsTest.LetAdsLoad();

        // The first dialog on a fresh store finds the ad period due, so opening the shop also
        // brings up the loaded ad.
        DialogController.instance!.ShowDialog(DialogType.Shop, DialogShow.REPLACE_CURRENT);
        Step();
        Assert.True(AdsService.instance!.IsShowing);
        // Waits just past the delay before the ad may be closed; an earlier Escape would leave it
        // showing.
        StepSeconds(AdsSettings.CloseDelay + 0.1f);
        Key(Rollburst.Engine.Inputs.Key.Escape);
        Step();
        Assert.False(AdsService.instance.IsShowing);
        Assert.True(DialogController.instance!.IsDialogShowing(DialogType.Shop));

        // The same key now reaches the shop, and the 0.3 seconds let the dialog finish closing.
        Key(Rollburst.Engine.Inputs.Key.Escape);
        StepSeconds(0.3f);
        Assert.False(DialogController.instance!.IsDialogShowing());

        // The services live on with the persistent object through a scene change.
        var ads = AdsService.instance;
        Open(SceneIndex.Home);
        Assert.Same(ads, AdsService.instance);
    }

    [Fact]
    public async Task The_quit_dialog_asked_for_by_name_is_the_promotion_once_its_picture_is_cached_and_the_dump_reports_ads_and_promotions()
    {
        using var server = new LoopbackHttpServer();
        server.Serve("/quit.png", AdsTest.PngBytes);
        var document = Path.Combine(DataDir, "promotions.json");
        // The property names of the anonymous objects become the JSON names the game looks for, so
        // renaming one changes the document. Type 0 is the promotion for the quit question.
        File.WriteAllText(document, JsonSerializer.Serialize(new
        {
            promotes = new object[]
            {
                new { type = 0, package = "org.example.gems", featureUrl = server.BaseUrl + "/quit.png", featureWidth = 2, featureHeight = 2, message = "Hi", rewardType = 0, rewardValue = 0 },
            },
        }));
        var dump = Path.Combine(DataDir, "dump.json");

        // The many frames leave time for the picture to arrive over HTTP. Both XDG variables point
        // into the test folder, so the user's own data folders do not affect the run.
        var (code, _, stderr) = await GameProcess.RunAsync(
            ["--headless", "--promotions", document, "--dialog", "QuitGame", "--frames", "20000", "--data-dir", Path.Combine(DataDir, "data"), "--dump", dump],
            new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(DataDir, "xdg"), ["XDG_DATA_DIRS"] = Path.Combine(DataDir, "xdg-system") });

        Assert.True(code == 0, stderr);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        var root = doc.RootElement;
        // QuitGame was asked for on the command line, and the promotion took its place.
        Assert.Equal("PromoteQuit", root.GetProperty("dialog").GetString());
        Assert.Equal(1, root.GetProperty("promotes").GetProperty("count").GetInt32());
        Assert.Equal(0, root.GetProperty("promotes").GetProperty("rewarded").GetArrayLength());
        var ads = root.GetProperty("ads");
        Assert.False(ads.GetProperty("removeAds").GetBoolean());

        // The dialog's opening ran the ads period: the interstitial loaded at start covers the dialog's buttons,
        // unless the pictures came so fast that it had not loaded yet.
        Assert.True(ads.GetProperty("lastShowTime").GetDouble() > 0);
        var names = root.GetProperty("ui").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToList();
        // Either outcome is right, depending on whether the picture or the interstitial was ready
        // first. With the ad up, its close button is the one name listed, since the dialog's
        // buttons are covered.
        if (ads.GetProperty("shown").GetInt32() == 1)
        {
            Assert.Equal("Interstitial", ads.GetProperty("showing").GetString());
            Assert.Equal(["Ad.close"], names);
        }
        else
        {
            Assert.Contains("PromoteQuit.install", names);
        }

        // A promotions address with the ftp scheme is refused with exit code 2 and an error that
        // names the option.
        var (bad, _, error) = await GameProcess.RunAsync(["--headless", "--promotions", "ftp://x/y.json", "--frames", "1"]);
        Assert.Equal(2, bad);
        Assert.Contains("--promotions", error, StringComparison.Ordinal);
    }
}
