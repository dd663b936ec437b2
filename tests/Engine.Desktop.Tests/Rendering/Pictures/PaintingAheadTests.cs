/*
 * PaintingAhead runs keyed painting jobs off the calling thread and holds them until they are
 * collected. A job leaves in one of two ways: TakeFinished hands over the completed ones, or
 * TryTake removes one by key, finished or not, for the caller to await.
 */
using Pebblekin.Engine.Desktop.Rendering.Pictures;

namespace Pebblekin.Engine.Desktop.Tests.Rendering.Pictures;

/// <summary>Pictures painted beside the frames: each once, handed over once, when finished.</summary>
public class PaintingAheadTests
{
    /// <summary>
    /// An upper limit for a stuck job, not a delay; normal runs end much sooner.
    /// </summary>
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_picture_asked_for_again_while_it_paints_is_painted_once_and_handed_over_once_when_finished()
    {
        var ahead = new PaintingAhead<string, int, string>();
        using var release = new ManualResetEventSlim();
        var painted = 0;
        // Blocks until released, which keeps the job unfinished while the test looks at it. The
        // counter is interlocked because jobs may run on other threads.
        string Paint()
        {
            Interlocked.Increment(ref painted);
            release.Wait(s_wait);
            return "wall";
        }
        ahead.Start("wall@640", 360, Paint);
        // The key is already being painted, so this call starts nothing.
        ahead.Start("wall@640", 360, Paint);

        var handed = new List<(string Key, int Info, string Result)>();
        ahead.TakeFinished((k, i, d) => handed.Add((k, i, d.Result)));
        Assert.Empty(handed);
        Assert.Equal(1, ahead.Count);

        release.Set();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Finished jobs are handed over only during a TakeFinished call, so the test must keep
        // asking.
        while (handed.Count == 0 && clock.Elapsed < s_wait)
        {
            Thread.Sleep(5);
            ahead.TakeFinished((k, i, d) => handed.Add((k, i, d.Result)));
        }
        Assert.Equal([("wall@640", 360, "wall")], handed);
        Assert.Equal(1, painted);
        Assert.Equal(0, ahead.Count);
        ahead.TakeFinished((k, i, d) => handed.Add((k, i, d.Result)));
        Assert.Single(handed);
    }

    [Fact]
    public async Task A_painting_taken_out_to_be_waited_for_is_not_handed_over_later()
    {
        var ahead = new PaintingAhead<string, int, string>();
        ahead.Start("face@512", 512, () => "face");
        // An unknown key gives false and leaves the other painting in place.
        Assert.False(ahead.TryTake("tongue@512", out _));
        Assert.True(ahead.TryTake("face@512", out var done));
        Assert.Equal("face", await done.WaitAsync(s_wait));
        ahead.TakeFinished((_, _, _) => Assert.Fail("a painting taken out was handed over again"));
        Assert.False(ahead.TryTake("face@512", out _));
    }
}
