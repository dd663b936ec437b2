/*
 * Offers the house ads by format instead of by ad unit, on top of HouseBannerView and
 * HouseFullScreenAd. Each load creates an ad object, subscribes to its events and republishes them
 * under this class's own names, moved to the main thread by Post. One banner, one interstitial and
 * one rewarded video are held at a time, and a newer one takes the place of the older. Init starts
 * the service and raises OnInitializationCompleted; the metadata is read whenever a request is
 * built, so it has to be set before the load it should affect.
 */
using System.Runtime.CompilerServices;
using Pebblekin.Engine;

namespace Pebblekin.Platform.Ads;

/// <summary>
/// The house service's second face, as a mediation platform offers it: started with one app key,
/// it loads ads by format (banner, interstitial, rewarded video) without ad units, and delivers
/// every callback on the main thread, posted from the service's worker.
/// </summary>
public sealed class HouseMediation
{
    /// <summary>
    /// These names are what the app sees as the ad unit in infos and impression data, and Paid
    /// picks the instance id by them.
    /// </summary>
    public const string BANNER_UNIT = "banner";
    public const string INTERSTITIAL_UNIT = "interstitial";
    public const string REWARDED_UNIT = "rewarded_video";
    /// <summary>
    /// Reported with a rewarded video's clicks, rewards and paid impressions; the other formats
    /// report an empty placement.
    /// </summary>
    public const string DEFAULT_PLACEMENT = "DefaultRewardedVideo";

    private const string INSTANCE_NETWORK = "HouseAds";

    // The face's own ad units at the house service, one per format; the app never sees them.
    private static readonly string s_units = HouseAdUnits.PREFIX + "7000000000000001/";

    /// <summary>
    /// Weak on the service: the table gives the same face for the same service, yet does not keep a
    /// service alive that nothing else uses.
    /// </summary>
    private static readonly ConditionalWeakTable<HouseAdService, HouseMediation> s_faces = [];

    private readonly HouseAdService _service;
    /// <summary>
    /// Keys are compared ordinally, so "Is_Child_Directed" would not be found as
    /// "is_child_directed".
    /// </summary>
    private readonly Dictionary<string, string> _metaData = new(StringComparer.Ordinal);
    private HouseBannerView? _banner;
    /// <summary>
    /// Stays set after the ad was shown, so readiness is asked of CanShowAd and not read from a
    /// null check alone.
    /// </summary>
    private HouseFullScreenAd? _interstitial;
    private HouseFullScreenAd? _rewarded;

    private HouseMediation(HouseAdService service) => _service = service;

    /// <summary>The mediation face of <paramref name="service"/>; one per service.</summary>
    public static HouseMediation For(HouseAdService service) => s_faces.GetValue(service, static s => new HouseMediation(s));

    public static string PluginVersion => "house-mediation 1.0";

    /// <summary>
    /// Set as soon as Init accepts a key, so it can be non-null while IsInitialized is still false.
    /// </summary>
    public string? AppKey { get; private set; }

    public bool IsInitialized { get; private set; }

    public event Action? OnInitializationCompleted;
    public event Action<HouseImpressionData>? OnImpressionDataReady;

    public event Action<HouseMediationAdInfo>? BannerOnAdLoaded;
    public event Action<HouseAdError>? BannerOnAdLoadFailed;
    public event Action<HouseMediationAdInfo>? BannerOnAdClicked;
    public event Action<HouseMediationAdInfo>? BannerOnAdScreenPresented;
    public event Action<HouseMediationAdInfo>? BannerOnAdScreenDismissed;

    public event Action<HouseMediationAdInfo>? InterstitialOnAdReady;
    public event Action<HouseAdError>? InterstitialOnAdLoadFailed;
    public event Action<HouseMediationAdInfo>? InterstitialOnAdOpened;
    public event Action<HouseMediationAdInfo>? InterstitialOnAdClicked;
    public event Action<HouseMediationAdInfo>? InterstitialOnAdShowSucceeded;
    /// <summary>
    /// The info is null when no interstitial had been loaded, and otherwise describes the ad that
    /// failed to show.
    /// </summary>
    public event Action<HouseAdError, HouseMediationAdInfo?>? InterstitialOnAdShowFailed;
    public event Action<HouseMediationAdInfo>? InterstitialOnAdClosed;

    public event Action<HouseMediationAdInfo>? RewardedVideoOnAdOpened;
    public event Action<HouseMediationAdInfo>? RewardedVideoOnAdClosed;
    public event Action<HouseMediationAdInfo>? RewardedVideoOnAdAvailable;
    public event Action? RewardedVideoOnAdUnavailable;
    public event Action<HouseAdError, HouseMediationAdInfo?>? RewardedVideoOnAdShowFailed;
    public event Action<string, HouseMediationAdInfo>? RewardedVideoOnAdRewarded;
    public event Action<string, HouseMediationAdInfo>? RewardedVideoOnAdClicked;

    public string? GetMetaData(string key) => _metaData.TryGetValue(key, out var v) ? v : null;

    public void SetMetaData(string key, string value) => _metaData[key] = value;

    /// <summary>An app key is letters and digits only, 6 to 32 of them.</summary>
    public static bool IsValidAppKey(string? key) =>
        key is { Length: >= 6 and <= 32 } && key.All(char.IsAsciiLetterOrDigit);

    /// <summary>Checks the set-up and logs what it finds, as a mediation platform's integration check does.</summary>
    public void ValidateIntegration() =>
        Log.Info($"[HouseMediation] Integration: {PluginVersion}, networks: {INSTANCE_NETWORK}, child-directed: {GetMetaData("is_child_directed") ?? "not set"}.");

    /// <summary>Starts the face; a key that is not a valid app key is refused with an error line and nothing starts.</summary>
    public void Init(string? appKey)
    {
        // A refused key leaves AppKey and IsInitialized as they were. "abc12" fails for being one
        // character short, "abc-123" for its hyphen.
        if (!IsValidAppKey(appKey))
        {
            Log.Error($"[HouseMediation] '{appKey}' is not an app key (6 to 32 letters or digits); the mediation does not start.");
            return;
        }
        AppKey = appKey;
        // The flag is set in the posted action just before the event, so a handler that reads
        // IsInitialized finds it true.
        _service.Initialize(_ => Post(() =>
        {
            IsInitialized = true;
            OnInitializationCompleted?.Invoke();
        }));
    }

    public void LoadBanner(HouseMediationBannerSize size, HouseAdPosition position)
    {
        // The old banner goes before the new one is created, which keeps a single banner per face.
        _banner?.Destroy();
        // The handlers capture this local and not the field, so a late event still reports its own
        // banner's id after _banner has been replaced.
        var banner = new HouseBannerView(_service, s_units + "0000000001", SizeOf(size), position);
        _banner = banner;
        // All handlers are attached before LoadAd, so no event of the load can be missed.
        // ResponseId is read when the posted action runs, not when the handler is attached.
        banner.OnLoaded += () => Post(() => BannerOnAdLoaded?.Invoke(Info(BANNER_UNIT, banner.ResponseId)));
        banner.OnLoadFailed += e => Post(() => BannerOnAdLoadFailed?.Invoke(e));
        banner.OnClicked += () => Post(() => BannerOnAdClicked?.Invoke(Info(BANNER_UNIT, banner.ResponseId)));
        banner.OnFullScreenOpened += () => Post(() => BannerOnAdScreenPresented?.Invoke(Info(BANNER_UNIT, banner.ResponseId)));
        banner.OnFullScreenClosed += () => Post(() => BannerOnAdScreenDismissed?.Invoke(Info(BANNER_UNIT, banner.ResponseId)));
        banner.OnPaid += v => Post(() => Paid(BANNER_UNIT, banner.ResponseId, "", v));
        banner.LoadAd(Request());
    }

    /// <summary>
    /// Does nothing until LoadBanner has created a banner; the same holds for HideBanner.
    /// </summary>
    public void DisplayBanner() => _banner?.Show();

    public void HideBanner() => _banner?.Hide();

    public void DestroyBanner()
    {
        _banner?.Destroy();
        _banner = null;
    }

    /// <summary>
    /// Tells whether a banner object exists that has not been destroyed; it does not look at
    /// whether loading succeeded or the banner is hidden.
    /// </summary>
    public bool IsBannerDrawn => _banner is { IsDestroyed: false };

    public void LoadInterstitial() =>
        HouseFullScreenAd.Load(_service, HouseAdKind.Interstitial, s_units + "0000000002", Request(), (ad, error) => Post(() =>
        {
            if (ad is null)
            {
                InterstitialOnAdLoadFailed?.Invoke(error ?? new HouseAdError(HouseAdService.ERROR_INTERNAL, "unknown error"));
                return;
            }
            // Stored before InterstitialOnAdReady is raised, so a handler of that event can call
            // ShowInterstitial at once.
            _interstitial = ad;
            var info = Info(INTERSTITIAL_UNIT, ad.ResponseId);
            ad.OnOpened += () => Post(() => InterstitialOnAdOpened?.Invoke(info));
            // A show counts as succeeded on the ad's impression. Show fires opened, impression and
            // paid in that order, so the app's events are posted in the same order.
            ad.OnImpression += () => Post(() => InterstitialOnAdShowSucceeded?.Invoke(info));
            ad.OnFailedToOpen += e => Post(() => InterstitialOnAdShowFailed?.Invoke(e, info));
            ad.OnClicked += () => Post(() => InterstitialOnAdClicked?.Invoke(info));
            ad.OnClosed += () => Post(() => InterstitialOnAdClosed?.Invoke(info));
            ad.OnPaid += v => Post(() => Paid(INTERSTITIAL_UNIT, ad.ResponseId, "", v));
            InterstitialOnAdReady?.Invoke(info);
        }));

    public bool IsInterstitialReady() => _interstitial is not null && _interstitial.CanShowAd();

    public void ShowInterstitial()
    {
        // An ad that was already shown still goes to Show, which answers with OnFailedToOpen and
        // so ends in the same failed event, but with an info.
        if (_interstitial is { } ad) ad.Show();
        else Post(() => InterstitialOnAdShowFailed?.Invoke(new HouseAdError(HouseAdService.ERROR_INTERNAL, "No interstitial is loaded."), null));
    }

    public void LoadRewardedVideo() =>
        HouseFullScreenAd.Load(_service, HouseAdKind.Rewarded, s_units + "0000000003", Request(), (ad, _) => Post(() =>
        {
            // The load error is dropped here, because the unavailable event carries no argument.
            if (ad is null)
            {
                RewardedVideoOnAdUnavailable?.Invoke();
                return;
            }
            _rewarded = ad;
            var info = Info(REWARDED_UNIT, ad.ResponseId);
            ad.OnOpened += () => Post(() => RewardedVideoOnAdOpened?.Invoke(info));
            ad.OnFailedToOpen += e => Post(() => RewardedVideoOnAdShowFailed?.Invoke(e, info));
            ad.OnClicked += () => Post(() => RewardedVideoOnAdClicked?.Invoke(DEFAULT_PLACEMENT, info));
            ad.OnClosed += () => Post(() => RewardedVideoOnAdClosed?.Invoke(info));
            ad.OnPaid += v => Post(() => Paid(REWARDED_UNIT, ad.ResponseId, DEFAULT_PLACEMENT, v));
            RewardedVideoOnAdAvailable?.Invoke(info);
        }));

    public bool IsRewardedVideoAvailable() => _rewarded is not null && _rewarded.CanShowAd();

    public void ShowRewardedVideo()
    {
        if (_rewarded is { } ad)
        {
            // Built from the same ResponseId as the infos of the other events, so the app can
            // match the reward to its ad by auction id.
            var info = Info(REWARDED_UNIT, ad.ResponseId);
            ad.Show(_ => Post(() => RewardedVideoOnAdRewarded?.Invoke(DEFAULT_PLACEMENT, info)));
        }
        else Post(() => RewardedVideoOnAdShowFailed?.Invoke(new HouseAdError(HouseAdService.ERROR_INTERNAL, "No rewarded video is available."), null));
    }

    /// <summary>Banner height in points: the smart size is large on screens taller than 720 points.</summary>
    public static int HeightOf(HouseMediationBannerSize size, float dpi, int screenHeight) => size switch
    {
        HouseMediationBannerSize.Standard => 50,
        HouseMediationBannerSize.Large => 90,
        HouseMediationBannerSize.Rectangle => 250,
        _ => Math.Round(dpi / 160f, MidpointRounding.ToEven) * 720 < screenHeight ? 90 : 50,
    };

    // Strips span the window's width, as the game's other banner does; the rectangle keeps its shape.
    private static HouseAdSize SizeOf(HouseMediationBannerSize size) => size == HouseMediationBannerSize.Rectangle
        ? new HouseAdSize(300, 250)
        : new HouseAdSize(HouseAdSize.FullWidth, HeightOf(size, Screen.Dpi, Screen.Height));

    /// <summary>
    /// Only the exact text "true" adds the extra; "True" or a missing value does not. Each load
    /// gets a fresh request, so a later SetMetaData affects the next load only.
    /// </summary>
    private HouseAdRequest Request()
    {
        var request = new HouseAdRequest();
        if (GetMetaData("is_child_directed") == "true") request.Extras["npa"] = "1";
        return request;
    }

    /// <summary>
    /// A missing response id becomes an empty string, so the app never gets null as the auction id.
    /// </summary>
    private static HouseMediationAdInfo Info(string unit, string? auctionId) => new(unit, auctionId ?? "", INSTANCE_NETWORK);

    /// <summary>
    /// Turns the service's value into impression data. For the banner unit and 2,500 micros, the
    /// instance is "1", named "HouseAds banner", and the revenue is 0.0025.
    /// </summary>
    private void Paid(string unit, string? auctionId, string placement, HouseAdValue value) =>
        OnImpressionDataReady?.Invoke(new HouseImpressionData
        {
            AuctionId = auctionId ?? "",
            AdUnit = unit,
            AdNetwork = INSTANCE_NETWORK,
            InstanceName = INSTANCE_NETWORK + " " + unit,
            InstanceId = unit switch { BANNER_UNIT => "1", INTERSTITIAL_UNIT => "2", _ => "3" },
            Placement = placement,
            Revenue = value.Micros / 1_000_000.0,
        });

    // Callbacks reach the app on its main thread, as this platform promises.
    private void Post(Action action) => _service.RunOnMainThread(action);
}
