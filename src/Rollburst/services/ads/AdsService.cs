using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;
using Rollburst.Progress.Records;
using Rollburst.Services.Promotion;
using Rollburst.Util.Helpers;

namespace Rollburst.Services.Ads;

/// <summary>
/// The game's own ads service: it fills ads from the promotions document only, without any network, tracking or
/// real ads account, and shows them as a full-window <see cref="IAdScreen"/> above every dialog. An ad is filled
/// by the first promotion of type <see cref="PromoteType.Interstitial"/> that can be offered (its picture cached,
/// its app not installed); with none the load fails with "no fill", as an ad network answers when it has nothing
/// to show. While an ad shows, game time stands still and the keyboard belongs to the ad. It also answers the
/// end-of-level call that shows the first ready interstitial, from a slot of its own that it keeps loaded.
/// </summary>
internal sealed class AdsService : Behaviour
{
    /// <summary>Ad unit of the service's own end-of-level slot.</summary>
    public const string END_OF_LEVEL_UNIT = "rollburst-end-of-level";

    /// <summary>What a load without a promotion to show fails with.</summary>
    public const string NO_FILL = "no fill";

    public static AdsService? instance;

    public IAdScreen? overlay;

    /// <summary>Builds the ad screen when the first ad shows; set by the interface as it builds the persistent object.</summary>
    public Func<Transform, IAdScreen>? makeScreen;

    private InterstitialAd? _levelInterstitial;
    private InterstitialAd? _current;

    /// <summary>Ads shown since the game started.</summary>
    public int ShownCount { get; private set; }

    /// <summary>When the last ad was shown (seconds since 1970 on the local clock), or null.</summary>
    public double? LastShowTime { get; private set; }

    /// <summary>True while the end-of-level slot's ad is loading.</summary>
    public bool IsLoadingLevelAd => _levelInterstitial is { IsLoading: true };

    /// <summary>True while an ad is on screen.</summary>
    public bool IsShowing => _current is not null;

    /// <summary>
    /// Shows the first ready interstitial of the end-of-level slot; false when none is ready or ads were removed.
    /// A fresh one starts loading whenever the slot is spent or empty.
    /// </summary>
    public bool ShowFirstReadyInterstitial()
    {
        if (PlayerFlags.IsAdsRemoved())
        {
            return false;
        }

        if (_levelInterstitial is { } ad && ad.IsLoaded())
        {
            if (!ad.Show())
            {
                return false;
            }

            RefillLevelSlot();
            return true;
        }

        if (_levelInterstitial is not { IsLoading: true })
        {
            RefillLevelSlot();
        }

        return false;
    }

    /// <summary>True when there is a screen to show an ad on.</summary>
    public bool HasScreen => overlay is not null || makeScreen is not null;

    /// <summary>Puts <paramref name="ad"/> on screen; called by the ad itself once it has checked that it may show.</summary>
    internal void Present(InterstitialAd ad, HouseAd houseAd)
    {
        _current = ad;
        ShownCount++;
        LastShowTime = CUtils.GetCurrentTime();
        Time.Hold(this);
        overlay ??= makeScreen!(Transform);
        overlay.Open(houseAd, OnCloseRequested, OnLeaveRequested);
        Log.Info($"house ads: showing an interstitial for {houseAd.Promote.package}");
    }

    protected override void Awake() => instance = this;

    protected override void Start() => RefillLevelSlot();

    protected override void OnDestroy()
    {
        Time.Release(this);
        if (instance == this)
        {
            instance = null;
        }
    }

    // A spent or failed slot gets a new ad, loading at once.
    private void RefillLevelSlot()
    {
        _levelInterstitial?.Destroy();
        var fresh = new InterstitialAd(END_OF_LEVEL_UNIT);
        fresh.LoadAd(new AdRequest.Builder().AddKeyword("game").Build());
        _levelInterstitial = fresh;
    }

    private void OnCloseRequested()
    {
        if (_current is not { } ad)
        {
            return;
        }

        ad.RaiseClosing();
        _current = null;
        overlay?.Close();
        Time.Release(this);
        ad.RaiseClosed();
    }

    private void OnLeaveRequested()
    {
        if (_current is not { } ad || overlay?.HouseAd is not { } shown)
        {
            return;
        }

        ad.RaiseLeavingApplication();
        StoreLinks.OpenStore(shown.Promote.package);
        Analytics.LogEvent("Promotion", "Click install app", shown.Promote.package, 0);
    }
}
