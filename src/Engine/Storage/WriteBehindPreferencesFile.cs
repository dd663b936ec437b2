namespace Pebblekin.Engine.Storage;

/// <summary>
/// Stores preferences off the frame: a save hands its bytes over and the frame goes on while a
/// worker writes them, since reaching the disk safely takes milliseconds and sometimes far more.
/// When saves come faster than the disk, only the newest bytes are written. A failed write is
/// logged (once while the reason stays the same) and tried again by the next save or by <see cref="Flush"/>, so nothing saved is
/// dropped; <see cref="Flush"/> waits until the newest bytes are stored.
/// </summary>
public sealed class WriteBehindPreferencesFile(IPreferencesFile inner) : IPreferencesFile
{
    // A monitor rather than a Lock: flushing waits on it for the worker.
    private readonly object _gate = new();
    private readonly SaveFailureReport _failures = new();
    private byte[]? _pending;
    private byte[]? _writing;
    private byte[]? _failed;
    private bool _draining;

    public byte[]? Read()
    {
        lock (_gate)
        {
            if ((_pending ?? _writing ?? _failed) is { } newest) return newest;
        }
        return inner.Read();
    }

    public void Write(byte[] content)
    {
        lock (_gate)
        {
            _pending = content;
            _failed = null;
            StartDraining();
        }
    }

    public string KeepAside()
    {
        Flush();
        return inner.KeepAside();
    }

    /// <summary>Waits until the newest bytes are stored; a write that failed before is tried once more.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_pending is null && _failed is not null)
            {
                _pending = _failed;
                _failed = null;
                StartDraining();
            }
            while (_draining) Monitor.Wait(_gate);
        }
    }

    // Called under the gate.
    private void StartDraining()
    {
        if (_draining) return;
        _draining = true;
        // With the saver's context, so that a failure is logged to the run that saved.
        ThreadPool.QueueUserWorkItem(static file => file.Drain(), this, preferLocal: false);
    }

    private void Drain()
    {
        while (true)
        {
            byte[] content;
            lock (_gate)
            {
                if (_pending is null)
                {
                    _draining = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                content = _pending;
                _writing = content;
                _pending = null;
            }
            try
            {
                inner.Write(content);
                _failures.Succeeded();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failures.Failed(e.Message);
                lock (_gate)
                {
                    if (_pending is null) _failed = content;
                }
            }
            finally
            {
                lock (_gate) _writing = null;
            }
        }
    }
}
