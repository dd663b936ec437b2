/*
 * Puts the uploader and its outbox in front of bad answers and foreign files, and checks which
 * lines arrive, which stay and which are set aside. Collector wraps the real BatchCollector in a
 * loopback server, and a test can replace the answer for a batch containing the word marked.
 * Services and OutboxFolder use the same state folder, so a test can plant files in the outbox
 * before the services start. Received reads what the collector stored. The last test sends nothing
 * and checks how the record file is repaired from the outbox at start.
 */
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Pebblekin.ContentServer;

namespace Pebblekin.Platform.Tests.Upload;

/// <summary>The outbox against collectors that refuse, break or never stop answering, and against files put in its folder.</summary>
public sealed class OutboxEdgeTests
{
    private static PlatformServices Services(TempFolder folder, string collector) => new(new PlatformSettings
    {
        DataFolder = folder.File("data"),
        StateFolder = folder.File("state"),
        AnalyticsUrl = collector,
    });

    /// <summary>
    /// Must match the place where PlatformServices keeps its outbox, or the planted files would go
    /// unnoticed and prove nothing.
    /// </summary>
    private static string OutboxFolder(TempFolder folder) => Path.Combine(folder.File("state"), "outbox");

    /// <summary>The real collector behind a door that can answer something else for the batch holding a marked line.</summary>
    private static Task<LoopbackServer> Collector(TempFolder folder, Func<string, HttpContext, Task>? instead = null)
    {
        var collector = new BatchCollector(folder.File("received.jsonl"), 1 << 20);
        return LoopbackServer.Start(async context =>
        {
            // The body is read here and again by the collector. Buffering makes the second read
            // possible, and the position has to go back to 0 or the collector would find an empty
            // body.
            context.Request.EnableBuffering();
            var body = await new StreamReader(context.Request.Body, Encoding.UTF8).ReadToEndAsync();
            context.Request.Body.Position = 0;
            // Matches the whole batch text, so an event named marked sends every line of its batch
            // to the replacement answer.
            if (instead is not null && body.Contains("marked", StringComparison.Ordinal))
            {
                await instead(body, context);
                return;
            }
            await (await collector.Receive(context.Request)).ExecuteAsync(context);
        });
    }

    private static List<string> Received(TempFolder folder) =>
        File.Exists(folder.File("received.jsonl"))
            ? [.. File.ReadAllLines(folder.File("received.jsonl")).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!)]
            : [];

    private static void Status(HttpContext context, int code) => context.Response.StatusCode = code;

    /// <summary>
    /// The leading string only labels the case in the test results; the test ignores it.
    /// </summary>
    public static TheoryData<string, int, bool> Refusals => new()
    {
        // Status, and whether the batch is set aside for good (true) or kept for another try.
        { "400", 400, true },
        { "413", 413, true },
        { "429", 429, false },
        { "503", 503, false },
    };

    /// <summary>
    /// With 400, the batch holding marked leaves the outbox, so the second flush delivers after and
    /// returns true. With 503 it stays, the second flush returns false and after does not arrive.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_batch_refused_for_good_is_set_aside_with_one_warning_and_the_next_ones_go_on(string _, int status, bool forGood)
    {
        using var folder = new TempFolder();
        await using var server = await Collector(folder, (_, context) =>
        {
            Status(context, status);
            return Task.CompletedTask;
        });
        using var services = Services(folder, server.Url("/analytics"));
        using var log = new LogCapture();
        services.Analytics.LogEvent("marked");
        // Flushed before the next event is logged, so that marked and after do not share a batch
        // when the first is refused for good.
        await services.Uploader!.FlushAsync();
        services.Analytics.LogEvent("after");

        var emptied = await services.Uploader.FlushAsync();

        Assert.Equal(forGood, emptied);
        Assert.Equal(forGood ? ["after"] : [], Received(folder));
        var rejected = Path.Combine(OutboxFolder(folder), Outbox.REJECTED_FOLDER);
        // A missing folder counts as no rejected files, as nothing needs to be set aside for a 429
        // or 503.
        Assert.Equal(forGood ? 1 : 0, Directory.Exists(rejected) ? Directory.GetFiles(rejected).Length : 0);
        Assert.Equal(forGood ? 1 : 0, log.Messages(LogLevel.Warning).Count(m => m.Contains("is set aside", StringComparison.Ordinal)));
        // The rejected file still lies inside the outbox folder, but it does not count towards the
        // size.
        if (forGood) Assert.Equal(0, services.Outbox!.SizeBytes());
    }

    [Fact]
    public async Task A_line_that_is_not_json_is_refused_by_the_shipped_collector_and_no_longer_blocks_the_others()
    {
        using var folder = new TempFolder();
        await using var server = await Collector(folder);
        using var services = Services(folder, server.Url("/analytics"));
        Directory.CreateDirectory(OutboxFolder(folder));
        // Named like a sealed batch, so the uploader sends it, and written straight to disk, so
        // that nothing checks its content first.
        File.WriteAllText(Path.Combine(OutboxFolder(folder), "batch-00000000000000000001-0.jsonl"), "this is not json\n");
        services.Analytics.LogEvent("later");

        // True although one batch was refused: setting it aside also empties the outbox.
        Assert.True(await services.Uploader!.FlushAsync());
        Assert.Equal(["later"], Received(folder));
    }

    [Fact]
    public async Task An_endless_answer_is_a_failure_with_its_reason_and_the_lines_stay()
    {
        using var folder = new TempFolder();
        await using var server = await LoopbackServer.Start(async context =>
        {
            // Writes 64 KB at a time until the client hangs up, so the flush can end only if the
            // uploader itself stops reading.
            var chunk = new byte[64 * 1024];
            while (!context.RequestAborted.IsCancellationRequested) await context.Response.Body.WriteAsync(chunk, context.RequestAborted);
        });
        using var services = Services(folder, server.Url("/analytics"));
        services.Analytics.LogEvent("kept");

        Assert.False(await services.Uploader!.FlushAsync());
        // The status is a success by default; the size of the answer alone turns the flush into a
        // failure and keeps the line.
        Assert.Equal("the answer is larger than 64 KB", services.Uploader.LastFailure);
        Assert.True(services.Outbox!.SizeBytes() > 0);
    }

    /// <summary>Things put in the outbox folder by someone else; none is uploaded, none stops the lines.</summary>
    private static readonly Dictionary<string, Action<string>> s_strays = new()
    {
        ["a link to another file, named as a batch"] = dir => File.CreateSymbolicLink(Path.Combine(dir, "batch-00000000000000000001-0.jsonl"), "/etc/hostname"),
        ["a link in the open file's place"] = dir => File.CreateSymbolicLink(Path.Combine(dir, Outbox.OPEN_FILE), "/etc/hostname"),
        ["a folder in the open file's place"] = dir => Directory.CreateDirectory(Path.Combine(dir, Outbox.OPEN_FILE)),
        ["a stray file larger than the outbox"] = dir => File.WriteAllBytes(Path.Combine(dir, "notes.txt"), new byte[9 * 1024 * 1024]),
    };

    /// <summary>
    /// Only the names are passed as test data, and the test looks up the action by name.
    /// </summary>
    public static TheoryData<string> Strays => [.. s_strays.Keys];

    [Theory]
    [MemberData(nameof(Strays))]
    public async Task Only_the_outboxs_own_batches_are_sent_and_a_stray_file_stops_no_line(string stray)
    {
        using var folder = new TempFolder();
        await using var server = await Collector(folder);
        // The stray is planted before the services exist, so the outbox meets it from its first
        // use.
        Directory.CreateDirectory(OutboxFolder(folder));
        s_strays[stray](OutboxFolder(folder));
        // Read beforehand to catch two kinds of harm: the linked file's text reaching the
        // collector, and lines being written through the link into that file.
        var hostname = File.ReadAllText("/etc/hostname");
        using var services = Services(folder, server.Url("/analytics"));
        services.Analytics.LogEvent("one");
        services.Analytics.LogEvent("two");

        Assert.True(await services.Uploader!.FlushAsync());

        Assert.Equal(["one", "two"], Received(folder));
        Assert.DoesNotContain(hostname.Trim(), File.ReadAllText(folder.File("received.jsonl")), StringComparison.Ordinal);
        Assert.Equal(hostname, File.ReadAllText("/etc/hostname"));
    }

    [Fact]
    public void A_line_kept_in_the_outbox_but_cut_from_the_record_file_by_a_kill_is_recovered_once_at_the_next_start()
    {
        using var folder = new TempFolder();
        string line;
        // Offline keeps the uploader from sending, so both lines stay in the outbox for the later
        // starts to compare against.
        using (var services = new PlatformServices(new PlatformSettings { DataFolder = folder.File("data"), StateFolder = folder.File("state"), AnalyticsUrl = "http://127.0.0.1:9/analytics", Offline = true }))
        {
            services.Analytics.LogEvent("first");
            // What a kill between the two writes leaves: the line in the outbox only.
            line = $"{{\"time\":\"2024-01-01T00:00:00.0000000Z\",\"stream\":\"analytics\",\"install\":\"{services.InstallId}\",\"kind\":\"event\",\"event\":\"cut\"}}";
            // Adding to the outbox directly bypasses the record file, which LogEvent also writes.
            services.Outbox!.Add(line);
        }
        // Taken after Dispose, so it shows the outbox as the next start finds it.
        var outboxBefore = Directory.GetFiles(OutboxFolder(folder)).Select(File.ReadAllText).ToList();

        // The first start has to add the missing line to the record file; the second must see that
        // it is there and add nothing.
        for (var start = 0; start < 2; start++)
            new PlatformServices(new PlatformSettings { DataFolder = folder.File("data"), StateFolder = folder.File("state"), AnalyticsUrl = "http://127.0.0.1:9/analytics", Offline = true }).Dispose();

        var records = File.ReadAllLines(Path.Combine(folder.File("state"), "analytics.jsonl"));
        // Exactly two records in this order: the recovered line is appended after first, and once
        // only.
        Assert.Equal(["first", "cut"], records.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
        // Nothing is queued twice.
        Assert.Equal(outboxBefore, Directory.GetFiles(OutboxFolder(folder)).Select(File.ReadAllText).ToList());
    }
}
