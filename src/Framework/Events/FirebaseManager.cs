using System.Collections;
using Pebblekin.Platform;
using Pebblekin.Platform.Analytics;
using Pebblekin.Platform.Messaging;
using Pebblekin.Platform.RemoteConfig;
using Pebblekin.Systems;

namespace Pebblekin.Events;

/// <summary>
/// The analytics and remote-configuration service: holds events back until its dependency
/// check is done, starts messaging and passes on the first successful remote fetch.
/// </summary>
public sealed partial class FirebaseManager : SingletonInitializableSystem<FirebaseManager>
{
    public List<FirebaseEvent> eventList = [];
    public event Action<string>? OnTokenReceived;
    public event Action<PushMessage>? OnMessageReceived;
    private bool _checkingDependencies = true;
    private PlatformServices? app;
    private string _deviceToken = "";
    private readonly FetchBackOff _backOff = new();
    private bool _messagingStarted;
    private Routine? _attempt;
    private Routine? _fetch;
    private readonly System.Collections.Concurrent.ConcurrentQueue<PushMessage> _arrived = new();

    public string deviceToken => _deviceToken;

    private static PlatformServices Services => PlatformServices.Current;

    public void LogEvent(string eventName, AnalyticsParameter[] parameters)
    {
        if (_checkingDependencies)
        {
            eventList.Add(new FirebaseEvent(eventName, parameters));
            return;
        }
        Services.Analytics.LogEvent(eventName, parameters);
    }

    public void LogEvent(string eventName)
    {
        if (_checkingDependencies)
        {
            eventList.Add(new FirebaseEvent(eventName, null));
            return;
        }
        Services.Analytics.LogEvent(eventName);
    }

    public void LogEvent(string eventName, string parameterName, string parameterValue) =>
        LogEvent(eventName, [new AnalyticsParameter(parameterName, parameterValue)]);

    /// <summary>The active value under <paramref name="key"/>; an absent key reads as empty text.</summary>
    public RemoteValue GetValue(string key) => Services.RemoteConfig.GetValue(key);

    protected override void Initialize()
    {
        // A new attempt replaces the one under way, so two fetch loops never run side by side.
        StopCoroutine(_attempt);
        StopCoroutine(_fetch);
        _backOff.Reset();
        _checkingDependencies = true;
        _attempt = StartCoroutine(CheckDependencies(Services.Analytics.CheckDependenciesAsync()));
    }

    protected override void OnDestroy()
    {
        if (app != null) app.Messaging.MessageReceived -= MessageArrived;
        base.OnDestroy();
    }

    private IEnumerator CheckDependencies(Task<int> check)
    {
        // Continued here, on the main thread, before anything is touched.
        yield return new WaitUntil(() => check.IsCompleted);
        var status = check.IsCompletedSuccessfully ? check.Result : AnalyticsService.UNAVAILABLE_STORAGE;
        _checkingDependencies = false;
        ReleaseHeldEvents();
        if (status != AnalyticsService.AVAILABLE)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            InitializationFail();
            yield break;
        }
        app = Services;
        RecordStartUpConsents();
        StartMessaging();
        _fetch = StartCoroutine(Fetch());
    }

    private void ReleaseHeldEvents()
    {
        foreach (var held in eventList)
        {
            if (held.parameters is null) Services.Analytics.LogEvent(held.eventName);
            else Services.Analytics.LogEvent(held.eventName, held.parameters);
        }
        eventList.Clear();
    }

    private void StartMessaging()
    {
        // A new attempt after a failure must not subscribe twice.
        if (_messagingStarted) return;
        _messagingStarted = true;
        app!.Messaging.MessageReceived += MessageArrived;
        StartCoroutine(AwaitToken(app.Messaging.GetTokenAsync()));
    }

    // Messages may come on any thread; they are handed on from the frame loop.
    private void MessageArrived(PushMessage message) => _arrived.Enqueue(message);

    protected override void Update()
    {
        while (_arrived.TryDequeue(out var message))
        {
            Log.Info("[FirebaseManager.OnMessageReceived] from " + message.From);
            OnMessageReceived?.Invoke(message);
        }
    }

    private IEnumerator AwaitToken(Task<string> token)
    {
        yield return new WaitUntil(() => token.IsCompleted);
        if (!token.IsCompletedSuccessfully) yield break;
        Log.Info("[FirebaseManager.OnTokenReceived] Received Registration Token");
        _deviceToken = token.Result;
        OnTokenReceived?.Invoke(_deviceToken);
    }

    private IEnumerator Fetch()
    {
        var remote = Services.RemoteConfig;
        while (true)
        {
            var fetch = remote.FetchAndActivateAsync();
            yield return new WaitUntil(() => fetch.IsCompleted);
            var status = remote.LastFetchStatus;
            if (status == FetchStatus.Success)
            {
                _backOff.Reset();
                InitializationPass();
                yield break;
            }
            var line = string.Format(System.Globalization.CultureInfo.InvariantCulture, "RemoteConfig status: {0}", status);
            if (status == FetchStatus.Failure) line += string.Format(System.Globalization.CultureInfo.InvariantCulture, "\nFailure Reason:{0}", remote.LastFetchFailureReason);
            // No source is an offline start, not a fault: nothing will change by asking again this run.
            if (remote.Source is null)
            {
                Log.Info(line);
                yield break;
            }
            Log.Error(line);
            // Played offline on purpose, no later try can succeed this run.
            if (!retryInitializationOnFail || Services.Settings.Offline) yield break;
            // Asking again at once would spin on a failing source; each retry waits longer.
            yield return new WaitForSecondsRealtime(_backOff.Next());
        }
    }
}
