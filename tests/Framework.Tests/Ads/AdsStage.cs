/*
 * Builds a complete ads setup for a test and drives it frame by frame. The constructor creates the
 * host and services, installs them, registers the scenes and loads "Boot", whose builder adds the
 * manager and its adapters. Start then initializes the manager, and RunUntil waits for work that
 * the service does on its own thread. A test disposes the stage at its end.
 */
using Pebblekin.Platform.Ads;

namespace Pebblekin.Tests.Ads;

/// <summary>
/// An ads manager with the primary adapter over a real house ad service (worker thread and
/// all) and a real consent service, on a headless host whose frames the test steps.
/// </summary>
internal sealed class AdsStage : IDisposable
{
    public const float FRAME = 1 / 60f;

    public EngineHost Host { get; }
    /// <summary>
    /// Stays null until the "Boot" builder has run; the constructor loads that scene and steps a
    /// frame, so callers get it filled.
    /// </summary>
    public AdsManager Manager { get; private set; } = null!;
    public AdmobAdsNetwork Admob { get; private set; } = null!;
    public HouseAdService Service { get; }
    public HouseConsentService Consent { get; }
    /// <summary>
    /// Set by an initializer, which runs before the constructor body, so messages logged during
    /// setup are captured too.
    /// </summary>
    public LogCapture Log { get; } = new();

    public AdsStage(
        AdFormat[]? formats = null,
        Action<AdsManager>? configure = null,
        HouseAdSettings? ads = null,
        HouseConsentSettings? consent = null,
        int memoryMegabytes = 4096,
        string? country = "US",
        bool detectFreezes = false)
    {
        Host = new EngineHost(new HostOptions { Device = new HeadlessDevice { TotalMemoryMegabytes = memoryMegabytes, CountryCode = country } });
        Service = new HouseAdService(ads ?? new HouseAdSettings { LatencySeconds = 0.1, Seed = 7 });
        Consent = new HouseConsentService(Service, consent ?? new HouseConsentSettings { ForceRegulatedRegion = false, LatencySeconds = 0 });
        // Comes before the scene is loaded, so the services are in place when the components are
        // created.
        HouseAds.Install(Service, Consent);
        Host.Scenes.Register("Boot", _ =>
        {
            var go = new GameObject("AdsManager");
            go.AddComponent<PersistentObject>();
            go.AddComponent<SceneLoader>();
            Manager = go.AddComponent<AdsManager>();
            Manager.consentServiceOverride = Consent;
            Manager.m_tagForChildDirectedTreatment = true;
            Manager.m_testAds = true;
            Manager.m_detectANR = detectFreezes;
            // The format's number is the index into the manager's switches; formats not listed are
            // left as the manager has them.
            foreach (var f in formats ?? [AdFormat.BANNER, AdFormat.INTERSTITIAL, AdFormat.REWARDED]) Manager.m_adsToUse[(int)f] = true;
            Admob = go.AddComponent<AdmobAdsNetwork>();
            Admob.serviceOverride = Service;
            go.AddComponent<LevelPlayAdsNetwork>();
            // Runs last, so a test can override the settings above and add components to an object
            // that already carries the manager and the adapters.
            configure?.Invoke(Manager);
        });
        Host.Scenes.Register(SceneLoader.LOADING_SCENE_NAME, _ => new GameObject("spinner"));
        Host.Scenes.Register("Game", _ => new GameObject("mouth"));
        Host.Scenes.LoadScene("Boot");
        Step();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Step(FRAME);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; the service's worker gets a moment between frames.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds = 10f)
    {
        // The limit counts stepped game time, not real time: 10 seconds are about 600 frames,
        // however fast they run.
        var frames = (int)(maxSeconds / FRAME);
        for (var i = 0; i < frames; i++)
        {
            if (done()) return true;
            Host.Step(FRAME);
            // Queued main-thread work is handled by the next step without delay; only with an
            // empty queue does the loop sleep, to give the worker thread time to produce
            // something.
            if (!Service.MainThread.IsEmpty) continue;
            Thread.Sleep(1);
        }
        // Checks once more, since the last step may have met the condition.
        return done();
    }

    /// <summary>Starts the manager and waits until it has passed.</summary>
    public void Start()
    {
        Manager.StartInitialization();
        Assert.True(RunUntil(Manager.IsInitialized), "the ads manager did not pass: " + string.Join(" | ", Log.Messages()));
    }

    public int Count(string fragment) => Log.Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// The host goes before the service, so its components are not left running on a service that
    /// is already disposed.
    /// </summary>
    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        Service.Dispose();
    }
}
