namespace Pebblekin.App.Autoplay;

/// <summary>Counts the error lines logged while it is attached.</summary>
internal sealed class ErrorLineCounter : ILogSink, IDisposable
{
    private int _count;

    // The run's lines only: in a window the session is made on the worker that builds the host, whose sinks are the run's.
    public ErrorLineCounter() => Log.AddFlowSink(this);

    public int Count => Volatile.Read(ref _count);

    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Error) Interlocked.Increment(ref _count);
    }

    public void Dispose() => Log.RemoveSink(this);
}
