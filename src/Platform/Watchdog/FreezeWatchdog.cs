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
    private readonly Func<bool> _debuggerAttached;
    private readonly Lock _gate = new();
    private Thread? _thread;
    private volatile bool _stopping;
    private long _lastBeat;
    private bool _foreground = true;
    private bool _paused;
    private bool _detected;
    private Action<string>? _anrDetected;
    private Action<string>? _debug;

    public FreezeWatchdog(TimeSpan limit, Func<bool>? debuggerAttached = null)
    {
        _limit = limit;
        _debuggerAttached = debuggerAttached ?? (() => Debugger.IsAttached);
    }

    public TimeSpan Limit => _limit;

    public bool IsRunning => _thread is { IsAlive: true };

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
        lock (_gate)
        {
            _lastBeat = Stopwatch.GetTimestamp();
            _detected = false;
            if (IsRunning) return;
            _stopping = false;
            Thread? thread = null;
            thread = new Thread(() => Watch(thread!)) { IsBackground = true, Name = "Freeze watchdog" };
            _thread = thread;
            thread.Start();
        }
        // Said here, not through the notes: those are reported as warnings, and a start is no freeze.
        Log.Info($"[FreezeWatchdog] Watching the main thread, limit {_limit.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture)} s.");
    }

    /// <summary>Called by the main thread every frame; hands over a freeze seen since the last beat.</summary>
    public void Beat()
    {
        var now = Stopwatch.GetTimestamp();
        string? report = null;
        Action<string>? anrDetected;
        lock (_gate)
        {
            if (_detected)
            {
                var stalled = Stopwatch.GetElapsedTime(_lastBeat, now);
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
            _lastBeat = Stopwatch.GetTimestamp();
        }
    }

    public void SetPaused(bool paused)
    {
        lock (_gate)
        {
            _paused = paused;
            _lastBeat = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>Stalls the calling (main) thread past the limit, so a freeze is really seen.</summary>
    public void ForceANR()
    {
        _debug?.Invoke("forcing a freeze of the main thread");
        Thread.Sleep(_limit + TimeSpan.FromSeconds(1));
    }

    /// <summary>Ends the watch; <see cref="Start"/> begins a new one.</summary>
    public void Stop()
    {
        Thread? thread;
        lock (_gate)
        {
            _stopping = true;
            thread = _thread;
            _thread = null;
        }
        thread?.Join(TimeSpan.FromSeconds(2));
    }

    public void Dispose() => Stop();

    private void Watch(Thread self)
    {
        var poll = TimeSpan.FromMilliseconds(Math.Clamp(_limit.TotalMilliseconds / 10, 10, 250));
        var last = Stopwatch.GetTimestamp();
        // A thread that was stopped and replaced ends even if the stop flag was cleared again.
        while (!_stopping && ReferenceEquals(Volatile.Read(ref _thread), self))
        {
            Thread.Sleep(poll);
            var now = Stopwatch.GetTimestamp();
            lock (_gate)
            {
                // A debugger's break, or the machine asleep, stops this thread too: a gap far over the poll is not the game's doing.
                var gap = Stopwatch.GetElapsedTime(last, now);
                last = now;
                if (_debuggerAttached() || gap > poll * 4 + TimeSpan.FromMilliseconds(500) || !_foreground || _paused)
                {
                    if (!_detected) _lastBeat = now;
                    continue;
                }
                if (!_detected && Stopwatch.GetElapsedTime(_lastBeat, now) >= _limit) _detected = true;
            }
        }
    }
}
