/*
 * Checks a preferences file that takes writes at once and passes them to a slower file on another
 * thread. The fake disk has a gate that holds a write in progress, a signal that a write has
 * begun, and a switch that makes writes fail, so the tests steer the timing instead of guessing
 * it. They cover the merging of quick saves, retry after a failure, and the promise that disposing
 * the host waits for pending data.
 */
using System.Text;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Storage;

namespace Pebblekin.Engine.Tests.Storage;

public sealed class WriteBehindPreferencesFileTests
{
    private static byte[] B(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Null becomes a visible marker, so a file that was never written cannot be mistaken for one
    /// with empty content.
    /// </summary>
    private static string S(byte[]? bytes) => bytes is null ? "(none)" : Encoding.UTF8.GetString(bytes);

    /// <summary>A disk that can be held up and made to fail.</summary>
    private sealed class SlowFile : IPreferencesFile
    {
        /// <summary>
        /// Guards the list, which the writer thread fills while the test thread reads it.
        /// </summary>
        private readonly Lock _lock = new();
        private readonly List<string> _written = [];

        /// <summary>
        /// The gate for writes: set lets them through, Reset holds them. It starts open, so only
        /// tests that need a stuck disk have to touch it.
        /// </summary>
        public ManualResetEventSlim Open { get; } = new(initialState: true);
        /// <summary>
        /// Set when a write arrives, before it waits at the gate. It is not reset, so it tells a
        /// test only that the first write has begun.
        /// </summary>
        public ManualResetEventSlim Entered { get; } = new();
        /// <summary>Every write fails while set: how many tries the writer makes is its own affair.</summary>
        public volatile bool Full;

        public IReadOnlyList<string> Written
        {
            // Returns a copy made under the lock, so a later write cannot change the list during
            // an assertion.
            get { lock (_lock) return [.. _written]; }
        }

        public byte[]? Read()
        {
            lock (_lock) return _written.Count == 0 ? null : B(_written[^1]);
        }

        public void Write(byte[] content)
        {
            Entered.Set();
            // Waits outside the lock; otherwise a held write would also block Written and Read,
            // and a test could not look at the disk meanwhile.
            Open.Wait();
            lock (_lock)
            {
                // Checked after the gate, so the setting that counts is the one in force when the
                // write is let through.
                if (Full) throw new IOException("disk full");
                _written.Add(S(content));
            }
        }

        public string KeepAside() => "aside";
    }

    [Fact]
    public void A_save_does_not_wait_for_the_disk_and_only_the_newest_of_quick_saves_is_written()
    {
        var disk = new SlowFile();
        disk.Open.Reset();
        var file = new WriteBehindPreferencesFile(disk);

        file.Write(B("first"));
        // The writer must have picked up "first" before more is queued. Without this wait, "third"
        // could replace it unseen and the disk would get a single write.
        Assert.True(disk.Entered.Wait(10_000));
        file.Write(B("second"));
        file.Write(B("third"));
        // Reading returns the newest accepted content even though the disk has nothing yet.
        Assert.Equal("third", S(file.Read()));
        Assert.Empty(disk.Written);

        disk.Open.Set();
        file.Flush();
        // "first" was already on its way, and "second" was replaced by "third" while it waited, so
        // two writes reach the disk, not three.
        Assert.Equal(["first", "third"], disk.Written);
        Assert.Equal("third", S(file.Read()));
    }

    [Fact]
    public void A_failed_write_is_logged_once_and_stored_by_the_next_flush()
    {
        var disk = new SlowFile { Full = true };
        var file = new WriteBehindPreferencesFile(disk);
        using var capture = new LogCapture();

        file.Write(B("progress"));
        file.Flush();
        file.Write(B("more"));
        file.Flush();
        file.Flush();
        // Two saves and three flushes fail here, yet the log gets one warning, so a full disk does
        // not flood it.
        Assert.Single(capture.Messages(LogLevel.Warning), m => m.Contains("Could not save preferences: disk full", StringComparison.Ordinal));
        Assert.Empty(capture.Messages(LogLevel.Error));
        Assert.Empty(disk.Written);
        // The unsaved content stays readable and is kept for a later try.
        Assert.Equal("more", S(file.Read()));

        disk.Full = false;
        // No new write is made: the flush alone retries the kept content. Only "more" is stored,
        // as it had replaced "progress".
        file.Flush();
        Assert.Equal(["more"], disk.Written);
        Assert.Contains("[PreferencesStore.Save] Preferences are saved again.", capture.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_host_stores_every_save_before_it_is_gone()
    {
        var disk = new SlowFile();
        disk.Open.Reset();
        var host = new EngineHost(new HostOptions { Preferences = new WriteBehindPreferencesFile(disk) });
        PlayerPrefs.SetInt("stars", 3);
        PlayerPrefs.Save();
        // Makes sure the write is stuck at the gate before the host is disposed.
        Assert.True(disk.Entered.Wait(10_000));

        // The gate opens from another thread because Dispose is expected to block this one. The
        // short sleep lets Dispose begin first, so a host that did not wait would leave the disk
        // empty.
        var release = new Thread(() =>
        {
            Thread.Sleep(100);
            disk.Open.Set();
        });
        release.Start();
        host.Dispose();
        release.Join();

        Assert.Single(disk.Written);
        Assert.Contains("\"stars\"", disk.Written[0], StringComparison.Ordinal);
    }
}
