/*
 * Exercises how log lines from several threads reach the sinks: one at a time, held back while
 * another thread has HoldWrites, or set aside per thread by KeptLines until Release. The tests
 * start real threads and read the outcome through a capture or a sink of their own. Log is shared
 * by the process, so each test undoes what it changed, by using, RemoveSink or StopKeeping.
 */
using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Tests.Logging;

/// <summary>Some of these listen to every line of the process, so they run when nothing else does.</summary>
[CollectionDefinition(nameof(LogTests), DisableParallelization = true)]
public sealed class LogTestsAlone;

[Collection(nameof(LogTests))]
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
            // Still running after 300 ms means its write is blocked; the later 10-second join is
            // only a limit against a hang.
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
        // Lines++ is not atomic, so 2400 comes out reliably only if the log lets one writer in at
        // a time.
        Assert.Equal(8 * 300, sink.Lines);
        Assert.False(sink.Overlapped);
    }

    [Fact]
    public void Lines_kept_on_a_worker_come_out_in_order_after_a_line_written_meanwhile_and_later_ones_go_straight_out()
    {
        using var capture = new LogCapture();
        var kept = new Log.KeptLines();
        var worker = new Thread(() =>
        {
            // Keeping applies to the thread that calls this, so the worker has to call it itself.
            kept.KeepThisThread();
            try
            {
                Log.Info("built the host");
                Log.Warning("a picture is missing");
                Log.Debug("below the level, so never kept");
            }
            finally
            {
                kept.StopKeeping();
            }
            Log.Info("after keeping stopped");
        });
        worker.Start();
        Assert.True(worker.Join(10_000));
        Log.Info("start line");
        Assert.Equal(["after keeping stopped", "start line"], capture.Messages());

        kept.Release();
        // A second release must add nothing: each kept line appears once below.
        kept.Release();
        Log.Info("next frame");

        Assert.Equal(["after keeping stopped", "start line", "built the host", "a picture is missing", "next frame"], capture.Messages());
        // Index 3 is the kept warning, which must come out at the level it was logged with.
        Assert.Equal(LogLevel.Warning, capture.Lines[3].Level);
    }

    [Fact]
    public void Keeping_belongs_to_one_thread_and_lines_logged_after_the_release_are_not_held_back()
    {
        using var capture = new LogCapture();
        var kept = new Log.KeptLines();
        kept.KeepThisThread();
        try
        {
            var other = new Thread(() => Log.Info("another thread"));
            other.Start();
            Assert.True(other.Join(10_000));
            Log.Info("kept");
            Assert.Equal(["another thread"], capture.Messages());

            // Released while this thread is still keeping: the kept line comes out now, and later
            // ones are no longer set aside.
            kept.Release();
            Log.Info("after the release, still on the keeping thread");
            Assert.Equal(["another thread", "kept", "after the release, still on the keeping thread"], capture.Messages());
        }
        finally
        {
            kept.StopKeeping();
        }
    }

    private sealed class OverlapDetector : ILogSink
    {
        /// <summary>
        /// Threads inside Write at this moment; an increment that returns 2 means a second one came
        /// in before the first left.
        /// </summary>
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
