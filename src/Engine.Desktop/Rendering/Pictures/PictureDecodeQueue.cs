using System.Collections.Concurrent;

namespace Pebblekin.Engine.Desktop.Rendering.Pictures;

/// <summary>
/// Decodes pictures on one background thread in the order they were loaded, so a scene's
/// pictures are ready, or nearly, by the time its first frame draws them. One thread, since
/// the decoder takes one document at a time anyway.
/// </summary>
internal sealed class PictureDecodeQueue : IDisposable
{
    private readonly BlockingCollection<PendingPicture> _queue = [];
    private readonly Lock _gate = new();
    private List<PendingPicture>? _later = [];
    private Thread? _thread;
    private volatile bool _closed;

    /// <param name="later">Queue it only once <see cref="ReleaseLater"/> is called: nothing needs it decoded before then.</param>
    public PendingPicture Enqueue(byte[] data, bool later = false)
    {
        var pending = new PendingPicture(data);
        lock (_gate)
        {
            // Closed: whoever takes it decodes it.
            if (_closed) return pending;
            if (later && _later is not null)
            {
                _later.Add(pending);
                return pending;
            }
            Add(pending);
        }
        return pending;
    }

    /// <summary>Queues what was put off, after all queued before it; later requests are queued at once.</summary>
    public void ReleaseLater()
    {
        lock (_gate)
        {
            var later = _later;
            _later = null;
            if (_closed || later is null) return;
            foreach (var pending in later)
                if (!pending.IsDone) Add(pending);
        }
    }

    // Under the gate.
    private void Add(PendingPicture pending)
    {
        _queue.Add(pending);
        _thread ??= StartThread();
    }

    private Thread StartThread()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "Picture decoding" };
        thread.Start();
        return thread;
    }

    private void Run()
    {
        foreach (var pending in _queue.GetConsumingEnumerable())
        {
            if (_closed) return;
            pending.DecodeIfUnclaimed();
        }
    }

    /// <summary>Stops taking work; what is still queued is decoded by whoever takes it.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_closed) return;
            _closed = true;
            _queue.CompleteAdding();
        }
        // At most the picture being decoded now is finished.
        _thread?.Join();
        _queue.Dispose();
    }
}
