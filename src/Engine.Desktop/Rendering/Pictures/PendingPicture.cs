namespace Pebblekin.Engine.Desktop.Rendering.Pictures;

/// <summary>
/// A picture whose decoding was handed to the background queue. Whoever needs it first decodes
/// it: the queue's thread, or the drawing thread taking it before the queue got to it, so a
/// picture needed now never waits behind the rest of the queue.
/// </summary>
internal sealed class PendingPicture(byte[] data)
{
    private const int Queued = 0;
    private const int Claimed = 1;

    private readonly ManualResetEventSlim _done = new();
    private int _state = Queued;
    private Picture? _picture;
    private string? _error;

    public bool IsDone => _done.IsSet;

    /// <summary>Decodes now unless another thread already claimed it; for the queue's thread.</summary>
    public void DecodeIfUnclaimed()
    {
        if (Interlocked.CompareExchange(ref _state, Claimed, Queued) == Queued) Decode();
    }

    /// <summary>The picture, decoding it here or waiting for the thread that is decoding it.</summary>
    public Picture? Take(out string? error)
    {
        DecodeIfUnclaimed();
        _done.Wait();
        error = _error;
        return _picture;
    }

    private void Decode()
    {
        try
        {
            _picture = PictureDecoder.TryDecode(data, out _error);
        }
        finally
        {
            _done.Set();
        }
    }
}
