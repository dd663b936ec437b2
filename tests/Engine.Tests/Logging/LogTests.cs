namespace Pebblekin.Engine.Tests;

public sealed class LogTests
{
    [Fact]
    public void Lines_from_other_threads_wait_while_writes_are_held_and_the_holder_still_logs()
    {
        using var capture = new LogCapture();
        // A thread of its own: the hold belongs to this thread, so the test may not hop threads.
        var other = new Thread(() => Log.Warning("from another thread"));
        using (Log.HoldWrites())
        {
            other.Start();
            Assert.False(other.Join(300));
            Log.Warning("from the holder");
            Assert.Equal(["from the holder"], capture.Messages(LogLevel.Warning));
        }
        Assert.True(other.Join(10_000));
        Assert.Equal(["from the holder", "from another thread"], capture.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Sinks_get_one_line_at_a_time_from_many_threads()
    {
        var sink = new OverlapDetector();
        Log.AddSink(sink);
        try
        {
            Parallel.For(0, 8, t =>
            {
                for (var i = 0; i < 300; i++) Log.Warning($"line {i} of thread {t}");
            });
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        Assert.Equal(8 * 300, sink.Lines);
        Assert.False(sink.Overlapped);
    }

    private sealed class OverlapDetector : ILogSink
    {
        private int _inside;

        public int Lines { get; private set; }

        public bool Overlapped { get; private set; }

        public void Write(LogLevel level, string message)
        {
            if (Interlocked.Increment(ref _inside) > 1) Overlapped = true;
            // Long enough for another thread to arrive while this line is written.
            Thread.SpinWait(200);
            Lines++;
            Interlocked.Decrement(ref _inside);
        }
    }
}
