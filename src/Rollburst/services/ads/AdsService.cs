using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;
using Rollburst.Engine.Timing;
using Rollburst.Services.Promotion;
using Rollburst.Util.Helpers;

namespace Rollburst.Services.Ads;

/// <summary>
/// The game's own ads service: it loads ads after a short delay, without any network, tracking or real ads
/// account, and shows them as a full-window <see cref="AdOverlay"/> above every dialog: a promoted app's picture
/// and message from the promotions document, or a plain card when none is offered. While an ad shows, game time
/// stands still and the keyboard belongs to the ad. It also answers the end-of-level calls that show the first
/// ready interstitial or rewarded ad, from slots of its own that it keeps loaded.
/// </summary>
internal sealed class AdsService : Behaviour
{
    /// <summary>Ad unit of the service's own end-of-level slots.</summary>
    public const string END_OF_LEVEL_UNIT = "rollburst-end-of-level";

    public static AdsService? instance;

    public AdOverlay? overlay;

    private InterstitialAd? _levelInterstitial;
    private InterstitialAd? _levelRewarded;
    private InterstitialAd? _current;

    /// <summary>Ads shown since the game started.</summary>
    public int ShownCount { get; private set; }

    /// <summary>When the last ad was shown (seconds since 1970 on the local clock), or null.</summary>
    public double? LastShowTime { get; private set; }

    /// <summary>True while an ad is on screen.</summary>
    public bool IsShowing => _current is not null;

    /// <summary>The kind of the ad on screen, or null.</summary>
    public AdKind? ShowingKind => _current?.Kind;

    /// <summary>
    /// Shows the first ready interstitial of the end-of-level slots; false when none is ready or ads were removed.
    /// A fresh one starts loading whenever the slot is spent or empty.
    /// </summary>
    public bool ShowFirstReadyInterstitial() => ShowFirstReady(ref _levelInterstitial, AdKind.Interstitial);

    /// <summary>Shows the first ready rewarded ad of the end-of-level slots; false when none is ready or ads were removed.</summary>
    public bool ShowFirstReadyRewarded() => ShowFirstReady(ref _levelRewarded, AdKind.Rewarded);

    /// <summary>Puts <paramref name="ad"/> on screen; called by the ad itself once it has checked that it may show.</summary>
    internal void Present(InterstitialAd ad)
    {
        _current = ad;
        ShownCount++;
        LastShowTime = CUtils.GetCurrentTime();
        Time.Hold(this);
        overlay ??= AdOverlay.Create(Transform);
        overlay.Open(ad.Kind, PickHouseAd(), OnCloseRequested, OnLeaveRequested);
        Log.Info($"house ads: showing a{(ad.Kind == AdKind.Interstitial ? "n interstitial" : " rewarded ad")}");
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Refill(ref _levelInterstitial, AdKind.Interstitial);
        Refill(ref _levelRewarded, AdKind.Rewarded);
    }

    protected override void OnDestroy()
    {
        Time.Release(this);
        if (instance == this)
        {
            instance = null;
        }
    }

    // The house ad: the first promotion of the interstitial kind that can be offered, with its cached picture.
    private static HouseAd PickHouseAd()
    {
        if (PromoteController.instance?.GetPromote(PromoteType.Interstitial) is not { } promote)
        {
            return HouseAd.Plain;
        }

        Engine.Rendering.Picture? feature = null;
        CUtils.LoadFromLocal(p => feature = p, CUtils.GetLocalPath(promote.featureUrl), promote.featureWidth, promote.featureHeight);
        return feature is null ? HouseAd.Plain : new HouseAd(promote, feature);
    }

    private bool ShowFirstReady(ref InterstitialAd? slot, AdKind kind)
    {
        if (CUtils.IsAdsRemoved())
        {
            return false;
        }

        if (slot is { } ad && ad.IsLoaded())
        {
            if (!ad.Show())
            {
                return false;
            }

            Refill(ref slot, kind);
            return true;
        }

        if (slot is not { IsLoading: true })
        {
            Refill(ref slot, kind);
        }

        return false;
    }

    // A spent or failed slot gets a new ad, loading at once.
    private static void Refill(ref InterstitialAd? slot, AdKind kind)
    {
        var fresh = new InterstitialAd(END_OF_LEVEL_UNIT, kind);
        fresh.LoadAd(new AdRequest.Builder().AddKeyword("game").Build());
        slot = fresh;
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
        if (_current is not { } ad || overlay?.HouseAd?.Promote is not { } promote)
        {
            return;
        }

        ad.RaiseLeavingApplication();
        CUtils.OpenStore(promote.package);
        Analytics.LogEvent("Promotion", "Click install app", promote.package, 0);
    }
}
