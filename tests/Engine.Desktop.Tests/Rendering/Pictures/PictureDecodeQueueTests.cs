/*
 * Encoded pictures are wrapped in PendingPicture objects, which are decoded either by the queue in
 * the background or by the thread that calls Take. Whoever claims a picture first decodes it, and
 * others wait for or reuse that result. The tests cover both routes, pictures held back until
 * ReleaseLater, data that cannot be decoded, and a queue that is already disposed.
 */
using System.Text;
using Pebblekin.Engine.Desktop.Rendering.Pictures;

namespace Pebblekin.Engine.Desktop.Tests.Rendering.Pictures;

public class PictureDecodeQueueTests
{
    /// <summary>
    /// Integer division sets the circle: size 8 gives centre 4 and radius 2.
    /// </summary>
    private static byte[] Disc(int size) =>
        Encoding.UTF8.GetBytes($"""<svg xmlns="http://www.w3.org/2000/svg" width="{size}" height="{size}"><circle cx="{size / 2}" cy="{size / 2}" r="{size / 3}" fill="#3b2a3f"/></svg>""");

    [Fact]
    public void Queued_pictures_decode_in_the_background_without_anyone_asking()
    {
        using var queue = new PictureDecodeQueue();
        var pending = Enumerable.Range(1, 6).Select(i => queue.Enqueue(Disc(8 * i))).ToList();

        // SpinUntil returns false on timeout, so a stalled queue fails here instead of hanging.
        Assert.True(SpinWait.SpinUntil(() => pending.All(p => p.IsDone), TimeSpan.FromSeconds(30)));
        foreach (var p in pending)
        {
            // The taker disposes the picture it receives.
            using var picture = p.Take(out var error);
            Assert.True(picture is not null, error);
        }
    }

    [Fact]
    public void Pictures_put_off_wait_for_their_release_unless_someone_takes_one()
    {
        using var queue = new PictureDecodeQueue();
        var later = Enumerable.Range(1, 3).Select(i => queue.Enqueue(Disc(8 * i), later: true)).ToList();
        var now = queue.Enqueue(Disc(40));

        Assert.True(SpinWait.SpinUntil(() => now.IsDone, TimeSpan.FromSeconds(30)));
        // The picture queued last is done while the three before it still wait, so they were held
        // back, not merely slow.
        Assert.DoesNotContain(later, p => p.IsDone);
        using (var taken = later[0].Take(out var error)) Assert.True(taken is not null, error);

        queue.ReleaseLater();
        // Once released, the queue no longer holds back pictures marked later.
        var afterRelease = queue.Enqueue(Disc(48), later: true);

        Assert.True(SpinWait.SpinUntil(() => later.All(p => p.IsDone) && afterRelease.IsDone, TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void A_picture_taken_before_the_queue_reached_it_is_decoded_once_by_the_taker()
    {
        // Made without a queue, so no background thread can claim it first.
        var pending = new PendingPicture(Disc(16));

        var first = pending.Take(out _);
        // Take has already claimed the picture, so this does nothing and the second Take returns
        // the same object.
        pending.DecodeIfUnclaimed();

        Assert.NotNull(first);
        Assert.Same(first, pending.Take(out _));
        first.Dispose();
    }

    [Fact]
    public void A_taker_waits_for_the_thread_already_decoding_its_picture()
    {
        var pending = new PendingPicture(Disc(32));
        var decoding = new Thread(pending.DecodeIfUnclaimed);
        decoding.Start();

        // Either thread may win the claim; the taker must get a picture in both cases.
        using var picture = pending.Take(out var error);
        decoding.Join();

        Assert.True(picture is not null, error);
        Assert.True(pending.IsDone);
    }

    [Fact]
    public void A_document_that_does_not_decode_says_why()
    {
        using var queue = new PictureDecodeQueue();
        var pending = queue.Enqueue(Encoding.UTF8.GetBytes("<svg xmlns=\"http://www.w3.org/2000/svg\"><circle r=\"5\""));

        Assert.Null(pending.Take(out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void After_the_queue_is_closed_its_pictures_are_decoded_by_whoever_takes_them()
    {
        var queue = new PictureDecodeQueue();
        var before = queue.Enqueue(Disc(64));
        queue.Dispose();
        // A closed queue still accepts pictures, and Take then decodes them on the calling thread.
        var after = queue.Enqueue(Disc(64));

        using var one = before.Take(out _);
        using var two = after.Take(out _);
        Assert.NotNull(one);
        Assert.NotNull(two);
    }
}
