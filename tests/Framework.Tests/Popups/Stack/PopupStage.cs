/*
 * Builds a small game world for popup tests and replaces its online and ads services with
 * recorders. The constructor installs both services before it loads the menu scene, because
 * components created by Build may use them as soon as they start. Build makes the manager and its
 * background, then lets the caller add more objects. Afterwards a test adds popups, opens or
 * closes them, and reads what happened from Journal, Online.Events and Ads.Calls.
 */
namespace Pebblekin.Tests.Popups.Stack;

/// <summary>A host whose scene holds a popup manager with its background and a few named popups; records what happens.</summary>
internal sealed class PopupStage : IDisposable
{
    public readonly EngineHost Host;
    /// <summary>
    /// Shared by the background, the popups and the caller's extra objects, so the relative order
    /// of their actions can be compared in one list.
    /// </summary>
    public readonly List<string> Journal = [];
    public readonly RecordingOnlineServices Online = new();
    public PopupManager Manager = null!;
    public Canvas Background = null!;
    public Button BackgroundButton = null!;

    public readonly RecordingAds Ads = new();
    private readonly Action<PopupStage>? _extra;

    public PopupStage(Action<PopupStage>? extra = null, IPreferencesFile? preferences = null, Action<RecordingOnlineServices>? online = null, IAssetSource? assets = null)
    {
        Host = new EngineHost(new HostOptions { Preferences = preferences ?? new MemoryPreferencesFile(), Device = new HeadlessDevice(), Assets = assets });
        _extra = extra;
        // Runs before the scene exists, so a test can decide whether remote values are ready and
        // what they hold at startup.
        online?.Invoke(Online);
        OnlineServices.Current = Online;
        AdsBridge.Current = Ads;
        // The callback runs on each load of the scene, so returning to "Menu" builds a second set
        // of objects and points Manager and Background at it.
        Host.Scenes.Register("Menu", _ => Build());
        Host.Scenes.Register("Other", _ => new GameObject("empty"));
        Host.Scenes.LoadScene("Menu");
        // The first scene's arrival closes a background that never opened; that is not what tests look at.
        Journal.Clear();
        Host.Step(1 / 60f);
    }

    private void Build()
    {
        var go = GameObject.CreateUI("PopupManager");
        // Keeps the manager, and the background parented to it, through scene changes.
        go.AddComponent<PersistentObject>();
        var bg = GameObject.CreateUI("Background");
        bg.Transform.SetParent(go.Transform, false);
        Background = bg.AddComponent<Canvas>();
        bg.AddComponent<Image>();
        BackgroundButton = bg.AddComponent<Button>();
        Manager = go.AddComponent<PopupManager>();
        Manager.popupBackgroundCanvas = Background;
        Manager.buttonBackground = BackgroundButton;
        Manager.screenEventName = "screen_view";
        Manager.screenParameterName = "screen_name";
        Manager.OpenBackgroundAnimation.AddListener(() => Journal.Add("background open"));
        Manager.CloseBackgroundAnimation.AddListener(() => Journal.Add("background close"));
        // Comes last, so that added objects find the manager already set up.
        _extra?.Invoke(this);
    }

    /// <summary>
    /// The cast holds because the constructor always passes a HeadlessDevice.
    /// </summary>
    public HeadlessDevice Device => (HeadlessDevice)Host.Device;

    /// <summary>A popup in the active scene, journalling its open and close actions.</summary>
    public Popup Add(string name, int priority = -1, bool backCloses = true)
    {
        var go = GameObject.CreateUI(name);
        var popup = go.AddComponent<Popup>();
        popup._canvas = go.AddComponent<Canvas>();
        popup._raycaster = go.AddComponent<GraphicRaycaster>();
        // The default of -1 makes the popup stack at once; 0 or more makes it wait while another
        // is open.
        popup._enqueuePriority = priority;
        popup._canCloseWithBackButton = backCloses;
        popup._screenName = name + "_screen";
        popup.OnOpenAnimation.AddListener(() => Journal.Add(name + " open animation"));
        popup.OnCloseAnimation.AddListener(() => Journal.Add(name + " close animation"));
        popup.OnOpen += () => Journal.Add(name + " OnOpen");
        popup.OnClose += () => Journal.Add(name + " OnClose");
        // Gives the new popup a frame to start before the test opens it.
        Host.Step(1 / 60f);
        return popup;
    }

    public void PressBack()
    {
        Host.Input.KeyDown(KeyCode.Back);
        // Press and release each get a frame of their own, so the key is seen going down before it
        // goes up.
        Host.Step(1 / 60f);
        Host.Input.KeyUp(KeyCode.Back);
        Host.Step(1 / 60f);
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}

/// <summary>Analytics and remote configuration as a test sets them: events are kept, values come from a map.</summary>
internal sealed class RecordingOnlineServices : IOnlineServices
{
    public readonly List<string> Events = [];
    public readonly Dictionary<string, string> Values = [];
    public bool Initialized = true;

    /// <summary>
    /// Flattens an event to one line for easy comparison, such as "screen_view
    /// screen_name=First_screen". Without parameters the name stands alone, with no trailing space.
    /// </summary>
    public void Send(string eventName, IReadOnlyList<(string Name, string Value)> parameters) =>
        Events.Add(parameters.Count == 0 ? eventName : eventName + " " + string.Join(",", parameters.Select(p => p.Name + "=" + p.Value)));

    public bool IsRemoteConfigInitialized() => Initialized;

    public event Action? OnRemoteConfigReady;

    public void BecomeReady()
    {
        // Set before the event is raised, so a listener that asks again is told the values are
        // ready.
        Initialized = true;
        OnRemoteConfigReady?.Invoke();
    }

    /// <summary>
    /// An unknown key gives an empty string and not null.
    /// </summary>
    public string GetValue(string key) => Values.GetValueOrDefault(key, "");
}

/// <summary>An ads service as a test sets it: whether an interstitial would show, and what was asked of it.</summary>
internal sealed class RecordingAds : IAdsBackend
{
    public readonly List<string> Calls = [];
    public bool InterstitialReady;
    public bool RewardedLoaded;
    /// <summary>
    /// Holds the reward callback without running it, so a test chooses when, or whether, the reward
    /// is granted. Showing another ad replaces it.
    /// </summary>
    public Action? PendingReward;

    public void SetAppPausedInternally() => Calls.Add("paused internally");

    public bool WillInterstitialBeShown() => InterstitialReady;

    public void ShowInterstitialAd() => Calls.Add("interstitial shown");

    public event Action? OnInterstitialClosed;

    public void CloseInterstitial()
    {
        // Recorded before listeners run, so calls they make come after this entry.
        Calls.Add("interstitial closed");
        OnInterstitialClosed?.Invoke();
    }

    public bool IsRewardedAdLoaded() => RewardedLoaded;

    public void ShowRewarded(Action onRewarded)
    {
        Calls.Add("rewarded shown");
        PendingReward = onRewarded;
    }

    public event Action? OnRewardedLoaded;

    public void LoadRewarded()
    {
        RewardedLoaded = true;
        OnRewardedLoaded?.Invoke();
    }

    /// <summary>
    /// The plain setter changes the state silently. SetBanner also tells listeners, after the new
    /// state can be read.
    /// </summary>
    public bool IsCollapsibleBannerVisible { get; set; }

    public event Action<bool>? OnCollapsibleBannerChangedVisibility;

    public void SetBanner(bool visible)
    {
        IsCollapsibleBannerVisible = visible;
        OnCollapsibleBannerChangedVisibility?.Invoke(visible);
    }
}
