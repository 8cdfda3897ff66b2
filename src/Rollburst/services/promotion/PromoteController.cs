using Rollburst.Engine.Diagnostics;
using Rollburst.Engine.Objects;
using Rollburst.Progress;
using Rollburst.Progress.Records;
using Rollburst.Progress.Wallet;
using Rollburst.Util.Helpers;
using Rollburst.Util.Hooks;

namespace Rollburst.Services.Promotion;

/// <summary>
/// Keeps the promoted apps, caches their feature pictures and grants the install rewards: coins, or no more
/// ads for as long as the promoted app stays installed. Lives on the persistent object; rewards are looked at
/// on its first frame and whenever the game gets the focus back.
/// </summary>
internal sealed class PromoteController : Behaviour
{
    public const string PROMOTES_KEY = "promotes";
    public const string REWARDED_SUFFIX = "_rewarded";
    public const string REMOVE_ADS_MESSAGE = "You will no longer receive ads";

    /// <summary>Seconds the removed-ads message shows.</summary>
    public const float REMOVE_ADS_MESSAGE_TIME = 1.5f;

    public static PromoteController? instance;

    /// <summary>The promoted apps; null until a document is known.</summary>
    public List<Promote>? promotes;

    private int _caching;
    private bool _downloading;

    /// <summary>True while the document is being downloaded or feature pictures are being cached.</summary>
    public bool IsCaching => _caching > 0 || _downloading;

    /// <summary>Stores <paramref name="data"/> verbatim, reads its promotions and caches their pictures; a document that cannot be read changes nothing.</summary>
    public void ApplyPromotion(string data)
    {
        if (PromotesReader.Parse(data) is not { } document)
        {
            return;
        }

        CPrefs.SetString(PROMOTES_KEY, data);
        CPrefs.Save();
        promotes = document.promotes;
        CacheFeature();
    }

    /// <summary>Starts caching every promotion's feature picture.</summary>
    public void CacheFeature()
    {
        foreach (var p in promotes ?? [])
        {
            _caching++;
            StartRoutine(CUtils.CachePicture(p.featureUrl, _ => _caching--));
        }
    }

    /// <summary>The known promotions, else those of the stored document, else null.</summary>
    public List<Promote>? GetPromotes()
    {
        if (promotes is not null)
        {
            return promotes;
        }

        return CPrefs.HasKey(PROMOTES_KEY) ? GetPromotes(CPrefs.GetString(PROMOTES_KEY, "")) : null;
    }

    /// <summary>The promotions of a document; null when it cannot be read.</summary>
    public static List<Promote>? GetPromotes(string data) => PromotesReader.Parse(data)?.promotes;

    /// <summary>The first promotion of <paramref name="type"/> whose app is not installed and whose picture is cached; null when none.</summary>
    public Promote? GetPromote(PromoteType type)
    {
        foreach (var p in promotes ?? [])
        {
            if (p.type == type && !CUtils.IsAppInstalled(p.package) && CUtils.IsCacheExists(p.featureUrl))
            {
                return p;
            }
        }

        return null;
    }

    public List<string> GetPackages() => (promotes ?? []).Select(p => p.package).ToList();

    /// <summary>The packages that are installed and not rewarded yet, each once.</summary>
    public List<string> GetInstalledApp() =>
        (promotes ?? []).Select(p => p.package).Distinct(StringComparer.Ordinal).Where(p => CUtils.IsAppInstalled(p) && !IsRewarded(p)).ToList();

    public static bool IsRewarded(string package) => CPrefs.GetBool(package + REWARDED_SUFFIX, false);

    /// <summary>Grants the install reward of each package not rewarded yet.</summary>
    public void Reward(List<string> packages)
    {
        foreach (var package in packages)
        {
            if (!IsRewarded(package))
            {
                Reward(package);
            }
        }
    }

    /// <summary>Marks <paramref name="package"/> rewarded and grants its promotion's reward.</summary>
    public void Reward(string package)
    {
        var promote = (promotes ?? []).FirstOrDefault(p => p.package == package);

        // The mark and the reward reach the disk in one write, before anything tells of them: a game killed at
        // any moment has granted both or neither, so a reward is never lost nor granted twice.
        CPrefs.SaveTogether(() =>
        {
            CPrefs.SetBool(package + REWARDED_SUFFIX, true);
            switch (promote?.rewardType)
            {
                case RewardType.Currency:
                    // Saturates rather than wrapping round on an absurd reward.
                    var room = int.MaxValue - Math.Max(0, CurrencyController.GetBalance());
                    CurrencyController.CreditBalance(Math.Min(promote.rewardValue, room));
                    break;
                case RewardType.RemoveAds:
                    PlayerFlags.SetRemoveAds(true);
                    break;
            }
        });

        Analytics.LogEvent("Promotion", "Install app", package, 0);
        if (promote?.rewardType == RewardType.RemoveAds)
        {
            PlayerMessages.Show(REMOVE_ADS_MESSAGE, REMOVE_ADS_MESSAGE_TIME);
        }

        Log.Info($"promotions: install reward of {package} granted ({promote?.rewardType.ToString() ?? "no promotion"})");
    }

    /// <summary>Withdraws the no-ads reward of apps that are gone, then rewards the newly installed ones.</summary>
    public void UpdatePromotion()
    {
        if (promotes is null)
        {
            return;
        }

        if (!promotes.Any(p => p.rewardType == RewardType.RemoveAds && CUtils.IsAppInstalled(p.package)))
        {
            PlayerFlags.SetRemoveAds(false);
        }

        foreach (var p in promotes)
        {
            if (p.rewardType == RewardType.RemoveAds && IsRewarded(p.package) && !CUtils.IsAppInstalled(p.package))
            {
                CPrefs.SetBool(p.package + REWARDED_SUFFIX, false);
            }
        }

        Reward(GetInstalledApp());
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (PromotionSource.Location is { } location && !PromotionSource.IsAddress(location)
            && PromotionSource.ReadFile(location) is { } text)
        {
            ApplyPromotion(text);
        }

        promotes = GetPromotes();
        UpdatePromotion();
        if (PromotionSource.Location is { } address && PromotionSource.IsAddress(address))
        {
            _downloading = true;
            StartRoutine(PromotionSource.Download(address, OnDownloaded));
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            UpdatePromotion();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void OnDownloaded(string? data)
    {
        _downloading = false;
        if (data is null)
        {
            Log.Warn("promotions: the document could not be downloaded; the stored one stays");
            return;
        }

        ApplyPromotion(data);
        UpdatePromotion();
    }
}
