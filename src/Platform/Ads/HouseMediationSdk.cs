/*
 * Wraps the house ad service in an event-based API with one slot each for the banner, the
 * interstitial and the rewarded video. A load call creates the ad, relays its callbacks as events
 * on this class and puts it in its slot; the show, hide and ready calls then act on whatever the
 * slot holds. The relays go through Main, which hands them to the service's RunOnMainThread. Paid
 * callbacks of the three formats meet in Paid, which turns them into one impression record.
 */
namespace Pebblekin.Platform.Ads;

/// <summary>
/// Standard has no arm of its own in LoadBanner: it takes the default one, as would a value outside
/// this enum.
/// </summary>
public enum HouseMediationBannerSize
{
    Standard,
    Large,
    Rectangle,
    Smart,
}

/// <summary>What the second face reports of one paid impression; revenue in US dollars.</summary>
public sealed record HouseImpressionData(string InstanceId, string InstanceName, string AuctionId, string Placement, string AdUnit, string AdNetwork, double? Revenue);

/// <summary>
/// The house ad service's second face, shaped as a mediation SDK that is started with one app
/// key and loads its ads by format, one of each at a time. Unlike the first face it delivers
/// every event on the main thread itself.
/// </summary>
public sealed class HouseMediationSdk(HouseAdService service)
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive, so "Is_Child_Directed" would not count as
    /// "is_child_directed".
    /// </summary>
    private readonly Dictionary<string, string> _metaData = new(StringComparer.Ordinal);
    private HouseBannerView? _banner;
    private HouseFullScreenAd? _interstitial;
    private HouseFullScreenAd? _rewarded;
    /// <summary>
    /// Shared by the three formats, so auction numbers run on across them within one instance.
    /// </summary>
    private int _auction;

    public static string PluginVersion => "house-mediation 1.0";

    public string? AppKey { get; private set; }

    public event Action? InitializationCompleted;
    public event Action<HouseImpressionData>? ImpressionData;

    public event Action<string>? BannerLoaded;
    public event Action<HouseAdError>? BannerLoadFailed;
    public event Action<string>? BannerClicked;
    public event Action<string>? BannerScreenPresented;
    public event Action<string>? BannerScreenDismissed;
    public event Action<string>? BannerLeftApplication;

    public event Action<string>? InterstitialReady;
    public event Action<HouseAdError>? InterstitialLoadFailed;
    public event Action<string>? InterstitialOpened;
    public event Action<string>? InterstitialClicked;
    /// <summary>
    /// Driven by the ad's impression callback, not by the return of ShowInterstitial.
    /// </summary>
    public event Action<string>? InterstitialShowSucceeded;
    public event Action<HouseAdError, string>? InterstitialShowFailed;
    public event Action<string>? InterstitialClosed;

    public event Action<string>? RewardedOpened;
    public event Action<string>? RewardedClosed;
    public event Action<string>? RewardedAvailable;
    /// <summary>
    /// Carries no error: LoadRewardedVideo drops the one it is given.
    /// </summary>
    public event Action? RewardedUnavailable;
    public event Action<HouseAdError, string>? RewardedShowFailed;
    public event Action<string>? RewardedGranted;
    public event Action<string>? RewardedClicked;

    public string? MetaData(string key) => _metaData.GetValueOrDefault(key);

    public void SetMetaData(string key, string value) => _metaData[key] = value;

    /// <summary>Checks the set-up and logs what is missing; nothing else.</summary>
    public void ValidateIntegration()
    {
        // Tests only that the key is present; its value is not looked at.
        if (!_metaData.ContainsKey("is_child_directed")) Log.Warning("[HouseMediation] The child-directed setting is not given; ads are treated as child-directed.");
    }

    /// <summary>Starts with an app key (letters and digits); an invalid key is logged and never completes.</summary>
    public void Init(string? appKey)
    {
        // "abc123" passes; null, "" and "abc-123" are refused, leaving AppKey as it was and
        // raising no event.
        if (string.IsNullOrEmpty(appKey) || !appKey.All(char.IsAsciiLetterOrDigit))
        {
            Log.Error($"[HouseMediation] '{appKey}' is not an app key; the service does not start.");
            return;
        }
        AppKey = appKey;
        // The result handed to the callback is ignored, so completion is raised whatever it says.
        service.Initialize(_ => service.RunOnMainThread(() => InitializationCompleted?.Invoke()));
    }

    public void LoadBanner(HouseMediationBannerSize size, HouseAdPosition position)
    {
        // The old banner goes before its successor is built, since overwriting the field would
        // lose the only reference held here for destroying it.
        _banner?.Destroy();
        var points = size switch
        {
            HouseMediationBannerSize.Large => new HouseAdSize(320, 90),
            HouseMediationBannerSize.Rectangle => new HouseAdSize(300, 250),
            HouseMediationBannerSize.Smart => HouseAdSize.AnchoredAdaptive(HouseAdSize.FullWidth),
            _ => HouseAdSize.Banner,
        };
        var banner = new HouseBannerView(service, HouseAdUnits.Test(21), points, position);
        _banner = banner;
        const string unit = "Banner";
        // Handlers are attached before LoadAd so that no callback of the load can be missed.
        // Subscribers are looked up when the queued action runs, not when the banner raises its
        // callback.
        banner.OnLoaded += () => Main(() => BannerLoaded?.Invoke(unit));
        banner.OnLoadFailed += e => Main(() => BannerLoadFailed?.Invoke(e));
        // One click gives two events, in this order, within a single queued action.
        banner.OnClicked += () => Main(() =>
        {
            BannerClicked?.Invoke(unit);
            BannerLeftApplication?.Invoke(unit);
        });
        banner.OnFullScreenOpened += () => Main(() => BannerScreenPresented?.Invoke(unit));
        banner.OnFullScreenClosed += () => Main(() => BannerScreenDismissed?.Invoke(unit));
        banner.OnPaid += v => Main(() => Paid(unit, v));
        banner.LoadAd(new HouseAdRequest());
    }

    public void DisplayBanner() => _banner?.Show();

    public void HideBanner() => _banner?.Hide();

    public void DestroyBanner()
    {
        _banner?.Destroy();
        // With the slot empty, DisplayBanner and HideBanner do nothing until the next LoadBanner.
        _banner = null;
    }

    public void LoadInterstitial()
    {
        const string unit = "Interstitial";
        // The whole result is handled on the main thread, including the write to the slot. A
        // failed load returns before that write, so an ad loaded earlier stays in place.
        HouseFullScreenAd.Load(service, HouseAdKind.Interstitial, HouseAdUnits.Test(22), new HouseAdRequest(), (ad, error) => Main(() =>
        {
            if (ad is null)
            {
                InterstitialLoadFailed?.Invoke(error!);
                return;
            }
            // The slot is filled and the handlers attached before InterstitialReady is raised, so
            // a subscriber may call ShowInterstitial straight from that event.
            _interstitial = ad;
            ad.OnOpened += () => Main(() => InterstitialOpened?.Invoke(unit));
            ad.OnImpression += () => Main(() => InterstitialShowSucceeded?.Invoke(unit));
            ad.OnFailedToOpen += e => Main(() => InterstitialShowFailed?.Invoke(e, unit));
            ad.OnClicked += () => Main(() => InterstitialClicked?.Invoke(unit));
            ad.OnClosed += () => Main(() => InterstitialClosed?.Invoke(unit));
            ad.OnPaid += v => Main(() => Paid(unit, v));
            InterstitialReady?.Invoke(unit);
        }));
    }

    public bool IsInterstitialReady() => _interstitial is not null && _interstitial.CanShowAd();

    public void ShowInterstitial()
    {
        // CanShowAd is not asked here; a refusal the ad reports through OnFailedToOpen arrives as
        // InterstitialShowFailed, the same event an empty slot raises.
        if (_interstitial is { } ad) ad.Show();
        else Main(() => InterstitialShowFailed?.Invoke(new HouseAdError(HouseAdService.ERROR_INTERNAL, "No interstitial is loaded."), "Interstitial"));
    }

    public void LoadRewardedVideo()
    {
        const string unit = "RewardedVideo";
        HouseFullScreenAd.Load(service, HouseAdKind.Rewarded, HouseAdUnits.Test(23), new HouseAdRequest(), (ad, _) => Main(() =>
        {
            if (ad is null)
            {
                RewardedUnavailable?.Invoke();
                return;
            }
            _rewarded = ad;
            ad.OnOpened += () => Main(() => RewardedOpened?.Invoke(unit));
            ad.OnFailedToOpen += e => Main(() => RewardedShowFailed?.Invoke(e, unit));
            ad.OnClicked += () => Main(() => RewardedClicked?.Invoke(unit));
            ad.OnClosed += () => Main(() => RewardedClosed?.Invoke(unit));
            ad.OnPaid += v => Main(() => Paid(unit, v));
            RewardedAvailable?.Invoke(unit);
        }));
    }

    public bool IsRewardedVideoAvailable() => _rewarded is not null && _rewarded.CanShowAd();

    public void ShowRewardedVideo()
    {
        // The grant comes from the callback passed to Show, separately from RewardedClosed, and
        // the reward's details are not passed on.
        if (_rewarded is { } ad) ad.Show(_ => Main(() => RewardedGranted?.Invoke("RewardedVideo")));
        else Main(() => RewardedShowFailed?.Invoke(new HouseAdError(HouseAdService.ERROR_INTERNAL, "No rewarded video is loaded."), "RewardedVideo"));
    }

    private void Main(Action action) => service.RunOnMainThread(action);

    /// <summary>
    /// For "Banner" with 2,500 micros the record has id "house-banner", name "Banner house" and
    /// revenue 0.0025.
    /// </summary>
    private void Paid(string adUnit, HouseAdValue value)
    {
        // The first number is "00000001". It advances on each paid callback, even with nobody
        // subscribed to ImpressionData.
        var auction = Interlocked.Increment(ref _auction).ToString("D8", System.Globalization.CultureInfo.InvariantCulture);
        // The second face reports revenue in US dollars, whatever the service's currency.
        ImpressionData?.Invoke(new HouseImpressionData("house-" + adUnit.ToLowerInvariant(), adUnit + " house", auction, "DefaultPlacement", adUnit, "HouseAds", value.Micros / 1_000_000.0));
    }
}
