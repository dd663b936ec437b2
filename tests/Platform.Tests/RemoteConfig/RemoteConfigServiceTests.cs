/*
 * Checks how RemoteConfigService fetches a JSON document from a server or a local file, serves its
 * values by key, and falls back to the copy cached in its data folder. A typical test makes a
 * service, awaits FetchAndActivateAsync, and then reads the last status, the failure reason and
 * the values. FetchAndActivateAsync reports failure through those properties, so awaiting it does
 * not throw in the failing cases. A second service on the same temporary folder plays the next
 * start of the program, which is how the tests see what was really stored.
 */
using System.Text;
using Microsoft.AspNetCore.Http;
using Pebblekin.Platform.RemoteConfig;

namespace Pebblekin.Platform.Tests.RemoteConfig;

public sealed class RemoteConfigServiceTests
{
    /// <summary>
    /// The value of AdSettings is a string that itself holds JSON. GetValue gives back the
    /// unescaped text, {"TimeNoAds": 60}, which the tests compare literally.
    /// </summary>
    private const string Good = """{"AdSettings": "{\"TimeNoAds\": 60}", "games_settings": [{"id": "Play", "hidden": false}]}""";

    /// <summary>What the server answers next: a good document first, then what the test sets.</summary>
    private sealed class Script
    {
        /// <summary>
        /// Volatile because the test swaps the delegate on its own thread while the server's
        /// threads read it.
        /// </summary>
        public volatile Func<HttpContext, Task> Answer = context => context.Response.WriteAsync(Good);
    }

    /// <summary>
    /// Two services given the same folder share one cache. The 500 ms timeout is what the expected
    /// reason "no answer within 0.5 s" reflects, so the two must change together.
    /// </summary>
    private static PlatformSettings Settings(TempFolder folder, string? source, bool offline = false) => new()
    {
        DataFolder = folder.File("data"),
        RemoteConfigSource = source,
        Offline = offline,
        FetchTimeout = TimeSpan.FromMilliseconds(500),
    };

    /// <summary>
    /// Pairs a kind, which Failing turns into a server answer, with the start of the expected
    /// reason. Some entries stop at a colon because what follows is detail the test does not pin
    /// down.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "500", "HTTP status 500 Internal Server Error" },
        { "timeout", "no answer within 0.5 s" },
        { "invalid", "invalid JSON: " },
        { "array", "invalid JSON: the document is an array, not an object of keys" },
        { "oversized", "the answer is larger than 1024 KB" },
        { "oversized-chunked", "the answer is larger than 1024 KB" },
        { "redirect to a file", "redirected to an address that is not http or https: file:///etc/passwd" },
        { "closed mid-body", "the connection closed before the whole answer came" },
        { "invalid UTF-8 in a value", "invalid text in the value of 'AdSettings'" },
        { "a lone surrogate in a value", "invalid text in the value of 'AdSettings'" },
        { "a lone surrogate in a key", "invalid text in the value of key number 2" },
    };

    /// <summary>
    /// Kinds without an arm of their own fall to the last one, which is how "oversized-chunked"
    /// gets its answer. In the invalid-text cases, 0xFF and 0xFE can never occur in UTF-8, so the
    /// raw bytes are bad. The lone surrogates are sent as JSON escapes in plain ASCII, so they pass
    /// as bytes and fail only when the string is decoded.
    /// </summary>
    private static Func<HttpContext, Task> Failing(string kind) => kind switch
    {
        "500" => context =>
        {
            context.Response.StatusCode = 500;
            return Task.CompletedTask;
        },
        "timeout" => async context =>
        {
            // Three seconds outlast the 500 ms timeout. The empty continuation absorbs the
            // cancellation raised when the client leaves, so the handler does not end in an
            // exception.
            await Task.Delay(3000, context.RequestAborted).ContinueWith(_ => { });
            await context.Response.WriteAsync(Good);
        },
        "invalid" => context => context.Response.WriteAsync("{\"AdSettings\": "),
        "array" => context => context.Response.WriteAsync("[1, 2, 3]"),
        "redirect to a file" => context =>
        {
            context.Response.StatusCode = 302;
            context.Response.Headers.Location = "file:///etc/passwd";
            return Task.CompletedTask;
        },
        "closed mid-body" => async context =>
        {
            // Promises 4096 bytes but sends only a few, so the client can tell that the body is
            // incomplete when the connection drops.
            context.Response.ContentLength = 4096;
            await context.Response.WriteAsync("{\"AdSettings\": \"");
            await context.Response.Body.FlushAsync();
            // Past the headers on the client's side before the connection goes, so it is cut mid-body.
            await Task.Delay(200);
            context.Abort();
        },
        "invalid UTF-8 in a value" => context => context.Response.Body.WriteAsync((byte[])[.. "{\"AdSettings\": \"ok"u8, 0xFF, 0xFE, .. "\"}"u8]).AsTask(),
        "a lone surrogate in a value" => context => context.Response.WriteAsync("{\"AdSettings\": \"a\\ud800b\"}"),
        "a lone surrogate in a key" => context => context.Response.WriteAsync("{\"ok\": 1, \"\\udc00\": \"x\"}"),
        "oversized" => context =>
        {
            // 1100 KB of letters against the limit of 1024 KB, with the length declared so the
            // excess is known before the body is read.
            var big = "{\"x\": \"" + new string('a', 1100 * 1024) + "\"}";
            context.Response.ContentLength = Encoding.UTF8.GetByteCount(big);
            return context.Response.WriteAsync(big);
        },
        _ => async context =>
        {
            // No length given: the cap must hold while reading.
            await context.Response.WriteAsync("{\"x\": \"");
            // 70 pieces of 16 KB make 1120 KB, just past the 1024 KB limit.
            for (var i = 0; i < 70; i++) await context.Response.WriteAsync(new string('a', 16 * 1024));
            await context.Response.WriteAsync("\"}");
        },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failed_fetch_gives_its_reason_and_keeps_the_values_fetched_before_also_for_the_next_start(string kind, string reason)
    {
        using var folder = new TempFolder();
        var script = new Script();
        await using var server = await LoopbackServer.Start(context => script.Answer(context));
        using (var service = new RemoteConfigService(Settings(folder, server.Url("/remote-config.json"))))
        {
            await service.FetchAndActivateAsync();
            Assert.Equal(FetchStatus.Success, service.LastFetchStatus);

            // Swapped only after a good fetch, so there are values in memory and on disk that the
            // failure could wrongly erase.
            script.Answer = Failing(kind);
            await service.FetchAndActivateAsync();

            Assert.Equal(FetchStatus.Failure, service.LastFetchStatus);
            Assert.StartsWith(reason, service.LastFetchFailureReason);
            Assert.Equal("{\"TimeNoAds\": 60}", service.GetValue("AdSettings").StringValue);
        }
        // Offline, so the value can come only from the cache folder. This proves that the failed
        // answer did not overwrite the good document there.
        using var restarted = new RemoteConfigService(Settings(folder, server.Url("/remote-config.json"), offline: true));
        Assert.Equal("{\"TimeNoAds\": 60}", restarted.GetValue("AdSettings").StringValue);
    }

    [Fact]
    public async Task A_fetch_under_way_can_be_waited_for_with_a_limit_and_none_under_way_is_no_wait()
    {
        using var folder = new TempFolder();
        var open = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        await using var server = await LoopbackServer.Start(async context =>
        {
            await open.Task;
            await context.Response.WriteAsync(Good);
        });
        // Replaces the usual 500 ms, so the fetch cannot time out while the server is being held.
        using var service = new RemoteConfigService(Settings(folder, server.Url("/rc.json")) with { FetchTimeout = TimeSpan.FromSeconds(10) });
        // Nothing has been started, so even a zero limit reports success.
        Assert.True(service.WaitForFetch(TimeSpan.Zero));

        var fetch = service.FetchAndActivateAsync();
        // The server is still held, so the limit runs out and the result is false while the fetch
        // carries on.
        Assert.False(service.WaitForFetch(TimeSpan.FromMilliseconds(50)));
        open.SetResult();

        Assert.True(service.WaitForFetch(TimeSpan.FromSeconds(10)));
        // A true result has to mean that the task itself has finished, not merely that the answer
        // has arrived.
        Assert.True(fetch.IsCompleted);
        Assert.Equal(FetchStatus.Success, service.LastFetchStatus);
    }

    [Fact]
    public async Task An_unchanged_document_is_asked_for_with_its_tag_and_costs_a_not_modified()
    {
        using var folder = new TempFolder();
        const string tag = "\"v1\"";
        await using var server = await LoopbackServer.Start(context =>
        {
            // The first request has no tag and gets the document with one. A later request that
            // repeats the tag gets a 304 with no body.
            if (context.Request.Headers.IfNoneMatch == tag)
            {
                context.Response.StatusCode = StatusCodes.Status304NotModified;
                return Task.CompletedTask;
            }
            context.Response.Headers.ETag = tag;
            return context.Response.WriteAsync(Good);
        });
        using var service = new RemoteConfigService(Settings(folder, server.Url("/rc.json")));
        await service.FetchAndActivateAsync();
        await service.FetchAndActivateAsync();

        Assert.Equal(FetchStatus.Success, service.LastFetchStatus);
        Assert.Equal(1, service.NotModifiedCount);
        Assert.Equal(["", tag], server.Requests.Select(r => r.IfNoneMatch));
        // The 304 carried no document, so the value must have been kept from the first fetch.
        Assert.True(service.GetValue("games_settings").HasValue);

        // The tag survives a restart with the cache it belongs to.
        using var restarted = new RemoteConfigService(Settings(folder, server.Url("/rc.json")));
        await restarted.FetchAndActivateAsync();
        // The new service counts from zero, so one 304 on its first fetch shows that it sent the
        // stored tag.
        Assert.Equal(1, restarted.NotModifiedCount);
    }

    [Fact]
    public async Task An_offline_start_reads_the_cache_fails_as_offline_and_asks_nothing()
    {
        using var folder = new TempFolder();
        await using var server = await LoopbackServer.Start(context => context.Response.WriteAsync(Good));
        using (var first = new RemoteConfigService(Settings(folder, server.Url())))
            await first.FetchAndActivateAsync();

        using var offline = new RemoteConfigService(Settings(folder, server.Url(), offline: true));
        Assert.Equal("{\"TimeNoAds\": 60}", offline.GetValue("AdSettings").StringValue);
        await offline.FetchAndActivateAsync();

        Assert.Equal(FetchStatus.Failure, offline.LastFetchStatus);
        Assert.Equal("offline", offline.LastFetchFailureReason);
        // The single request is the first service's. The offline one must not have contacted the
        // server.
        Assert.Single(server.Requests);
    }

    [Theory]
    [InlineData(null, "no address set")]
    [InlineData("/nowhere/remote-config.json", "no file at /nowhere/remote-config.json")]
    [InlineData("http://127.0.0.1:{free}/remote-config.json", "could not connect: ")]
    public async Task Without_a_usable_source_and_nothing_cached_every_key_reads_as_absent(string? source, string reason)
    {
        using var down = new ReservedPort();
        // The port is known only at run time, while attribute arguments must be constants, so the
        // row carries a placeholder. A null source stays null.
        source = source?.Replace("{free}", down.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        using var folder = new TempFolder();
        using var service = new RemoteConfigService(Settings(folder, source));
        // Before the first fetch the status is neither success nor failure.
        Assert.Equal(FetchStatus.Pending, service.LastFetchStatus);
        await service.FetchAndActivateAsync();

        Assert.Equal(FetchStatus.Failure, service.LastFetchStatus);
        Assert.StartsWith(reason, service.LastFetchFailureReason);
        Assert.False(service.GetValue("AdSettings").HasValue);
        Assert.Empty(service.Keys);
    }

    [Fact]
    public async Task A_local_file_is_read_validated_and_cached_like_a_download()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("doc.json"), Good);
        using (var service = new RemoteConfigService(Settings(folder, folder.File("doc.json"))))
        {
            await service.FetchAndActivateAsync();
            Assert.Equal(FetchStatus.Success, service.LastFetchStatus);
        }
        // The source is spoiled after a good copy was cached, so the second service fails its
        // fetch and must still answer from that copy.
        File.WriteAllText(folder.File("doc.json"), "not json");
        using var broken = new RemoteConfigService(Settings(folder, folder.File("doc.json")));
        await broken.FetchAndActivateAsync();

        Assert.Equal(FetchStatus.Failure, broken.LastFetchStatus);
        Assert.StartsWith("invalid JSON", broken.LastFetchFailureReason);
        Assert.Equal("{\"TimeNoAds\": 60}", broken.GetValue("AdSettings").StringValue);
    }

    [Fact]
    public void A_damaged_cache_is_set_aside_with_a_warning_and_the_start_has_no_values()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("data"));
        // Written before the service exists, because the cache is read while the service is being
        // constructed. The log capture starts before that too, or the warning would be missed.
        File.WriteAllText(Path.Combine(folder.File("data"), RemoteConfigCache.FILE_NAME), "{ broken");
        using var log = new LogCapture();

        // With no source and no fetch, the damaged file is the one place a value could come from.
        using var service = new RemoteConfigService(Settings(folder, null));

        Assert.Empty(service.Keys);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("[RemoteConfig] The cached document", StringComparison.Ordinal));
    }
}
