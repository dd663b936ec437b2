/*
 * Loads the popup conditions, counts sessions, games and play time, and opens qualifying popups
 * when a game moment is raised. LoadJson fills the conditions, lets waiting popups register and
 * subscribe, and only then starts the session count and the ad and scene listeners. Raising a
 * moment runs its callbacks, which fill a shared priority set that is emptied as popups are opened
 * from it. BeforeInterstitial adds a detour: popups first, then the ad, then the caller's
 * callback. The counters live in memory and reach the preferences on focus loss or quit.
 */
using Pebblekin.Ads.Mediation;
using Pebblekin.Events;
using Pebblekin.Systems;

namespace Pebblekin.Popups.Remote;

/// <summary>
/// Opens remote popups at game moments (app start, end of a game, back to the menu, around an
/// interstitial) when the remote conditions on sessions, play time and games played hold, the
/// highest priority first. Keeps the three counters in the preferences store.
/// </summary>
public sealed class RemoteConfigPopupsManager : Singleton<RemoteConfigPopupsManager>
{
    /// <summary>
    /// The three keys name values already stored on devices; under a changed key Awake would find
    /// nothing and that counter would restart at zero.
    /// </summary>
    public const string SESSION_COUNT_KEY = "O0q6p11yXokvZZJR";
    public const string GAMES_PLAYED_KEY = "fDvhVrA6w2YaMcH5";
    public const string PLAY_SECONDS_KEY = "bymfnu3E9Tu4G5iq";

    public delegate void OnGameMomentCallback(RemoteConfigPopup.GameMoment moment);

    public string remoteKey = "popups";
    public string _defaultJsonResourceName_android = "PopUp_Conditions_DEFAULT_android";
    private PopupConfigDataContainer popupConditionsContainer = new();
    private bool _isPopUpInfoReady;
    private readonly Dictionary<string, RemoteConfigPopup> popupDic = [];
    /// <summary>
    /// One callback list per moment, indexed by the enum value.
    /// </summary>
    private readonly List<OnGameMomentCallback>[] OnMoment = [.. Enumerable.Range(0, (int)RemoteConfigPopup.GameMoment.Count).Select(_ => new List<OnGameMomentCallback>())];
    private Action? interstitialClosedCallbackField;
    /// <summary>
    /// Armed by BeforeInterstitial and cleared by InterstitialStep, so one request shows one ad
    /// even if the step is reached twice.
    /// </summary>
    private bool _showInterstitialOnClose;
    public string appStartTargetScene = "";
    public string menuSceneName = "";
    public string[] ignoredSceneNames = [];
    public bool enqueuePopups;
    /// <summary>
    /// Holds candidates only while a moment is being raised. Position depends on priority, so a
    /// popup's priority must not change while it is in here.
    /// </summary>
    private readonly SortedSet<RemoteConfigPopup> popupsConditionMet = new(new PopupPriorityComparer());
    private int _sessionCount;
    private bool _hasAddSessionCount;
    /// <summary>
    /// Play time up to _sessionLastStartTime; the stretch still running is not included.
    /// </summary>
    private TimeSpan _sessionTotalTime;
    private DateTime _sessionLastStartTime;
    private int _gamesPlayedCount;

    // Between a focus loss and its regain: that time is not play time.
    private bool _inBackground;

    /// <summary>The clock play time is measured on.</summary>
    public Func<DateTime> now = static () => DateTime.UtcNow;

    private IDisposable? _remoteWait;
    private SceneSystem? _scenes;
    private bool _initialized;
    private event Action? OnPopupInfoReadyField;
    private event Action? popupQueueEndedField;

    public event Action? OnPopupInfoReady { add => OnPopupInfoReadyField += value; remove => OnPopupInfoReadyField -= value; }
    public event Action? popupQueueEnded { add => popupQueueEndedField += value; remove => popupQueueEndedField -= value; }
    public event Action? interstitialClosedCallback { add => interstitialClosedCallbackField += value; remove => interstitialClosedCallbackField -= value; }

    public int sessionCount => _sessionCount;
    public int gamesPlayedCount => _gamesPlayedCount;
    /// <summary>
    /// With 600 seconds banked and 30 since the last start this gives 630. In the background it
    /// stays at the banked figure, since Save has already added the last stretch.
    /// </summary>
    public double sessionTotalSeconds => (_sessionTotalTime + (_inBackground ? TimeSpan.Zero : now() - _sessionLastStartTime)).TotalSeconds;
    public float sessionTotalMinutes => (float)(sessionTotalSeconds / 60.0);
    public bool isPopUpInfoReady => _isPopUpInfoReady;
    public string defaultJsonResource => _defaultJsonResourceName_android;

    /// <summary>Orders by descending priority; equal priorities are one entry, so the first to qualify keeps the place.</summary>
    public sealed class PopupPriorityComparer : IComparer<RemoteConfigPopup>
    {
        /// <summary>
        /// The negation puts high priorities first: 5 against 2 compares as 1, returned as -1, so
        /// Min is the popup with the highest priority. A null sorts as the lowest.
        /// </summary>
        public int Compare(RemoteConfigPopup? x, RemoteConfigPopup? y) => -(x?.priority ?? int.MinValue).CompareTo(y?.priority ?? int.MinValue);
    }

    protected override void Awake()
    {
        base.Awake();
        _gamesPlayedCount = PlayerPrefs.GetInt(GAMES_PLAYED_KEY, 0);
        _sessionCount = PlayerPrefs.GetInt(SESSION_COUNT_KEY, 0);
        _sessionTotalTime = TimeSpan.FromSeconds(Math.Max(0f, PlayerPrefs.GetFloat(PLAY_SECONDS_KEY, 0f)));
        _sessionLastStartTime = now();
        // Without a configured scene, the first one by index counts as the app start.
        if (string.IsNullOrEmpty(appStartTargetScene)) appStartTargetScene = EngineHost.Current.Scenes.NameOf(0) ?? "";
    }

    protected override void Start() => _remoteWait = OnlineServices.WhenRemoteConfigReady(LoadJson);

    protected override void OnDisable()
    {
        _remoteWait?.Dispose();
        _remoteWait = null;
        AdsBridge.Current.OnInterstitialClosed -= AfterAd;
        if (_scenes != null) _scenes.ActiveSceneChanged -= OnSceneChanged;
        _scenes = null;
    }

    protected override void OnEnable()
    {
        // Back from a disable after the start: listen again to what the start subscribed to.
        if (!_initialized) return;
        Subscribe();
    }

    /// <summary>
    /// Tries the remote text, then the bundled default, and ends with an empty container if neither
    /// parses, so lookups by name still have a list to search.
    /// </summary>
    private void LoadJson()
    {
        _remoteWait = null;
        string text;
        try
        {
            text = OnlineServices.GetValue(remoteKey);
        }
#pragma warning disable CA1031 // A broken remote value falls back to the default like an absent one.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Warning($"[RemoteConfigPopUpsManager] Reading '{remoteKey}' failed: {e.Message}");
            text = "";
        }
        var parsed = string.IsNullOrWhiteSpace(text) ? null : PopupConfigDataContainer.Parse(text, remoteKey);
        if (parsed == null)
        {
            Log.Info("[RemoteConfigPopUpsManager] " + remoteKey + " couldn't be loaded. Loading DEFAULT json.");
            var resource = Resources.Load<TextAsset>(_defaultJsonResourceName_android);
            if (resource == null) Log.Error("[RemoteConfigPopUpsManager] ERROR: " + _defaultJsonResourceName_android + " not found.");
            else
            {
                parsed = PopupConfigDataContainer.Parse(resource.Text, _defaultJsonResourceName_android);
                if (parsed == null) Log.Error("[RemoteConfigPopUpsManager] ERROR: JSON can't be read.");
            }
        }
        popupConditionsContainer = parsed ?? new PopupConfigDataContainer();
        _isPopUpInfoReady = parsed != null;
        var ready = OnPopupInfoReadyField;
        // Emptied before raising, so the listeners are told once and one added meanwhile does not
        // join this round.
        OnPopupInfoReadyField = null;
        GuardedListeners.RaiseEach(ready, "RemoteConfigPopupsManager.OnPopupInfoReady");
        // Must follow the ready event: popups subscribe to start_app while handling it, and
        // Initialize may raise that moment straight away.
        Initialize();
    }

    private void Initialize()
    {
        Log.Info("[RemoteConfigPopupsManager.Initialize]");
        _initialized = true;
        // If another scene is active, the count waits until OnSceneChanged sees the target scene.
        if (EngineHost.Current.Scenes.ActiveScene.Name == appStartTargetScene) CountSession();
        Subscribe();
    }

    /// <summary>
    /// Runs from both Initialize and OnEnable; removing each handler before adding it keeps a
    /// moment from being raised twice. The scene handler comes off the old _scenes before the field
    /// is replaced.
    /// </summary>
    private void Subscribe()
    {
        AdsBridge.Current.OnInterstitialClosed -= AfterAd;
        AdsBridge.Current.OnInterstitialClosed += AfterAd;
        if (_scenes != null) _scenes.ActiveSceneChanged -= OnSceneChanged;
        _scenes = EngineHost.Current.Scenes;
        _scenes.ActiveSceneChanged += OnSceneChanged;
    }

    private void AfterAd() => InvokeGameMoment(RemoteConfigPopup.GameMoment.after_ad);

    /// <summary>
    /// Counts at most once for this manager. A stored 4 becomes 5 before start_app is raised, so
    /// conditions are checked against the session now running.
    /// </summary>
    private void CountSession()
    {
        if (_hasAddSessionCount) return;
        _sessionCount = PlayerPrefs.GetInt(SESSION_COUNT_KEY, 0) + 1;
        _hasAddSessionCount = true;
        Log.Info($"[RemoteConfigPopupsManager] Session {_sessionCount}.");
        InvokeGameMoment(RemoteConfigPopup.GameMoment.start_app);
    }

    private void OnSceneChanged(Scene previous, Scene current)
    {
        Log.Info("[RemoteConfigPopupsManager.OnSceneChanged] prev = " + previous.Name + "; current = " + current.Name);
        // Checked before the ignored scenes, so they cannot hold back the session count. The
        // return means this arrival raises start_app alone, even when the target scene is also the
        // menu.
        if (!_hasAddSessionCount && current.Name == appStartTargetScene)
        {
            CountSession();
            return;
        }
        // Reaching the menu from one of these scenes does not count as coming back to it.
        if (Array.IndexOf(ignoredSceneNames, previous.Name) >= 0) return;
        if (current.Name == menuSceneName) InvokeGameMoment(RemoteConfigPopup.GameMoment.back_to_menu);
    }

    public void GameFinished(int addCount)
    {
        // Added before the moment is raised, so the game just finished counts in its own
        // conditions. Zero leaves the count alone but still raises the moment.
        _gamesPlayedCount += addCount;
        Log.Info($"[RemoteConfigPopupsManager.GameFinished] games played = {_gamesPlayedCount}");
        InvokeGameMoment(RemoteConfigPopup.GameMoment.game_finish);
    }

    public void BackToMenu() => InvokeGameMoment(RemoteConfigPopup.GameMoment.back_to_menu);

    /// <summary>Lets the popups of the moment before an interstitial show first; the interstitial follows once they are closed.</summary>
    public void BeforeInterstitial(Action? callbackOnClose)
    {
        // With no ad to come, before_ad is not raised and the caller continues at once.
        if (!AdsBridge.Current.WillInterstitialBeShown())
        {
            callbackOnClose?.Invoke();
            return;
        }
        _showInterstitialOnClose = true;
        interstitialClosedCallbackField = callbackOnClose;
        // Set before the moment is raised, so it is already in place if a popup opens and closes
        // again during the call.
        popupQueueEndedField = InterstitialStep;
        InvokeGameMoment(RemoteConfigPopup.GameMoment.before_ad);
        // With no popup open, no close would ever trigger the step, so it runs directly.
        if (!AnyRegisteredPopupOpen()) InterstitialStep();
    }

    private void InterstitialStep()
    {
        // After a direct call the step is still held in popupQueueEndedField; when a later popup
        // closes, this check turns that call into a no-op.
        if (!_showInterstitialOnClose) return;
        _showInterstitialOnClose = false;
        // Listens before showing, so a close reported during the call is not missed.
        AdsBridge.Current.OnInterstitialClosed += InterstitialClosedOnce;
        AdsBridge.Current.ShowInterstitialAd();
    }

    private void InterstitialClosedOnce()
    {
        AdsBridge.Current.OnInterstitialClosed -= InterstitialClosedOnce;
        var callback = interstitialClosedCallbackField;
        // Cleared before the call, so a callback that starts another BeforeInterstitial does not
        // lose the new callback it sets.
        interstitialClosedCallbackField = null;
        callback?.Invoke();
    }

    /// <summary>
    /// Bypasses conditions, priority and MayOpenByItself; the popup only has to be registered,
    /// alive and closed.
    /// </summary>
    public void ForceOpenPopupWithId(string popupName)
    {
        if (!popupDic.TryGetValue(popupName, out var popup) || popup.IsDestroyed || popup.popup == null)
        {
            Log.Error("[RemoteConfigPopupsManager.ForceOpenPOpupWithId] Popup with id '" + popupName + "' not found.");
            return;
        }
        if (popup.popup.isOpen)
        {
            Log.Error("[RemoteConfigPopupsManager.ForceOpenPOpupWithId] Popup with id '" + popupName + "' is already open.");
            return;
        }
        popup.popup.Open();
    }

    public bool IsPopupRegistered(string popupName) => popupDic.ContainsKey(popupName);

    public bool IsPopupInJson(string popupName) => popupConditionsContainer.popups.Any(p => p.name == popupName);

    /// <summary>
    /// Registers the popup even when the data has no entry for it, so it can be forced open and its
    /// closing is noticed. Null means it has no conditions to subscribe for; on a duplicate name
    /// the first popup keeps the place.
    /// </summary>
    internal List<Conditions>? ValidatePopup(RemoteConfigPopup popup)
    {
        if (popupDic.ContainsKey(popup.popupName))
        {
            Log.Warning("[RemoteConfigPopUpsManager] Trying to add duplicate popups. Name: " + popup.popupName);
            return null;
        }
        popupDic[popup.popupName] = popup;
        if (popup.popup != null) popup.popup.OnClose += PopupClosed;
        var entry = popupConditionsContainer.popups.FirstOrDefault(p => p.name == popup.popupName);
        if (entry == null)
        {
            Log.Info("[RemoteConfigPopUpsManager] PopUp with name " + popup.popupName + " not found in JSON");
            return null;
        }
        return entry.anyConditions;
    }

    internal void SubscribeToGameMoment(RemoteConfigPopup.GameMoment moment, OnGameMomentCallback callback)
    {
        // The range check keeps none (-1) from indexing outside the array.
        if (moment is >= 0 and < RemoteConfigPopup.GameMoment.Count) OnMoment[(int)moment].Add(callback);
    }

    internal void UnsubscribeToGameMoment(RemoteConfigPopup.GameMoment moment, OnGameMomentCallback callback)
    {
        if (moment is >= 0 and < RemoteConfigPopup.GameMoment.Count) OnMoment[(int)moment].Remove(callback);
    }

    /// <summary>
    /// All three checks must pass, and a negative threshold switches its check off. Time is a plain
    /// minimum: with time_minutes at 10, 9.9 minutes fails and 10 passes.
    /// </summary>
    public bool CheckConditions(Conditions c)
    {
        if (!CountReached(_sessionCount, c.session_count, c.session_step)) return false;
        if (c.time_minutes >= 0 && sessionTotalMinutes < c.time_minutes) return false;
        return CountReached(_gamesPlayedCount, c.games_played, c.games_step);
    }

    /// <summary>
    /// With first 3 and step 2 it holds at 3, 5 and 7 but not at 4, where the remainder is 1. A
    /// step below 1 means exactly at first, so only 3.
    /// </summary>
    private static bool CountReached(int count, int first, int step)
    {
        if (first < 0) return true;
        if (count < first) return false;
        return step >= 1 ? (count - first) % step == 0 : count == first;
    }

    /// <summary>
    /// A popup whose priority is already in the set is not added, and has to qualify again at a
    /// later moment.
    /// </summary>
    internal void AddToConditionMetSet(RemoteConfigPopup popup) => popupsConditionMet.Add(popup);

    internal bool IsAdded(RemoteConfigPopup popup) => popupDic.TryGetValue(popup.popupName, out var registered) && ReferenceEquals(registered, popup);

    internal void Remove(RemoteConfigPopup popup)
    {
        popupDic.Remove(popup.popupName);
        if (popup.popup != null) popup.popup.OnClose -= PopupClosed;
    }

    private void InvokeGameMoment(RemoteConfigPopup.GameMoment moment)
    {
        Log.Info($"[RemoteConfigPopupsManager] Moment {moment}.");
        // Iterates over a copy, because a callback may unsubscribe and so change the list.
        foreach (var callback in OnMoment[(int)moment].ToArray()) callback(moment);
        if (popupsConditionMet.Count == 0) return;
        // When not enqueuing, only the highest priority opens and the rest are dropped for this
        // moment. When enqueuing, all are opened in priority order, and each popup's own
        // enqueuePriority decides whether it waits or goes on top.
        var toOpen = enqueuePopups ? popupsConditionMet.ToList() : [popupsConditionMet.Min!];
        // Cleared before opening, since listeners run by Open may raise another moment, which must
        // start with an empty set.
        popupsConditionMet.Clear();
        foreach (var popup in toOpen)
            if (!popup.IsDestroyed) popup.popup?.Open();
    }

    /// <summary>
    /// Popup.Open sets isOpen before the popup is queued, so one still waiting its turn counts as
    /// open here.
    /// </summary>
    private bool AnyRegisteredPopupOpen() => popupDic.Values.Any(p => !p.IsDestroyed && p.popup is { isOpen: true });

    private void PopupClosed()
    {
        // The closing popup has already reset isOpen, so this finds only others. The end is
        // announced when the last registered popup, shown or waiting, is gone.
        if (AnyRegisteredPopupOpen()) return;
        var ended = popupQueueEndedField;
        popupQueueEndedField = null;
        ended?.Invoke();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
        {
            // Starts a new stretch, leaving out the time away.
            _sessionLastStartTime = now();
            _inBackground = false;
            return;
        }
        // Must come before the flag is set, because Save adds the running stretch only while
        // _inBackground is false.
        Save();
        _inBackground = true;
    }

    protected override void OnApplicationQuit() => Save();

    private void Save()
    {
        var time = now();
        // A quit right after a focus loss adds nothing: the time away is not play.
        if (!_inBackground) _sessionTotalTime += time - _sessionLastStartTime;
        // Moving the start forward keeps a later Save from adding the same stretch again. Focus
        // lost after 300 seconds banks 300; a quit 900 seconds later adds nothing.
        _sessionLastStartTime = time;
        PlayerPrefs.SetFloat(PLAY_SECONDS_KEY, (float)_sessionTotalTime.TotalSeconds);
        PlayerPrefs.SetInt(SESSION_COUNT_KEY, _sessionCount);
        PlayerPrefs.SetInt(GAMES_PLAYED_KEY, _gamesPlayedCount);
        PlayerPrefs.Save();
    }
}
