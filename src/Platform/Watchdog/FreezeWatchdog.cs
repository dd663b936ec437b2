using System.Diagnostics;
using System.Globalization;

namespace Pebblekin.Platform.Watchdog;

/// <summary>
/// Watches the main thread for freezes. Every frame beats; a watchdog thread notices when no
/// beat came for the limit while the window is in front and the game runs, and the freeze is
/// reported once, on the main thread, at its next beat, with how long it lasted. Time spent
/// in the background, paused or held by a debugger is not a freeze.
/// </summary>
public sealed class FreezeWatchdog : IDisposable
{
    private readonly TimeSpan _limit;
    private readonly TimeSpan _poll;
    private readonly Func<bool> _debuggerAttached;
    private readonly TimeProvider _clock;
    private readonly Lock _gate = new();
    private Watch? _watch;
    private long _lastBeat;
    private bool _foreground = true;
    private bool _paused;
    private bool _detected;
    private Action<string>? _anrDetected;
    private Action<string>? _debug;

    /// <param name="clock">Where time is read; a clock other than the system's is moved by hand, and each of its ticks returns once the watch has looked.</param>
    public FreezeWatchdog(TimeSpan limit, Func<bool>? debuggerAttached = null, TimeProvider? clock = null)
    {
        _limit = limit;
        _poll = TimeSpan.FromMilliseconds(Math.Clamp(limit.TotalMilliseconds / 10, 10, 250));
        _debuggerAttached = debuggerAttached ?? (() => Debugger.IsAttached);
        _clock = clock ?? TimeProvider.System;
    }

    public TimeSpan Limit => _limit;

    /// <summary>How often the watch looks.</summary>
    public TimeSpan Poll => _poll;

    public bool IsRunning
    {
        get
        {
            lock (_gate) return _watch is { Thread.IsAlive: true };
        }
    }

    /// <summary>Names whom to report to: freezes and the watchdog's own notes.</summary>
    public void Create(Action<string> anrDetected, Action<string> debug)
    {
        lock (_gate)
        {
            _anrDetected = anrDetected;
            _debug = debug;
        }
    }

    /// <summary>Starts the watch, or starts it again: the time before counts as beaten.</summary>
    public void Start()
    {
        bool started;
        lock (_gate)
        {
            _lastBeat = _clock.GetTimestamp();
            _detected = false;
            started = _watch is null;
            if (started) _watch = new Watch(this, _lastBeat);
        }
        // Said here, not through the notes: those are reported as warnings, and a start is no freeze.
        if (started) Log.Info($"[FreezeWatchdog] Watching the main thread, limit {_limit.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture)} s.");
    }

    /// <summary>Called by the main thread every frame; hands over a freeze seen since the last beat.</summary>
    public void Beat()
    {
        var now = _clock.GetTimestamp();
        string? report = null;
        Action<string>? anrDetected;
        lock (_gate)
        {
            if (_detected)
            {
                var stalled = _clock.GetElapsedTime(_lastBeat, now);
                report = string.Create(CultureInfo.InvariantCulture, $"the main thread did not respond for {stalled.TotalSeconds:0.0} s (limit {_limit.TotalSeconds:0.#} s)");
                _detected = false;
            }
            _lastBeat = now;
            anrDetected = _anrDetected;
        }
        if (report is not null) anrDetected?.Invoke(report);
    }

    /// <summary>The window came to the front or left it; the time in the back never counts.</summary>
    public void SetForeground(bool foreground)
    {
        lock (_gate)
        {
            _foreground = foreground;
            _lastBeat = _clock.GetTimestamp();
        }
    }

    public void SetPaused(bool paused)
    {
        lock (_gate)
        {
            _paused = paused;
            _lastBeat = _clock.GetTimestamp();
        }
    }

    /// <summary>Stalls the calling (main) thread past the limit, so a freeze is really seen.</summary>
    public void ForceANR()
    {
        _debug?.Invoke("forcing a freeze of the main thread");
        using var over = new ManualResetEventSlim();
        using var timer = _clock.CreateTimer(static o => ((ManualResetEventSlim)o!).Set(), over, _limit + TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);
        over.Wait();
    }

    /// <summary>Ends the watch; <see cref="Start"/> begins a new one.</summary>
    public void Stop()
    {
        Watch? watch;
        lock (_gate)
        {
            watch = _watch;
            _watch = null;
        }
        watch?.End();
    }

    public void Dispose() => Stop();

    /// <summary>One look from the watchdog thread, <paramref name="last"/> being the time of the one before.</summary>
    private void Look(ref long last)
    {
        var now = _clock.GetTimestamp();
        lock (_gate)
        {
            // A debugger's break, or the machine asleep, stops this thread too: a gap far over the poll is not the game's doing.
            var gap = _clock.GetElapsedTime(last, now);
            last = now;
            if (_debuggerAttached() || gap > _poll * 4 + TimeSpan.FromMilliseconds(500) || !_foreground || _paused)
            {
                if (!_detected) _lastBeat = now;
                return;
            }
            if (!_detected && _clock.GetElapsedTime(_lastBeat, now) >= _limit) _detected = true;
        }
    }

    /// <summary>A running watch: its thread and what wakes it. A stopped one ends even if a new one started meanwhile.</summary>
    private sealed class Watch
    {
        private readonly FreezeWatchdog _owner;
        private readonly AutoResetEvent _wake = new(false);
        private readonly AutoResetEvent _looked = new(false);
        private readonly ITimer? _ticks;
        private volatile bool _ending;
        private long _last;

        public Watch(FreezeWatchdog owner, long start)
        {
            _owner = owner;
            _last = start;
            // The system clock's timers run on the thread pool, which a starved pool holds back: the thread keeps that time itself.
            if (!ReferenceEquals(owner._clock, TimeProvider.System))
                _ticks = owner._clock.CreateTimer(static o => ((Watch)o!).Tick(), this, owner._poll, owner._poll);
            Thread = new Thread(Run) { IsBackground = true, Name = "Freeze watchdog" };
            Thread.Start();
        }

        public Thread Thread { get; }

        public void End()
        {
            _ending = true;
            _ticks?.Dispose();
            _wake.Set();
            Thread.Join(TimeSpan.FromSeconds(2));
        }

        // A hand-moved clock's tick returns once the look is done, so time moved is time seen.
        private void Tick()
        {
            _wake.Set();
            _looked.WaitOne(TimeSpan.FromSeconds(10));
        }

        private void Run()
        {
            while (true)
            {
                if (_ticks is null) _wake.WaitOne(_owner._poll);
                else _wake.WaitOne();
                if (_ending) break;
                _owner.Look(ref _last);
                _looked.Set();
            }
            _looked.Set();
        }
    }
}
