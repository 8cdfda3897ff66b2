using System.Text.Json;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Platform;
using Rollburst.Progress;
using Rollburst.Progress.Records;
using Rollburst.Progress.Wallet;
using Rollburst.Services;
using Rollburst.Services.Ads;
using Rollburst.Services.Promotion;
using Rollburst.Tests.UI;
using Rollburst.UI.Ads;
using Rollburst.Util.Helpers;
using Rollburst.Util.Pictures;

namespace Rollburst.Tests.Services;

/// <summary>
/// Base of the ads and promotion tests: the scene's interface, a clock the test moves, XDG application folders
/// of the test's own (so "installed" means what the test put there), the addresses the game opened, and the
/// services of the persistent object on demand.
/// </summary>
public abstract class AdsTest : UiTest
{
    /// <summary>A 2 × 2 RGB PNG: red, green / blue, white.</summary>
    internal static readonly byte[] PngBytes = Convert.FromHexString(
        "89504e470d0a1a0a0000000d4948445200000002000000020802000000fdd49a730000001249444154789c63f8cfc0c000c20cff8100001fee05fb0bd9688b0000000049454e44ae426082");

    protected static byte[] Png => PngBytes;

    private readonly string? _xdgHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string? _xdgDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");

    protected AdsTest()
    {
        Clock.LocalNow = () => Now;
        AdsSettings.LoadDelay = 0.5f;
        AdsSettings.CloseDelay = 2f;
        DownloadSettings.DownloadTimeout = TimeSpan.FromSeconds(5);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(DataDir, "home"));
        Environment.SetEnvironmentVariable("XDG_DATA_DIRS", Path.Combine(DataDir, "system"));
        Application.UrlOpener = uri => Opened.Add(uri.AbsoluteUri);

        // As the first start of the game writes it when the publisher's ad unit is set.
        InstallRecord.SetAdmobAndroid(TEST_AD_UNIT);
    }

    /// <summary>The ad unit id the ads tests play with (none is set by default).</summary>
    internal const string TEST_AD_UNIT = "rollburst-test-interstitial";

    protected DateTime Now { get; set; } = new(2026, 12, 23, 10, 0, 0);

    protected List<string> Opened { get; } = [];

    private protected static AdsService Ads => AdsService.instance!;

    private protected static PromoteController Promotions => PromoteController.instance!;

    protected override void Cleanup()
    {
        // Downloads still under way would log into the next test.
        if (PromoteController.instance is { IsCaching: true })
        {
            StepUntil(() => PromoteController.instance is not { IsCaching: true });
        }

        Clock.LocalNow = static () => DateTime.Now;
        AdsSettings.CloseDelay = 2f;
        DownloadSettings.DownloadTimeout = TimeSpan.FromSeconds(15);
        PromotionSource.Location = null;
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdgHome);
        Environment.SetEnvironmentVariable("XDG_DATA_DIRS", _xdgDirs);
        CurrencyController.onBalanceChanged = null;
        CurrencyController.onBallanceIncreased = null;
    }

    /// <summary>The ads service, the promotions and the advertising controller, as the persistent object carries them, after their first frame.</summary>
    protected static void StartServices()
    {
        var root = new GameObject("Services");
        root.AddComponent<AdsService>().makeScreen = AdOverlay.Create;
        root.AddComponent<PromoteController>();
        root.AddComponent<AdmobController>();
        Step();
    }

    /// <summary>The package of the promoted app that <see cref="OfferAnAd"/> puts in the ads.</summary>
    internal const string AD_PACKAGE = "org.example.puzzle";

    /// <summary>
    /// Stores a promotions document with one interstitial promotion, its picture cached, so the house ads have
    /// something to fill with once the services start.
    /// </summary>
    internal static void OfferAnAd(string message = "A new puzzle!")
    {
        var url = "http://127.0.0.1:9/ad-feature.png";
        Cache(url);
        CPrefs.SetString(PromoteController.PROMOTES_KEY, Document(Entry(AD_PACKAGE, type: 1, message: message, url: url)));
    }

    /// <summary>Puts a desktop entry for <paramref name="package"/> in the personal application folder.</summary>
    protected void Install(string package)
    {
        var folder = Path.Combine(DataDir, "home", "applications");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, package + ".desktop"), "[Desktop Entry]\nType=Application\nName=Test\n");
    }

    protected void Uninstall(string package) => File.Delete(Path.Combine(DataDir, "home", "applications", package + ".desktop"));

    /// <summary>Puts a picture in the cache for <paramref name="url"/>, as a finished download would.</summary>
    internal static void Cache(string url)
    {
        var path = PictureLoader.GetLocalPath(url);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Png);
    }

    /// <summary>A promotions document of <paramref name="entries"/>.</summary>
    internal static string Document(params object[] entries) => JsonSerializer.Serialize(new { promotes = entries });

    /// <summary>One promotion entry; unless given, the picture address is one on this machine that refuses connections.</summary>
    internal static object Entry(string package, int type = 0, int rewardType = 0, int rewardValue = 0, string message = "Try it!", string? url = null) =>
        new { type, package, featureUrl = url ?? $"http://127.0.0.1:9/{package}.png", featureWidth = 2, featureHeight = 2, message, rewardType, rewardValue };

    /// <summary>Steps frames, letting real time pass for download threads, until <paramref name="done"/> holds.</summary>
    internal static void StepUntil(Func<bool> done, double seconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "timed out waiting");
            Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until the ads service's own slot and the controller's interstitial have loaded or failed.</summary>
    internal static void LetAdsLoad()
    {
        StepSeconds(AdsSettings.LoadDelay + 0.05f);
        StepUntil(() => AdmobController.instance?.normalInterstitial is not { IsLoading: true } && AdsService.instance is not { IsLoadingLevelAd: true });
    }
}
