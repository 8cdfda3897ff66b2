using System.Collections;
using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Routines;

namespace Rollburst.Services.Ads;

/// <summary>
/// One full-window ad for an ad unit: loaded once (after <see cref="AdsSettings.LoadDelay"/>), shown once by
/// the <see cref="AdsService"/>, then spent. An ad unit id that is empty never loads. The events reach their
/// listeners on the main thread, with this ad as the sender.
/// </summary>
internal sealed class InterstitialAd
{
    private Routine? _loading;
    private bool _loaded;
    private bool _destroyed;

    public InterstitialAd(string adUnitId, AdKind kind = AdKind.Interstitial)
    {
        AdUnitId = adUnitId ?? "";
        Kind = kind;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosing;

    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>Raised when the player follows the ad out of the game (its store page opens).</summary>
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public string AdUnitId { get; }

    public AdKind Kind { get; }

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
        if (_destroyed || _loaded || IsLoading)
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
        if (!IsLoaded() || AdsService.instance is not { } service || service.IsShowing || Play.Replay.ReplaySession.IsWatching)
        {
            return false;
        }

        _loaded = false;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        service.Present(this);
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
        _loading = null;
        if (_destroyed)
        {
            yield break;
        }

        if (AdUnitId.Length == 0)
        {
            Log.Info($"house ads: no ad unit id set for this {Kind.ToString().ToLowerInvariant()} slot");
            OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs("no ad unit id set"));
            yield break;
        }

        _loaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }
}
