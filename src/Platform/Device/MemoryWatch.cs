using System.Globalization;

namespace Pebblekin.Platform.Device;

/// <summary>
/// The system's low-memory notification: reads the available memory every few seconds on a
/// timer and raises <see cref="LowMemory"/> (on the timer's thread) each time it falls under
/// the threshold from above it.
/// </summary>
public sealed class MemoryWatch : IDisposable
{
    private readonly Func<long?> _availableMegabytes;
    private readonly long _thresholdMegabytes;
    private readonly TimeSpan _period;
    private readonly TimeProvider _clock;
    private readonly Lock _gate = new();
    private ITimer? _timer;
    private bool _low;

    public MemoryWatch(long thresholdMegabytes, TimeSpan period, Func<long?>? availableMegabytes = null, TimeProvider? clock = null)
    {
        _thresholdMegabytes = thresholdMegabytes;
        _period = period;
        _availableMegabytes = availableMegabytes ?? AvailableMegabytes;
        _clock = clock ?? TimeProvider.System;
    }

    private event Action? LowMemoryHandlers;

    /// <summary>Watching runs while anyone listens.</summary>
    public event Action? LowMemory
    {
        add
        {
            lock (_gate)
            {
                LowMemoryHandlers += value;
                _timer ??= _clock.CreateTimer(_ => Check(), null, TimeSpan.Zero, _period);
            }
        }
        remove
        {
            lock (_gate)
            {
                LowMemoryHandlers -= value;
                if (LowMemoryHandlers is not null) return;
                _timer?.Dispose();
                _timer = null;
            }
        }
    }

    /// <summary>Reads once now; the timer calls this too.</summary>
    public void Check()
    {
        Action? raise;
        lock (_gate)
        {
            var available = _availableMegabytes();
            var low = available is { } mb && mb < _thresholdMegabytes;
            raise = low && !_low ? LowMemoryHandlers : null;
            _low = low;
        }
        raise?.Invoke();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _timer?.Dispose();
            _timer = null;
        }
    }

    /// <summary>"MemAvailable" of /proc/meminfo on Linux; elsewhere what the runtime may still take.</summary>
    public static long? AvailableMegabytes()
    {
        try
        {
            if (OperatingSystem.IsLinux() && File.Exists("/proc/meminfo"))
            {
                foreach (var line in File.ReadLines("/proc/meminfo"))
                {
                    if (!line.StartsWith("MemAvailable:", StringComparison.Ordinal)) continue;
                    var digits = line["MemAvailable:".Length..].Trim().Split(' ')[0];
                    return long.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb) ? kb / 1024 : null;
                }
            }
            var info = GC.GetGCMemoryInfo();
            return info.TotalAvailableMemoryBytes <= 0 ? null : (info.TotalAvailableMemoryBytes - info.MemoryLoadBytes) / (1024 * 1024);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
