/*
 * Follows logged events from the outbox on disk through the uploader to the collector's received
 * file. Services builds the sending side in a temporary folder, Collector starts the receiving
 * side on a reserved port, and Received reads back what was taken. The tests call FlushAsync
 * themselves and read its result: true when the outbox was emptied, false with a reason in
 * LastFailure when it was not. Two tests use Outbox alone to check its size cap, and the last one
 * posts to the collector directly, without the uploader.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Pebblekin.ContentServer;

namespace Pebblekin.Platform.Tests.Upload;

public sealed class CollectorUploadTests
{
    /// <summary>
    /// Two calls with the same folder share one state folder, and so one outbox; the test of a
    /// second run depends on that.
    /// </summary>
    private static PlatformServices Services(TempFolder folder, string collector, long maxOutbox = 8 * 1024 * 1024, bool offline = false) => new(new PlatformSettings
    {
        DataFolder = folder.File("data"),
        StateFolder = folder.File("state"),
        AnalyticsUrl = collector,
        MaxOutboxBytes = maxOutbox,
        Offline = offline,
    });

    /// <summary>The real collector, started on <paramref name="port"/>: until then the port refuses, as a collector that is down.</summary>
    private static async Task<WebApplication> Collector(TempFolder folder, ReservedPort port)
    {
        Directory.CreateDirectory(folder.File("content"));
        var app = ContentServerApp.Build(new ServerOptions(port.Origin, folder.File("content"), folder.File("received/analytics.jsonl")));
        await app.StartAsync();
        return app;
    }

    /// <summary>
    /// Reads one field from each received record and skips records without it. No file means that
    /// nothing was taken, which gives an empty list rather than an exception.
    /// </summary>
    private static List<string> Received(TempFolder folder, string field) =>
        File.Exists(folder.File("received/analytics.jsonl"))
            ? [.. File.ReadAllLines(folder.File("received/analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).Where(r => r.TryGetProperty(field, out _)).Select(r => r.GetProperty(field).GetString()!)]
            : [];

    [Fact]
    public async Task Events_wait_in_the_outbox_while_the_collector_is_down_and_all_arrive_once_when_it_is_back()
    {
        using var folder = new TempFolder();
        using var port = new ReservedPort();
        using var services = Services(folder, port.Url("/analytics"));
        for (var i = 0; i < 5; i++) services.Analytics.LogEvent("e" + i);
        // Attribution events travel through the same outbox as analytics events, so this one must
        // arrive with them.
        services.Attribution.LogEvent("a0");

        Assert.False(await services.Uploader!.FlushAsync());
        Assert.StartsWith("could not connect", services.Uploader.LastFailure);
        // Logged after a failed flush, so the outbox has to take new lines while older ones still
        // wait.
        for (var i = 5; i < 8; i++) services.Analytics.LogEvent("e" + i);
        Assert.False(await services.Uploader.FlushAsync());

        await using var collector = await Collector(folder, port);
        Assert.True(await services.Uploader.FlushAsync());
        // With nothing left to send, a flush still returns true, and it must not deliver anything
        // a second time.
        Assert.True(await services.Uploader.FlushAsync());

        // Sorting both sides leaves the order of arrival open but still counts duplicates: e0 to
        // e7 and a0 must make exactly nine entries.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => "e" + i).Append("a0").Order(), Received(folder, "event").Order());
        Assert.Equal(0, services.Outbox!.SizeBytes());
    }

    [Fact]
    public async Task A_batch_whose_answer_was_lost_is_sent_again_and_taken_once()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("content"));
        var collector = new BatchCollector(folder.File("received/analytics.jsonl"), 1 << 20);
        var calls = 0;
        await using var server = await LoopbackServer.Start(async context =>
        {
            // The batch is stored before the answer is chosen, so the sender sees a failure for
            // something the collector already has.
            var result = await collector.Receive(context.Request);
            // The first answer is lost on its way back, after the batch was taken.
            if (Interlocked.Increment(ref calls) == 1)
            {
                context.Response.StatusCode = 502;
                return;
            }
            await result.ExecuteAsync(context);
        });
        using var services = Services(folder, server.Url("/analytics"));
        services.Analytics.LogEvent("once");

        Assert.False(await services.Uploader!.FlushAsync());
        Assert.True(await services.Uploader.FlushAsync());

        // Two calls prove that the batch really was sent again; the single received event then
        // shows that the collector recognised the repeat.
        Assert.Equal(2, calls);
        Assert.Equal(["once"], Received(folder, "event"));
    }

    [Fact]
    public async Task What_a_run_left_in_the_outbox_goes_out_with_the_next_run()
    {
        using var folder = new TempFolder();
        using var port = new ReservedPort();
        // Disposed before the second services opens the same state folder. Nothing was flushed and
        // no collector was listening yet, so the event can only reach the next run through the
        // outbox on disk.
        using (var crashed = Services(folder, port.Url("/analytics")))
            crashed.Analytics.LogEvent("before the crash");

        await using var collector = await Collector(folder, port);
        using var next = Services(folder, port.Url("/analytics"));
        Assert.True(await next.Uploader!.FlushAsync());

        Assert.Equal(["before the crash"], Received(folder, "event"));
    }

    [Fact]
    public async Task Offline_nothing_is_sent_and_the_lines_stay()
    {
        using var folder = new TempFolder();
        // This server would answer a request with success, so the empty request list comes from
        // the offline setting and not from a failed connection.
        await using var server = await LoopbackServer.Start(context => Task.CompletedTask);
        using var services = Services(folder, server.Url("/analytics"), offline: true);
        services.Analytics.LogEvent("kept");

        Assert.False(await services.Uploader!.FlushAsync());

        Assert.Equal("offline", services.Uploader.LastFailure);
        Assert.Empty(server.Requests);
        Assert.True(services.Outbox!.SizeBytes() > 0);
    }

    [Fact]
    public void A_full_outbox_drops_its_oldest_lines_with_a_warning_and_stays_under_its_cap()
    {
        using var folder = new TempFolder();
        var outbox = new Outbox(folder.File("outbox"), maxBytes: 4096);
        using var log = new Engine.Logging.LogCapture();
        // Each line is 210 characters, so 100 of them make about 21,000 bytes, some five times the
        // cap of 4096.
        var line = "{\"pad\":\"" + new string('x', 200) + "\"}";

        for (var i = 0; i < 100; i++)
        {
            outbox.Add(line);
            // Sealing after every fifth line gives batches of about 1,050 bytes, so the cap is
            // reached with several sealed batches to drop from.
            if (i % 5 == 4) outbox.Seal();
        }

        Assert.True(outbox.SizeBytes() <= 4096, $"{outbox.SizeBytes()} bytes");
        Assert.True(outbox.DroppedLines > 0);
        Assert.Contains(log.Messages(Engine.Logging.LogLevel.Warning), m => m.StartsWith("[Outbox] The outbox is full", StringComparison.Ordinal));
        // Dropping must not empty the outbox: batches to upload are still there afterwards.
        Assert.NotEmpty(outbox.Seal());
    }

    [Fact]
    public void Without_sealed_batches_a_full_outbox_drops_its_open_lines_and_keeps_the_new_one()
    {
        using var folder = new TempFolder();
        var outbox = new Outbox(folder.File("outbox"), maxBytes: 2048);
        // A line is 316 or 317 characters, so six fit under 2048 bytes and the twenty together,
        // about 6,330, do not. The number in each line tells which ones survived.
        string Line(int i) => "{\"n\":" + i + ",\"pad\":\"" + new string('x', 300) + "\"}";

        for (var i = 0; i < 20; i++) outbox.Add(Line(i));

        Assert.True(outbox.SizeBytes() <= 2048, $"{outbox.SizeBytes()} bytes");
        Assert.True(outbox.DroppedLines > 0);
        // Seal was not called before, so what survived sits in the open file and becomes a single
        // batch.
        var batch = Assert.Single(outbox.Seal());
        Assert.Equal(Line(19), File.ReadLines(batch).Last());
    }

    [Fact]
    public async Task The_collector_refuses_a_batch_without_an_id_or_with_a_line_that_is_not_json()
    {
        using var folder = new TempFolder();
        using var port = new ReservedPort();
        await using var collector = await Collector(folder, port);
        using var http = new HttpClient();

        // The body is valid JSON, which leaves the missing batch id as the reason for the refusal.
        using var noId = await http.PostAsync(port.Url("/analytics"), new StringContent("{\"event\":\"x\"}"));
        // This request does carry an id, so only its second line can be the reason for the 400.
        using var request = new HttpRequestMessage(HttpMethod.Post, port.Url("/analytics")) { Content = new StringContent("{\"event\":\"x\"}\nnot json") };
        request.Headers.Add(BatchCollector.BATCH_ID_HEADER, "b-1");
        using var badLine = await http.SendAsync(request);

        Assert.Equal(400, (int)noId.StatusCode);
        Assert.Equal(400, (int)badLine.StatusCode);
        // The first line of the second batch was valid, yet it is not stored either: a batch is
        // taken whole or not at all.
        Assert.Empty(Received(folder, "event"));
    }
}
