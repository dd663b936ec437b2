/*
 * Chooses the networks and starts them in a fixed order. Awake sizes the per-format arrays, Start
 * makes a provisional choice, and Initialize begins the consent process, whose completion leads to
 * InitializeAdsSystem. There a past freeze or the region may replace the networks, the network
 * components are collected, formats without a fitting network are dropped and handlers are
 * attached before the SDKs start. Arrays indexed by AdFormat hold each format's network and flags
 * and are shared with the request, show and report code. Once InitializeAdsSystem has finished,
 * Update drives the request checks.
 */
using Pebblekin.Ads.Contract;
using Pebblekin.Events;
using Pebblekin.Platform.Ads;
using Pebblekin.Systems;

namespace Pebblekin.Ads.Mediation;

/// <summary>
/// The app's one advertising service: chooses which network serves each format, runs consent
/// and the networks' start-up, keeps loads to one at a time, re-raises the networks' reports as
/// its own events and decides, by phase and pacing, what may be shown.
/// </summary>
public sealed partial class AdsManager : SingletonInitializableSystem<AdsManager>
{
    public enum Region
    {
        NONE = -1,
        RUSSIA = 0,
        NON_RUSSIA = 1,
    }

    /// <summary>
    /// SetAdNetworks holds the real mapping. ADMOB_LEVELPLAY assigns ADMOB throughout; LEVELPLAY
    /// comes in only when CheckANR or CheckRegion replaces the choice.
    /// </summary>
    public enum AdNetworksChoosen
    {
        NONE = -1,
        ADMOB_LEVELPLAY = 0,
        ADMOB_X3M = 1,
    }

    /// <summary>
    /// CheckANR casts the configuration's ActionWithANR to this type, so the numbers must match
    /// those the configuration uses. A value without a case there leaves the networks as chosen.
    /// </summary>
    public enum ActionsWithANR
    {
        NONE = 0,
        CHANGE_TO_LEVELPLAY = 1,
        NOADS = 2,
    }

    public class LocationInfo
    {
        public string? _countryCode;
        public Region _region = Region.NONE;
    }

    /// <summary>
    /// Length of the per-format arrays, so the AdFormat values must run from 0 without gaps, with
    /// Count last.
    /// </summary>
    private const int FORMATS = (int)AdFormat.Count;

    public bool m_enableDebugger;
    public bool m_testAds;
    public bool m_avoidNoAdsPhaseForTest;
    public Region m_debugRegion = Region.NONE;
    public bool m_manualConsentShow;
    public bool m_tagForChildDirectedTreatment;
    public AdNetworksChoosen m_adNetworksChoosen = AdNetworksChoosen.ADMOB_LEVELPLAY;
    /// <summary>
    /// Indexed by AdFormat; a false entry keeps its format unused whichever network is chosen.
    /// </summary>
    public bool[] m_adsToUse = new bool[FORMATS];
    public bool m_detectANR = true;
    /// <summary>
    /// In seconds, counted for each format separately by IntervalPassed.
    /// </summary>
    public float m_timeBetweenAdRequests = 5f;
    public int m_appOpenAdFrequency = 2;

    /// <summary>
    /// The network serving each format, with NONE for unused; IsUsingAdFormat judges by this array
    /// alone.
    /// </summary>
    private readonly AdsNetworkType[] m_networkTypes = [.. Enumerable.Repeat(AdsNetworkType.NONE, FORMATS)];
    /// <summary>
    /// Active networks found on the game object. It is empty until SetAdsSystems runs, so NetworkOf
    /// gives null before then.
    /// </summary>
    private readonly Dictionary<AdsNetworkType, AdsNetwork> m_adsNetworks = [];
    /// <summary>
    /// Those of m_adsNetworks that serve at least one format; only these are started and waited
    /// for.
    /// </summary>
    private readonly List<AdsNetwork> m_adsNetworksInUse = [];
    private static readonly Type[] m_allSystemTypes = [typeof(AdmobAdsNetwork), typeof(LevelPlayAdsNetwork), typeof(XMediatorAdsNetwork), typeof(PlaygapAdsNetwork)];
    private int networkSDKsInitialized;
    /// <summary>
    /// True from the moment a load is sent or queued until its answer arrives.
    /// </summary>
    private bool[] m_requestedAdFormat = new bool[FORMATS];
    private bool[] m_showingAdFormat = new bool[FORMATS];
    private float[] m_lastTimeAdRequested = new float[FORMATS];
    private LocationInfo m_locationInfo = new();
    private Queue<Action> ad_request_queue = new(FORMATS);
    private AdPhase m_currentAdPhase = AdPhase.NORMAL_CPM;
    private AdsConfiguration m_adsConfig = new();
    // The freeze tracker's probe; none when freeze detection is off.
    private Func<bool>? _hadAnr;
    /// <summary>
    /// Holds back the request checks until start-up has settled the networks and phase.
    /// </summary>
    private bool _stepEnabled;

    /// <summary>The consent service in use; the process's own unless a test gives one.</summary>
    internal HouseConsentService? consentServiceOverride;

    private HouseConsentService ConsentService => consentServiceOverride ?? HouseAds.Consent;

    public event Action<string, int>? OnLogSent;
    public event Action<AdRevenueData>? OnPaidEvent;
    public event Action<AdPhase>? OnAdPhaseChanged;
    public event Action? OnUpdateRequestCheck;

    public AdPhase CurrentAdPhase => m_currentAdPhase;
    public bool TestAds => m_testAds;
    public bool TagForChildDirectedTreatment => m_tagForChildDirectedTreatment;
    public float TimeBetweenAdRequests => m_timeBetweenAdRequests;
    internal AdsConfiguration AdsConfig => m_adsConfig;
    internal LocationInfo Location => m_locationInfo;
    internal IReadOnlyList<AdsNetwork> NetworksInUse => m_adsNetworksInUse;

    /// <summary>
    /// Null gives a default configuration. Set it before start-up, which reads the freeze action,
    /// the phase limits and the full-screen spacing from it.
    /// </summary>
    public void SetAdsConfiguration(AdsConfiguration config) => m_adsConfig = config ?? new AdsConfiguration();

    public bool IsUsingAdFormat(AdFormat adFormat) => IsFormat(adFormat) && m_networkTypes[(int)adFormat] != AdsNetworkType.NONE;

    public AdsNetworkType GetAdsNetworkType(AdFormat adFormat) => IsFormat(adFormat) ? m_networkTypes[(int)adFormat] : AdsNetworkType.NONE;

    internal bool IsRequested(AdFormat f) => m_requestedAdFormat[(int)f];

    internal bool IsShowing(AdFormat f) => m_showingAdFormat[(int)f];

    internal int QueuedRequests => ad_request_queue.Count;

    /// <summary>
    /// Keeps Count and out-of-range values away from the arrays, so the public queries answer false
    /// or NONE instead of throwing.
    /// </summary>
    private static bool IsFormat(AdFormat f) => f >= AdFormat.BANNER && f < AdFormat.Count;

    protected override void Awake()
    {
        base.Awake();
        // Only the instance kept as the singleton is attached, so a duplicate does not take over
        // the bridge.
        if (ReferenceEquals(Instance, this)) AdsBridge.Attach(this);
        // The public array may have been given another length, while the loops over FORMATS index
        // it in full. Entries added here are false, so those formats start unused.
        if (m_adsToUse.Length != FORMATS) Array.Resize(ref m_adsToUse, FORMATS);
        m_requestedAdFormat = new bool[FORMATS];
        m_showingAdFormat = new bool[FORMATS];
        m_lastTimeAdRequested = new float[FORMATS];
        Array.Fill(m_lastTimeAdRequested, -m_timeBetweenAdRequests);
        ad_request_queue = new Queue<Action>(FORMATS);
        // A probe already given through SetFreezeProbe is kept.
        if (m_detectANR && _hadAnr is null) _hadAnr = SystemControlPBK.AddTo(GameObject).HadANR;
    }

    protected override void Start()
    {
        if (m_enableDebugger) ShowDebugger();
        _stepEnabled = false;
        // Until start-up chooses for real, the pairing says which formats are used, so a banner wished for meanwhile is kept.
        SetAdNetworks(m_adNetworksChoosen, log: false);
    }

    protected override void OnDestroy()
    {
        StopHearingAnswers();
        AdsBridge.Detach(this);
    }

    protected override void Update()
    {
        if (_stepEnabled) OnUpdateRequestCheck?.Invoke();
    }

    protected override void Initialize()
    {
        SetAdNetworks(m_adNetworksChoosen);
        // Removing first keeps a repeated Initialize from subscribing twice. Subscribing comes
        // before the process starts, in case it completes at once.
        OnConsentProcessCompleted -= RunAdsStartUp;
        OnConsentProcessCompleted += RunAdsStartUp;
        StartConsentProcess();
    }

    private void RunAdsStartUp()
    {
        // Unsubscribes first, so a later completion of the consent process does not start the
        // networks again.
        OnConsentProcessCompleted -= RunAdsStartUp;
        InitializeAdsSystem();
    }

    /// <summary>
    /// The order matters: the networks are final before handlers are attached, ids are set before
    /// the SDKs start, and the phase is known before a network's report can depend on it.
    /// </summary>
    private void InitializeAdsSystem()
    {
        // The region check could overwrite the networks that a freeze action has just set, so it
        // runs only when CheckANR changed nothing.
        if (!CheckANR()) CheckRegion();
        SetAdsSystems();
        CorrectUnsuportedAdFormats();
        RegisterToEventsOnSDKInitialized();
        foreach (var network in m_adsNetworks.Values)
        {
            if (m_testAds) network.SetTestIds();
            else network.SetIds();
        }
        Log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Device memory: {SystemInfo.SystemMemorySize / 1024f} GB"), -1, true);
        // Must come before InitPhases, which reads the phase limits from the same configuration.
        if (m_avoidNoAdsPhaseForTest) m_adsConfig.SetAvoidNoAdsPhase();
        InitPhases();
        InitializeSDKs();
        _stepEnabled = true;
    }

    /// <summary>
    /// ADMOB_X3M gives banner, interstitial and rewarded to X3M and the other formats to ADMOB,
    /// while NONE leaves every format unused. Calling it again discards replacements made by
    /// SetAllFormatsAdNetwork.
    /// </summary>
    internal void SetAdNetworks(AdNetworksChoosen anc, bool log = true)
    {
        if (log) Log($"Settings AdNetworks: {anc}", -1, true);
        var main = anc switch
        {
            AdNetworksChoosen.ADMOB_LEVELPLAY => AdsNetworkType.ADMOB,
            AdNetworksChoosen.ADMOB_X3M => AdsNetworkType.X3M,
            _ => AdsNetworkType.NONE,
        };
        var rest = anc == AdNetworksChoosen.NONE ? AdsNetworkType.NONE : AdsNetworkType.ADMOB;
        m_networkTypes[(int)AdFormat.BANNER] = main;
        m_networkTypes[(int)AdFormat.INTERSTITIAL] = main;
        m_networkTypes[(int)AdFormat.REWARDED] = main;
        m_networkTypes[(int)AdFormat.REWARDED_INTERSTITIAL] = rest;
        m_networkTypes[(int)AdFormat.APP_OPEN_AD] = rest;
        m_networkTypes[(int)AdFormat.NATIVE_AD] = rest;
        // Comes last, because the assignments above do not look at m_adsToUse.
        for (var f = 0; f < FORMATS; f++)
            if (!m_adsToUse[f]) m_networkTypes[f] = AdsNetworkType.NONE;
    }

    internal void SetAllFormatsAdNetwork(AdsNetworkType network)
    {
        // Skips formats that m_adsToUse excludes, so a replacement network does not switch them
        // on.
        for (var f = 0; f < FORMATS; f++)
            if (m_adsToUse[f]) m_networkTypes[f] = network;
    }

    /// <summary>Whether a past freeze changed the networks.</summary>
    internal bool CheckANR()
    {
        // A debug action applies without asking the probe. Otherwise a missing probe or a clean
        // history means no change.
        if (m_debugActionWithANR is null && (_hadAnr is null || !_hadAnr())) return false;
        switch (m_debugActionWithANR ?? (ActionsWithANR)m_adsConfig.ActionWithANR)
        {
            case ActionsWithANR.NOADS:
                Log("User experienced ANRs before, Ads will be disabled", -1, true);
                SetAllFormatsAdNetwork(AdsNetworkType.NONE);
                return true;
            case ActionsWithANR.CHANGE_TO_LEVELPLAY:
                Log("User experienced ANRs before, Ads will be served by LevelPlay", -1, true);
                SetAllFormatsAdNetwork(AdsNetworkType.LEVELPLAY);
                return true;
            default:
                Log("User experienced ANRs before, but Ads will continue normally", -1, true);
                return false;
        }
    }

    /// <summary>Lets a test stand in for the freeze tracker; null means there is none.</summary>
    internal void SetFreezeProbe(Func<bool>? hadAnr) => _hadAnr = hadAnr;

    internal void CheckRegion()
    {
        m_locationInfo = GetLocationInfo();
        if (m_locationInfo._region == Region.RUSSIA) SetAllFormatsAdNetwork(AdsNetworkType.LEVELPLAY);
    }

    private LocationInfo GetLocationInfo()
    {
        var code = GameObject.Host.Device.CountryCode;
        Engine.Logging.Log.Info("Locale country code: " + code);
        // A null code differs from "RU" and so counts as NON_RUSSIA; a set m_debugRegion overrides
        // either result.
        var region = code == "RU" ? Region.RUSSIA : Region.NON_RUSSIA;
        if (m_debugRegion != Region.NONE)
        {
            Log($"FORCED REGION: {m_debugRegion}", -1, true);
            region = m_debugRegion;
        }
        Log($"Country: {code ?? "UNKNOWN"}, Region: {region}", -1, true);
        return new LocationInfo { _countryCode = code, _region = region };
    }

    /// <summary>
    /// Takes the first component of each known type. The type must match exactly, so a subclass is
    /// not found. A network whose SDK is not active is left out, and CorrectUnsuportedAdFormats
    /// then drops the formats that name it.
    /// </summary>
    private void SetAdsSystems()
    {
        m_adsNetworks.Clear();
        foreach (var type in m_allSystemTypes)
        {
            AdsNetwork? found = null;
            foreach (var c in GameObject.Components)
                if (c.GetType() == type && c is AdsNetwork n) { found = n; break; }
            if (found is not null && found.IsSDKActive()) m_adsNetworks[found.NetworkName] = found;
        }
    }

    /// <summary>
    /// Afterwards each format still in use has a collected network that supports it, which the show
    /// methods rely on when they write NetworkOf(f)!.
    /// </summary>
    private void CorrectUnsuportedAdFormats()
    {
        for (var f = AdFormat.BANNER; f < AdFormat.Count; f++)
        {
            if (!IsUsingAdFormat(f)) continue;
            var type = m_networkTypes[(int)f];
            if (!m_adsNetworks.TryGetValue(type, out var network))
            {
                // A pairing may name a network this build does not carry: the format goes unused rather than stalling start-up.
                Engine.Logging.Log.Warning($"[AdsManager] {type} is not available; {f} ads are not used.");
                m_networkTypes[(int)f] = AdsNetworkType.NONE;
                continue;
            }
            if (network.HasFormat(f)) continue;
            Engine.Logging.Log.Error($"{type} does not support ad format: {f}");
            m_networkTypes[(int)f] = AdsNetworkType.NONE;
        }
    }

    /// <summary>
    /// Null for an unused format and for one whose network has not been collected, so callers that
    /// can run before start-up must test for it.
    /// </summary>
    private AdsNetwork? NetworkOf(AdFormat f) =>
        IsUsingAdFormat(f) && m_adsNetworks.TryGetValue(m_networkTypes[(int)f], out var n) ? n : null;

    private void RegisterToEventsOnSDKInitialized()
    {
        // Attached before the format handlers below, so on the last awaited report
        // InitializationPass runs before that network's banner is shown or its checks are listed.
        foreach (var network in m_adsNetworks.Values) network.OnSDKInitialized += CheckNetworkInitialization;
        for (var f = AdFormat.BANNER; f < AdFormat.Count; f++)
        {
            var network = NetworkOf(f);
            if (network is null) continue;
            switch (f)
            {
                // The banner is shown if wished for, while the other formats get their request
                // check as soon as their own network is ready, without waiting for the rest.
                case AdFormat.BANNER: network.OnSDKInitialized += CheckShowBannerOnInitialize; break;
                case AdFormat.INTERSTITIAL: network.OnSDKInitialized += () => RegisterRequestCheck(AdFormat.INTERSTITIAL); break;
                case AdFormat.REWARDED: network.OnSDKInitialized += () => RegisterRequestCheck(AdFormat.REWARDED); break;
                case AdFormat.REWARDED_INTERSTITIAL: network.OnSDKInitialized += () => RegisterRequestCheck(AdFormat.REWARDED_INTERSTITIAL); break;
                case AdFormat.APP_OPEN_AD: network.OnSDKInitialized += () => RegisterRequestCheck(AdFormat.APP_OPEN_AD); break;
                case AdFormat.NATIVE_AD: network.OnSDKInitialized += () => RegisterRequestCheck(AdFormat.NATIVE_AD); break;
            }
        }
    }

    private void CheckNetworkInitialization()
    {
        networkSDKsInitialized++;
        // With two networks in use, the first report gives 1 < 2 and returns; the second gives 2
        // and completes the initialization.
        if (networkSDKsInitialized < m_adsNetworksInUse.Count) return;
        InitializationPass();
        foreach (var network in m_adsNetworksInUse) network.OnSDKInitialized -= CheckNetworkInitialization;
    }

    private void InitializeSDKs()
    {
        // With a spacing of 30 s this is -30, so at every time above zero the difference exceeds
        // 30 and the first full-screen ad is not held back.
        m_lastTimeFullScreenAdShown = -m_adsConfig.TimeBetweenFullScreenAds;
        m_adsNetworksInUse.Clear();
        for (var f = AdFormat.BANNER; f < AdFormat.Count; f++)
        {
            var network = NetworkOf(f);
            // One network can serve several formats but must be started and counted once.
            if (network is not null && !m_adsNetworksInUse.Contains(network)) m_adsNetworksInUse.Add(network);
        }
        // Starts only after the list is complete, because a network that reports at once is
        // counted against the list's length.
        foreach (var network in m_adsNetworksInUse) network.InitializeSDK();
    }

    /// <summary>The device is a tablet: a diagonal over 6.5 inches and sides less than 2:1.</summary>
    public static bool IsTablet()
    {
        // A 2048 x 1536 screen at 264 dpi measures about 9.7 inches with a ratio of 1.33 and is a
        // tablet. A 1080 x 2400 screen at 400 dpi measures about 6.58 inches, but its ratio of
        // 2.22 rules it out.
        float w = Screen.Width, h = Screen.Height, d = Screen.Dpi;
        // An unknown size or density gives false and keeps zero out of the divisions below.
        if (w <= 0 || h <= 0 || d <= 0) return false;
        var diagonal = MathF.Sqrt(w / d * (w / d) + h / d * (h / d));
        return diagonal > 6.5f && MathF.Max(w, h) / MathF.Min(w, h) < 2f;
    }

    /// <summary>
    /// The context is the format's number, or -1 for none. With showEngineLog false the text
    /// reaches only the listeners of OnLogSent.
    /// </summary>
    internal void Log(string text, int context, bool showEngineLog)
    {
        if (showEngineLog) Engine.Logging.Log.Info(text);
        OnLogSent?.Invoke(text, context);
    }

    private void Log(string text, AdFormat format) => Log(text, (int)format, true);
}
