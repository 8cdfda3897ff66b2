using System.Collections;
using Rollburst.Engine.Rendering;
using Rollburst.Engine.Routines;
using Rollburst.Services.Promotion;
using Rollburst.Util.Helpers;
using Rollburst.Util.Pictures;

namespace Rollburst.Services.Ads;

/// <summary>
/// One full-window ad for an ad unit: loaded once, shown once by the <see cref="AdsService"/>, then spent. A load
/// takes at least <see cref="AdsSettings.LoadDelay"/>; it waits while the promotions' pictures are still being
/// cached, then fills from the first interstitial promotion that can be offered, its picture decoded on a worker.
/// Without one it fails with "no fill". An empty ad unit id never loads and raises nothing: with no ad unit set
/// the ads are off, and the controller has said so once. The events reach their listeners on the
/// main thread, with this ad as the sender.
/// </summary>
internal sealed class InterstitialAd
{
    private Routine? _loading;
    private bool _loaded;
    private bool _destroyed;

    public InterstitialAd(string adUnitId) => AdUnitId = adUnitId ?? "";

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosing;

    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>Raised when the player follows the ad out of the game (its store page opens).</summary>
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public string AdUnitId { get; }

    /// <summary>What the ad shows once loaded; null before.</summary>
    public HouseAd? Fill { get; private set; }

    /// <summary>The request of the last <see cref="LoadAd"/>, or null.</summary>
    public AdRequest? Request { get; private set; }

    /// <summary>True while a load is under way.</summary>
    public bool IsLoading => _loading is { IsRunning: true };

    /// <summary>True once loaded and until it is shown.</summary>
    public bool IsLoaded() => _loaded && !_destroyed;

    /// <summary>Starts loading; the outcome arrives as <see cref="OnAdLoaded"/> or <see cref="OnAdFailedToLoad"/>.</summary>
    public void LoadAd(AdRequest request)
    {
        Request = request;
        if (_destroyed || _loaded || IsLoading || AdUnitId.Length == 0)
        {
            return;
        }

        if (AdsService.instance is not { } service)
        {
            OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs("no ads service is running"));
            return;
        }

        _loading = service.StartRoutine(Load());
    }

    /// <summary>Shows the ad over everything when it is loaded and no other ad is on screen; true when it shows.</summary>
    public bool Show()
    {
        // A replay is watched without ads: they would stop the clock where the recorded run had none.
        if (!IsLoaded() || AdsService.instance is not { } service || service.IsShowing || !service.HasScreen || ReplayQuiet.IsOn)
        {
            return false;
        }

        _loaded = false;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        service.Present(this, Fill!);
        return true;
    }

    /// <summary>Drops the ad: a load under way ends unheard and it can no longer show.</summary>
    public void Destroy()
    {
        _destroyed = true;
        _loaded = false;
        _loading?.Stop();
        _loading = null;
    }

    internal void RaiseClosing() => OnAdClosing?.Invoke(this, EventArgs.Empty);

    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    internal void RaiseLeavingApplication() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);

    private IEnumerator Load()
    {
        yield return Wait.RealSeconds(AdsSettings.LoadDelay);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (PromoteController.instance is { IsCaching: true } && waited.Elapsed < DownloadSettings.DownloadTimeout)
        {
            yield return null;
        }

        Task<Picture?>? feature = null;
        var promote = PromoteController.instance?.GetPromote(PromoteType.Interstitial);
        if (promote is not null)
        {
            feature = PictureLoader.LoadFromLocalAsync(PictureLoader.GetLocalPath(promote.featureUrl), promote.featureWidth, promote.featureHeight);
            while (!feature.IsCompleted)
            {
                yield return null;
            }
        }

        _loading = null;
        if (_destroyed)
        {
            yield break;
        }

        if (promote is null || feature?.Result is not { } picture)
        {
            OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(AdsService.NO_FILL));
            yield break;
        }

        Fill = new HouseAd(promote, picture);
        _loaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }
}
