using System.Diagnostics;
using Pebblekin.Platform.Threading;

namespace Pebblekin.Platform.Ads;

/// <summary>
/// The in-process ad service: decides fill and failures, and delivers every callback from its
/// own worker thread once the load's latency has passed on its clock. Its clock is the wall
/// clock until the overlay drives it with the game's real time, so a headless run's simulated
/// seconds count as seconds here too.
/// </summary>
public sealed class HouseAdService : IDisposable
{
    public const int ERROR_INTERNAL = 0;
    public const int ERROR_INVALID_REQUEST = 1;
    public const int ERROR_NETWORK = 2;
    public const int ERROR_NO_FILL = 3;

    private readonly object _gate = new();
    private readonly List<(double Due, long Tick, Action Work)> _jobs = [];
    private readonly AutoResetEvent _wake = new(false);
    private readonly ManualResetEventSlim _caughtUp = new(true);
    private long _tick;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly Thread _worker;
    private readonly List<string> _requestLog = [];
    private Random _random;
    private HouseAdSettings _settings;
    private double _now;
    private bool _externalClock;
    private double _earliestDue = double.MaxValue;
    private volatile bool _stopping;
    private int _responseCounter;

    public HouseAdService(HouseAdSettings? settings = null)
    {
        _settings = (settings ?? new HouseAdSettings()).Clamped();
        _random = _settings.Seed is int seed ? new Random(seed) : new Random();
        _worker = new Thread(WorkerLoop) { IsBackground = true, Name = "house-ads" };
        _worker.Start();
    }

    private const string MAIN_THREAD_FAILURE = "[HouseAds] A main-thread callback failed";

    /// <summary>Where the callbacks wait for the main thread: the host's queue once the service is one host's (<see cref="HouseAds"/>).</summary>
    public MainThreadQueue MainThread { get; internal set; } = new();

    /// <summary>Texts by code for what the ads draw; null falls back to English.</summary>
    public Func<string, string?> Texts { get; set; } = static _ => null;

    /// <summary>
    /// Where a tap on an ad sends its creative's store page; the app sets it to its own checks
    /// (the parents' gate). Unset, a tap is only counted.
    /// </summary>
    public Action<string>? OpenStoreLink { get; set; }

    public HouseAdSettings Settings
    {
        get { lock (_gate) return _settings; }
        set
        {
            var clamped = value.Clamped();
            lock (_gate)
            {
                _settings = clamped;
                if (clamped.Seed is int seed) _random = new Random(seed);
            }
        }
    }

    public HouseRequestConfiguration RequestConfiguration { get; private set; } = new();

    public bool PauseOnBackground { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>"unit extras" of the requests made so far, newest last (for tests and the log).</summary>
    public IReadOnlyList<string> RequestLog
    {
        get { lock (_gate) return [.. _requestLog]; }
    }

    internal HouseAdOverlay? Overlay { get; set; }

    public void SetRequestConfiguration(HouseRequestConfiguration configuration) => RequestConfiguration = configuration;

    /// <summary>Starts the service; <paramref name="done"/> comes from the worker after the latency.</summary>
    public void Initialize(Action<string> done)
    {
        HouseAdOverlay.Ensure(this);
        Schedule(Settings.LatencySeconds, () =>
        {
            IsInitialized = true;
            done("ready");
        });
    }

    public static string Version => "house-ads 1.0";

    /// <summary>Runs <paramref name="action"/> on the main thread at the next frame.</summary>
    public void RunOnMainThread(Action action) => MainThread.Post(action, MAIN_THREAD_FAILURE);

    /// <summary>Seconds on the service's clock.</summary>
    public double Now => _externalClock ? Volatile.Read(ref _now) : _wall.Elapsed.TotalSeconds;

    /// <summary>
    /// Drives the clock from the game. When jobs have come due the worker runs them now and this
    /// waits until it has: what a frame hears then depends on the game's clock alone, never on
    /// how fast the worker was, so a seeded run plays the same every time.
    /// </summary>
    public void AdvanceClock(double now)
    {
        Volatile.Write(ref _now, now);
        _externalClock = true;
        if (Volatile.Read(ref _earliestDue) > now) return;
        lock (_gate)
        {
            _tick++;
            if (!AnyDue(now)) return;
            _caughtUp.Reset();
        }
        _wake.Set();
        if (!_caughtUp.Wait(2000)) Log.Warning("[HouseAds] The ad service's thread took over 2 s to answer; its callbacks come late.");
    }

    // Under the gate. With the game's clock, a job made during a frame waits for the next one.
    private bool AnyDue(double now)
    {
        foreach (var job in _jobs)
            if (job.Due <= now && (!_externalClock || job.Tick < _tick)) return true;
        return false;
    }

    internal void Schedule(double delaySeconds, Action work)
    {
        lock (_gate)
        {
            var due = Now + delaySeconds;
            _jobs.Add((due, _tick, work));
            if (due < _earliestDue) Volatile.Write(ref _earliestDue, due);
        }
        _wake.Set();
    }

    /// <summary>A callback now, from the worker, as every callback of the service comes.</summary>
    internal void Fire(Action callback) => Schedule(0, callback);

    internal HouseAdError? DecideLoad(string unitId, HouseAdRequest request, string format)
    {
        lock (_gate)
        {
            _requestLog.Add(format + " " + unitId + " " + string.Join(",", request.Extras.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => e.Key + "=" + e.Value)));
            if (_requestLog.Count > 64) _requestLog.RemoveAt(0);
            if (!IsInitialized) return new HouseAdError(ERROR_INTERNAL, "The ad service is not initialized.");
            if (!HouseAdUnits.IsValid(unitId)) return new HouseAdError(ERROR_INVALID_REQUEST, $"Invalid ad unit id '{unitId}'.");
            if (_random.NextDouble() < _settings.LoadFailureRate) return new HouseAdError(ERROR_NETWORK, "The ad could not be fetched (simulated failure).");
            if (_random.NextDouble() >= _settings.FillRate) return new HouseAdError(ERROR_NO_FILL, "No fill.");
            return null;
        }
    }

    internal bool DecideShowFails()
    {
        lock (_gate) return _random.NextDouble() < _settings.ShowFailureRate;
    }

    internal HouseCreative PickCreative()
    {
        lock (_gate)
        {
            var list = _settings.Creatives;
            return list.Count == 0 ? HouseAdSettings.BuiltInCreatives[0] : list[_random.Next(list.Count)];
        }
    }

    internal string NextResponseId() => "house-" + Interlocked.Increment(ref _responseCounter).ToString("D6", System.Globalization.CultureInfo.InvariantCulture);

    internal HouseAdValue ImpressionValue()
    {
        var s = Settings;
        return new HouseAdValue((long)Math.Round(s.RevenuePerImpression * 1_000_000), s.Currency);
    }

    internal string Text(string code, string english) => Texts(code) is { Length: > 0 } t ? t : english;

    private void WorkerLoop()
    {
        while (!_stopping)
        {
            Action? work = null;
            lock (_gate)
            {
                var now = Now;
                var at = -1;
                for (var i = 0; i < _jobs.Count; i++)
                    if (_jobs[i].Due <= now && (!_externalClock || _jobs[i].Tick < _tick) && (at < 0 || _jobs[i].Due < _jobs[at].Due)) at = i;
                if (at >= 0)
                {
                    work = _jobs[at].Work;
                    _jobs.RemoveAt(at);
                }
                var earliest = double.MaxValue;
                foreach (var job in _jobs) earliest = Math.Min(earliest, job.Due);
                Volatile.Write(ref _earliestDue, earliest);
                // Said under the gate, so a frame that asks afterwards is never answered by this pass.
                if (work is null) _caughtUp.Set();
            }
            if (work is null)
            {
                _wake.WaitOne(_externalClock ? 50 : 5);
                continue;
            }
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Error($"[HouseAds] A callback failed on the ad service's thread: {e}");
            }
        }
    }

    public void Dispose()
    {
        if (_stopping) return;
        _stopping = true;
        _wake.Set();
        _worker.Join(1000);
        _caughtUp.Set();
        _wake.Dispose();
    }
}
